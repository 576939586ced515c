namespace Longhaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Longhaul is under construction.");
        return 0;
    }
}

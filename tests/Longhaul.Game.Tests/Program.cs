using Longhaul.Game.Tests.SaveSets;

namespace Longhaul.Game.Tests;

/// <summary>The test runner never calls this; the save kill test starts the assembly as its child process.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveKillChild.Command) return SaveKillChild.Run(args[1]);
        Console.Error.WriteLine("This assembly holds the game's tests; run it with dotnet test.");
        return 2;
    }
}

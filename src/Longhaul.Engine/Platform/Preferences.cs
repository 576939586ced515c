namespace Longhaul.Engine.Platform;

public static class Preferences
{
    internal static void SaveIfChanged() { }
}

namespace Longhaul.Core;

/// <summary>What kind of build is running; decides, for example, whether the debug tools are made.</summary>
public static class GameBuild
{
    /// <summary>The game never runs inside an editor; kept so the data that depends on it reads as authored.</summary>
    public static bool IsEditor => false;

#if DEBUG
    public static bool IsDevelopmentBuild { get; set; } = true;
#else
    public static bool IsDevelopmentBuild { get; set; }
#endif
}

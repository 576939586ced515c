namespace Longhaul.Engine;

/// <summary>The running program as the game sees it: it can ask to quit, and the host ends the loop after the frame.</summary>
public static class Application
{
    private static bool quitRequested;

    static Application() => Runtime.RegisterStaticReset(static () =>
    {
        quitRequested = false;
        TargetFrameRate = -1;
        FrameRateCap = 0;
        VerticalSync = true;
    });

    /// <summary>The frames per second the host holds the game to; -1 (or 0) leaves it to the display's refresh.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// The player's own limit on the frame rate: 0 keeps the rate <see cref="TargetFrameRate"/> asks for, a positive
    /// number holds the game to that many frames per second, and -1 lets it run as fast as it can.
    /// </summary>
    public static int FrameRateCap { get; set; }

    /// <summary>Whether each frame waits for the display's refresh before it is shown.</summary>
    public static bool VerticalSync { get; set; } = true;

    /// <summary>The frames per second the host holds the game to, the player's cap first; 0 for no limit.</summary>
    public static int HeldFrameRate => FrameRateCap switch
    {
        0 => Math.Max(0, TargetFrameRate),
        < 0 => 0,
        var cap => cap,
    };

    /// <summary>Asks the host to close the game once the current frame has been shown.</summary>
    public static void Quit() => quitRequested = true;

    public static bool IsQuitRequested => quitRequested;

    /// <summary>The host takes a pending quit request, if any.</summary>
    public static bool TakeQuitRequest()
    {
        var wanted = quitRequested;
        quitRequested = false;
        return wanted;
    }
}

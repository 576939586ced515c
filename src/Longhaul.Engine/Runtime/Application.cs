namespace Longhaul.Engine;

/// <summary>The running program as the game sees it: it can ask to quit, and the host ends the loop after the frame.</summary>
public static class Application
{
    private static bool quitRequested;

    static Application() => Runtime.RegisterStaticReset(static () =>
    {
        quitRequested = false;
        TargetFrameRate = -1;
    });

    /// <summary>The frames per second the host holds the game to; -1 (or 0) leaves it to the display's refresh.</summary>
    public static int TargetFrameRate { get; set; } = -1;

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

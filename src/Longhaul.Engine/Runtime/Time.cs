namespace Longhaul.Engine;

/// <summary>The current runtime's clocks. Inside a physics step the frame times read as the fixed step.</summary>
public static class Time
{
    private static Runtime Active =>
        Runtime.Current ?? throw new InvalidOperationException("no runtime is running");

    public static float TimeScale
    {
        get => Runtime.Current?.TimeScale ?? 1f;
        set => Active.TimeScale = value;
    }

    public static float DeltaTime => Runtime.Current?.DeltaTime ?? 0f;
    public static float UnscaledDeltaTime => Runtime.Current?.UnscaledDeltaTime ?? 0f;

    public static float FixedDeltaTime
    {
        get => Runtime.Current?.FixedDeltaTime ?? 0.02f;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "fixed step must be positive");
            Active.FixedDeltaTime = value;
        }
    }

    /// <summary>The physics step length in real seconds (the step itself, whatever the time scale).</summary>
    public static float FixedUnscaledDeltaTime => Runtime.Current?.FixedDeltaTime ?? 0.02f;

    /// <summary>Scaled game time since start-up (the fixed-step clock inside a physics step).</summary>
    public static float GameTime => (float)(Runtime.Current?.GameTime ?? 0);
    public static float UnscaledTime => (float)(Runtime.Current?.UnscaledTime ?? 0);
    public static float FixedTime => (float)(Runtime.Current?.FixedTime ?? 0);

    /// <summary>Real time since start-up, read at the moment of the call (not sampled per frame).</summary>
    public static float RealtimeSinceStartup => (float)(Runtime.Current?.RealtimeSinceStartup ?? 0);

    public static int FrameCount => Runtime.Current?.FrameCount ?? 0;
}

namespace Longhaul.Engine.Audio;

/// <summary>What a voice reports back to the main thread.</summary>
internal enum VoiceState { Stopped, Playing, Paused, Scheduled }

/// <summary>
/// One source's voice. The fields without "Reported" or "Acknowledged" in their name belong to the mixing thread
/// alone; the main thread reads only the reported ones, published with release writes after the command they
/// answer.
/// </summary>
internal sealed class MixerVoice
{
    internal Array? Data;
    internal int Channels, Frames;
    internal double Position, RateRatio;
    internal float Pitch = 1f;
    internal bool Loop, Paused, Active, Listed;
    internal long StartFrame;
    internal float GainLeft, GainRight, TargetLeft, TargetRight;

    private int acknowledged;
    private long reportedPosition;
    private int reportedState;

    public int Acknowledged => Volatile.Read(ref acknowledged);
    public long ReportedPosition => Volatile.Read(ref reportedPosition);
    public VoiceState ReportedState => (VoiceState)Volatile.Read(ref reportedState);

    internal void Report(VoiceState state)
    {
        Volatile.Write(ref reportedPosition, (long)Position);
        Volatile.Write(ref reportedState, (int)state);
    }

    internal void Acknowledge(int sequence) => Volatile.Write(ref acknowledged, sequence);
}

using System.Numerics;

namespace Longhaul.Engine.Input;

/// <summary>One contact as the game sees it this frame. Positions are screen pixels with the origin bottom-left.</summary>
public readonly struct Touch
{
    public int FingerId { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 DeltaPosition { get; init; }
    /// <summary>Seconds since this contact last changed.</summary>
    public float DeltaTime { get; init; }
    public int TapCount { get; init; }
    public TouchPhase Phase { get; init; }

    public override string ToString() => $"Touch {FingerId} {Phase} at {Position}";
}

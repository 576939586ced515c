namespace Longhaul.Engine.Splines;

public enum SplineEndBehaviour
{
    /// <summary>Stays at the end and stops playing.</summary>
    Stop,
    /// <summary>Carries on from the other end.</summary>
    Loop,
    /// <summary>Turns round at each end.</summary>
    PingPong,
}

/// <summary>
/// Moves its object along a spline at a speed in world units per second of scaled time, by distance so the
/// speed is even however the control points are spaced.
/// </summary>
public sealed class SplineController : Behaviour
{
    private float distance;
    private int direction = 1;

    public Spline? Spline { get; set; }

    /// <summary>Units per second along the spline; negative runs backwards.</summary>
    public float Speed { get; set; } = 1f;

    public SplineEndBehaviour EndBehaviour { get; set; } = SplineEndBehaviour.Stop;

    /// <summary>Turns the object to face along the spline with the spline's up.</summary>
    public bool AlignRotation { get; set; } = true;

    public bool PlayOnFirstFrame { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised when a stopping controller reaches its end.</summary>
    public event Action<SplineController>? ReachedEnd;

    /// <summary>Distance travelled from the spline's start.</summary>
    public float Position
    {
        get => distance;
        set
        {
            distance = Math.Clamp(value, 0f, SplineLength);
            Place();
        }
    }

    /// <summary>Position as a share of the spline's length, 0 to 1.</summary>
    public float RelativePosition
    {
        get => SplineLength > 0f ? distance / SplineLength : 0f;
        set => Position = Math.Clamp(value, 0f, 1f) * SplineLength;
    }

    /// <summary>+1 while moving the way of <see cref="Speed"/>, -1 on the way back of a ping-pong.</summary>
    public int Direction => direction;

    public void Play()
    {
        if (Spline == null)
        {
            Log.Warning($"[SplineController] {SceneObject.Name} has no spline to follow");
            return;
        }
        IsPlaying = true;
        Place();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        direction = 1;
        Position = 0f;
    }

    protected override void OnFirstFrame()
    {
        if (PlayOnFirstFrame) Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        if (Spline == null) { IsPlaying = false; return; }
        Advance(Speed * direction * Time.DeltaTime);
        Place();
    }

    private float SplineLength => Spline == null ? 0f : Spline.Length;

    private void Advance(float step)
    {
        float length = SplineLength;
        if (length <= 0f) return;
        float next = distance + step;
        switch (EndBehaviour)
        {
            case SplineEndBehaviour.Stop:
                if (next >= length || next <= 0f)
                {
                    distance = Math.Clamp(next, 0f, length);
                    IsPlaying = false;
                    ReachedEnd?.Invoke(this);
                    return;
                }
                distance = next;
                break;
            case SplineEndBehaviour.Loop:
                distance = next - MathF.Floor(next / length) * length;
                break;
            case SplineEndBehaviour.PingPong:
                // Fold the overshoot back from each end it passes; a long frame can pass both.
                while (next > length || next < 0f)
                {
                    next = next > length ? 2f * length - next : -next;
                    direction = -direction;
                }
                distance = next;
                break;
        }
    }

    private void Place()
    {
        if (Spline == null || Spline.Count == 0) return;
        float t = Spline.Curve.GetParameterAtDistance(distance);
        var position = Spline.GetWorldPoint(t);
        if (AlignRotation)
        {
            var forward = Spline.GetWorldTangent(t);
            if (Speed * direction < 0f) forward = -forward;
            Transform.SetPositionAndRotation(position, Rotations.LookRotation(forward, Spline.GetWorldUp(t)));
        }
        else Transform.Position = position;
    }
}

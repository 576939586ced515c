/*
 * Runs a traffic car's turn signals from the angle of the turn ahead, and its hazard lamps once it
 * is damaged. UpdateSystem calls one of the two updates each frame, never both. They share the
 * flash timer and the last lamp state, so while flashing the lamps are switched only when that
 * state changes. A coupled trailer's blinkers follow the car's.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

// The turn signals: armed by a sharp turn ahead, flashing while the car comes round, off once it runs straight;
// after a crash both sides flash.
public sealed partial class AICarMovingSystem
{
    [field: NotCloned] public bool IsBlinking { get; private set; }
    [field: NotCloned] public bool LastBlinkersState { get; private set; }
    [field: NotCloned] public float CurrentBlinkingTime { get; private set; }

    /// <summary>On for 0.4 s, off for 0.4 s, over and over.</summary>
    private static AnimationCurve BlinkingCurve()
    {
        // Above zero means lit: 0.9 s wraps round to 0.1 s, reads 1 and lights the lamps.
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 1f), new Keyframe(0.401f, -1f), new Keyframe(0.8f, -1f));
        curve.PostWrapMode = WrapMode.Loop;
        return curve;
    }

    private void UpdateBlinkers()
    {
        if (Owner == null || !Owner.IsVisible) return;
        var angle = CurrentTurnAngle;
        if (MathF.Abs(angle) >= turnAngleToStartBlinking)
        {
            // Repeats every frame the turn stays this sharp, so the lamps stay dark until the
            // angle drops below the start angle. The false state then makes the first lit reading
            // count as a change.
            IsBlinking = true;
            LastBlinkersState = false;
            TurnOffAllBlinkers();
            CurrentBlinkingTime = 0f;
            return;
        }
        if (!IsBlinking) return;
        CurrentBlinkingTime += Time.DeltaTime;
        var state = objectStateForBlinkingTime.Evaluate(CurrentBlinkingTime) > 0f;
        if (state != LastBlinkersState)
        {
            SetBlinkers(angle > 0f ? rightBlinkers : leftBlinkers, state);
            if (CachedAICarTrailerSystem != null) CachedAICarTrailerSystem.UpdateBlinkers(state && angle <= 0f, state && angle > 0f);
            LastBlinkersState = state;
        }
        // Between the two angles the signal keeps flashing: with 30 and 5, a turn easing to 12
        // degrees still flashes and 4 ends it.
        if (MathF.Abs(angle) > turnAngleToEndBlinking) return;
        IsBlinking = false;
        TurnOffAllBlinkers();
    }

    private void UpdateHazardLamps()
    {
        if (Owner == null || !Owner.IsVisible) return;
        CurrentBlinkingTime += Time.DeltaTime;
        var state = objectStateForBlinkingTime.Evaluate(CurrentBlinkingTime) > 0f;
        if (state == LastBlinkersState) return;
        SetBlinkers(leftBlinkers, state);
        SetBlinkers(rightBlinkers, state);
        if (CachedAICarTrailerSystem != null) CachedAICarTrailerSystem.UpdateBlinkers(state, state);
        LastBlinkersState = state;
    }

    public void TurnOffAllBlinkers()
    {
        SetBlinkers(leftBlinkers, false);
        SetBlinkers(rightBlinkers, false);
        if (CachedAICarTrailerSystem != null) CachedAICarTrailerSystem.UpdateBlinkers(false, false);
    }

    private static void SetBlinkers(List<SceneObject> blinkers, bool state)
    {
        foreach (var blinker in blinkers) blinker.SetActiveOptimized(state);
    }
}

using System.Collections;
using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// The gear stick travels through its gate on every gear change: back to the middle of the throw, across to the
/// gear's lane, then forward or back into the gear. Gears past the ends of the tables take the last entry.
/// </summary>
public class TruckShiftStick : MovingTruckComponent
{
    public const float ROTATION_ERROR = 0.001f;

    public Vector2[] forwardStickPositions =
    [
        new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(2, 1), new(2, -1),
        new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(2, 1), new(2, -1),
    ];
    public Vector2[] reverseStickPositions = [new(0, 1), new(0, -1), new(1, 1)];
    public int horizontalSlotCount = 4;
    public float forwardStickAngle = 12f;
    public float horizontalStickAngle = 15f;
    public float animationSpeed = 5f;
    [NotCloned] private CarTransmission? attachedGearbox;

    protected override void OnFinishInit()
    {
        attachedGearbox = RootController == null ? null : RootController.Transmission;
        if (attachedGearbox != null) attachedGearbox.OnBeginChangeGear += HandleOnBeginChangeGear;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (attachedGearbox != null) attachedGearbox.OnBeginChangeGear -= HandleOnBeginChangeGear;
    }

    private void HandleOnBeginChangeGear(int gear)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopSequences(nameof(AnimateChangeGear));
        StartSequence(AnimateChangeGear(gear), nameof(AnimateChangeGear));
    }

    /// <summary>The stick's side angle and throw for a gear; neutral is the middle.</summary>
    public (float Side, float Throw) GetStickAngles(int gear)
    {
        if (gear == 0) return (0f, 0f);
        var table = gear > 0 ? forwardStickPositions : reverseStickPositions;
        if (table.Length == 0) return (0f, 0f);
        // Reverse gear -1 takes the reverse table's third entry, as the forward gears' pattern reads it.
        var index = Math.Min(Math.Abs(gear - 1), table.Length - 1);
        var spacing = horizontalStickAngle / horizontalSlotCount;
        var position = table[index];
        return (spacing * position.X - horizontalStickAngle / 2f, forwardStickAngle * position.Y);
    }

    private IEnumerator AnimateChangeGear(int gear)
    {
        var stick = TargetAnimationController is { } animation && animation != null && animation.target != null ? animation.target : Transform;
        var (side, forward) = GetStickAngles(gear);
        yield return MoveStick(stick, 0, 0f);
        yield return MoveStick(stick, 2, -side);
        yield return MoveStick(stick, 0, forward);
    }

    /// <summary>Moves one of the stick's local angles (0: x, 2: z) to its target the shorter way round.</summary>
    private IEnumerator MoveStick(Transform stick, int axis, float target)
    {
        var start = stick.LocalEulerAngles;
        var angle = axis == 0 ? start.X : start.Z;
        while (MathF.Abs(Mathf.DeltaAngle(angle, target)) > ROTATION_ERROR)
        {
            angle = Mathf.MoveTowardsAngle(angle, target, animationSpeed * Time.DeltaTime);
            stick.LocalEulerAngles = axis == 0 ? start with { X = angle } : start with { Z = angle };
            yield return null;
        }
    }
}

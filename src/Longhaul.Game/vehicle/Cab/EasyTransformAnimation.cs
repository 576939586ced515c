/*
 * Separates the request from the movement: SetAnimationValue only stores the clamped value, and
 * OnUpdate moves the offset and poses the target. Each pose is built from the start pose taken in
 * OnCreate, not from the last frame's, so errors don't add up, but other changes to the animated
 * rotation or position are overwritten.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>Turns or slides one transform by a value from -1 to 1, easing its offset towards the value at a fixed speed.</summary>
public class EasyTransformAnimation : PropertiesCache
{
    public Transform? target;
    public Vector3 axis = new(-1f, 0f, 0f);
    public bool isRotationAnimation = true;
    public float maxOffset = 50f;
    public float animationSpeed = 10f;

    public float CurrentAnimationValue { get; private set; }
    public float CurrentAnimationOffset { get; private set; }
    public Quaternion StartLocalRotation { get; private set; } = Quaternion.Identity;
    public Vector3 StartLocalPosition { get; private set; }

    protected override void OnCreate()
    {
        // The fallback to the own transform must come before the start pose is read from it.
        if (!target.IsAlive()) target = Transform;
        StartLocalRotation = target.LocalRotation;
        StartLocalPosition = target.LocalPosition;
    }

    public void SetAnimationValue(float value) => CurrentAnimationValue = Math.Clamp(value, -1f, 1f);

    protected override void OnUpdate()
    {
        if (target == null) return;
        // The speed is in offset units per second: with maxOffset 50 and animationSpeed 10, going
        // from 0 to 1 takes 5 seconds.
        CurrentAnimationOffset = Mathf.MoveTowards(CurrentAnimationOffset, CurrentAnimationValue * maxOffset, animationSpeed * Time.DeltaTime);
        if (isRotationAnimation)
            target.LocalRotation = StartLocalRotation * Rotations.Euler(axis * CurrentAnimationOffset);
        else
            target.LocalPosition = StartLocalPosition + axis * CurrentAnimationOffset;
    }
}

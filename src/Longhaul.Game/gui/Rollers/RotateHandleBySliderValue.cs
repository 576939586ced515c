/*
 * Turns slider changes into a target angle and works towards it frame by frame. The slider's event
 * only stores the destination; the update step alone moves the current angle and writes the
 * rotation. Both angles start at 0, and the destination stays there until the slider first reports
 * a change.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Turns a handle (a steering-wheel picture, say) to an angle proportional to a slider's value, easing towards it
/// at a fixed angular speed in game time, so it stands still while the game is paused.
/// </summary>
public class RotateHandleBySliderValue : PropertiesCache
{
    public Slider? targetSlider;
    public RectTransform? handleTransform;
    public float maximumAngle;
    public float animationSpeed = 32f;
    public bool invertRotation = true;

    public Slider? TargetSlider => targetSlider == null ? null : targetSlider;
    public RectTransform? HandleTransform => handleTransform == null ? null : handleTransform;
    public float MaximumAngle => maximumAngle;
    public float AnimationSpeed => animationSpeed;
    public bool InvertRotation => invertRotation;
    public float CurrentAngle { get; protected set; }
    public float DestinationAngle { get; protected set; }

    /// <summary>
    /// The slider that was actually subscribed to, kept so that teardown unhooks the same one even
    /// if targetSlider has been reassigned since.
    /// </summary>
    [NotCloned] private Slider? subscribedSlider;

    protected override void OnCreate()
    {
        CurrentAngle = 0f;
        DestinationAngle = 0f;
    }

    protected override void OnFirstFrame()
    {
        subscribedSlider = TargetSlider;
        if (subscribedSlider != null) subscribedSlider.OnValueChanged.AddListener(HandleOnSliderValueChanged);
    }

    protected override void OnDestroyed()
    {
        if (subscribedSlider != null) subscribedSlider.OnValueChanged.RemoveListener(HandleOnSliderValueChanged);
        subscribedSlider = null;
    }

    public void HandleOnSliderValueChanged(float value)
    {
        if (TargetSlider == null || HandleTransform == null) return;
        // With a maximum of 90 and a value of 0.5 the destination is -45 when inverted, 45 when
        // not; at 32 degrees a second the handle needs about 1.4 seconds from rest.
        DestinationAngle = maximumAngle * value * (invertRotation ? -1f : 1f);
    }

    protected override void OnUpdate()
    {
        if (TargetSlider == null || HandleTransform is not { } handle) return;
        CurrentAngle = Mathf.MoveTowards(CurrentAngle, DestinationAngle, animationSpeed * Time.DeltaTime);
        handle.Rotation = Rotations.Euler(0f, 0f, CurrentAngle);
    }
}

/*
 * Lights a wheel option up and down by colouring two things: the target graphic of its selectable,
 * with that selectable's own colours, and an optional custom image, with the colours held here.
 * The Set methods write the colours at once and leave the highlight state alone. The Animate
 * methods go through one guarded step that records the new state and starts a fade for each
 * graphic. A remote click is passed on to the selectable's clickable component.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>One option of a selection wheel: the element it activates and the colours it lights up with.</summary>
public class UISelectionWheelPanelOption : PropertiesCache
{
    public enum HighlightState
    {
        ON = 0,
        OFF = 1,
    }

    public RectTransform? centerPoint;
    public Selectable? targetSelectable;
    public Image? customImageHighlight;
    public Color customImageNormalColor = Color.White;
    public Color customImageHighlightColor = Color.Red;

    public RectTransform? CenterPoint { get => Alive(centerPoint); set => centerPoint = value; }
    public Selectable? TargetSelectable { get => Alive(targetSelectable); set => targetSelectable = value; }
    public Image? CustomImageHighlight { get => Alive(customImageHighlight); set => customImageHighlight = value; }
    public Color CustomImageNormalColor { get => customImageNormalColor; set => customImageNormalColor = value; }
    public Color CustomImageHighlightColor { get => customImageHighlightColor; set => customImageHighlightColor = value; }
    public HighlightState CurrentHighlightState { get; set; }

    /// <summary>
    /// ON is the enum's zero value, so without this reset a fresh option would count as lit and
    /// ignore its first AnimateHighlightOn. Colours are not touched here.
    /// </summary>
    protected override void OnEnabled() => CurrentHighlightState = HighlightState.OFF;

    public void SetNormalColor()
    {
        if (TargetSelectable is { } selectable && selectable.TargetGraphic is { } graphic && graphic != null)
            graphic.Color = selectable.Colors.NormalColor;
        if (CustomImageHighlight is { } image) image.Color = customImageNormalColor;
    }

    public void SetHighlightColor()
    {
        if (TargetSelectable is { } selectable && selectable.TargetGraphic is { } graphic && graphic != null)
            graphic.Color = selectable.Colors.HighlightedColor;
        if (CustomImageHighlight is { } image) image.Color = customImageHighlightColor;
    }

    public void AnimateHighlightOn(float duration) => Animate(HighlightState.ON, duration);

    public void AnimateHighlightOff(float duration) => Animate(HighlightState.OFF, duration);

    private void Animate(HighlightState state, float duration)
    {
        var selectable = TargetSelectable;
        // Without a selectable the custom image does not fade either. An inactive option returns
        // before its state changes, so the same request can still run later.
        if (selectable == null || CurrentHighlightState == state || !SceneObject.ActiveInHierarchy) return;
        StopAllSequences();
        // Recorded as the fade starts, so repeating the request midway does not restart it, while
        // the opposite request turns back from the colours reached so far.
        CurrentHighlightState = state;
        var on = state == HighlightState.ON;
        StartSequence(FadeColor(selectable.TargetGraphic, on ? selectable.Colors.HighlightedColor : selectable.Colors.NormalColor, duration));
        StartSequence(FadeColor(CustomImageHighlight, on ? customImageHighlightColor : customImageNormalColor, duration));
    }

    /// <summary>
    /// Each step blends from the colour the last step left, so the colour closes in faster than a straight fade.
    /// Real time, so a paused game still lights the wheel.
    /// </summary>
    private static IEnumerator FadeColor(Graphic? graphic, Color target, float duration)
    {
        if (graphic == null) yield break;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            // The graphic may be destroyed between frames, so it is tested again after each yield.
            if (graphic == null) yield break;
            // With a duration of 1 and frames of 0.25, the fractions are 0, 0.25, 0.5 and 0.75,
            // leaving 100%, 75%, 37.5% and about 9.4% of the way.
            graphic.Color = Color.Lerp(graphic.Color, target, elapsed / duration);
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        // The loop ends before its fraction reaches 1, so this closes the gap; a duration of zero
        // or less comes straight here.
        if (graphic != null) graphic.Color = target;
    }

    /// <summary>Clicks the option's element as if the player had, when it can be clicked.</summary>
    public void RemoteClickSelectable()
    {
        if (TargetSelectable is not { } selectable) return;
        if (selectable.SceneObject.GetComponent<IClickable>() is { } clickable) clickable.NotifyOnClick();
    }

    /// <summary>
    /// Turns a component that compares equal to null into a real null, because the "is { }"
    /// patterns above test only the reference and skip any overloaded equality.
    /// </summary>
    private static T? Alive<T>(T? reference) where T : Component => reference == null ? null : reference;
}

/*
 * Extends the button's own state change to extra graphics. Each state change arrives in
 * DoStateTransition, from the base button or from the public SwitchStateTo methods, and
 * multipleGraphicsTransition picks the path. Sprite swap enables the image set of the new state
 * and disables the others; colour tint fades one shared list to the state's colour. Both paths
 * skip null entries, so a set may have gaps.
 */
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A button whose state shows on several graphics at once: whole image sets switched per state, or a list of
/// graphics tinted with the button's colours.
/// </summary>
public class MultipleGraphicsUIButton : Button
{
    public Transition multipleGraphicsTransition = Transition.SpriteSwap;
    public Graphic[] colorTintGraphics = [];
    public Image[] normalGraphics = [];
    public Image[] highlightedGraphics = [];
    public Image[] pressedGraphics = [];
    public Image[] disabledGraphics = [];

    public Transition MultipleGraphicsTransition => multipleGraphicsTransition;
    public Graphic[] ColorTintGraphics => colorTintGraphics;
    public Image[] NormalGraphics => normalGraphics;
    public Image[] HighlightedGraphics => highlightedGraphics;
    public Image[] PressedGraphics => pressedGraphics;
    public Image[] DisabledGraphics => disabledGraphics;

    /// <summary>
    /// The base call comes first, so the button's own transition still runs whatever is chosen for
    /// the extra graphics.
    /// </summary>
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // A state past Disabled has no set here, so the extra graphics keep their last look.
        if (state > SelectionState.Disabled) return;
        switch (multipleGraphicsTransition)
        {
            case Transition.SpriteSwap:
                SwapGraphics(state);
                break;
            case Transition.ColorTint:
                TintGraphics(state, instant);
                break;
        }
    }

    /// <summary>
    /// Runs the transition directly and stores no state here, so the next transition replaces this
    /// look.
    /// </summary>
    public void SwitchStateToNormal(bool instant) => DoStateTransition(SelectionState.Normal, instant);

    public void SwitchStateToHighlighted(bool instant) => DoStateTransition(SelectionState.Highlighted, instant);

    public void SwitchStateToPressed(bool instant) => DoStateTransition(SelectionState.Pressed, instant);

    public void SwitchStateToDisabled(bool instant) => DoStateTransition(SelectionState.Disabled, instant);

    /// <summary>Switches the image components of the set; their scene objects stay as they are.</summary>
    public void SetGraphicsCollectionState(Image[]? images, bool state)
    {
        if (images == null) return;
        foreach (var image in images)
            if (image != null) image.Enabled = state;
    }

    // The other sets go off first, so an image shared with the state's own set ends up on.
    private void SwapGraphics(SelectionState state)
    {
        // Relies on the enum order from Normal to Disabled. For Pressed, the normal, highlighted
        // and disabled sets go off, then the pressed set goes on.
        for (var other = SelectionState.Normal; other <= SelectionState.Disabled; other++)
            if (other != state) SetGraphicsCollectionState(GraphicsOf(other), false);
        SetGraphicsCollectionState(GraphicsOf(state), true);
    }

    private void TintGraphics(SelectionState state, bool instant)
    {
        var colors = Colors;
        var color = state switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        };
        // An instant change fades over 0 seconds; otherwise the fade ignores the time scale, so it
        // also runs while game time is stopped.
        foreach (var graphic in colorTintGraphics)
            if (graphic != null) graphic.CrossFadeColor(color, instant ? 0f : colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }

    private Image[] GraphicsOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedGraphics,
        SelectionState.Pressed => pressedGraphics,
        SelectionState.Disabled => disabledGraphics,
        _ => normalGraphics,
    };
}

using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Rows of a page stepped by two arrows each (the settings, the portrait's layers) answer to the keyboard while the
/// page is open: up and down (W / S) pick a row, its caption turning orange, and left and right (A / D) press its
/// arrows. A page may add switch rows after them, which left, right or Space turn over, and slider rows, which left and
/// right move by a twentieth of their range. The menu's own focus stands still meanwhile, or the same keys would walk
/// the buttons beside the page and Enter would press one of them; Enter stays with the page's own focused button.
/// </summary>
public sealed class StepperRowsKeys : Behaviour
{
    public Button?[] previous = [];
    public Button?[] next = [];
    public Text?[] captions = [];
    public Toggle?[] toggles = [];
    public Text?[] toggleCaptions = [];
    public Slider?[] sliders = [];
    public Text?[] sliderCaptions = [];

    /// <summary>How far one press moves a slider, as a share of its range.</summary>
    public const float SliderStep = 0.05f;

    [NotCloned] private int current;

    /// <summary>The row the keys step.</summary>
    public int Current => current;

    private int Steppers => Math.Min(previous.Length, next.Length);
    private int Count => Steppers + toggles.Length + sliders.Length;

    protected override void OnEnabled()
    {
        current = 0;
        MenuKeyboardFocus.Claim(this);
    }

    protected override void OnDisabled() => MenuKeyboardFocus.Release(this);

    protected override void OnUpdate()
    {
        if (Count > 0 && !(PopUpsManager.Instance is { } popUps && popUps != null && popUps.DisplayedPopUps.Count > 0))
        {
            if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) current = (current + Count - 1) % Count;
            else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.Tab)) current = (current + 1) % Count;
            else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) Step(-1);
            else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) Step(1);
            else if (Input.GetKeyDown(KeyCode.Space) && current >= Steppers && current < Steppers + toggles.Length) Step(1);
        }
        Highlight(captions, 0);
        Highlight(toggleCaptions, Steppers);
        Highlight(sliderCaptions, Steppers + toggles.Length);
    }

    private void Highlight(Text?[] texts, int first)
    {
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] is { } caption && caption != null) caption.Color = first + i == current ? GuiPalette.Accent : GuiPalette.Text;
    }

    /// <summary>The current row one step back (−1) or on (+1): its arrow, its switch turned over, or its slider moved.</summary>
    private void Step(int direction)
    {
        if (current < Steppers)
        {
            Press(direction < 0 ? previous[current] : next[current]);
            return;
        }
        var row = current - Steppers;
        if (row < toggles.Length)
        {
            if (toggles[row] is { } toggle && toggle != null && toggle.IsInteractable() && toggle.SceneObject.ActiveInHierarchy) toggle.IsOn = !toggle.IsOn;
            return;
        }
        if (sliders[row - toggles.Length] is { } slider && slider != null && slider.IsInteractable() && slider.SceneObject.ActiveInHierarchy)
            slider.Value += direction * SliderStep * (slider.MaxValue - slider.MinValue);
    }

    /// <summary>As a click would: an arrow that takes no press (the row at its end) does nothing.</summary>
    private static void Press(Button? arrow)
    {
        if (arrow != null && arrow.IsInteractable() && arrow.SceneObject.ActiveInHierarchy) arrow.OnClick.Invoke();
    }
}

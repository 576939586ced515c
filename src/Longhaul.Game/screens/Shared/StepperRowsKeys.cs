using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// Rows of a page stepped by two arrows each (the settings, the portrait's layers) answer to the keyboard while the
/// page is open: up and down (W / S) pick a row, its caption turning orange, and left and right (A / D) press its
/// arrows. The menu's own focus stands still meanwhile, or the same keys would walk the buttons beside the page and
/// Enter would press one of them; Enter stays with the page's own focused button.
/// </summary>
public sealed class StepperRowsKeys : Behaviour
{
    public Button?[] previous = [];
    public Button?[] next = [];
    public Text?[] captions = [];

    [NotCloned] private int current;

    /// <summary>The row the keys step.</summary>
    public int Current => current;

    private int Count => Math.Min(previous.Length, next.Length);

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
            else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) Press(previous[current]);
            else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) Press(next[current]);
        }
        for (var i = 0; i < captions.Length; i++)
            if (captions[i] is { } caption && caption != null) caption.Color = i == current ? GuiPalette.Accent : GuiPalette.Text;
    }

    /// <summary>As a click would: an arrow that takes no press (the row at its end) does nothing.</summary>
    private static void Press(Button? arrow)
    {
        if (arrow != null && arrow.IsInteractable() && arrow.SceneObject.ActiveInHierarchy) arrow.OnClick.Invoke();
    }
}

using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The settings rows answer to the keyboard while their tab is open: up and down (W / S) pick a row, its caption
/// turning orange, and left and right (A / D) step it as its arrows do. The menu's own focus stands still meanwhile,
/// or the same keys would walk the buttons beside the tab and Enter would press one of them.
/// </summary>
public sealed class SettingsRowsKeys : Behaviour
{
    public ButtonedOptionsSelectorController?[] rows = [];
    public Text?[] captions = [];

    [NotCloned] int current;

    /// <summary>The row the keys step.</summary>
    public int Current => current;

    protected override void OnEnabled()
    {
        current = 0;
        MenuKeyboardFocus.Claim(this);
    }

    protected override void OnDisabled() => MenuKeyboardFocus.Release(this);

    protected override void OnUpdate()
    {
        if (rows.Length > 0 && !(PopUpsManager.Instance is { } popUps && popUps != null && popUps.DisplayedPopUps.Count > 0))
        {
            if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) current = (current + rows.Length - 1) % rows.Length;
            else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S) || Input.GetKeyDown(KeyCode.Tab)) current = (current + 1) % rows.Length;
            else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A)) Step(previous: true);
            else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D)) Step(previous: false);
        }
        for (var i = 0; i < captions.Length; i++)
            if (captions[i] is { } caption && caption != null) caption.Color = i == current ? GuiPalette.Accent : GuiPalette.Text;
    }

    void Step(bool previous)
    {
        if (current >= rows.Length || rows[current] is not { } row || row == null) return;
        if (previous) row.TrySetPreviousElement();
        else row.TrySetNextElement();
    }
}

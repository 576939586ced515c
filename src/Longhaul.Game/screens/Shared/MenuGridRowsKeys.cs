using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The lists of a page walked by the keyboard: up and down (W / S) choose the row before or after the chosen one, as a
/// click on it would, going on from the end of one list into the next and round. The button that acts on the chosen
/// row takes the focus, so Enter presses it: the row's own button when it shows one (a claim), else the list's (hire,
/// fire, confirm); a list without one keeps the focus on the row. The page's bar of buttons keeps Tab and the left and
/// right arrows.
/// </summary>
public sealed class MenuGridRowsKeys : Behaviour
{
    public SelectableMenuGrid?[] grids = [];
    /// <summary>Per list, by index, the button that acts on its chosen row; none for a list whose rows are only chosen.</summary>
    public Button?[] actions = [];

    [NotCloned] private int current = -1;
    [NotCloned] private Action[] clickHandlers = [];

    /// <summary>The list whose row the keys stepped or the pointer clicked last; -1 before either.</summary>
    public int Current => current;

    protected override void OnEnabled()
    {
        current = -1;
        clickHandlers = new Action[grids.Length];
        for (var i = 0; i < grids.Length; i++)
        {
            var index = i;
            clickHandlers[i] = () => current = index;
            if (grids[i] is { } grid && grid != null) grid.OnGridElementClicked.AddListener(clickHandlers[i]);
        }
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < grids.Length && i < clickHandlers.Length; i++)
            if (grids[i] is { } grid && grid != null) grid.OnGridElementClicked.RemoveListener(clickHandlers[i]);
        clickHandlers = [];
    }

    protected override void OnUpdate()
    {
        if (PopUpsManager.Instance is { } popUps && popUps != null && popUps.DisplayedPopUps.Count > 0)
        {
            // Enter belongs to the pop-up: the page's button in focus behind it would be pressed by the same key.
            if (EventSystem.Current is { } system && system != null && system.CurrentSelectedObject is { } selected && selected != null
                && selected.Transform.IsChildOf(Transform)) system.SetSelectedObject(null);
            return;
        }
        if (MenuKeyboardFocus.IsTyping) return;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) Step(-1);
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) Step(1);
    }

    /// <summary>The row one step up (−1) or down (+1) from the chosen one, across the lists that have rows.</summary>
    public void Step(int direction)
    {
        var lists = grids.Length;
        if (lists == 0) return;
        int list, row;
        if (current < 0 || current >= lists || Rows(current) == 0)
        {
            list = direction > 0 ? 0 : lists - 1;
            row = direction > 0 ? -1 : Rows(list);
        }
        else
        {
            list = current;
            row = grids[list]!.CurrentSelectedIndex;
        }
        row += direction;
        for (var tried = 0; row < 0 || row >= Rows(list); tried++)
        {
            if (tried > lists) return;
            list = ((list + direction) % lists + lists) % lists;
            row = direction > 0 ? 0 : Rows(list) - 1;
        }
        Choose(list, row);
    }

    private int Rows(int list) => grids[list] is { } grid && grid != null && grid.SceneObject.ActiveInHierarchy ? grid.ActiveSelectableElementsCollection.Count : 0;

    private void Choose(int list, int row)
    {
        var grid = grids[list]!;
        var element = grid.ActiveSelectableElementsCollection[row];
        var rowButton = element.GetComponent<Button>();
        if (rowButton == null) rowButton = element.GetComponentInChildren<Button>();
        current = list;
        if (rowButton != null) grid.HandleOnUIButtonClick(rowButton);
        else
        {
            grid.SelectElementByIndex(row);
            grid.OnGridElementClicked.Invoke();
        }
        var target = OwnAction(element, rowButton);
        if (target == null && list < actions.Length && Usable(actions[list])) target = actions[list];
        if (target == null) target = rowButton;
        if (target != null && EventSystem.Current is { } system && system != null) system.SetSelectedObject(target.SceneObject);
    }

    /// <summary>A button of the row besides the row itself, on show and taking presses.</summary>
    private static Button? OwnAction(SelectableGridElement element, Button? rowButton)
    {
        var buttons = new List<Button>();
        element.SceneObject.GetComponentsInChildren(buttons, false);
        return buttons.FirstOrDefault(b => !ReferenceEquals(b, rowButton) && Usable(b));
    }

    private static bool Usable(Button? button) => button != null && button.IsInteractable() && button.SceneObject.ActiveInHierarchy;
}

using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>
/// The company pages' lists by the keyboard: up and down walk the rows of a page's lists in order and round, each row
/// chosen as a click would choose it, and Enter meets the button that acts on the chosen row; the bar of pages over
/// them keeps left, right and Tab.
/// </summary>
public sealed class MenuGridRowsKeysTests : GameTestRuntime
{
    private readonly RectTransform page;
    private readonly SelectableMenuGrid employed, forHire;
    private readonly Button fire, hire;
    private readonly MenuGridRowsKeys keys;
    private int employedClicks;

    public MenuGridRowsKeysTests()
    {
        new SceneObject("ui").AddComponent<EventSystem>();
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        page = UIObjects.Create("Page", canvas.RectTransform);
        page.SceneObject.SetActive(false);
        employed = Grid("Employed", withOwnButton: false);
        forHire = Grid("For Hire", withOwnButton: true);
        fire = UIObjects.Create("Fire", page).Add<Button>();
        hire = UIObjects.Create("Hire", page).Add<Button>();
        employed.OnGridElementClicked.AddListener(() => employedClicks++);
        keys = page.Add<MenuGridRowsKeys>();
        keys.grids = [employed, forHire];
        keys.actions = [fire, hire];
        page.SceneObject.SetActive(true);
        employed.CreateGrid(new List<string> { "Ann", "Bob" });
        forHire.CreateGrid(new List<string> { "Cid", "Dee", "Eve" });
        Runtime.Step(2);
    }

    /// <summary>A list of rows that are buttons; a row of the list for hire also shows a button of its own (a claim) on its last row.</summary>
    private SelectableMenuGrid Grid(string name, bool withOwnButton)
    {
        var grid = UIObjects.Create(name, page).Add<RowsGrid>();
        grid.targetGrid = UIObjects.Create(name + " Rows", page);
        var row = UIObjects.Create(name + " Row", page);
        row.Add<Image>();
        row.Add<Button>();
        row.Add<FeedbackGridElement>();
        if (withOwnButton)
        {
            var own = UIObjects.Create("Claim", row).Add<Button>();
            own.SceneObject.SetActive(false);
        }
        row.SceneObject.SetActive(false);
        grid.gridElement = row.SceneObject;
        return grid;
    }

    /// <summary>A list of as many rows as it is given names.</summary>
    private sealed class RowsGrid : SelectableMenuGrid
    {
        protected override void SpawnGridElements<T>(List<T> items)
        {
            foreach (var item in items)
                if (SpawnGridElement<FeedbackGridElement>() is { } row) row.SceneObject.Name = item!.ToString()!;
        }
    }

    private static void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Input.State.Update(1f / 60f);
        Runtime.Current!.Step();
        Input.State.SetKey(key, false);
        Input.State.Update(1f / 60f);
        Runtime.Current!.Step();
    }

    private static SceneObject? Focused => EventSystem.Current!.CurrentSelectedObject;

    private (SelectableMenuGrid Grid, int Row) Chosen => (keys.grids[keys.Current]!, keys.grids[keys.Current]!.CurrentSelectedIndex);

    [Fact]
    public void Down_and_up_walk_the_rows_of_the_lists_in_order_and_round_and_the_focus_goes_to_the_button_acting_on_the_row()
    {
        Press(KeyCode.DownArrow);
        Assert.Equal((employed, 0), Chosen);
        Assert.Same(fire.SceneObject, Focused);
        // A row chosen by the keys is chosen as a click chooses it: the page hears it.
        Assert.Equal(1, employedClicks);

        Press(KeyCode.S);
        Press(KeyCode.DownArrow);
        Assert.Equal((forHire, 0), Chosen);
        Assert.Same(hire.SceneObject, Focused);

        Press(KeyCode.UpArrow);
        Assert.Equal((employed, 1), Chosen);
        Press(KeyCode.W);
        Press(KeyCode.UpArrow);
        Assert.Equal((forHire, 2), Chosen);

        // The pointer's choice is where the keys go on from.
        var bob = employed.ActiveSelectableElementsCollection[1].GetComponent<Button>()!;
        employed.HandleOnUIButtonClick(bob);
        Press(KeyCode.DownArrow);
        Assert.Equal((forHire, 0), Chosen);
    }

    [Fact]
    public void A_row_showing_its_own_button_takes_the_focus_there_and_an_action_that_takes_no_presses_leaves_it_on_the_row()
    {
        var eve = forHire.ActiveSelectableElementsCollection[2];
        var claim = eve.Transform.Find("Claim")!.SceneObject;
        claim.SetActive(true);
        fire.Interactable = false;

        Press(KeyCode.UpArrow);
        Assert.Equal((forHire, 2), Chosen);
        Assert.Same(claim, Focused);

        Press(KeyCode.DownArrow);
        Assert.Equal((employed, 0), Chosen);
        Assert.Same(employed.ActiveSelectableElementsCollection[0].SceneObject, Focused);
    }

    [Fact]
    public void An_empty_list_is_stepped_over_and_the_bar_of_pages_leaves_up_and_down_to_the_lists()
    {
        employed.CreateGrid(new List<string>());
        var bar = UIObjects.Create("Bar", page);
        var focus = bar.Add<MenuKeyboardFocus>();
        focus.yieldToOtherControls = true;
        focus.horizontal = true;
        var pages = new[] { UIObjects.Create("Overview", bar).Add<Button>(), UIObjects.Create("Drivers", bar).Add<Button>(), UIObjects.Create("Deliveries", bar).Add<Button>() };
        focus.buttons = pages;
        focus.preferredButton = pages[1];
        Runtime.Step(2);
        Assert.Same(pages[1].SceneObject, Focused);

        Press(KeyCode.DownArrow);
        Assert.Equal((forHire, 0), Chosen);
        Assert.Same(hire.SceneObject, Focused);

        // Tab or an arrow along the bar comes back to it at the page on show, and walks on from there.
        Press(KeyCode.Tab);
        Assert.Same(pages[1].SceneObject, Focused);
        Press(KeyCode.DownArrow);
        Assert.Equal((forHire, 1), Chosen);
        Assert.Same(hire.SceneObject, Focused);
        Press(KeyCode.LeftArrow);
        Assert.Same(pages[1].SceneObject, Focused);
        Press(KeyCode.LeftArrow);
        Assert.Same(pages[0].SceneObject, Focused);
    }
}

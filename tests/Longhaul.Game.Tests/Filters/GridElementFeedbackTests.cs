/*
 * Checks how a grid element shows its selected and confirmed states, either by tinting images or
 * by switching objects on and off, and how groups and elements behave inside a grid. The Element
 * helper builds one stand-alone element with an image and three state objects, and lets the test
 * adjust it before use. The state tests then set the flags and read the image colour or the active
 * objects. The last two tests work on the scene's real grid instead.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Grids;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Filters;

/// <summary>How an element shows its selected and confirmed marks, and the group and element members a grid's screens use.</summary>
public sealed class GridElementFeedbackTests : IDisposable
{
    private readonly GridScene scene = new(withGroups: true);

    public void Dispose() => scene.Dispose();

    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The author callback runs after the default wiring, so whatever a test sets there overrides
    /// the helper's values.
    /// </summary>
    private (FeedbackGridElement Element, Image Image, SceneObject Selected, SceneObject Confirmed, SceneObject Deselected) Element(Action<FeedbackGridElement> author)
    {
        FeedbackGridElement element = null!;
        Image image = null!;
        SceneObject selected = null!, confirmed = null!, deselected = null!;
        scene.UI.Place("Element", scene.UI.Root, 600, 100, 200, 50, rect =>
        {
            image = rect.Add<Image>();
            image.Color = Red;
            selected = UIObjects.Create("Selected", rect).SceneObject;
            confirmed = UIObjects.Create("Confirmed", rect).SceneObject;
            deselected = UIObjects.Create("Deselected", rect).SceneObject;
            element = rect.Add<FeedbackGridElement>();
            // The null entry here and in the selected graphics checks that an unassigned slot in
            // an authored array is skipped and does not throw.
            element.targetGraphicsToColor = [image, null!];
            element.selectedGraphics = [selected, null!];
            element.confirmedGraphics = [confirmed];
            element.deselectedGraphics = [deselected];
            author(element);
        });
        return (element, image, selected, confirmed, deselected);
    }

    /// <summary>
    /// The last row has both flags set and expects the same blue as selected alone, so selection
    /// outranks confirmation.
    /// </summary>
    [Theory]
    // selected, confirmed → tint (r, g, b, a)
    [InlineData(false, false, 0f, 0f, 0f)]
    [InlineData(true, false, 0f, 0f, 1f)]
    [InlineData(false, true, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(true, true, 0f, 0f, 1f)]
    public void Tinting_takes_the_selected_colour_first_then_the_confirmed_one(bool selected, bool confirmed, float r, float g, float b)
    {
        // Nothing is authored here, so the expected tints are the element's own default colours.
        var (element, image, _, _, _) = Element(_ => { });
        element.SetIsConfirmedState(confirmed);
        element.SetIsSelectedState(selected);
        element.UpdateElementGraphics();
        Assert.Equal(new Color(r, g, b, 1f), image.Color);
    }

    /// <summary>
    /// The deselected colour is black with alpha 0.25 and the image is red. The result (1, 0, 0,
    /// 0.25) shows that only the alpha was taken over.
    /// </summary>
    [Fact]
    public void Alpha_only_tinting_keeps_the_images_own_colour()
    {
        var (element, image, _, _, _) = Element(e =>
        {
            e.changeColorAlphaOnly = true;
            e.deselectedColor = new Color(0f, 0f, 0f, 0.25f);
        });
        // No UpdateElementGraphics follows, so setting the state must itself apply the tint.
        element.SetIsSelectedState(false);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color);
    }

    /// <summary>
    /// The flag matters only when both states are set, as the last two rows show: with it the
    /// confirmed object hides behind the selected one, without it both are shown. The deselected
    /// object appears only when neither state is set.
    /// </summary>
    [Theory]
    // selected, confirmed, selectDisableConfirmGraphics → shown: selected, confirmed, deselected
    [InlineData(false, false, true, false, false, true)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(false, true, true, false, true, false)]
    [InlineData(true, true, true, true, false, false)]
    [InlineData(true, true, false, true, true, false)]
    public void Swapping_graphics_shows_exactly_the_state_s_objects(bool selected, bool confirmed, bool hideConfirmedWhileSelected,
        bool showsSelected, bool showsConfirmed, bool showsDeselected)
    {
        var (element, _, selectedObject, confirmedObject, deselectedObject) = Element(e =>
        {
            // With colour feedback off the element shows its state through the graphics objects.
            e.useColorChangeFeedback = false;
            e.selectDisableConfirmGraphics = hideConfirmedWhileSelected;
        });
        element.SetIsConfirmedState(confirmed);
        element.SetIsSelectedState(selected);
        element.UpdateElementGraphics();
        Assert.Equal((showsSelected, showsConfirmed, showsDeselected), (selectedObject.ActiveSelf, confirmedObject.ActiveSelf, deselectedObject.ActiveSelf));
    }

    [Fact]
    public void Groups_fold_by_their_toggle_hand_out_typed_elements_and_clear_at_the_end_of_the_frame()
    {
        var grid = scene.Grid;
        grid.Items = GridScene.Items(2);
        grid.CreateGrid();
        var group = grid.AddGroup(GridScene.Items(3), "Group")!;
        Assert.Equal(3, group.ElementsCount);
        Assert.All(group.GetElementsInGroup<ItemElement>(), e => Assert.True(e != null && e.IsInGroup));
        // Element 0 is one of the two items the grid was created with, outside the added group.
        Assert.False(scene.Element(0).IsInGroup);
        // An index equal to the count is one past the end and gives null, not an exception.
        Assert.Null(grid.GetGridElementAtIndex<ItemElement>(grid.ElementCount));

        group.groupToggle = UIObjects.Create("Fold", group.Transform).Add<Toggle>();
        group.Fold(true);
        // The toggle is on while the group is unfolded, so folding switches it off.
        Assert.False(group.GroupToggle!.IsOn);
        group.Unfold();
        Assert.True(group.GroupToggle.IsOn);

        group.ClearGroup();
        // Clearing only marks the elements for removal: the count stays 3 until the frame ends,
        // and code that reads it in the same frame still sees the old elements.
        Assert.Equal(3, group.ElementsCount);
        scene.Frame();
        Assert.Equal(0, group.ElementsCount);
    }

    [Fact]
    public void A_second_initialisation_adds_no_second_culling_canvas()
    {
        var grid = scene.Grid;
        grid.Items = GridScene.Items(1);
        grid.CreateGrid();
        var element = scene.Element(0);
        // CreateGrid has initialised the element already, so this is the repeated call. A second
        // canvas would make Assert.Single fail.
        element.Initialize();
        element.SetActiveCulled(false, true);
        var canvases = new List<Canvas>();
        element.SceneObject.GetComponents(canvases);
        Assert.Single(canvases);
        Assert.False(canvases[0].Enabled);
    }
}

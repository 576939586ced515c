/*
 * Builds the garage's trailers page as a scene object template in code, with no logic of its own.
 * Build puts the controller, model and view on one root and links them, then has one builder make
 * each column. Each builder returns a selection grid, which goes to the model, and hooks its
 * selection event to the controller. A row is built once as an inactive template and given to its
 * grid as gridElement, while targetGrid is the scrolling content. The type column also fills the
 * view's name text and holds the buy and use buttons.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The garage's trailers page over the hall: the trailers down the left, the picked trailer's name and types down the
/// right with the buy and use buttons at the foot, and the hall's floor between them showing the picked type.
/// </summary>
public static class TrailerCustomizationTemplates
{
    /// <summary>
    /// Side and ListSide are the widths of the left and right columns. A row is 20 narrower than
    /// its column, matching the inset of 10 on either side in List: 330 gives rows of 310, and 380
    /// gives rows of 360.
    /// </summary>
    private const float Side = 330, ListSide = 380, TrailerRow = 64, TypeRow = 64;
    /// <summary>
    /// These corners serve as anchors with y = 1 at the top, so an offset down from a top corner is
    /// negative and one up from the bottom corner is positive.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static SceneObject Build(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<TrailerCustomizationTabGUIController>();
        var model = root.AddComponent<TrailerCustomizationTabGUIModel>();
        var view = root.AddComponent<TrailerCustomizationTabGUIView>();
        // The controller and view must exist before the lists are built, because the builders
        // attach the controller's handlers and BuildTypeList writes the view's trailerNameText.
        controller.model = model;
        controller.view = view;

        MenuTemplates.TitleBand(rect, "TRAILERS_TITLE", 36, Side);
        model.trailerSelectionGrid = BuildTrailerList(rect, controller);
        model.trailerTypeSelectionGrid = BuildTypeList(rect, view, controller);
        return root;
    }

    /// <summary>
    /// Makes a scrolling list inside a column. The top and bottom insets keep room for whatever the
    /// column shows above and below it, so they must grow if those parts do.
    /// </summary>
    private static (RectTransform Viewport, RectTransform Content) List(RectTransform column, float top, float bottom)
    {
        var viewport = UITemplates.Part("List", column).Stretch(left: 10, right: 10, top: top, bottom: bottom);
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Rows", new Color(0f, 0f, 0f, 0f), layout =>
        {
            // The layout sets the row heights without stretching them to fill the list, so each
            // row needs a LayoutElement with a preferred height. Two rows of 64 with the spacing
            // of 6 take 134.
            layout.Spacing = 6;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        return (viewport, content);
    }

    private static TrailerSelectionMenuGrid BuildTrailerList(RectTransform rect, TrailerCustomizationTabGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Trailers", rect).Stretch(top: 94), "Column", true, Side);
        Label(column, "TRAILERS_PICK", 16, Muted, TopLeft, new Vector2(290, 26), new Vector2(20, -8));
        // The label above starts 8 down and is 26 high, ending at 34, so a top inset of 40 leaves
        // a gap of 6.
        var (viewport, content) = List(column, 40, 10);
        var grid = viewport.Add<TrailerSelectionMenuGrid>();
        grid.targetGrid = content;
        // The row template hangs under the viewport and not under the content, which keeps it out
        // of the vertical layout of the rows.
        grid.gridElement = BuildTrailerRow(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnSelectionChangedEngineEvent.AddListener(controller.HandleOnTrailerSelectionChanged);
        return grid;
    }

    private static TrailerSelectionGridElement BuildTrailerRow(RectTransform parent)
    {
        var (rect, element, _) = SelectableCell<TrailerSelectionGridElement>(parent, "Trailer", new Vector2(Side - 20, TrailerRow), RowColor, SelectedRowColor);
        rect.Add<LayoutElement>().PreferredHeight = TrailerRow;
        element.trailerNameText = Value(rect, "Name", 18, GuiPalette.Text, TopLeft, new Vector2(200, 28), new Vector2(12, -6), bold: true);
        element.unlockRequirementsText = Value(rect, "Requirement", 14, Warning, TopLeft, new Vector2(280, 22), new Vector2(12, -36));
        element.lockedGameObject = Label(rect, "CUSTOMIZATION_LOCKED", 14, Muted, TopRight, new Vector2(100, 28), new Vector2(-12, -6), TextAnchor.MiddleRight).SceneObject;
        // Turned off so that the template does not itself show up as a row.
        rect.SceneObject.SetActive(false);
        return element;
    }

    private static TrailerTypeSelectionMenuGrid BuildTypeList(RectTransform rect, TrailerCustomizationTabGUIView view, TrailerCustomizationTabGUIController controller)
    {
        var column = DealershipTemplates.Column(UITemplates.Part("Types", rect).Stretch(top: 0), "Column", false, ListSide);
        view.trailerNameText = Value(column, "Trailer Name", 24, GuiPalette.Text, TopLeft, new Vector2(ListSide - 28, 36), new Vector2(14, -8), bold: true);
        // The name above ends at 8 + 36 = 44 and the buttons below reach up to 10 + 46 = 56, so
        // insets of 52 and 66 clear them by 8 and 10.
        var (viewport, content) = List(column, 52, 66);
        var grid = column.Add<TrailerTypeSelectionMenuGrid>();
        grid.targetGrid = content;
        grid.gridElement = BuildTypeRow(viewport).SceneObject;
        grid.preserveExistingElementsOnClear = false;
        grid.OnSelectionChangedEngineEvent.AddListener(controller.HandleOnTrailerTypeSelectionChanged);

        var buy = Button(column, "Buy", "CUSTOMIZATION_BUY", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), Gold, GuiPalette.DarkText, 18);
        buy.OnClick.AddListener(controller.NotifyBuySelectedTrailerType);
        grid.buyButton = buy;
        // Use has the same corner, size and offset as Buy, so the two cover each other if both are
        // active. The grid gets a reference to each.
        var use = Button(column, "Use", "TRAILERS_USE", BottomRight, new Vector2(200, 46), new Vector2(-12, 10), GuiPalette.Accent, GuiPalette.DarkText, 18);
        use.OnClick.AddListener(controller.NotifySelectCurrentTrailerType);
        grid.selectButton = use;
        return grid;
    }

    /// <summary>A type's row: its name and what unlocks it on the left, its gold price or its marks on the right.</summary>
    private static TrailerTypeSelectionGridElement BuildTypeRow(RectTransform parent)
    {
        var (rect, element, _) = SelectableCell<TrailerTypeSelectionGridElement>(parent, "Type", new Vector2(ListSide - 20, TypeRow), RowColor, SelectedRowColor);
        rect.Add<LayoutElement>().PreferredHeight = TypeRow;
        element.trailerNameText = Value(rect, "Name", 18, GuiPalette.Text, TopLeft, new Vector2(200, 28), new Vector2(12, -6), bold: true);
        element.unlockRequirementsLabel = Value(rect, "Requirement", 13, Warning, TopLeft, new Vector2(240, 22), new Vector2(12, -36));
        element.hardCurrencyPriceText = Value(rect, "Price", 16, Gold, TopRight, new Vector2(120, 28), new Vector2(-12, -6), TextAnchor.MiddleRight);
        element.boughtGameObject = Label(rect, "CUSTOMIZATION_OWNED", 14, Money, TopRight, new Vector2(120, 24), new Vector2(-12, -6), TextAnchor.MiddleRight).SceneObject;
        element.selectedGameObject = Label(rect, "TRAILERS_IN_USE", 14, GuiPalette.Accent, TopRight, new Vector2(120, 24), new Vector2(-12, -34), TextAnchor.MiddleRight).SceneObject;
        // The locked mark shares its place with the in-use mark, as the owned mark does with the
        // price one line higher, so each pair is meant for states that exclude each other.
        element.lockedGameObject = Label(rect, "CUSTOMIZATION_LOCKED", 14, Muted, TopRight, new Vector2(120, 24), new Vector2(-12, -34), TextAnchor.MiddleRight).SceneObject;
        rect.SceneObject.SetActive(false);
        return element;
    }
}

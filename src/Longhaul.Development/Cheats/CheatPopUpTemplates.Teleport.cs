/*
 * Builds the teleport pop-up in code and holds the panel helper that the cheat menu is built on as
 * well. The builder puts a controller, a model and a view on the root, fills the left column with
 * the fields the view reads the point from, and the right one with a list driven by a
 * TeleportToolGrid. The grid gets the list's content to fill and one inactive entry as its
 * pattern. Clicks reach the controller through the Teleport and Close buttons, and an entry's own
 * element through its band.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using static Longhaul.Debug.CheatWidgets;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

public static partial class CheatPopUpTemplates
{
    public const string PlayerCheatTeleportPopUpAsset = "PlayerCheatTeleportPopUp";

    private static void RegisterTeleportTemplate() =>
        BundleAssetReaders.RegisterTemplate(BundleName, PlayerCheatTeleportPopUpAsset, BuildPlayerCheatTeleportPopUp);

    /// <summary>
    /// A point (territory, x, y, z and a height over it) with its Teleport button on the left, the key locations in a
    /// scrolling list on the right. It pauses nothing: the world keeps streaming around the truck's new place.
    /// </summary>
    public static SceneObject BuildPlayerCheatTeleportPopUp()
    {
        var root = Root(PlayerCheatTeleportPopUpAsset, raycast: true);
        var panel = Panel(root, "Teleport", new Vector2(1000, 600));
        var controller = root.AddComponent<PlayerCheatTeleportPopUpController>();
        var model = root.AddComponent<PlayerCheatTeleportPopUpModel>();
        var view = root.AddComponent<PlayerCheatTeleportPopUpView>();

        // The left column's rows lie 50 apart, from -84 down to -284, and the button follows at
        // -344. A row added between them has to push the later ones down.
        Caption("Territory Caption", panel, "Territory", new Vector2(30, -84), new Vector2(160, 36));
        view.layerDropdown = Choice("Territory", panel, new Vector2(190, -84), new Vector2(220, 36));
        view.xPositionInputField = LabelledField(panel, "X", -134);
        view.yPositionInputField = LabelledField(panel, "Y", -184);
        view.zPositionInputField = LabelledField(panel, "Z", -234);
        view.yOffsetInputField = LabelledField(panel, "Height over it", -284);
        var teleport = TextButton("Teleport Button", panel, "Teleport", new Vector2(0f, 1f), new Vector2(220, 56), new Vector2(190, -344), ButtonColor);
        teleport.OnClick.AddListener(controller.CheatPlayerTruckTeleport);

        // The right column starts at 450, clear of the fields that end at 190 + 220 = 410, and
        // ends at 450 + 520 = 970, which leaves the same margin of 30 as on the left.
        Caption("Locations Caption", panel, "Key locations", new Vector2(450, -84), new Vector2(520, 36));
        var content = ScrollList("Key Locations", panel, new Vector2(450, -124), new Vector2(520, 350));
        var grid = content.Add<TeleportToolGrid>();
        // The grid component sits on the very content it fills. Its pattern entry is made under
        // the panel instead, so it is not itself a row of the list.
        grid.targetGrid = content;
        grid.gridElement = LocationEntry(panel);

        var close = TextButton("Close Button", panel, "Close", new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 44), SecondButtonColor);
        close.OnClick.AddListener(controller.ClosePopUp);
        controller.view = view;
        controller.model = model;
        return root;
    }

    /// <summary>
    /// One row of the left column: the caption runs from 30 to 190, where the field begins. The
    /// caption's object gets a suffix to its name, so it differs from the field's, which bears the
    /// plain caption.
    /// </summary>
    private static InputField LabelledField(RectTransform panel, string caption, float y)
    {
        Caption(caption + " Caption", panel, caption, new Vector2(30, y), new Vector2(160, 36));
        return Field(caption, panel, new Vector2(190, y), new Vector2(220, 36));
    }

    /// <summary>One key location: its name on a band that lights up once it is the confirmed one.</summary>
    private static SceneObject LocationEntry(RectTransform panel)
    {
        var rect = UITemplates.Part("Location", panel);
        // The entry sets only its height here, for the layout of the list it is copied into.
        rect.Add<LayoutElement>().PreferredHeight = 34;
        var band = rect.Add<Image>();
        band.Color = SecondButtonColor;
        var label = UITemplates.Part("Name", rect).Stretch(12, 8, 2, 2).Add<Text>();
        label.FontSize = FontSize - 2;
        label.Color = TextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        // The label lets the pointer through to the band beneath, which is the button's target
        // graphic.
        label.RaycastTarget = false;
        var element = rect.Add<TeleportToolGridElement>();
        element.locationLabel = label;
        element.targetGraphicsToColor = [band];
        // The band starts in the same colour as the deselected state, so an untouched entry looks
        // like one that was deselected.
        element.deselectedColor = SecondButtonColor;
        element.selectedColor = new Color(0.45f, 0.52f, 0.64f, 1f);
        element.confirmedColor = ButtonColor;
        var button = rect.Add<Button>();
        button.TargetGraphic = band;
        button.OnClick.AddListener(element.SelectAndConfirm);
        // Hidden last, once it is wired: it serves as a pattern and is not shown itself.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>A centred panel under a header band, over a light dim that takes the pointer.</summary>
    private static RectTransform Panel(SceneObject root, string header, Vector2 size)
    {
        // Made before the panel, so it lies behind it and covers the whole root; made later, it
        // would dim the panel and take its clicks.
        UITemplates.Part("Dim", root.Transform).Stretch().Add<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var panel = UITemplates.Part("Panel", root.Transform).Place(new Vector2(0.5f, 0.5f), size);
        panel.Add<Image>().Color = CheatWidgets.PanelColor;
        // The band is 60 high, so content placed under it must start lower; both pop-ups begin at
        // -84, which leaves a gap of 24.
        var band = UITemplates.Part("Header Band", panel).Place(new Vector2(0.5f, 1f), new Vector2(size.X, 60)).Add<Image>();
        band.Color = ButtonColor;
        band.RaycastTarget = false;
        var title = UITemplates.Part("Header", panel).Place(new Vector2(0.5f, 1f), new Vector2(size.X - 40, 60)).Add<Text>();
        title.Value = header;
        title.FontSize = 28;
        title.FontStyle = FontStyle.Bold;
        title.Color = DarkText;
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        return panel;
    }
}

using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>
/// The templates of the development pop-ups, kept in their own bundle (listed without files: they are built here).
/// Only the cheats manager registers them, so a player's build never makes one.
/// </summary>
public static partial class CheatPopUpTemplates
{
    public const string BundleName = "debug_popups";
    public const string DebugCheatPopUpAsset = "DebugCheatPopUp";

    // Over the pop-ups of the game, under the screen fade's cover.
    public const int CheatPopUpSortingOrder = 20500;

    private static readonly Color ListColor = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly Color TextColor = GuiPalette.Text;
    private static readonly Color AccentColor = GuiPalette.Accent;

    public static void RegisterTemplates()
    {
        BundleAssetReaders.RegisterTemplate(BundleName, DebugCheatPopUpAsset, BuildDebugCheatPopUp);
        RegisterTeleportTemplate();
        RegisterTrailerSpawnTemplate();
        RegisterMenuTemplate();
    }

    /// <summary>A list in the left margin under the player's panel; it takes no pointer and pauses nothing.</summary>
    public static SceneObject BuildDebugCheatPopUp()
    {
        var root = Root(DebugCheatPopUpAsset, raycast: false);
        var controller = root.AddComponent<DebugCheatGUIController>();
        var model = root.AddComponent<DebugCheatGUIModel>();
        var view = root.AddComponent<DebugCheatGUIView>();
        var panel = UITemplates.Part("Panel", root.Transform).Place(new Vector2(0f, 1f), new Vector2(460, 80), new Vector2(20, -195), new Vector2(0f, 1f));
        var image = panel.Add<Image>();
        image.Color = ListColor;
        image.RaycastTarget = false;
        var stripe = UITemplates.Part("Accent", panel).Place(new Vector2(0f, 0.5f), new Vector2(6, 0), pivot: new Vector2(0f, 0.5f));
        stripe.AnchorMin = new Vector2(0f, 0f);
        stripe.AnchorMax = new Vector2(0f, 1f);
        var accent = stripe.Add<Image>();
        accent.Color = AccentColor;
        accent.RaycastTarget = false;
        var label = UITemplates.Part("Cheats", panel).Stretch(20, 12, 12, 12).Add<Text>();
        label.FontSize = 20;
        label.Color = TextColor;
        label.Alignment = TextAnchor.UpperLeft;
        label.RaycastTarget = false;
        view.debugTextContent = label;
        view.contentPanel = panel;
        controller.view = view;
        controller.model = model;
        return root;
    }

    private static SceneObject Root(string name, bool raycast, int sortingOrder = CheatPopUpSortingOrder)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        if (raycast) root.AddComponent<GraphicRaycaster>();
        return root;
    }
}

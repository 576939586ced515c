using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using static Longhaul.Screens.JobScreenParts;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

// The job panel that hangs over a trailer waiting in a depot slot.
public static partial class JobScreenTemplates
{
    public const string WorldPanelBundle = "gamegui";
    public const string WorldJobPanel = "TrailerJobPanel";

    /// <summary>
    /// Over the driving screen, whose whole face takes the drags that turn the camera, so the panels' buttons can be
    /// pressed; under the pause menu.
    /// </summary>
    public const int WorldPanelSortingOrder = 11;

    public static void RegisterWorldTemplates() => BundleAssetReaders.RegisterTemplate(WorldPanelBundle, WorldJobPanel, BuildWorldJobPanel);

    /// <summary>
    /// One panel per kind of job, each with the button that takes the job, standing on a point of the world: its
    /// foot is where the panel's object stands.
    /// </summary>
    public static SceneObject BuildWorldJobPanel()
    {
        var root = SceneObject.CreateTemplate(WorldJobPanel);
        var selector = root.AddComponent<JobTabSelector>();
        var floating = root.AddComponent<FloatingWorldPanel>();

        var canvasRect = UITemplates.Part("Canvas", root.Transform);
        canvasRect.Add<Canvas>().SortingOrder = WorldPanelSortingOrder;
        var scaler = canvasRect.Add<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasRect.Add<GraphicRaycaster>();

        var pivot = UITemplates.Part("Panel", canvasRect).Place(Vector2.Zero, new Vector2(360, 430), Vector2.Zero, new Vector2(0.5f, 0f));
        floating.panel = pivot;
        selector.cargoJobTab = WorldPanel(pivot, "Cargo Job", "JOB_PANEL_CARGO", GuiPalette.Accent);
        selector.companyJobTab = WorldPanel(pivot, "Company Job", "JOB_PANEL_COMPANY", new Color(0.45f, 0.75f, 0.95f, 1f));
        selector.dailyJobTab = WorldPanel(pivot, "Daily Job", "JOB_PANEL_DAILY", Gold);
        var collectible = Box(pivot, "Collectible Job", new Vector2(0.5f, 0f), new Vector2(360, 90), Vector2.Zero, PanelColor);
        Label(collectible, "JOB_PANEL_COLLECTIBLE", 20, GuiPalette.Text, new Vector2(0.5f, 0.5f), new Vector2(330, 60), Vector2.Zero, TextAnchor.MiddleCenter, true);
        collectible.SceneObject.SetActive(false);
        selector.collectibleTab = collectible.SceneObject;
        return root;
    }

    private static SceneObject WorldPanel(RectTransform pivot, string name, string headerKey, Color headerColor)
    {
        var panel = BuildTrailerJobPanel(pivot, name, headerKey, headerColor, withAcceptButton: true);
        var rect = (RectTransform)panel.Transform;
        rect.Place(new Vector2(0.5f, 0f), rect.SizeDelta, Vector2.Zero);
        // Over the driving screen the panel can be put away, at the right of its header band.
        var close = UITemplates.Part("Close Button", rect).Place(new Vector2(1f, 1f), new Vector2(30, 30), Vector2.Zero, new Vector2(1f, 1f));
        var face = close.Add<Image>();
        face.Color = new Color(0f, 0f, 0f, 0.25f);
        var button = close.Add<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(panel.CloseOverTrailer);
        var cross = UITemplates.Part("Icon", close).Stretch(6f, 6f, 6f, 6f).Add<Image>();
        cross.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, "CloseMirror").LoadSprite();
        cross.Color = GuiPalette.DarkText;
        cross.RaycastTarget = false;
        close.Add<UIButtonEvents>();
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}

using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>The overlays of development builds, built in code and made with the persistent set's debug list.</summary>
public static class DebugPanelTemplates
{
    public const string VersionOverlayName = "VersionGUI";
    // Over the driving screen and the menus, under the pop-ups.
    public const int OverlaySortingOrder = 90;

    private static readonly Color BandColor = new(0.08f, 0.1f, 0.14f, 0.72f);

    /// <summary>One line across the top edge, between the player's panel and the messages: version, build, territory, position and frame rate.</summary>
    public static SceneObject BuildVersionOverlay()
    {
        var root = HiddenOverlay(VersionOverlayName, out var group);
        var controller = root.AddComponent<VersionGUIController>();
        var model = root.AddComponent<VersionGUIModel>();
        var view = root.AddComponent<VersionGUIView>();
        view.currentCanvasGroup = group;
        view.fpsCounterController = root.AddComponent<FPSCounter>();

        var band = UITemplates.Part("Band", root.Transform).Place(new Vector2(0.5f, 1f), new Vector2(400, 26), new Vector2(0, -4), new Vector2(0.5f, 1f));
        var image = band.Add<Image>();
        image.Color = BandColor;
        image.RaycastTarget = false;
        view.bundleVersion = Label("Version", band, 0, 60);
        view.iOSBuildNumber = Label("Build", band, 55, 75);
        view.currentTerritory = Label("Territory", band, 130, 60);
        view.playerPosition = Label("Position", band, 185, 140);
        view.fpsCounter = Label("Frame Rate", band, 320, 70);
        view.bundleVersionPrefix = "v";
        view.iOSBuildNumberPrefix = "build ";
        view.playerPositionPrefix = "P";
        view.fpsPrefix = "FPS ";
        view.sceneToShowPanel = [GameScenesSettings.AllGameScenes.Level_101_MainMenu, GameScenesSettings.AllGameScenes.USA];
        controller.view = view;
        controller.model = model;
        return root;
    }

    public const string DebugPanelName = "InGameDebugGUI";
    private const float RowHeight = 19f;

    /// <summary>The label slots in the order they are shown, with the localisation key of each.</summary>
    private static readonly (string Key, Func<InGameDebugGUIView, InGameDebugGUIView.DebugInformationData> Slot, bool Visible)[] Slots =
    [
        ("DEBUG_FPS", v => v.fpsCounterInformation, true),
        ("DEBUG_POSITION", v => v.worldLocationInformation, true),
        ("DEBUG_ROAD_NAME", v => v.roadNameInformation, true),
        ("DEBUG_WORLD_SECTION", v => v.worldSectionNameInformation, true),
        ("DEBUG_ROAD_TYPE", v => v.roadTypeInformation, true),
        ("DEBUG_ROAD_SPEED", v => v.roadSpeedInformation, true),
        ("DEBUG_WEATHER", v => v.currentWeatherInformation, true),
        ("DEBUG_SECTOR", v => v.currentSectorInformation, true),
        ("DEBUG_ALL_SECTORS", v => v.allSectorsInformation, true),
        ("DEBUG_LAYERS", v => v.terrainLayerInformation, true),
        ("DEBUG_LOADED_SECTORS", v => v.loadedSectorsCountInformation, true),
        ("DEBUG_LANGUAGE", v => v.currentLanguageInformation, true),
        ("DEBUG_QUALITY", v => v.qualitySettingsInformation, true),
        ("DEBUG_GAME_TIME", v => v.gameTimeInformation, true),
        ("DEBUG_SESSION_TIME", v => v.sessionTimeInformation, true),
        ("DEBUG_DRIVING_TIME", v => v.coreGameplayTimeInformation, true),
        ("DEBUG_MENU_TIME", v => v.menuTimeInformation, true),
        ("DEBUG_VERSION", v => v.apkVersionInformation, true),
        ("DEBUG_ROTATION", v => v.deviceRotationInformation, true),
        ("DEBUG_OS", v => v.deviceOSInformation, true),
        ("DEBUG_RAM", v => v.deviceRAMInformation, true),
        ("DEBUG_MODEL", v => v.deviceModelInformation, true),
        // On a computer the machine's name and identifier are the player's own: they stay off the panel.
        ("DEBUG_DEVICE_NAME", v => v.deviceNameInformation, false),
        ("DEBUG_DEVICE_TYPE", v => v.deviceTypeInformation, true),
        ("DEBUG_DEVICE_ID", v => v.deviceUniqueIdentifierInformation, false),
    ];

    /// <summary>A column of labels at the left middle, hidden until a cheat shows it; its second page is empty.</summary>
    public static SceneObject BuildDebugPanel()
    {
        var root = HiddenOverlay(DebugPanelName, out var group);
        var controller = root.AddComponent<InGameDebugGUIController>();
        var model = root.AddComponent<InGameDebugGUIModel>();
        var view = root.AddComponent<InGameDebugGUIView>();
        view.currentCanvasGroup = group;
        view.currentFPSCounter = root.AddComponent<FPSCounter>();

        var shown = Slots.Count(slot => slot.Visible);
        var others = UITemplates.Part("Others", root.Transform).Place(new Vector2(0f, 0.5f), new Vector2(430, shown * RowHeight + 16), new Vector2(220, 0), new Vector2(0f, 0.5f));
        var image = others.Add<Image>();
        image.Color = BandColor;
        image.RaycastTarget = false;
        var row = 0;
        foreach (var (key, slot, visible) in Slots)
        {
            var label = UITemplates.Part(key, others).Place(new Vector2(0f, 1f), new Vector2(410, RowHeight), new Vector2(10, -8 - row * RowHeight), new Vector2(0f, 1f)).Add<Text>();
            label.FontSize = 14;
            label.Color = GuiPalette.Text;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
            var information = label.SceneObject.AddComponent<TextDebugInformation>();
            information.label = label;
            information.localizationKey = key;
            slot(view).information = information;
            slot(view).isVisible = visible;
            if (visible) row++;
        }
        view.othersViewParent = others.SceneObject;
        var bundles = UITemplates.Part("Asset Bundles", root.Transform).Stretch();
        bundles.SceneObject.SetActive(false);
        BuildAssetBundleOverlay(bundles, shown * RowHeight + 16);
        view.assetBundleViewParent = bundles.SceneObject;
        controller.view = view;
        controller.model = model;
        return root;
    }

    public const string SoundTestPanelName = "DEBUG_SoundsManager";
    public const string MusicTestPanelName = "DEBUG_MusicPlayer";
    /// <summary>The interface sounds the sound test plays by number, and the music it auditions.</summary>
    public const string SoundTestInterfaceGroup = "UI>Sampler";
    public const string MusicTestGroup = "Music>LocationThemes";

    /// <summary>The sound test: a band of categories low in the middle and one band per category, all hidden until Control+K.</summary>
    public static SceneObject BuildSoundTestPanel()
    {
        var root = Overlay(SceneObject.CreateTemplate(SoundTestPanelName, typeof(RectTransform)));
        var sounds = root.AddComponent<DEBUG_SoundsManager>();
        sounds.uiSoundsGroup = SoundTestInterfaceGroup;
        var rect = (RectTransform)root.Transform;
        sounds.soundGroupSelectionPanel = SoundBand(rect, "Sound Groups", "SOUND TEST  -  1 wheel rolling   2 air horn   3 ambience   4 interface   (K closes)");
        sounds.wheelSoundSelectionPanel = SoundBand(rect, "Wheel Sounds", "WHEEL ROLLING  -  type a sound's number   (K closes)");
        sounds.airhornSoundSelectionPanel = SoundBand(rect, "Air Horn Sounds", "AIR HORN  -  type a sound's number   (K closes)");
        sounds.ambientSoundSelectionPanel = SoundBand(rect, "Ambient Sounds", "AMBIENCE  -  type a sound's number, Left Shift adds 9   (K closes)");
        sounds.uiSoundSelectionPanel = SoundBand(rect, "Interface Sounds", "INTERFACE  -  1 to 9, 0 is 10, Left Shift adds 9, Right Shift 18   (K closes)");
        var music = UITemplates.Part(MusicTestPanelName, rect).SceneObject.AddComponent<DEBUG_MusicPlayer>();
        music.musicGroup = MusicTestGroup;
        return root;
    }

    private static SceneObject SoundBand(RectTransform root, string name, string caption)
    {
        // Above the driving controls along the bottom edge.
        var band = UITemplates.Part(name, root).Place(new Vector2(0.5f, 0f), new Vector2(640, 30), new Vector2(0, 100), new Vector2(0.5f, 0f));
        var image = band.Add<Image>();
        image.Color = BandColor;
        image.RaycastTarget = false;
        var label = UITemplates.Part("Caption", band).Place(new Vector2(0f, 0.5f), new Vector2(624, 30), new Vector2(10, 0), new Vector2(0f, 0.5f)).Add<Text>();
        label.FontSize = 15;
        label.Color = GuiPalette.Text;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        label.Value = caption;
        band.SceneObject.SetActive(false);
        return band.SceneObject;
    }

    private const float BundleRowHeight = 20f;

    /// <summary>
    /// The panel's second page: the open asset bundles, one row each with its reference count on the right, under a
    /// heading, in a band that grows with the rows from the top of the first page's place.
    /// </summary>
    private static void BuildAssetBundleOverlay(RectTransform page, float othersHeight)
    {
        var panel = UITemplates.Part("Open Bundles", page).Place(new Vector2(0f, 0.5f), new Vector2(430, 30), new Vector2(220, othersHeight / 2f), new Vector2(0f, 1f));
        var heading = panel.Add<Image>();
        heading.Color = BandColor;
        heading.RaycastTarget = false;
        BundleText(UITemplates.Part("Heading", panel).Stretch(10, 70), "Open asset bundles", TextAnchor.MiddleLeft);
        BundleText(UITemplates.Part("References", panel).Stretch(300, 10), "References", TextAnchor.MiddleRight);

        var rows = UITemplates.Part("Rows", panel);
        (rows.AnchorMin, rows.AnchorMax, rows.Pivot, rows.AnchoredPosition, rows.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var band = rows.Add<Image>();
        band.Color = BandColor;
        band.RaycastTarget = false;
        var row = BundleText(UITemplates.Part("Row Text", panel), "", TextAnchor.MiddleLeft);

        var controller = panel.Add<AssetBundleGUIController>();
        var model = panel.Add<AssetBundleGUIModel>();
        var view = panel.Add<AssetBundleGUIView>();
        (view.presentationParent, view.textPrefab, view.recordHeight) = (rows, row, BundleRowHeight);
        // Rows count down from the band's top: the name over most of the width, the count at the right edge.
        (view.nameTextMinAnchor, view.nameTextMaxAnchor) = (new Vector2(0.03f, 1f), new Vector2(0.8f, 1f));
        (view.referenceCountTextMinAnchor, view.referenceCountTextMaxAnchor) = (new Vector2(0.8f, 1f), new Vector2(0.97f, 1f));
        controller.view = view;
        controller.model = model;
    }

    private static Text BundleText(RectTransform part, string value, TextAnchor alignment)
    {
        var text = part.Add<Text>();
        text.Value = value;
        text.FontSize = 14;
        text.Color = GuiPalette.Text;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>An overlay canvas on the reference layout that takes no pointer, hidden until its controller shows it.</summary>
    private static SceneObject HiddenOverlay(string name, out CanvasGroup group)
    {
        var root = Overlay(SceneObject.CreateTemplate(name, typeof(RectTransform)));
        group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        return root;
    }

    /// <summary>Makes <paramref name="root"/> an overlay canvas of the reference layout, over the screens and under the pop-ups.</summary>
    internal static SceneObject Overlay(SceneObject root)
    {
        root.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        return root;
    }

    private static Text Label(string name, RectTransform band, float x, float width)
    {
        var label = UITemplates.Part(name, band).Place(new Vector2(0f, 0.5f), new Vector2(width, 26), new Vector2(x + 8, 0), new Vector2(0f, 0.5f)).Add<Text>();
        label.FontSize = 15;
        label.Color = GuiPalette.Text;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }
}

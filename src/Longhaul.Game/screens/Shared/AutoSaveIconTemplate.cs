using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Save;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The auto-save icon in the persistent set: a disc with a turning ring, low in the right-hand corner over every
/// screen, shown while the game writes a full save.
/// </summary>
public static class AutoSaveIconTemplate
{
    /// <summary>Over the screens and pop-ups, under the screen fade's cover.</summary>
    public const int SortingOrder = 25000;
    public const float IconSize = 44f;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(nameof(AutoSaveController), typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;

        var icon = UITemplates.Part("Auto Save Icon", root.Transform).Place(new Vector2(1f, 0f), new Vector2(IconSize + 16f, IconSize + 16f),
            new Vector2(-24f, 24f), new Vector2(1f, 0f));
        var back = icon.Add<Image>();
        back.Color = new Color(0.08f, 0.09f, 0.12f, 0.6f);
        back.RaycastTarget = false;
        var disc = UITemplates.Part("Disc", icon).Place(new Vector2(0.5f, 0.5f), new Vector2(IconSize * 0.5f, IconSize * 0.5f), Vector2.Zero, new Vector2(0.5f, 0.5f)).Add<Image>();
        disc.Sprite = new AssetBundleSpriteAsset(ControlsGUITemplate.IconsBundle, "AutoSave").LoadSprite();
        disc.Color = GuiPalette.Text;
        disc.RaycastTarget = false;
        LoadingSpinner.Build(icon, IconSize, GuiPalette.Accent).Place(new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize), Vector2.Zero, new Vector2(0.5f, 0.5f));

        var controller = root.AddComponent<AutoSaveController>();
        controller.autoSaveIcon = icon.SceneObject;
        return root;
    }
}

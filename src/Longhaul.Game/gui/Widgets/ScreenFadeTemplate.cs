using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Gui;

/// <summary>
/// The fader's template in the persistent set: a canvas above every other, a loading picture that fills the screen,
/// the screenshot picture, and the loading bar along the bottom with a tip over it on a shaded band.
/// </summary>
public static class ScreenFadeTemplate
{
    /// <summary>Above every screen of the game, pop-ups included.</summary>
    public const int CoverSortingOrder = 30000;

    private static readonly Color BarBackColor = new(0.2f, 0.22f, 0.26f, 1f);
    private static readonly Color BarColor = GuiPalette.Accent;

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenFadeController), typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CoverSortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var picture = UITemplates.Part("Picture", root.Transform).Stretch().Add<Image>();
        // White, so the loading picture drawn on it shows as painted.
        picture.Color = Color.White;
        var screenshot = UITemplates.Part("Screenshot", root.Transform).Stretch().Add<RawImage>();
        screenshot.SceneObject.SetActive(false);

        var barBack = UITemplates.Part("Progress Back", root.Transform).Place(new Vector2(0.5f, 0f), new Vector2(900, 14), new Vector2(0, 48)).Add<Image>();
        barBack.Color = BarBackColor;
        barBack.RaycastTarget = false;
        var bar = UITemplates.Part("Progress Fill", barBack.RectTransform).Stretch().Add<Image>();
        bar.Color = BarColor;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        // A tip over the bar, in the player's language, a new one each time the cover comes up; the band keeps it
        // readable on any loading picture. It belongs to the bar, so a still of the game as the cover shows neither.
        var band = UITemplates.Part("Tip Band", barBack.RectTransform).Place(new Vector2(0.5f, 1f), new Vector2(1280, 44), new Vector2(0, 34), new Vector2(0.5f, 0f)).Add<Image>();
        band.Color = new Color(0f, 0f, 0f, 0.5f);
        band.RaycastTarget = false;
        var tip = UITemplates.Part("Tip", band.RectTransform).Stretch().Add<LocalizedUIText>();
        tip.FontSize = 22;
        tip.Color = GuiPalette.Text;
        tip.Alignment = TextAnchor.MiddleCenter;
        tip.RaycastTarget = false;
        tip.Configure("LOADING_TIP", "");
        var tips = root.AddComponent<LoadingTipLabel>();
        (tips.targetLabel, tips.cover) = (tip, group);

        var fader = root.AddComponent<ScreenFadeController>();
        fader.currentCanvasGroup = group;
        fader.imageComponent = picture;
        fader.spriteRandomizer = LoadingPictures.AddRandomizer(picture);
        fader.rawImageComponent = screenshot;
        fader.progressFill = bar;
        return root;
    }
}

using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The loading scene: the loading screen with its bar and a camera clearing behind it.</summary>
public static class GameSceneLoaderScene
{
    private static readonly Color Background = new(0.09f, 0.1f, 0.13f, 1f);
    private static readonly Color BarBackColor = new(0.2f, 0.22f, 0.26f, 1f);
    private static readonly Color BarColor = new(0.3f, 0.7f, 0.35f, 1f);
    private static readonly Color TextColor = new(0.92f, 0.93f, 0.95f, 1f);

    public static void Build()
    {
        var camera = new SceneObject("Loading Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        var canvas = UIObjects.CreateCanvas("Loading Screen", new Vector2(1280, 720));
        var root = canvas.RectTransform;
        // A loading picture drawn at random behind everything; the text and the bar sit in its sky on a shaded band.
        var picture = UIObjects.CreateImage("Loading Picture", root, Color.White);
        picture.RectTransform.Stretch();
        picture.RaycastTarget = false;
        LoadingPictures.AddRandomizer(picture);
        var band = UIObjects.CreateImage("Shade", root, new Color(0f, 0f, 0f, 0.45f));
        band.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1280, 210), new Vector2(0, 175));
        band.RaycastTarget = false;
        var title = UIObjects.CreateText("Title", root, "Loading", 40, TextColor, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 60), new Vector2(0, 230));

        // A tip under the bar, in the player's language.
        var tip = UITemplates.Part("Tip", root).Place(new Vector2(0.5f, 0.5f), new Vector2(1100, 40), new Vector2(0, 128)).Add<LocalizedUIText>();
        tip.FontSize = 22;
        tip.Color = TextColor;
        tip.Alignment = TextAnchor.MiddleCenter;
        tip.RaycastTarget = false;
        tip.Configure("LOADING_TIP", "");
        root.Add<LoadingTipLabel>().targetLabel = tip;

        var barBack = UIObjects.CreateImage("Progress Back", root, BarBackColor);
        barBack.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 22), new Vector2(0, 160));
        var bar = UIObjects.CreateImage("Progress Fill", barBack.RectTransform, BarColor);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        // The triple's three parts are made inactive first, so the controller links them once all three exist.
        root.SceneObject.SetActive(false);
        var model = root.Add<GameSceneLoaderGUIModel>();
        var view = root.Add<GameSceneLoaderGUIView>();
        view.loadingProgressFill = bar;
        var controller = root.Add<GameSceneLoaderGUIController>();
        controller.model = model;
        controller.view = view;
        root.SceneObject.SetActive(true);
    }
}

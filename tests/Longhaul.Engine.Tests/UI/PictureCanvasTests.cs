/*
 * Checks that a canvas with a target texture lays itself out by that texture's size, stays out of
 * screen pointer hits, and changes its PictureVersion when its own content changes. Both tests
 * build the same sign through Picture, which runs a frame before returning so that rectangles and
 * version have settled. Each later change needs another Frame before it is checked.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

/// <summary>Canvases drawn into a texture of their own (the faces of road signs), not over the screen.</summary>
public class PictureCanvasTests
{
    // A 512x256 picture at two pixels per canvas unit, with a board that fills it and a label in its upper half.
    private static (Canvas Canvas, Image Board, Text Label) Picture(UITestScene s)
    {
        var rt = UIObjects.Create("Sign face");
        var canvas = rt.Add<Canvas>();
        // Two pixels per unit make the 512x256 texture a 256x128 canvas.
        canvas.ScaleFactor = 2f;
        canvas.TargetTexture = new RenderTexture(512, 256);
        rt.Add<GraphicRaycaster>();
        var board = UIObjects.CreateImage("Board", rt, Color.White);
        board.RectTransform.Stretch();
        var label = UIObjects.CreateText("Label", rt, "55", 40, Color.Black, TextAnchor.MiddleCenter);
        // The insets are in canvas units, so they double in pixels: 128 below and 20 above leave
        // 256 - 128 - 20 = 108 of height.
        label.RectTransform.Stretch(top: 10, bottom: 64);
        s.Frame();
        return (canvas, board, label);
    }

    [Fact]
    public void A_picture_lays_out_on_its_texture_whatever_the_screen_and_takes_no_pointer()
    {
        using var s = new UITestScene(1920, 1080);
        s.Box("under", s.Root, 0, 0, 1920, 1080);
        var (canvas, board, label) = Picture(s);

        Assert.Equal(new Rect(0, 0, 512, 256), board.RectTransform.ScreenRect);
        Assert.Equal(new Vector2(256, 128), canvas.RectTransform.Rect.Size);
        Assert.Equal(new Rect(0, 128, 512, 108), label.RectTransform.ScreenRect);

        UISystem.ScreenSize = new Vector2(800, 600);
        s.Frame();
        Assert.Equal(new Rect(0, 0, 512, 256), board.RectTransform.ScreenRect);
        // This point also lies within the board's 512x256 rectangle, and the picture has a
        // raycaster, so hitting the box shows that the picture is passed over.
        Assert.Equal("under", UISystem.Current!.RaycastTop(new Vector2(100, 100)).SceneObject?.Name);

        // A bigger texture is a bigger surface to lay out on.
        canvas.TargetTexture!.Resize(1024, 512);
        // The same texture object was resized in place, so the canvas has to notice the new size
        // without TargetTexture being assigned again.
        s.Frame();
        Assert.Equal(new Rect(0, 0, 1024, 512), board.RectTransform.ScreenRect);
    }

    [Fact]
    public void The_picture_version_moves_on_only_when_what_the_picture_shows_changes()
    {
        using var s = new UITestScene();
        var screenLabel = UIObjects.CreateText("Speed", s.Root, "0", 20, Color.White);
        var (canvas, board, label) = Picture(s);
        // Taken after Picture's own frame, so the first layout doesn't count as a change.
        var version = canvas.PictureVersion;

        s.Frame(3);
        // These edits belong to the screen's canvas and must leave the picture's version alone.
        screenLabel.Value = "42";
        screenLabel.RectTransform.AnchoredPosition = new Vector2(30, 40);
        s.Frame();
        Assert.Equal(version, canvas.PictureVersion);

        // The steps build on one another: the label is edited while visible, and it has to be
        // hidden before showing it again can count as a change.
        var steps = new (string What, Action Change)[]
        {
            ("text", () => label.Value = "65"),
            ("colour", () => board.Color = new Color(0.1f, 0.4f, 0.2f, 1f)),
            ("place", () => label.RectTransform.AnchoredPosition = new Vector2(0, -8)),
            ("hidden", () => label.SceneObject.SetActive(false)),
            ("shown", () => label.SceneObject.SetActive(true)),
        };
        foreach (var (what, change) in steps)
        {
            change();
            s.Frame();
            Assert.True(canvas.PictureVersion != version, what + " should change the picture");
            // The new version becomes the baseline, so the quiet frame that follows catches a
            // version that keeps moving by itself.
            version = canvas.PictureVersion;
            s.Frame();
            Assert.True(canvas.PictureVersion == version, what + ": a quiet frame should not");
        }
    }
}

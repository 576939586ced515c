/*
 * Checks small GUI components in the scene that WidgetScene sets up: a notch offset, a lock
 * overlay, a button with several graphics, a canvas camera picker and a random picture. Many tests
 * share one build order: the object is made, switched off, given its component and settings, and
 * only then switched on, so that the component finds its settings when it wakes. The other tests
 * call the component's methods directly or run a frame. Results are read from the edges, graphics
 * or camera that the component drives.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Gui;

public sealed class SmallWidgetsTests : WidgetScene
{
    /// <summary>
    /// An inset of 88 makes the safe area 1920 - 176 = 1744 wide. The left edge then moves to 88
    /// and the right edge to 88 * -1 = -88. With applyRight false the right edge keeps its 0 while
    /// the left one still moves.
    /// </summary>
    [Theory]
    [InlineData(88f, true, 88f, -88f)]
    [InlineData(0f, true, 0f, 0f)]
    [InlineData(88f, false, 88f, 0f)]
    public void The_notch_inset_moves_the_applied_edges(float inset, bool applyRight, float left, float right)
    {
        UISystem.SafeArea = new Rect(inset, 0, 1920 - 2 * inset, 1080);
        var screen = UIObjects.Create("Screen", Root).Stretch();
        // The vertical offsets start away from zero so that the asserts can tell that only x is
        // written: 10 and -10 must come through unchanged.
        screen.OffsetMin = new Vector2(0, 10);
        screen.OffsetMax = new Vector2(0, -10);
        var holder = UIObjects.Create("Notch", Root);
        holder.SceneObject.SetActive(false);
        var applier = holder.Add<NotchOffsetApplier>();
        applier.objectToApplyOffset = screen;
        applier.applyRightOffset = applyRight;
        applier.rightOffsetMultiplier = -1f;
        holder.SceneObject.SetActive(true);

        Assert.Equal(new Vector2(left, 10), screen.OffsetMin);
        Assert.Equal(new Vector2(right, -10), screen.OffsetMax);
    }

    /// <summary>
    /// The safe area is given in screen pixels but offsets are in canvas units. A canvas 3840 units
    /// wide on a 1920 pixel screen has two units to a pixel, so 88 pixels become 176 units.
    /// </summary>
    [Fact]
    public void The_notch_inset_is_taken_in_canvas_units()
    {
        UISystem.SafeArea = new Rect(88, 0, 1920 - 176, 1080);
        var small = UIObjects.CreateCanvas("Half", new Vector2(3840, 2160), 0f);
        // The canvas must have its scale before the applier wakes, because the inset is converted
        // with it.
        Canvas.ForceUpdateCanvases();
        var screen = UIObjects.Create("Screen", small.RectTransform).Stretch();
        screen.SceneObject.SetActive(false);
        screen.Add<NotchOffsetApplier>().objectToApplyOffset = screen;
        screen.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(176, 0), screen.OffsetMin);
    }

    /// <summary>
    /// Locking acts on the button in one of two ways. With hideButton its object is switched off
    /// and Interactable stays true; without it the object stays active and Interactable turns
    /// false. Unlocking must bring both back in either case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_shows_its_graphics_and_takes_the_button_away(bool hideButton)
    {
        var button = Box("Button", Root, 0, 0, 100, 100).RectTransform.Add<Button>();
        var lockObject = Box("Lock", button.Transform, 0, 0, 50, 50);
        var lockElement = lockObject.RectTransform.Add<LockUIElement>();
        // Reset finds the button by itself; the lock sits on a child of it, as the Assert.Same
        // below confirms.
        lockElement.Reset();
        lockElement.hideButtonOnLock = hideButton;
        Assert.Same(button, lockElement.TargetButtonToLock);

        lockElement.SetLockState(true);
        // ActiveSelf is the lock's own switch, so this holds even when the parent button has been
        // hidden and the lock cannot be seen.
        Assert.True(lockObject.SceneObject.ActiveSelf);
        Assert.Equal(!hideButton, button.SceneObject.ActiveSelf);
        Assert.Equal(hideButton, button.Interactable);

        lockElement.SetLockState(false);
        Assert.False(lockObject.SceneObject.ActiveSelf);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// Reset is not called here, so neither graphics nor a button are assigned. Locking must get
    /// through without an exception and leave the object that carries the component active.
    /// </summary>
    [Fact]
    public void A_lock_without_graphics_or_button_skips_that_side()
    {
        var lockElement = UIObjects.Create("Lock", Root).Add<LockUIElement>();
        lockElement.SetLockState(true);
        Assert.True(lockElement.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An image listed in several states must be on if any set of the current state holds it.
    /// Switching off the normal set after switching on the pressed set would wrongly darken the
    /// shared image, since it belongs to both.
    /// </summary>
    [Fact]
    public void Sprite_swap_enables_an_image_shared_by_two_sets_when_either_is_the_state()
    {
        var root = UIObjects.Create("Button", Root);
        root.SceneObject.SetActive(false);
        var shared = Box("Shared", root, 0, 0, 10, 10);
        var highlighted = Box("Highlighted", root, 0, 0, 10, 10);
        var button = root.Add<MultipleGraphicsUIButton>();
        button.normalGraphics = [shared];
        button.pressedGraphics = [shared];
        button.highlightedGraphics = [highlighted];
        root.SceneObject.SetActive(true);

        button.SwitchStateToPressed(true);
        Assert.True(shared.Enabled);
        Assert.False(highlighted.Enabled);
        // Going from pressed to normal keeps the same image, so it must not be lost in the change.
        button.SwitchStateToNormal(true);
        Assert.True(shared.Enabled);
        button.SwitchStateToHighlighted(true);
        Assert.False(shared.Enabled);
        Assert.True(highlighted.Enabled);
        // Only the Image component is switched off; its object stays active.
        Assert.True(shared.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Colour_tint_fades_every_graphic_to_the_state_colour_in_real_time()
    {
        var root = UIObjects.Create("Button", Root);
        root.SceneObject.SetActive(false);
        var first = Box("First", root, 0, 0, 10, 10);
        var second = Box("Second", root, 0, 0, 10, 10);
        var button = root.Add<MultipleGraphicsUIButton>();
        button.multipleGraphicsTransition = Transition.ColorTint;
        button.colorTintGraphics = [first, second];
        var colors = ColorBlock.Default;
        colors.PressedColor = new Color(1f, 0f, 0f, 0.5f);
        colors.FadeDuration = 0.5f;
        button.Colors = colors;
        root.SceneObject.SetActive(true);

        // Passing true applies the colour at once, so no frame is needed before the assert; the
        // false used below starts a timed fade instead.
        button.SwitchStateToPressed(true);
        Assert.All(new[] { first, second }, g => Assert.Equal(colors.PressedColor, g.TintColor));

        button.SwitchStateToDisabled(false);
        // With the time scale at zero, scaled time stands still, so the fade can only end if it
        // runs on real time. The 40 frames have to outlast its 0.5 seconds.
        Time.TimeScale = 0f;
        Frame(40);
        Assert.All(new[] { first, second }, g => Assert.Equal(colors.DisabledColor, g.TintColor));
    }

    /// <summary>
    /// The order matters: the first canvas is checked while no camera carries the tag, so it has
    /// nothing to switch to. The tagged camera is made afterwards, and only the second canvas is
    /// expected to take it.
    /// </summary>
    [Fact]
    public void The_canvas_takes_the_tagged_camera_and_keeps_its_own_without_one()
    {
        var own = new SceneObject("Own").AddComponent<Camera>();
        var canvas = UIObjects.CreateCanvas("Tagged", new Vector2(1920, 1080));
        canvas.WorldCamera = own;
        canvas.SceneObject.AddComponent<SetCanvasRenderCamera>();
        Frame();
        Assert.Same(own, canvas.WorldCamera);

        var gui = new SceneObject("GUI Camera") { Tag = "GUIRenderCamera" }.AddComponent<Camera>();
        var second = UIObjects.CreateCanvas("Second", new Vector2(1920, 1080));
        second.SceneObject.AddComponent<SetCanvasRenderCamera>();
        Frame();
        Assert.Same(gui, second.WorldCamera);
    }

    [Fact]
    public void A_random_picture_of_the_list_is_shown_on_creation()
    {
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        for (int i = 0; i < colours.Length; i++)
        {
            // The lambda needs its own copy: it would otherwise capture the loop variable, which
            // is 3 by the time the loop has ended, past the last colour.
            var colour = colours[i];
            Resources.Register($"Tests/Pictures/{i}", () => Texture2D.Filled(4, 2, colour));
        }
        // The scripted draw yields 1, which selects the second entry, green. IntDraws below
        // confirms that one number, and no more, was taken.
        using var random = new ScriptedRandom().Ints(1);

        var holder = UIObjects.Create("Picture", Root);
        holder.SceneObject.SetActive(false);
        var image = holder.Add<Image>();
        var randomizer = holder.Add<SetRandomSpriteOnAwake>();
        randomizer.currentImage = image;
        randomizer.spritesToSetCollection = colours.Select((_, i) => new Longhaul.Core.ResourcesObject { resourcesAssetPath = $"Tests/Pictures/{i}" }).ToList();
        holder.SceneObject.SetActive(true);

        Assert.Equal(1, random.IntDraws);
        var sprite = Assert.IsType<Sprite>(image.Sprite);
        Assert.Equal(Color.Green, sprite.Texture.GetPixel(0, 0));
        // The sprite must span the whole 4 by 2 texture it was made from.
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.Rect);
    }

    [Fact]
    public void An_empty_picture_list_leaves_the_image_as_it_is()
    {
        var holder = UIObjects.Create("Picture", Root);
        holder.SceneObject.SetActive(false);
        var image = holder.Add<Image>();
        var before = Sprite.Create(Texture2D.Filled(1, 1, Color.White));
        image.Sprite = before;
        // No sprite collection is assigned, so there is nothing to choose from and the sprite set
        // beforehand must remain the very same object.
        holder.Add<SetRandomSpriteOnAwake>().currentImage = image;
        holder.SceneObject.SetActive(true);
        Assert.Same(before, image.Sprite);
    }
}

/*
 * Makes the styled controls that the development pop-ups are put together from. Each public method
 * adds a named part under the given parent, places it, adds the engine components, links them to
 * each other and returns the one the caller goes on to use. Field and Choice share FieldBox for
 * their ground and InnerText for their text, and Switch labels itself through Caption. Nothing is
 * kept between calls, and listeners are left to the caller.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>The controls of the development pop-ups, built in code: captions, fields, drop-downs, switches, buttons and a scrolling list.</summary>
public static class CheatWidgets
{
    public static readonly Color PanelColor = GuiPalette.Panel;
    public static readonly Color FieldColor = new(0.93f, 0.94f, 0.96f, 1f);
    public static readonly Color ButtonColor = GuiPalette.Accent;
    public static readonly Color SecondButtonColor = new(0.36f, 0.42f, 0.52f, 1f);
    public static readonly Color LightButtonColor = new(0.82f, 0.84f, 0.88f, 1f);
    public static readonly Color TextColor = GuiPalette.Text;
    public static readonly Color DarkText = GuiPalette.DarkText;
    /// <summary>
    /// A constant, unlike the colours, because it serves as a default parameter value.
    /// </summary>
    public const int FontSize = 20;

    /// <summary>A caption anchored at the panel's top-left corner.</summary>
    public static Text Caption(string name, RectTransform parent, string text, Vector2 position, Vector2 size, int fontSize = FontSize, Color? color = null)
    {
        // Anchor and pivot are both the top-left corner, so x runs right and a negative y runs
        // down: (30, -80) puts the text's top-left corner 30 in and 80 below the parent's top.
        var rect = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), size, position, new Vector2(0f, 1f));
        var label = rect.Add<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        // A static readonly colour cannot be a default parameter value, so null stands for
        // TextColor.
        label.Color = color ?? TextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// An input box whose image, input component and pointer target sit on one object, with the
    /// text as a child.
    /// </summary>
    public static InputField Field(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var image = FieldBox(name, parent, position, size);
        var field = image.RectTransform.Add<InputField>();
        field.TextComponent = InnerText("Text", image.RectTransform, 8, FontSize);
        field.TargetGraphic = image;
        // Limits the length only; reading the text as a number is left to the caller.
        field.CharacterLimit = 12;
        return field;
    }

    /// <summary>
    /// A drop-down on the same ground as a field; it is returned without options.
    /// </summary>
    public static Dropdown Choice(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var image = FieldBox(name, parent, position, size);
        var rect = image.RectTransform;
        var dropdown = rect.Add<Dropdown>();
        // The right inset of 28 is the arrow's 24 plus its 4 from the edge. In a box 350 wide the
        // caption runs from 8 to 322 and the arrow from 322 to 346, so they do not overlap.
        var caption = InnerText("Caption", rect, 28, FontSize - 2);
        var arrow = UITemplates.Part("Arrow", rect).Place(new Vector2(1f, 0.5f), new Vector2(24, 24), new Vector2(-4, 0), new Vector2(1f, 0.5f)).Add<Text>();
        arrow.Value = "v";
        arrow.FontSize = FontSize - 2;
        arrow.Color = DarkText;
        arrow.Alignment = TextAnchor.MiddleCenter;
        arrow.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.TargetGraphic = image;
        dropdown.ItemHeight = 30;
        return dropdown;
    }

    /// <summary>A light box at the panel's top-left corner, the ground of a field or a drop-down.</summary>
    private static Image FieldBox(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var image = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), size, position, new Vector2(0f, 1f)).Add<Image>();
        image.Color = FieldColor;
        return image;
    }

    /// <summary>Dark text filling the box, inset on the left and by <paramref name="right"/> on the right.</summary>
    private static Text InnerText(string name, RectTransform box, float right, int fontSize)
    {
        var text = UITemplates.Part(name, box).Stretch(8, right, 2, 2).Add<Text>();
        text.FontSize = fontSize;
        text.Color = DarkText;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A box that shows a tick when on, with its caption to the right.</summary>
    public static Toggle Switch(string name, RectTransform parent, string caption, Vector2 position, float width)
    {
        var rect = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), new Vector2(width, 30), position, new Vector2(0f, 1f));
        var hit = rect.Add<Image>();
        // Fully transparent but still the pointer's target over the whole width, so a press on the
        // caption switches the toggle as well as one on the box.
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var box = UITemplates.Part("Box", rect).Place(new Vector2(0f, 0.5f), new Vector2(26, 26), new Vector2(2, 0), new Vector2(0f, 0.5f)).Add<Image>();
        box.Color = FieldColor;
        box.RaycastTarget = false;
        // An inset of 5 on each side leaves a tick of 16 by 16 in the box of 26.
        var tick = UITemplates.Part("Tick", box.RectTransform).Stretch(5, 5, 5, 5).Add<Image>();
        tick.Color = ButtonColor;
        tick.RaycastTarget = false;
        // The box ends at 2 + 26 = 28, so the caption starts 8 after it; a switch 330 wide leaves
        // the caption 294.
        Caption("Caption", rect, caption, new Vector2(36, 0), new Vector2(width - 36, 30), FontSize - 2);
        var toggle = rect.Add<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Graphic = tick;
        // Comes after Graphic is set, so the tick follows the off state, and raises no change
        // event.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>
    /// Unlike the other controls, the caller picks the anchor and the pivot is left to Place, so
    /// the position is measured from that anchor, such as (0.5, 0) for the bottom centre.
    /// </summary>
    public static Button TextButton(string name, RectTransform parent, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var rect = UITemplates.Part(name, parent).Place(anchor, size, position);
        var image = rect.Add<Image>();
        image.Color = color;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        var text = UITemplates.Part("Caption", rect).Stretch().Add<Text>();
        text.Value = caption;
        text.FontSize = FontSize;
        text.Color = DarkText;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A masked list that scrolls vertically; the returned content takes the rows, one under another.</summary>
    public static RectTransform ScrollList(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var viewport = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), size, position, new Vector2(0f, 1f));
        viewport.Add<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        // The mask clips to the graphic on its own object, so it needs the image added just above.
        viewport.Add<Mask>();
        var scroll = viewport.Add<ScrollRect>();
        var content = UITemplates.Part("Content", viewport);
        // Anchored across the viewport's top edge with the pivot at the top: the width follows the
        // viewport, and added rows make the content grow downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Add<VerticalLayoutGroup>();
        // Rows keep their own height instead of being stretched to share spare room.
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 4;
        // Sets the content's height from its rows, which gives the scroll its range: ten rows of
        // 36 with nine gaps of 4 need 396.
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 40f;
        // Rows belong in the content; to move or resize the list itself, use its parent, the
        // viewport.
        return content;
    }
}

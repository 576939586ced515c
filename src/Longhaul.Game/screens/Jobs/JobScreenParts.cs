/*
 * Builds the job screens' UI from code: boxes, texts, buttons, list rows, badges and icon strips,
 * each parented to the caller's RectTransform and placed by anchor, size and position. The text
 * helpers create a part through Area, add one text component and pass it to Styled for the shared
 * settings. Selectable wires the click and colour handling that rows and cells share, and Badge
 * produces the range and trailer tags. Decorative graphics and texts turn RaycastTarget off, so
 * the buttons beneath them still get the clicks. The class keeps nothing but its colours; callers
 * own the returned parts.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>The pieces the job screens are built of, in the menus' palette.</summary>
public static class JobScreenParts
{
    // Solid: the map's white place names under the details window would read through a see-through one.
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.12f, 1f);
    public static readonly Color RowColor = new(0.14f, 0.17f, 0.22f, 1f);
    public static readonly Color SelectedRowColor = new(0.2f, 0.27f, 0.38f, 1f);
    public static readonly Color ConfirmedRowColor = new(0.32f, 0.25f, 0.12f, 1f);
    /// <summary>
    /// Slightly see-through, unlike the panel and row colours, which are fully opaque.
    /// </summary>
    public static readonly Color ButtonFace = new(0.13f, 0.16f, 0.21f, 0.96f);
    public static readonly Color Muted = new(0.68f, 0.72f, 0.78f, 1f);
    public static readonly Color Money = new(0.55f, 0.86f, 0.45f, 1f);
    public static readonly Color Gold = new(1f, 0.83f, 0.3f, 1f);
    public static readonly Color Warning = new(0.95f, 0.4f, 0.3f, 1f);

    /// <summary>Rarity colours from worn out to factory tuned.</summary>
    public static readonly Color[] RarityColors =
    [
        new(0.55f, 0.55f, 0.58f, 1f), new(0.45f, 0.75f, 0.4f, 1f), new(0.3f, 0.6f, 0.95f, 1f), new(0.7f, 0.45f, 0.95f, 1f), GuiPalette.Accent,
    ];

    public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var rect = UITemplates.Part(name, parent).Place(anchor, size, position);
        var image = rect.Add<Image>();
        image.Color = color;
        // A box is only a background; as a raycast target it could take clicks meant for a control
        // behind it.
        image.RaycastTarget = false;
        return rect;
    }

    public static RectTransform Area(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position) =>
        UITemplates.Part(name, parent).Place(anchor, size, position);

    /// <summary>
    /// Changes the given component and returns it under its own type, so Text and LocalizedUIText
    /// callers can chain it after Add. Horizontal overflow lets a long translation run past its
    /// rect on one line instead of wrapping.
    /// </summary>
    private static T Styled<T>(T text, int size, Color color, TextAnchor alignment, bool bold) where T : Text
    {
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    public static Text Text(RectTransform parent, string name, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false) =>
        Styled(Area(parent, name, anchor, sizeDelta, position).Add<Text>(), size, color, alignment, bold);

    /// <summary>
    /// The key serves both as the part's name and as the localisation key. Because defaults is a
    /// params array behind two optional parameters, a caller listing defaults by position has to
    /// give alignment and bold first.
    /// </summary>
    public static LocalizedUIText Label(RectTransform parent, string key, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, params string[] defaults)
    {
        var label = Styled(Area(parent, key, anchor, sizeDelta, position).Add<LocalizedUIText>(), size, color, alignment, bold);
        label.Configure(key, defaults);
        return label;
    }

    /// <summary>A text filled from code, of the localised kind so it can also show a key.</summary>
    public static LocalizedUIText Value(RectTransform parent, string name, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false) =>
        Styled(Area(parent, name, anchor, sizeDelta, position).Add<LocalizedUIText>(), size, color, alignment, bold);

    /// <summary>A flat button with a localised caption whose clicks reach the UI hub.</summary>
    public static Button Button(RectTransform parent, string name, string captionKey, Vector2 anchor, Vector2 size, Vector2 position, Color face, Color caption, int captionSize = 20)
    {
        var rect = Area(parent, name, anchor, size, position);
        var image = rect.Add<Image>();
        // The face colour comes from the colour block below, and a white image leaves those tints
        // unchanged when they are multiplied in.
        image.Color = Color.White;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        // SelectedColor equals the face, so a clicked button does not stay tinted. The disabled
        // colour keeps the face's RGB and halves its alpha: ButtonFace goes from 0.96 to 0.48. A
        // zero fade makes the state changes immediate.
        button.Colors = new ColorBlock
        {
            NormalColor = face,
            HighlightedColor = Color.Lerp(face, GuiPalette.Accent, 0.35f),
            SelectedColor = face,
            PressedColor = Color.Lerp(face, GuiPalette.Accent, 0.6f),
            DisabledColor = face * new Color(1f, 1f, 1f, 0.5f),
            ColorMultiplier = 1f,
            FadeDuration = 0f,
        };
        // The zero anchor, size and position do not matter, because Stretch then fits the caption
        // to the button. Styled has made the text ignore raycasts, so a click on the caption
        // reaches the button's image.
        var text = Label(rect, "Caption", captionKey, captionSize, caption, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, true);
        text.RectTransform.Stretch();
        rect.Add<UIButtonEvents>();
        return button;
    }

    /// <summary>
    /// Takes the part's name apart from the key, so captions with different keys can all be named
    /// "Caption". The string in third place is what tells this overload from the public one.
    /// </summary>
    private static LocalizedUIText Label(RectTransform parent, string name, string key, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position,
        TextAnchor alignment, bool bold)
    {
        var label = Styled(Area(parent, name, anchor, sizeDelta, position).Add<LocalizedUIText>(), size, color, alignment, bold);
        label.Configure(key);
        return label;
    }

    /// <summary>A small tag with a caption, for a job's range or trailer size.</summary>
    /// <summary>
    /// A list row that is one button, laid out at its height, its face taking the selected colour while it is chosen;
    /// the caller fills it and hides it as its grid's template.
    /// </summary>
    public static (RectTransform Rect, T Row) SelectableRow<T>(RectTransform parent, string name, Vector2 size, Color face, Color selected)
        where T : FeedbackGridElement, new()
    {
        var rect = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), size);
        // A parent layout group takes the row's height from this element. SelectableCell leaves it
        // out because its grid places the cells itself.
        rect.Add<LayoutElement>().PreferredHeight = size.Y;
        return (rect, Selectable<T>(rect, face, selected).Element);
    }

    /// <summary>A clickable cell of a grid that places its cells itself: the same face, button and colours as a row.</summary>
    public static (RectTransform Rect, T Cell, Button Button) SelectableCell<T>(RectTransform parent, string name, Vector2 size, Color face, Color selected)
        where T : FeedbackGridElement, new()
    {
        var rect = UITemplates.Part(name, parent).Place(new Vector2(0f, 1f), size);
        var (cell, button) = Selectable<T>(rect, face, selected);
        return (rect, cell, button);
    }

    /// <summary>
    /// Image, button and grid element sit on the same rect. Here the image carries the face colour
    /// itself, unlike in Button, because the element recolours it on selection.
    /// </summary>
    private static (T Element, Button Button) Selectable<T>(RectTransform rect, Color face, Color selected)
        where T : FeedbackGridElement, new()
    {
        var image = rect.Add<Image>();
        image.Color = face;
        var button = rect.Add<Button>();
        button.TargetGraphic = image;
        rect.Add<UIButtonEvents>();
        var element = rect.Add<T>();
        // The element colours the same image the button targets. These fields are set only after
        // Add returns, so code that T runs while being added cannot rely on them.
        element.targetGraphicsToColor = [image];
        element.deselectedColor = face;
        element.selectedColor = selected;
        return (element, button);
    }

    /// <summary>
    /// The key names the part and gives the caption. The background is the caption's colour at a
    /// quarter of its alpha, so an opaque colour gives 0.25 behind fully opaque text. The
    /// SceneObject is returned so the caller can switch the badge on and off.
    /// </summary>
    public static SceneObject Badge(RectTransform parent, string key, Vector2 anchor, Vector2 position, float width, Color color)
    {
        var badge = Box(parent, key, anchor, new Vector2(width, 24), position, color * new Color(1f, 1f, 1f, 0.25f));
        var caption = Label(badge, "Caption", key, 14, color, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, true);
        caption.RectTransform.Stretch();
        return badge.SceneObject;
    }

    /// <summary>Range badges: short, medium and long.</summary>
    public static (SceneObject Short, SceneObject Medium, SceneObject Long) RangeBadges(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        // The three badges share one anchor and position and would cover each other, so the caller
        // has to keep at most one of them active.
        var range = new Color(0.55f, 0.8f, 0.95f, 1f);
        return (Badge(parent, "JOB_RANGE_SHORT", anchor, position, 86, range),
            Badge(parent, "JOB_RANGE_MEDIUM", anchor, position, 86, range),
            Badge(parent, "JOB_RANGE_LONG", anchor, position, 86, range));
    }

    /// <summary>Trailer size badges: small, medium, long and oversized.</summary>
    public static (SceneObject Small, SceneObject Medium, SceneObject Long, SceneObject Oversized) TrailerBadges(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        // These overlap like the range badges, so only one should be active at a time. Oversized
        // alone takes the accent colour.
        var trailer = new Color(0.85f, 0.8f, 0.7f, 1f);
        return (Badge(parent, "JOB_TRAILER_SMALL", anchor, position, 120, trailer),
            Badge(parent, "JOB_TRAILER_MEDIUM", anchor, position, 120, trailer),
            Badge(parent, "JOB_TRAILER_LONG", anchor, position, 120, trailer),
            Badge(parent, "JOB_TRAILER_OVERSIZED", anchor, position, 120, GuiPalette.Accent));
    }

    /// <summary>A row of quality icons laid out from the left, with the switched-off icon template kept apart.</summary>
    public static (Image Template, RectTransform Row) QualityIcons(RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, float iconSize)
    {
        var row = Area(parent, "Qualities", anchor, size, position);
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = 4;
        // With child control and forced expansion off, the icons keep their own size and are only
        // lined up, 4 units apart, instead of being stretched across the row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The template is a child of parent, not of row, so the layout group never gives it a slot
        // among the icons.
        var template = Area(parent, "Quality Icon", Vector2.Zero, new Vector2(iconSize, iconSize), Vector2.Zero).Add<Image>();
        // The icon's rect is square; this keeps a sprite of other proportions from being
        // distorted.
        template.PreserveAspect = true;
        template.RaycastTarget = false;
        template.SceneObject.SetActive(false);
        return (template, row);
    }
}

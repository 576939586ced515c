using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The parts the main menu and the pause menu are made of: the menu button with its hover and focus highlight in
/// the game's orange, tile buttons, titles and panels in the game's palette.
/// </summary>
public static class MenuTemplates
{
    public static readonly Color ButtonFace = new(0.13f, 0.16f, 0.21f, 0.92f);
    public static readonly Color PanelShade = new(0.05f, 0.07f, 0.1f, 0.8f);
    public static readonly Color Muted = new(0.68f, 0.72f, 0.78f, 1f);

    /// <summary>The faces of a menu button: blue-grey at rest, the orange when focused (the pointer focuses too), dimmed when it takes no press.</summary>
    public static ColorBlock ButtonColors => new()
    {
        NormalColor = ButtonFace,
        HighlightedColor = GuiPalette.Accent,
        SelectedColor = GuiPalette.Accent,
        PressedColor = new Color(0.8f, 0.5f, 0.1f, 1f),
        DisabledColor = new Color(0.13f, 0.16f, 0.21f, 0.5f),
        ColorMultiplier = 1f,
        // The highlight snaps, as desktop menus do.
        FadeDuration = 0f,
    };

    /// <summary>
    /// A menu button over <paramref name="rect"/>: a face in <see cref="ButtonColors"/> set by its focus, a localised caption,
    /// the UI hub's relay so its clicks are heard, and a place in <paramref name="focus"/>.
    /// </summary>
    public static Button Button(RectTransform rect, string captionKey, int captionSize, MenuFocusBuilder focus, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Button<Button>(rect, captionKey, captionSize, focus, alignment);

    /// <summary>
    /// A button over <paramref name="rect"/> whose white face is tinted in <see cref="ButtonColors"/>, with the UI hub's
    /// relay so its clicks are heard; the caller puts its caption or mark on it.
    /// </summary>
    public static Button TintedButton(RectTransform rect)
    {
        var face = rect.Add<Image>();
        face.Color = Color.White;
        var button = rect.Add<Button>();
        button.TargetGraphic = face;
        button.Transition = Transition.ColorTint;
        button.Colors = ButtonColors;
        rect.Add<UIButtonEvents>();
        return button;
    }

    /// <summary>The same with a button of the given kind.</summary>
    public static TButton Button<TButton>(RectTransform rect, string captionKey, int captionSize, MenuFocusBuilder focus, TextAnchor alignment = TextAnchor.MiddleCenter)
        where TButton : Button, new()
    {
        var image = rect.Add<Image>();
        image.Color = ButtonFace;
        var button = rect.Add<TButton>();
        button.TargetGraphic = image;
        // The focus colours the face; a tint on top would fight it.
        button.Transition = Transition.None;
        var caption = Caption(rect, captionKey, captionSize, GuiPalette.Text, alignment);
        caption.FontStyle = FontStyle.Bold;
        if (alignment == TextAnchor.MiddleLeft) caption.RectTransform.Stretch(left: 28);
        rect.Add<UIButtonEvents>();
        focus.Add(rect.Add<MenuFocusOnHover>(), button, caption);
        return button;
    }

    public static LocalizedUIText Caption(RectTransform parent, string key, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, params string[] defaults)
    {
        var caption = UITemplates.Part("Caption", parent).Stretch().Add<LocalizedUIText>();
        caption.FontSize = size;
        caption.Color = color;
        caption.Alignment = alignment;
        caption.RaycastTarget = false;
        caption.Configure(key, defaults);
        return caption;
    }

    /// <summary>A caption of its own size and place.</summary>
    public static LocalizedUIText Label(RectTransform parent, string key, int size, Color color, Vector2 anchor, Vector2 sizeDelta, Vector2 position,
        TextAnchor alignment = TextAnchor.MiddleLeft, params string[] defaults)
    {
        var rect = UITemplates.Part(key, parent).Place(anchor, sizeDelta, position);
        return Caption(rect, key, size, color, alignment, defaults);
    }

    /// <summary>A page's title in the top-left corner: the name in bold on a shaded band, underlined in the game's orange.</summary>
    public static LocalizedUIText TitleBand(RectTransform parent, string key, int size, float width)
    {
        var band = UITemplates.Part("Title Band", parent).Place(new Vector2(0f, 1f), new Vector2(width, 84), Vector2.Zero);
        band.Add<Image>().Color = PanelShade;
        var title = Label(band, key, size, GuiPalette.Text, new Vector2(0f, 1f), new Vector2(300, 60), new Vector2(24, -8));
        title.FontStyle = FontStyle.Bold;
        UITemplates.Part("Title Line", band).Place(Vector2.Zero, new Vector2(90, 4), new Vector2(24, 10)).Add<Image>().Color = GuiPalette.Accent;
        return title;
    }

    /// <summary>A thin bar that fills from the left.</summary>
    public static Image Bar(RectTransform parent, Vector2 anchor, float width, Vector2 position)
    {
        var back = UITemplates.Part("Bar", parent).Place(anchor, new Vector2(width, 10), position);
        back.Add<Image>().Color = GuiPalette.BarBack;
        var fill = UITemplates.Part("Fill", back).Stretch().Add<Image>();
        fill.Color = GuiPalette.Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }
}

/// <summary>Collects a menu's buttons in the order the keyboard walks them, then hands them to the focus.</summary>
public sealed class MenuFocusBuilder(MenuKeyboardFocus focus)
{
    private readonly List<Button?> buttons = new();
    private readonly List<Text?> captions = new();

    public MenuKeyboardFocus Focus => focus;

    public void Add(MenuFocusOnHover hover, Button button, Text caption)
    {
        hover.focus = focus;
        buttons.Add(button);
        captions.Add(caption);
        focus.buttons = buttons.ToArray();
        focus.captions = captions.ToArray();
    }
}

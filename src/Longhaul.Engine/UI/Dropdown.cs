/*
 * Keeps an index into a list of options, mirrors the chosen one in a caption text and image, and
 * builds its pop-up from scratch on every opening. A click or submit toggles between Show and
 * Hide, and a click on a row sets Value and then hides. The list and blocker are parented to the
 * outermost canvas, not to the dropdown, so Hide has to destroy them explicitly. Value changes
 * pass through Set, which clamps, refreshes the caption and decides whether listeners hear of it.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.UI;

/// <summary>One choice of a drop-down.</summary>
public sealed class OptionData
{
    public OptionData(string text, Sprite? image = null) { Text = text; Image = image; }
    public string Text { get; set; }
    public Sprite? Image { get; set; }
}

/// <summary>
/// A caption showing the chosen option; pressing it opens a list of the options over everything else, and a
/// screen-wide blocker behind the list closes it when the player presses elsewhere.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int value;
    private RectTransform? list, blocker;

    public List<OptionData> Options { get; } = new();
    public UIEvent<int> OnValueChanged { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }

    /// <summary>How the list looks: row height in canvas units, colours and font size (taken from the caption when 0).</summary>
    public float ItemHeight { get; set; }
    public Color ListColor { get; set; } = new(0.15f, 0.16f, 0.18f, 0.98f);
    public Color ItemColor { get; set; } = new(0.22f, 0.23f, 0.26f);
    public Color ItemTextColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Sprite? ItemSprite { get; set; }

    /// <summary>
    /// The IsAlive test covers a list destroyed from elsewhere, for example along with its canvas,
    /// while the field still refers to it.
    /// </summary>
    public bool IsExpanded => list is not null && list.IsAlive();

    public int Value { get => value; set => Set(value, true); }
    public void SetValueWithoutNotify(int v) => Set(v, false);

    /// <summary>
    /// Clamps to the existing options, so with three options a value of 7 becomes 2, and with none
    /// it becomes 0. Options must therefore be added before a value is chosen. An unchanged value
    /// refreshes the caption, since the option's text may have changed, but raises no event.
    /// </summary>
    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> options) { foreach (var o in options) Options.Add(new OptionData(o)); RefreshShownValue(); }
    public void AddOptions(IEnumerable<OptionData> options) { Options.AddRange(options); RefreshShownValue(); }
    /// <summary>
    /// Resets the index without invoking OnValueChanged.
    /// </summary>
    public void ClearOptions() { Options.Clear(); value = 0; RefreshShownValue(); }

    /// <summary>
    /// Call this after editing Options directly, because the list does not report changes. An index
    /// outside the list, as when it is empty, shows an empty caption and disables the image.
    /// </summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null && CaptionText.IsAlive()) CaptionText.Value = option?.Text ?? string.Empty;
        if (CaptionImage is not null && CaptionImage.IsAlive())
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    protected override void OnEnabled() { base.OnEnabled(); RefreshShownValue(); }
    /// <summary>
    /// Disabling this object would not take the pop-up with it, as that hangs under the root
    /// canvas, so it is closed here.
    /// </summary>
    protected override void OnDisabled() { Hide(); base.OnDisabled(); }

    public void OnPointerClick(PointerEventData eventData) { if (IsInteractable()) Toggle(); }
    public void OnSubmit(BaseEventData eventData) { if (IsInteractable()) Toggle(); }
    public void OnCancel(BaseEventData eventData) => Hide();

    private void Toggle() { if (IsExpanded) Hide(); else Show(); }

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var root = RectTransformRoot();
        if (root is null) return;
        var canvasRt = root.RectTransform;
        var self = (RectTransform)Transform;
        float rowHeight = ItemHeight > 0 ? ItemHeight : self.Rect.Height;
        int fontSize = CaptionText is not null ? CaptionText.FontSize : 14;

        // The blocker and the list sort above the dropdown's own canvas.
        int order = root.SortingOrder + 30000;
        // Both pop-up objects override sorting to leave the root's draw order. With a root order
        // of 5 the list gets 30005 and the blocker 30004, so the list is hit before the blocker,
        // and the blocker before the root's own graphics.
        blocker = UIObjects.Create("Blocker", canvasRt).Stretch();
        var bc = blocker.Add<Canvas>(); bc.OverrideSorting = true; bc.SortingOrder = order - 1;
        blocker.Add<GraphicRaycaster>();
        var bi = blocker.Add<Image>(); bi.Color = new Color(0, 0, 0, 0);
        blocker.Add<Button>().OnClick.AddListener(Hide);

        list = UIObjects.Create("Dropdown List", canvasRt);
        var lc = list.Add<Canvas>(); lc.OverrideSorting = true; lc.SortingOrder = order;
        list.Add<GraphicRaycaster>();
        var bg = list.Add<Image>(); bg.Color = ListColor; bg.Sprite = ItemSprite; if (ItemSprite is not null) bg.Type = ImageType.Sliced;

        // Below the dropdown, as wide as it; in canvas units of the root canvas.
        self.GetScreenCorners(out var bl, out _, out _, out var br);
        float s = root.ScaleFactor;
        var screenRect = self.ScreenRect;
        // Padding of 4 at each end, the rows, and gaps of 2 between them: five rows of 30 give 8 +
        // 150 + 8 = 166.
        float height = 8 + Options.Count * rowHeight + Math.Max(0, Options.Count - 1) * 2;
        // A list taller than the screen scrolls inside the largest height that fits.
        float fits = Math.Max(rowHeight + 8, canvasRt.Rect.Height - 20);
        // The parent for the items: the list itself when everything fits, otherwise the scrolling
        // content created below.
        var rows = list;
        if (height <= fits)
        {
            var group = list.Add<VerticalLayoutGroup>();
            group.Padding = new RectOffset(4, 4, 4, 4); group.Spacing = 2;
            group.ChildControlWidth = true; group.ChildControlHeight = true; group.ChildForceExpandHeight = false;
        }
        else
        {
            height = fits;
            var viewport = UIObjects.Create("Viewport", list).Stretch(4, 4, 4, 4);
            viewport.Add<Image>().Color = new Color(0, 0, 0, 0);
            viewport.Add<Mask>().ShowMaskGraphic = false;
            var scroll = viewport.Add<ScrollRect>();
            rows = UIObjects.Create("Content", viewport);
            // Anchored across the viewport's top edge with the pivot at the top, so the content
            // keeps the viewport's width and grows downwards as the fitter sets its height.
            rows.AnchorMin = new Vector2(0, 1); rows.AnchorMax = new Vector2(1, 1); rows.Pivot = new Vector2(0.5f, 1);
            rows.SizeDelta = Vector2.Zero;
            var group = rows.Add<VerticalLayoutGroup>();
            group.Spacing = 2;
            group.ChildControlWidth = true; group.ChildControlHeight = true; group.ChildForceExpandHeight = false;
            rows.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            scroll.Content = rows; scroll.Viewport = viewport; scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;
            scroll.ScrollSensitivity = rowHeight;
        }
        // With both anchors at the canvas's lower left corner, AnchoredPosition is measured from
        // there in canvas units, which is why the pixel coordinates are divided by the scale
        // factor.
        list.AnchorMin = list.AnchorMax = Vector2.Zero;
        list.Pivot = new Vector2(0, 1);
        list.SizeDelta = new Vector2(screenRect.Width / s, height);
        var top = new Vector2(screenRect.XMin, screenRect.YMin) / s;
        // Opens upwards when it would run off the bottom of the screen.
        if (top.Y - height < 0) { list.Pivot = new Vector2(0, 0); top = new Vector2(screenRect.XMin, screenRect.YMax) / s; }
        // A list that fits neither way is kept on the screen.
        float bottom = list.Pivot.Y > 0 ? top.Y - height : top.Y;
        // On a canvas 1080 high, a list of 1060 can have its bottom between 0 and 20; one opened
        // upwards at 540 is moved down to 20. The inner Max keeps the range valid when the list is
        // taller than the canvas.
        float kept = Math.Clamp(bottom, 0, Math.Max(0, canvasRt.Rect.Height - height));
        // Shifting by the difference works for either pivot, since top.Y holds whichever edge the
        // pivot is on.
        if (kept != bottom) top.Y += kept - bottom;
        list.AnchoredPosition = top;

        for (int i = 0; i < Options.Count; i++)
        {
            // The click handler needs its own copy: a for loop's variable is shared by the
            // closures, which would all see its final value.
            int index = i;
            var item = UIObjects.Create($"Item {i}: {Options[i].Text}", rows);
            var le = item.Add<LayoutElement>(); le.PreferredHeight = rowHeight; le.MinHeight = rowHeight;
            var img = item.Add<Image>(); img.Color = ItemColor; img.Sprite = ItemSprite; if (ItemSprite is not null) img.Type = ImageType.Sliced;
            var button = item.Add<Button>();
            button.TargetGraphic = img;
            var colors = ColorBlock.Default;
            if (i == value) colors.NormalColor = new Color(0.75f, 0.85f, 1f);
            button.Colors = colors;
            // Value is set first, so its listeners run while the list is still open. Choosing the
            // current row again just closes the list.
            button.OnClick.AddListener(() => { Value = index; Hide(); });
            var label = UIObjects.CreateText("Item Label", item, Options[i].Text, fontSize, ItemTextColor, TextAnchor.MiddleLeft,
                CaptionText?.Font);
            label.RectTransform.Stretch(left: 10, right: 10);
        }
    }

    public void Hide()
    {
        // Does nothing when the list is already closed. Clearing the fields makes IsExpanded false
        // at once, so the next Show builds a new list.
        if (list is not null && list.IsAlive()) SceneObject.Destroy(list.SceneObject);
        if (blocker is not null && blocker.IsAlive()) SceneObject.Destroy(blocker.SceneObject);
        list = null; blocker = null;
    }

    /// <summary>
    /// Walks to the top without stopping at the first match, so the outermost enabled canvas wins,
    /// including one on this object. Null makes Show give up.
    /// </summary>
    private Canvas? RectTransformRoot()
    {
        Canvas? found = null;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) found = c;
        }
        return found;
    }
}

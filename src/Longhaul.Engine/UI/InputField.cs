/*
 * Keeps an editable line of text as one string plus two indices, caret and anchor, and draws it
 * through a separate label and caret graphic. Selection, presses and submits start focus. While
 * focused, OnUpdateSelected turns keys into calls to Insert and MoveCaret, whereas assignments
 * from code go through SetText; both text paths filter characters with Accepts. UpdateLabel then
 * pushes the result to the label and marks the caret graphic dirty, and InputCaret asks
 * CaretGeometry where to draw. Ending focus reports the text through OnEndEdit.
 */
using System.Numerics;
using System.Text;

namespace Longhaul.Engine.UI;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

/// <summary>
/// A one-line text box. Pressing it focuses it; while focused it takes typed characters, Backspace, Delete, the
/// arrow keys (Shift extends the selection), Home, End, Ctrl+A/C/X/V, Enter (ends editing) and Escape (ends editing
/// and restores the text it had when focused). Characters the content type does not allow are dropped, and the text
/// never grows past the character limit.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, ISubmitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private string text = string.Empty;
    /// <summary>
    /// Snapshot taken when focus starts. Escape feeds it back through SetText, so listeners hear of
    /// the restored text if it differs.
    /// </summary>
    private string textOnFocus = string.Empty;
    /// <summary>
    /// Both stay within 0..text.Length. The caret is the moving end of a selection and the anchor
    /// the fixed end; equal values mean nothing is selected. In "abcdef", anchor 1 and caret 4
    /// select "bcd".
    /// </summary>
    private int caret, anchor;
    private bool focused;
    private Text? textComponent;
    private InputCaret? caretGraphic;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>
    /// Rich text is turned off because IndexAt and CaretGeometry treat label character i as text
    /// index i, which parsed markup could upset.
    /// </summary>
    public Text? TextComponent { get => textComponent; set { textComponent = value; if (value is not null) value.SupportRichText = false; UpdateLabel(); } }
    public Graphic? Placeholder { get; set; }
    /// <summary>
    /// Zero or less means no limit. It is checked while text is being set or inserted, so lowering
    /// it does not trim text already held.
    /// </summary>
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; }
    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);
    /// <summary>
    /// Length of one whole blink period, not a frequency: 0.85 shows the caret for 0.51 and hides
    /// it for 0.34. Zero or less keeps it shown.
    /// </summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public char AsteriskChar { get; set; } = '*';

    public bool IsFocused => focused;
    /// <summary>
    /// Setting the position also drops the selection, because the anchor moves along.
    /// </summary>
    public int CaretPosition { get => caret; set { caret = anchor = Math.Clamp(value, 0, text.Length); UpdateLabel(); } }
    public int SelectionAnchorPosition => anchor;
    public string SelectedText => text.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public string Text { get => text; set => SetText(value, notify: true); }
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Builds the new text one character at a time, so each is judged against what was kept before
    /// it: "1-2" in an IntegerNumber field becomes "12". Null counts as empty.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        var sb = new StringBuilder();
        foreach (char c in value)
            if (Accepts(sb.ToString(), sb.Length, c) && (CharacterLimit <= 0 || sb.Length < CharacterLimit)) sb.Append(c);
        var v = sb.ToString();
        // Compares the filtered text, so an assignment whose changes were all dropped raises no
        // event.
        if (v == text) return;
        text = v;
        // The indices must fit the shorter text before the label or a listener uses them;
        // SelectedText would throw on a stale index.
        caret = Math.Min(caret, text.Length); anchor = Math.Min(anchor, text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>
    /// Decides whether c may go in at pos, where current is the text without any selection being
    /// replaced. It judges single characters, not the whole value, so a lone "-" passes as an
    /// integer in progress.
    /// </summary>
    private bool Accepts(string current, int pos, char c)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case ContentType.IntegerNumber: return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !current.Contains('-'));
            // A point and a comma share one allowance: after "1,5" a further "." or "," is
            // refused.
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !current.Contains('-'))
                    || ((c == '.' || c == ',') && !current.Contains('.') && !current.Contains(','));
            case ContentType.Pin: return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric: return char.IsLetterOrDigit(c);
            case ContentType.Name: return char.IsLetter(c) || c == ' ' || c == '\'' || c == '-';
            case ContentType.EmailAddress: return char.IsLetterOrDigit(c) || "@._-+".IndexOf(c) >= 0;
            default: return true;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateLabel();
    }

    protected override void OnDisabled()
    {
        // Ends editing first, so a field disabled in the middle of an edit still reports its text
        // through OnEndEdit.
        if (focused) DeactivateInputField();
        base.OnDisabled();
    }

    public void ActivateInputField()
    {
        // One press can reach this by several routes. Returning when already focused keeps the
        // Escape snapshot and the caret from being reset.
        if (focused || !IsInteractable()) return;
        focused = true;
        textOnFocus = text;
        caret = anchor = text.Length;
        EnsureCaretGraphic();
        UpdateLabel();
    }

    public void DeactivateInputField()
    {
        if (!focused) return;
        // Cleared before the event is raised, so a nested call, for example from OnDeselect,
        // returns at once and OnEndEdit fires once per focus.
        focused = false;
        anchor = caret;
        UpdateLabel();
        OnEndEdit.Invoke(text);
    }

    public override void OnSelect(BaseEventData eventData) { base.OnSelect(eventData); ActivateInputField(); }
    public override void OnDeselect(BaseEventData eventData) { DeactivateInputField(); base.OnDeselect(eventData); }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Read before the base call, so focus gained during this same press does not count as
        // having been focused already.
        bool wasFocused = focused;
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        if (!focused) ActivateInputField();
        // The first press focuses with the caret at the end; once focused, a press puts the caret under the pointer.
        if (wasFocused) { caret = anchor = IndexAt(eventData.Position); UpdateLabel(); }
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) { }
    /// <summary>
    /// Only the caret follows the pointer. The anchor stays put, and the span between them becomes
    /// the selection.
    /// </summary>
    public void OnDrag(PointerEventData eventData) { if (focused) { caret = IndexAt(eventData.Position); UpdateLabel(); } }
    public void OnEndDrag(PointerEventData eventData) { }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!focused) ActivateInputField();
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused) return;
        var input = eventData.EventSystem.Input;
        if (input is null) return;
        bool shift = input.ShiftHeld, ctrl = input.ControlHeld;
        // The old text goes back before editing ends, so OnEndEdit hands out the restored value.
        if (input.KeyPressed(UIKey.Escape)) { SetText(textOnFocus, notify: true); EndEditing(eventData); return; }
        if (input.KeyPressed(UIKey.Enter)) { EndEditing(eventData); return; }
        if (ctrl && input.KeyPressed(UIKey.A)) { anchor = 0; caret = text.Length; }
        if (ctrl && input.KeyPressed(UIKey.C) && ContentType != ContentType.Password) input.Clipboard = SelectedText;
        if (!ReadOnly)
        {
            if (ctrl && input.KeyPressed(UIKey.X) && ContentType != ContentType.Password) { input.Clipboard = SelectedText; Insert(string.Empty); }
            // Line breaks become spaces here because Accepts would drop them as control characters
            // and run the words together. A "\r\n" pair yields one space.
            if (ctrl && input.KeyPressed(UIKey.V)) Insert(input.Clipboard.Replace("\n", " ").Replace("\r", ""));
            // With no selection, the anchor is moved to make a one-character selection that Insert
            // then removes. In "abc" with the caret at 2, the anchor goes to 1, "b" disappears and
            // the caret ends at 1. Delete does the same forwards.
            if (input.KeyPressed(UIKey.Backspace)) { if (caret != anchor) Insert(string.Empty); else if (caret > 0) { anchor = caret - 1; Insert(string.Empty); } }
            if (input.KeyPressed(UIKey.Delete)) { if (caret != anchor) Insert(string.Empty); else if (caret < text.Length) { anchor = caret + 1; Insert(string.Empty); } }
            // Typed text is ignored while Ctrl is held, so shortcuts leave no letters behind.
            if (input.TypedText.Length > 0 && !ctrl) Insert(input.TypedText);
        }
        if (input.KeyPressed(UIKey.Left)) MoveCaret(caret > 0 ? caret - 1 : 0, shift);
        if (input.KeyPressed(UIKey.Right)) MoveCaret(Math.Min(text.Length, caret + 1), shift);
        if (input.KeyPressed(UIKey.Home)) MoveCaret(0, shift);
        if (input.KeyPressed(UIKey.End)) MoveCaret(text.Length, shift);
        eventData.Use();
    }

    private void EndEditing(BaseEventData eventData)
    {
        DeactivateInputField();
        // An OnEndEdit listener may already have selected something else, so the selection is
        // cleared only if it is still this object. The deselect that follows finds the field
        // unfocused and does nothing more.
        if (ReferenceEquals(eventData.EventSystem.CurrentSelectedObject, SceneObject)) eventData.EventSystem.SetSelectedObject(null, eventData);
    }

    private void MoveCaret(int to, bool extend)
    {
        // Without Shift, an arrow key collapses a selection to one of its ends. With anchor 1 and
        // caret 4 in six characters, Left asks for 3 and lands on 1, while Right asks for 5 and
        // lands on 4.
        if (!extend && caret != anchor) to = to < caret ? Math.Min(caret, anchor) : Math.Max(caret, anchor);
        caret = to;
        if (!extend) anchor = caret;
        UpdateLabel();
    }

    /// <summary>Replaces the selection with <paramref name="s"/>, keeping what the content type and the limit allow.</summary>
    private void Insert(string s)
    {
        int start = Math.Min(caret, anchor), end = Math.Max(caret, anchor);
        // The selection goes first, so its room counts towards the limit: with limit 5 and "ell"
        // selected in "hello", three new characters fit.
        var sb = new StringBuilder(text.Remove(start, end - start));
        int pos = start;
        foreach (char c in s)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            // A refused character is skipped and the rest are still tried, whereas reaching the
            // limit stops the loop.
            if (!Accepts(sb.ToString(), pos, c)) continue;
            sb.Insert(pos++, c);
        }
        var v = sb.ToString();
        // Set before OnValueChanged, so listeners see a caret that fits the new text.
        caret = anchor = pos;
        if (v != text) { text = v; UpdateLabel(); OnValueChanged.Invoke(text); }
        else UpdateLabel();
    }

    // Passwords and PINs show as stars.
    internal string DisplayText => ContentType is ContentType.Password or ContentType.Pin
        ? new string(AsteriskChar, text.Length) : text;

    private void UpdateLabel()
    {
        if (textComponent is not null && textComponent.IsAlive()) textComponent.Value = DisplayText;
        if (Placeholder is not null && Placeholder.IsAlive()) Placeholder.Enabled = text.Length == 0;
        caretGraphic?.SetVerticesDirty();
    }

    private void EnsureCaretGraphic()
    {
        // A living caret graphic is reused and a destroyed one replaced. Without a label there is
        // nothing to align it to.
        if (caretGraphic is not null && caretGraphic.IsAlive() || textComponent is null) return;
        var rt = UIObjects.Create(Name + " Input Caret", textComponent.Transform.Parent);
        rt.SetSiblingIndex(textComponent.Transform.GetSiblingIndex());
        var t = textComponent.RectTransform;
        // Copying the label's rectangle gives both the same local space, so InputCaret can draw
        // CaretGeometry's label coordinates unchanged.
        rt.AnchorMin = t.AnchorMin; rt.AnchorMax = t.AnchorMax; rt.Pivot = t.Pivot;
        rt.AnchoredPosition = t.AnchoredPosition; rt.SizeDelta = t.SizeDelta;
        caretGraphic = rt.Add<InputCaret>();
        caretGraphic.Field = this;
        caretGraphic.RaycastTarget = false;
    }

    /// <summary>The caret index nearest to a screen point, from the label's laid-out characters.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (textComponent is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.RectTransform, screenPoint, null, out var local))
            return text.Length;
        var chars = textComponent.Characters;
        // The middle of each character divides the two caret positions. With origin 10 and advance
        // 8, a point left of 14 lands before the character and one from 14 on lands after it.
        for (int i = 0; i < chars.Count && i < text.Length; i++)
            if (local.X < chars[i].Origin.X + chars[i].Advance / 2) return i;
        return Math.Min(text.Length, chars.Count);
    }

    /// <summary>Where the caret stands in the label's local space, and the selection's extent.</summary>
    internal bool CaretGeometry(out Vector2 caretBottom, out float height, out float selStart, out float selEnd)
    {
        caretBottom = default; height = 0; selStart = selEnd = 0;
        if (textComponent is null || !textComponent.IsAlive()) return false;
        var chars = textComponent.Characters;
        var r = textComponent.RectTransform.Rect;
        // Horizontal position of a caret index. The index past the last character has no origin of
        // its own, so it takes that character's right edge.
        float X(int index)
        {
            if (chars.Count == 0)
            {
                // An empty label has no characters to measure, so the alignment's column (0 left,
                // 1 centre, 2 right) decides where the caret waits.
                int a = (int)textComponent.Alignment % 3;
                return a == 0 ? r.XMin : a == 1 ? r.Center.X : r.XMax;
            }
            if (index < chars.Count) return chars[index].Origin.X;
            var last = chars[^1];
            return last.Origin.X + last.Advance;
        }
        height = textComponent.FontSize * 1.2f;
        float y = chars.Count > 0 ? chars[0].Box.YMin : r.Center.Y - height / 2;
        if (chars.Count > 0) height = chars[0].Box.Height;
        caretBottom = new Vector2(X(caret), y);
        selStart = X(Math.Min(caret, anchor)); selEnd = X(Math.Max(caret, anchor));
        return true;
    }

    protected override void OnLateUpdate()
    {
        // Blinking: the caret shows in the first part of each period.
        if (focused && caretGraphic is not null && caretGraphic.IsAlive())
        {
            // The rate is tested first because a remainder by zero is NaN, which would compare
            // false and hide the caret.
            bool visible = CaretBlinkRate <= 0 || (Time.UnscaledTime % CaretBlinkRate) < CaretBlinkRate * 0.6f;
            // Marks the graphic dirty only when visibility flips, not on every update.
            if (visible != caretGraphic.CaretVisible) { caretGraphic.CaretVisible = visible; caretGraphic.SetVerticesDirty(); }
        }
        else if (caretGraphic is not null && caretGraphic.IsAlive() && caretGraphic.CaretVisible)
        {
            caretGraphic.CaretVisible = false; caretGraphic.SetVerticesDirty();
        }
    }
}

/// <summary>Draws an input field's caret and selection over its label.</summary>
public sealed class InputCaret : Graphic
{
    internal InputField? Field;
    internal bool CaretVisible = true;

    protected override void OnPopulateMesh(List<UIDrawCommand> commands)
    {
        if (Field is null || !Field.IsAlive() || !Field.IsFocused) return;
        if (!Field.CaretGeometry(out var bottom, out float h, out float s0, out float s1)) return;
        // A selection takes the caret's place and does not blink. The caret is 2 units wide and
        // centred on its position, so 30 is drawn from 29 to 31.
        if (s1 > s0) commands.Add(Quad(new Rect(s0, bottom.Y, s1 - s0, h), new Rect(0, 0, 1, 1), Field.SelectionColor, null));
        else if (CaretVisible) commands.Add(Quad(new Rect(bottom.X - 1, bottom.Y, 2, h), new Rect(0, 0, 1, 1), Field.CaretColor, null));
    }
}

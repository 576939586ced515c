namespace Longhaul.Engine.UI;

/// <summary>
/// Clips its children to its rectangle (an axis-aligned scissor on screen) and keeps pointers outside it from
/// reaching them. With <see cref="ShowMaskGraphic"/> off, the graphic on the mask's object is not drawn but still
/// takes pointers.
/// </summary>
public class Mask : Behaviour
{
    private bool showMaskGraphic = true;

    public bool ShowMaskGraphic { get => showMaskGraphic; set { if (showMaskGraphic != value) { showMaskGraphic = value; UISystem.NoteStructureChanged(); } } }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void OnEnabled() => UISystem.NoteStructureChanged();
    protected override void OnDisabled() => UISystem.NoteStructureChanged();
}

/// <summary>
/// Stands in for a soft-edged mask: it clips like a hard rectangular <see cref="Mask"/> (the soft edge is not
/// drawn), and can be switched on and off like one.
/// </summary>
public sealed class SoftMask : Mask
{
    public SoftMask() { ShowMaskGraphic = false; }
}

namespace Longhaul.Engine.UI;

/// <summary>
/// Lets the event system hit the graphics of the canvas on the same object. A nested canvas without one of its own
/// (or with it switched off) shows its graphics but pointers pass through them.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Graphics behind which pointers are ignored regardless; kept for data that sets it.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    protected override void OnEnabled() => UISystem.NoteStructureChanged();
    protected override void OnDisabled() => UISystem.NoteStructureChanged();
}

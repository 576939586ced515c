namespace Longhaul.Gui;

/// <summary>Something that shows itself as chosen and un-chosen: list items, grid elements, presentation widgets.</summary>
public interface ISelectable
{
    void Select();

    void Deselect();
}

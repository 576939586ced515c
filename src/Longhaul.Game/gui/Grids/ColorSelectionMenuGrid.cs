using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// The colour picker: one element per available colour, with the element to start on both selected and confirmed.
/// The caller sets the colours and the index, then builds the grid.
/// </summary>
public class ColorSelectionMenuGrid : ConfirmableMenuGrid
{
    public List<Color> AvailableColors { get; set; } = new();
    public int IndexToSelect { get; set; }

    public void SetAvailableColors(List<Color> colors) => AvailableColors = colors ?? new List<Color>();

    public void SetSelectedColorIndex(int index) => IndexToSelect = index;

    /// <summary>The build's finishing step then clamps both indices into the list and marks the element.</summary>
    protected override void SpawnGridElements()
    {
        foreach (var color in AvailableColors)
        {
            var element = SpawnGridElement<ColorSelectionGridElement>();
            if (element != null) element.SetupElement(color);
        }
        CurrentSelectedIndex = IndexToSelect;
        CurrentConfirmedIndex = IndexToSelect;
    }
}

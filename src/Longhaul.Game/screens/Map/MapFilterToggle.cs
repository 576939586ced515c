using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>A toggle of the map's filter panel that stands for one group of the map.</summary>
public class MapFilterToggle : GridFilterToggle
{
    public InGameMapElement.MapElementType mapElementTag;

    public InGameMapElement.MapElementType MapElementTag => mapElementTag;

    public override string FilterTag => mapElementTag.ToString();
}

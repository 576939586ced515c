using Longhaul.Gui;

namespace Longhaul.Vehicle;

/// <summary>The offer of road assistance: a yes tows the truck to its checkpoint.</summary>
public class RoadAssistancePopUpController : YesNoPopUpController
{
}

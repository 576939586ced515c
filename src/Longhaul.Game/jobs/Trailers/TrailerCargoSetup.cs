using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo side of a trailer in the world: the delivery it carries, and whether the label over it that names the
/// job should show. The label itself is drawn by the delivery's screen.
/// </summary>
public class TrailerCargoSetup : PropertiesCache
{
    public CargoJob? CurrentReferencedCargoJob { get; set; }
    public bool IsCargoJobInformationVisible { get; private set; }

    public void SetCargoJobInformationVisibility(bool visible) => IsCargoJobInformationVisible = visible;
}

using System.Globalization;
using Longhaul.Gui;

namespace Longhaul.Vehicle;

/// <summary>The driven truck's current gear as a number, or nothing while no truck is on the road.</summary>
public class TruckCurrentGearValue : GUITextValue
{
    // The gears a gearbox may have, written once, so a frame formats no number.
    private static readonly string[] GearTexts = Enumerable.Range(-4, 30).Select(g => g.ToString(CultureInfo.InvariantCulture)).ToArray();

    public override string StringValue
    {
        get
        {
            var truck = PlayerTrucks.Spawned;
            if (truck == null || truck.Transmission is not { } gearbox || gearbox == null) return "";
            var index = gearbox.CurrentGear + 4;
            return index >= 0 && index < GearTexts.Length ? GearTexts[index] : gearbox.CurrentGear.ToString(CultureInfo.InvariantCulture);
        }
    }
}

namespace Longhaul.Trucks;

/// <summary>One truck's description, as a catalogue template or an owned copy.</summary>
public class TruckSetup
{
}

namespace Longhaul.Trucks;

/// <summary>One trailer's description, as a catalogue template or an owned copy.</summary>
public class TrailerSetup
{
}

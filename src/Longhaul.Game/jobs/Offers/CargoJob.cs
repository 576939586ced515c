namespace Longhaul.Jobs;

/// <summary>One delivery offer or run.</summary>
public class CargoJob
{
}

namespace Longhaul.Core;

/// <summary>One entry of the truck into a trigger volume.</summary>
public sealed class TriggerEventsData
{
    public TriggerEventsData(TriggerEvents events, float inPointDistance)
    {
        Events = events;
        InPointDistance = inPointDistance;
    }

    public TriggerEvents Events { get; }

    /// <summary>How far along the path of the entering step the volume was met, from that step's start.</summary>
    public float InPointDistance { get; }
}

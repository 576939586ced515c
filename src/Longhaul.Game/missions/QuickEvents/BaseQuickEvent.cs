using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.Missions;

/// <summary>Base of the generated quick events. The event kinds, with their rules, come with the quick events.</summary>
public abstract class BaseQuickEvent : PropertiesCache
{
    /// <summary>One of the quick-event type names; it picks the event's icon on the map.</summary>
    public string quickEventType = "";
    public string eventNameLocalizationKey = "";

    public string QuickEventType => quickEventType;
    public string EventNameLocalizationKey => eventNameLocalizationKey;
    /// <summary>The place that stands for the event: its map point; none until the event has found one.</summary>
    public BaseQuickEventLocation? QuickEventLocation { get; set; }
    public TruckSetup? GeneratedTruckSetup { get; set; }
    public BaseQuickEventLocation? QuickEventSourceLocation { get; set; }
    /// <summary>0 until the event has calculated its variables.</summary>
    public float EventTimeDurationInSeconds { get; protected set; }
    public float InitialSpeed { get; set; }

    public virtual void SpawnTrailerWithCargo()
    {
    }

    public virtual void CalculateEventVariables()
    {
    }

    public virtual void Prepare()
    {
    }

    public virtual void Begin()
    {
    }

    public virtual void SetUpGPS()
    {
    }

    public virtual void EndBySuccess()
    {
    }

    public virtual void EndByFail()
    {
    }
}

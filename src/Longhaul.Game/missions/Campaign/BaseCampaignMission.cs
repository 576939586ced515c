using Longhaul.Core;

namespace Longhaul.Missions;

/// <summary>Marks the root of a spawned mission's tree; the steps below it run by themselves.</summary>
public class BaseCampaignMission : PropertiesCache
{
}

using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Missions;

// "CampaignManager.rwd": no fields of its own, then one record per mission of the campaign, in list order, holding
// whether it is completed and unlocked.
public sealed partial class CampaignManager
{
    [SerializeCustomDataCallback]
    public void SerializeCustomData(ObjectSerializer serializer)
    {
        foreach (var mission in missionDataCollection) serializer.SerializeObject(mission ?? new CampaignMissionData());
    }

    /// <summary>Each mission reads on its own: one that fails keeps its defaults and the others still load.</summary>
    [DeserializeCustomDataCallback]
    public void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        foreach (var mission in missionDataCollection)
        {
            var target = mission ?? new CampaignMissionData();
            try
            {
                deserializer.DeserializeObject(target);
            }
            catch (Exception exception)
            {
                target.isCompleted = false;
                target.isUnlocked = false;
                Log.Error(string.Format("Failed to deserialize mission [{0}]", mission == null ? "NULL" : mission.MissionName) + ": " + exception.Message);
            }
        }
        UpdateCampaignManagerStatistics();
    }
}

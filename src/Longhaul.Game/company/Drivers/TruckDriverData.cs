using Longhaul.Core;

namespace Longhaul.Company;

/// <summary>A driver's stats: four skills from 0 to 1, how content the driver is, and the driver's level.</summary>
public class TruckDriverData
{
    /// <summary>How hard a driver is told to push on a contract.</summary>
    public enum CargoDeliverySpeed
    {
        CAREFUL = 0,
        NORMAL = 1,
        FAST = 2,
    }

    // The saved fields, in the order the drivers manager's file holds them.
    [SaveField] public int level = 1;
    [SaveField] public float speed = 0.5f;
    [SaveField] public float carefulness = 0.5f;
    [SaveField] public float skill = 0.5f;
    [SaveField] public float satisfaction = 1f;
    [SaveField] public float endurance = 0.5f;
    /// <summary>The driver brings a truck of his own.</summary>
    [SaveField] public bool isOwnerOperatorDriver;
    /// <summary>The unique name of the driver these stats belong to.</summary>
    [SaveField] public string driverUniqueName = string.Empty;
    /// <summary>The name of the driver's master skill; empty while the driver has none.</summary>
    [SaveField] public string selectedMasterSkill = string.Empty;

    public float Skill => skill;
    public float Carefulness => carefulness;
    public float Endurance => endurance;
    public float Speed => speed;
    public float Satisfaction => satisfaction;
    public int Level => level;
    public bool IsOwnerOperatorDriver => isOwnerOperatorDriver;
    public string SelectedMasterSkill => selectedMasterSkill;

    public float GetStatsSum() => Skill + Carefulness + Endurance + Speed;

    /// <summary>The average of the four stats.</summary>
    public float GetSkillRating() => GetStatsSum() * 0.25f;

    public int GetTotalStatsPoints() => (int)MathF.Truncate(GetStatsSum() * 100f);
}

using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>
/// The player's skills: the points earned with levels, the skills bought with them and, for each, a live copy of the
/// skill that applies its effect. Other subsystems read the effects as the flags and named values kept here.
/// </summary>
public sealed class PlayerSkillsManager : SingletonBehaviour<PlayerSkillsManager>, IManager
{
    /// <summary>One bought skill: its ID is saved, its live copy is made again after a load.</summary>
    [Serializable]
    public sealed class PlayerSkillRecord
    {
        [SaveField] public string skillUniqueID = string.Empty;
        // A timed skill's running effects and when they end, so a load picks them up where they were.
        [SaveField] public bool timedEffectsActive;
        [SaveField] public long timedEffectsEndTicks;

        [NonSerialized] private BasePlayerSkill? skillInstance;

        public PlayerSkillRecord()
        {
        }

        public PlayerSkillRecord(string id) => skillUniqueID = id;

        public BasePlayerSkill? SkillInstance => skillInstance;

        public void CreateSkillInstance(Transform parent)
        {
            if (skillInstance != null) return;
            var template = PlayerSkillSettings.Instance.GetSkillByID(skillUniqueID);
            if (template == null)
            {
                Log.Error(string.Format("Failed to create skill instance for ID {0}", skillUniqueID));
                return;
            }
            var copy = SceneObject.Instantiate(template.SceneObject, parent);
            copy.SetActive(true);
            skillInstance = copy.GetComponent<BasePlayerSkill>();
        }

        public void DestroySkillInstance()
        {
            if (skillInstance == null) return;
            // Switched off first, so the effect is withdrawn now rather than at the end of the frame.
            skillInstance.SceneObject.SetActive(false);
            SceneObject.Destroy(skillInstance.SceneObject);
            skillInstance = null;
        }
    }

    /// <summary>Hard currency per used point in a reset of all skills.</summary>
    public int singleSkillPointResetHardCurrencyPrice = 100;
    public LocalizedTextData resetSkillPointsLocalizedMessage = new();
    [SaveField] public int skillPoints;
    public PlayerSkillFlags skillFlags = new();
    public PlayerSkillValues skillValues = new();
    public NotificationData? newSkillPointNotificationData;
    [SaveField] public List<PlayerSkillRecord> runtimePlayerSkillCollection = new();

    [NotCloned] private bool subscribed;

    public int SkillPoints { get => skillPoints; set => skillPoints = value; }
    public int FreeSkillPoints => skillPoints - GetUsedSkillPoints();
    public int SkillsCount => runtimePlayerSkillCollection.Count;
    public PlayerSkillFlags SkillFlags => skillFlags;
    public PlayerSkillValues SkillValues => skillValues;
    public List<PlayerSkillRecord> RuntimePlayerSkillCollection { get => runtimePlayerSkillCollection; set => runtimePlayerSkillCollection = value; }
    public int SingleSkillPointResetHardCurrencyPrice => singleSkillPointResetHardCurrencyPrice;
    public LocalizedTextData ResetSkillPointsLocalizedMessage => resetSkillPointsLocalizedMessage;
    public NotificationData? NewSkillPointNotificationData => newSkillPointNotificationData;

    protected override void OnEnabled()
    {
        if (GameplayActions.Instance != null && !subscribed)
        {
            GameplayActions.Instance.OnPlayerLevelChanged += UpdateSkillPointsByPlayerLevel;
            subscribed = true;
        }
        UpdateSkillPointsByPlayerLevel();
    }

    protected override void OnDisabled()
    {
        if (GameplayActions.Instance != null && subscribed) GameplayActions.Instance.OnPlayerLevelChanged -= UpdateSkillPointsByPlayerLevel;
        subscribed = false;
    }

    /// <summary>The points of a skill without a live copy cannot be read, so they count as the one point every skill needs at least.</summary>
    public int GetUsedSkillPoints() => runtimePlayerSkillCollection.Sum(record => record.SkillInstance != null ? record.SkillInstance.RequiredSkillPoints : 1);

    public bool HasSkill(string id) => runtimePlayerSkillCollection.Exists(record => record.skillUniqueID == id);

    /// <summary>What a skill adds to the top speed of the player's truck (the last such skill applied sets it).</summary>
    [field: NotCloned] public float TruckMaxSpeedAddition { get; set; }

    /// <summary>The share of the usual traffic a skill leaves on the roads; 1 while no skill thins it out.</summary>
    [field: NotCloned] public float AICarsCountMultiplier { get; private set; } = 1f;

    public void SetAICarsCountMultiplierByPlayerSkills(float multiplier) => AICarsCountMultiplier = multiplier;

    public void ResetAICarsCountMultiplierByPlayerSkills() => AICarsCountMultiplier = 1f;

    /// <summary>Whether an owned skill lets the truck haul this trailer without burning fuel.</summary>
    public bool ShouldStopFuelConsumption(IHauledCargo? hauled) =>
        hauled != null && runtimePlayerSkillCollection.Exists(record => record.SkillInstance is StopFuelConsumptionDrivingTrailerPlayerSkill fuel
            && fuel != null && fuel.IsActiveAndEnabled && fuel.ShouldBeActive(hauled));

    public bool IsFlagSet(PlayerSkillFlags.SkillFlagName flag) => skillFlags.IsFlagSet(flag);

    public float GetValue(PlayerSkillValues.SkillValueName name) => skillValues.GetValue(name);

    public int GetResetSkillPointsHardCurrencyPrice() => GetUsedSkillPoints() * singleSkillPointResetHardCurrencyPrice;

    /// <summary>Earned points follow the player's level and never fall.</summary>
    public void UpdateSkillPointsByPlayerLevel()
    {
        var player = PlayerManager.Instance;
        if (player == null) return;
        var points = PlayerProgressionSettings.Instance.GetSkillPointsForLevel(player.Data.Level);
        if (points <= skillPoints) return;
        skillPoints = points;
        Save();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerGainSkillPoint();
        if (NotificationsManager.Instance != null && newSkillPointNotificationData != null && FreeSkillPoints > 0)
            NotificationsManager.Instance.AddNotification(newSkillPointNotificationData);
    }

    /// <summary>Whether the skill can be bought now: known, not owned, its tier open and all its points free.</summary>
    public bool CanAddSkill(string id)
    {
        if (string.IsNullOrEmpty(id) || HasSkill(id)) return false;
        var settings = PlayerSkillSettings.Instance;
        var skill = settings.GetSkillByID(id);
        return skill != null && FreeSkillPoints >= Math.Max(1, skill.RequiredSkillPoints) && settings.CanSkillBeUsed(skill, SkillsCount);
    }

    /// <summary>
    /// Buys a skill. It needs as many free points as the skill uses (one free point is not enough for a skill of three)
    /// and its tier open, so the free points never go negative and a locked tier cannot be bought into.
    /// </summary>
    public void AddSkill(string id)
    {
        if (!CanAddSkill(id)) return;
        var record = new PlayerSkillRecord(id);
        record.CreateSkillInstance(Transform);
        runtimePlayerSkillCollection.Add(record);
        Save();
        if (GameplayActions.Instance != null)
        {
            GameplayActions.Instance.NotifyOnPlayerUseSkillPoint();
            GameplayActions.Instance.NotifyOnPlayerGainSkill(id);
        }
    }

    public void AddSkills(List<string> ids)
    {
        foreach (var id in ids) AddSkill(id);
    }

    public void RemoveSkill(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        var record = runtimePlayerSkillCollection.Find(r => r.skillUniqueID == id);
        if (record == null) return;
        record.DestroySkillInstance();
        runtimePlayerSkillCollection.Remove(record);
        Save();
    }

    /// <summary>Takes every skill away without saving (a new game).</summary>
    public void RemoveAllSkills()
    {
        foreach (var record in runtimePlayerSkillCollection) record.DestroySkillInstance();
        runtimePlayerSkillCollection.Clear();
    }

    /// <summary>
    /// A paid reset of all skills: the skills go and the manager is saved at once, beside the currency that paid for
    /// it, so a quit before the next whole-profile save cannot give the skills back while keeping the payment.
    /// </summary>
    public void ResetAllSkills()
    {
        RemoveAllSkills();
        Save();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerUseSkillPoint();
    }

    public void SetDefaultData()
    {
        RemoveAllSkills();
        skillPoints = 0;
        skillFlags.SetToDefault();
        skillValues.LockAllValues();
        TruckMaxSpeedAddition = 0f;
        ResetAICarsCountMultiplierByPlayerSkills();
    }

    /// <summary>Notes each timed skill's running effects on its record before the skills are written.</summary>
    [BeforeSerializeCallback]
    public void CaptureTimedSkillStates()
    {
        foreach (var record in runtimePlayerSkillCollection)
            if (record.SkillInstance is TimedPlayerSkill timed && timed != null)
                (record.timedEffectsActive, record.timedEffectsEndTicks) = (timed.IsActive, timed.EffectsDeactivationTime.Ticks);
    }

    /// <summary>Makes each loaded skill's live copy again; a timed skill still running goes on until its end time.</summary>
    [AfterDeserializeCallback]
    public void CreateSkillInstancesAfterDeserialization()
    {
        foreach (var record in runtimePlayerSkillCollection)
        {
            record.CreateSkillInstance(Transform);
            if (record.timedEffectsActive && record.SkillInstance is TimedPlayerSkill timed && timed != null)
            {
                timed.EffectsDeactivationTime = new DateTime(record.timedEffectsEndTicks);
                timed.Activate();
            }
        }
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(this);
    }
}

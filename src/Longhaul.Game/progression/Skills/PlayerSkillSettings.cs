using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>
/// The catalogue of player skills: the classes (the columns of the skills screen), the tiers (its rows, each opened by
/// a number of owned skills) and every skill that can be bought. Skills are data here and become templates of their
/// kind in code, through the fixed table of kinds below; a kind the table does not know is refused.
/// </summary>
public sealed class PlayerSkillSettings : ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/PlayerSkillSettings";

    public sealed class SkillClassData
    {
        public string skillClassName = string.Empty;
        public string nameLocalizationKey = string.Empty;
    }

    public sealed class SkillTierConfiguration
    {
        public int tierLevel = 1;
        public string tierName = string.Empty;
        /// <summary>Owned skills, of any tier, from which this tier's skills can be bought.</summary>
        public int activeSkillsToUnlock = 1;
    }

    /// <summary>One skill as authored: its kind names the template it becomes.</summary>
    public sealed class SkillData
    {
        public string kind = nameof(FlagSetPlayerSkill);
        public string uniqueID = string.Empty;
        public string skillNameLocalizationKey = string.Empty;
        public string skillDescriptionLocalizationKey = string.Empty;
        public int requiredSkillPoints = 1;
        public string iconBundle = string.Empty;
        public string iconAsset = string.Empty;
        public string skillTierName = string.Empty;
        public string skillClassName = string.Empty;
        public PlayerSkillFlags.SkillFlagName[] flagsToSet = [];
        public PlayerSkillValues.SkillValueName[] valuesToUnlock = [];
        // The numbers of the gameplay kinds; each kind reads its own.
        public string[] cargoQualityCollection = [];
        public int skillEffectsActiveHoursDuration = 8;
        public float aiCarCountDecreaseMultiplier = 0.2f;
        public int moneyToAdd = 500;
        public int moneyAddGameHour = 12;
        public float multiplierBeginValuePercentage = 0.25f;
        public GameTimeManager.TimeOfDay targetTimeOfDay = GameTimeManager.TimeOfDay.NIGHT;
        public float moneyAdditionModifier = 0.1f;
        public List<WeatherTypeState.WeatherType> targetWeatherTypes = new();
        public string targetCargoQuality = string.Empty;
        public float occurenceProbabilityAddition = 0.1f;
        public float maxSpeedAddition = 10f;
        public List<string> trailerType = new();
        public List<string> cargoTypes = new();
    }

    private static PlayerSkillSettings? instance;

    static PlayerSkillSettings() => Runtime.RegisterStaticReset(static () => instance = null);

    public static PlayerSkillSettings Instance
    {
        get => instance ??= SettingsAssets.Load<PlayerSkillSettings>(ResourcePath);
        set => instance = value;
    }

    public List<SkillClassData> skillClasses = new();
    public List<SkillData> skills = new();
    public List<SkillTierConfiguration> skillTierCollection = new();

    [JsonIgnore] private List<BasePlayerSkill>? availableSkills;

    public List<SkillClassData> SkillClasses => skillClasses;
    public List<SkillTierConfiguration> SkillTierCollection => skillTierCollection;

    /// <summary>The skill templates, in authoring order, made on first use.</summary>
    public List<BasePlayerSkill> AvailableSkills => availableSkills ??= skills.Select(BuildTemplate).OfType<BasePlayerSkill>().ToList();

    private static readonly Dictionary<string, Func<SceneObject, BasePlayerSkill>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(FlagSetPlayerSkill)] = o => o.AddComponent<FlagSetPlayerSkill>(),
        [nameof(ValueSetPlayerSkill)] = o => o.AddComponent<ValueSetPlayerSkill>(),
        [nameof(DailyMoneyAddPlayerSkill)] = o => o.AddComponent<DailyMoneyAddPlayerSkill>(),
        [nameof(IncreaseTruckMaxSpeedPlayerSkill)] = o => o.AddComponent<IncreaseTruckMaxSpeedPlayerSkill>(),
        [nameof(StopFuelConsumptionDrivingTrailerPlayerSkill)] = o => o.AddComponent<StopFuelConsumptionDrivingTrailerPlayerSkill>(),
        [nameof(StopPlayerExhaustionByTimeOfDayPlayerSkill)] = o => o.AddComponent<StopPlayerExhaustionByTimeOfDayPlayerSkill>(),
    };

    /// <summary>Teaches the catalogue a kind of skill that stands with the subsystem it acts on; the kind's name is its class's.</summary>
    public static void RegisterKind<T>() where T : BasePlayerSkill, new() => Kinds[typeof(T).Name] = static o => o.AddComponent<T>();

    private static BasePlayerSkill? BuildTemplate(SkillData data)
    {
        if (!Kinds.TryGetValue(data.kind, out var make))
        {
            Log.Error($"PlayerSkillSettings: skill [{data.uniqueID}] is of an unknown kind \"{data.kind}\".");
            return null;
        }
        var template = SceneObject.CreateTemplate("Skill " + data.uniqueID);
        var skill = make(template);
        skill.uniqueID = data.uniqueID;
        skill.skillNameLocalizationKey = data.skillNameLocalizationKey;
        skill.skillDescriptionLocalizationKey = data.skillDescriptionLocalizationKey;
        skill.requiredSkillPoints = data.requiredSkillPoints;
        skill.skillTierName = data.skillTierName;
        skill.skillClassName = data.skillClassName;
        if (data.iconAsset.Length > 0) skill.skillIconAssetObject = new AssetBundleSpriteAsset(data.iconBundle, data.iconAsset);
        skill.Configure(data);
        return skill;
    }

    public BasePlayerSkill? GetSkillByID(string id) =>
        string.IsNullOrEmpty(id) ? null : AvailableSkills.FirstOrDefault(skill => skill.UniqueID == id);

    public List<BasePlayerSkill> GetAvailableSkills() => new(AvailableSkills);

    public List<BasePlayerSkill> GetSkillsAtTier(string tierName) => AvailableSkills.Where(skill => skill.SkillTierName == tierName).ToList();

    public int GetSkillRequirementsPerTier(string tierName) => skillTierCollection.FirstOrDefault(t => t.tierName == tierName)?.activeSkillsToUnlock ?? -1;

    /// <summary>Whether the skill's tier is open for this many owned skills; a skill of no known tier is always open.</summary>
    public bool CanSkillBeUsed(BasePlayerSkill? skill, int ownedSkillsCount) =>
        skill != null && ownedSkillsCount >= GetSkillRequirementsPerTier(skill.SkillTierName);

    public string[] GetTierNameCollectionLevelSorted() => skillTierCollection.OrderBy(t => t.tierLevel).Select(t => t.tierName).ToArray();
    public string[] GetAllSkillTierNames() => skillTierCollection.Select(t => t.tierName).ToArray();
    public string[] GetAllSkillClassNames() => skillClasses.Select(c => c.skillClassName).ToArray();
    public int GetSkillTierNameIndex(string name) => skillTierCollection.FindIndex(t => t.tierName == name);
    public int GetSkillClassNameIndex(string name) => skillClasses.FindIndex(c => c.skillClassName == name);
    public int GetTierCount() => skillTierCollection.Count;

    public string GetSkillLocalizedName(string className)
    {
        if (LanguageManager.Instance == null) return string.Empty;
        var found = skillClasses.FirstOrDefault(c => c.skillClassName == className);
        if (found == null) return className;
        var text = LanguageManager.Instance.GetFinalText(found.nameLocalizationKey);
        return string.IsNullOrEmpty(text) ? className : text;
    }
}

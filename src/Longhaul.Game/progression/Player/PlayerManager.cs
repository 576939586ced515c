using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>
/// The player's progress in the current profile: the record with experience and level, the customization parts,
/// packs and truck skins the player has, the unlocked truck perks, the first-drive tutorial's switch and the
/// player's cargo jobs. Saves itself every minute of game time and whenever the experience has grown by more than a
/// step since its last save, never while the main menu is up.
/// </summary>
public sealed partial class PlayerManager : SingletonBehaviour<PlayerManager>, IManager
{
    public const string SaveLogLine = ">>>>>> Save SavePlayerManager <<<<<<";

    /// <summary>Seconds of game time between timed saves.</summary>
    public float saveDataAfterTime = 60f;
    /// <summary>Experience gain that saves at once.</summary>
    public float saveDataAfterDistanceDelta = 50f;
    /// <summary>Whether a new profile starts with the first-drive tutorial.</summary>
    public bool startNormalGameTutorial = true;

    [SaveField] public List<string> boughtCustomizationPacks = new();
    [SaveField] public List<string> unlockedTruckSkinNames = new();
    [SaveField] public List<string> boughtTruckSkinNames = new();
    [SaveField] public PlayerData data = new();
    [SaveField] public AbstractObjectCustomizationPartCollection unlockedPartCollection = new ObjectCustomizationPartCollection();
    [SaveField] public AbstractObjectCustomizationPartCollection ownedPartCollection = new ObjectCustomizationPartCollection();
    [SaveField] public bool shouldStartNormalGameTutorial = true;
    [NotCloned] private IPlayerCargoJob? currentPlayerCargoJob;
    [NotCloned] private IPlayerCargoJob? reservedPlayerCargoJob;
    [SaveField] public IPlayerCargoJob? savedCurrentPlayerCargoJob;

    /// <summary>The unique ids of the truck perks the player has unlocked, in unlock order.</summary>
    [SaveField] public List<string> unlockedTruckPerkIDs = new();

    public PlayerData Data => data;
    public IPlayerCargoJob? CurrentJob { get => currentPlayerCargoJob; set => currentPlayerCargoJob = value; }
    public IPlayerCargoJob? ReservedJob { get => reservedPlayerCargoJob; set => reservedPlayerCargoJob = value; }
    public IPlayerCargoJob? SavedCurrentJob { get => savedCurrentPlayerCargoJob; set => savedCurrentPlayerCargoJob = value; }
    public AbstractObjectCustomizationPartCollection UnlockedPartCollection { get => unlockedPartCollection; set => unlockedPartCollection = value; }
    public AbstractObjectCustomizationPartCollection OwnedPartCollection { get => ownedPartCollection; set => ownedPartCollection = value; }
    public List<string> BoughtCustomizationPacks => boughtCustomizationPacks;
    public List<string> UnlockedTruckSkinNames => unlockedTruckSkinNames;
    public List<string> BoughtTruckSkinNames => boughtTruckSkinNames;
    public float SaveDataAfterTime => saveDataAfterTime;
    public float SaveDataAfterDistanceDelta => saveDataAfterDistanceDelta;
    public bool StartNormalGameTutorial => startNormalGameTutorial;
    public bool ShouldStartNormalGameTutorial { get => shouldStartNormalGameTutorial; set => shouldStartNormalGameTutorial = value; }

    /// <summary>Game time since the last save (it counts up).</summary>
    public float LeftTimeToSave { get; private set; }
    /// <summary>The experience above which the next save happens.</summary>
    public float NextTresholdXPSave { get; private set; }

    protected override void OnFirstFrame() => NextTresholdXPSave = data.xp + saveDataAfterDistanceDelta;

    protected override void OnUpdate() => TickPeriodicSave(Time.DeltaTime);

    /// <summary>One frame of the periodic saving: first the experience step, then the game-time timer.</summary>
    public void TickPeriodicSave(float deltaTime)
    {
        if (data.xp > NextTresholdXPSave)
        {
            NextTresholdXPSave = data.xp + saveDataAfterDistanceDelta;
            LeftTimeToSave = 0f;
            SavePlayerManager();
        }
        LeftTimeToSave += deltaTime;
        if (LeftTimeToSave > saveDataAfterTime && !IsMainMenuLoaded)
        {
            LeftTimeToSave = 0f;
            SavePlayerManager();
        }
    }

    private static bool IsMainMenuLoaded => FlagsManager.Instance != null && FlagsManager.Instance.IsLoadedMainMenu.CurrentValue;

    private void SavePlayerManager()
    {
        if (GameSaveManager.Instance == null || IsMainMenuLoaded) return;
        GameSaveManager.Instance.SaveManager(this);
        Log.Info(SaveLogLine);
    }

    public void SetStartNormalGameTutorialAsCompleted() => shouldStartNormalGameTutorial = false;

    /// <summary>Adds the experience missing for the next level (at the top level it sets the experience to that level's start).</summary>
    public void LevelUp()
    {
        var table = PlayerProgressionSettings.Instance;
        var next = Math.Min(data.level + 1, table.GetMaximumPossibleLevel());
        data.AddXP(table.GetXPForLevel(next) - data.xp);
    }

    /// <summary>
    /// A new game. Everything the previous profile had goes, including the truck skins and perks, so a profile made
    /// in the same run does not inherit them.
    /// </summary>
    public void SetDefaultData()
    {
        unlockedPartCollection.ClearCollection();
        ownedPartCollection.ClearCollection();
        data.SetDefaultData();
        currentPlayerCargoJob = null;
        reservedPlayerCargoJob = null;
        savedCurrentPlayerCargoJob = null;
        shouldStartNormalGameTutorial = startNormalGameTutorial;
        boughtCustomizationPacks.Clear();
        unlockedTruckSkinNames.Clear();
        boughtTruckSkinNames.Clear();
        unlockedTruckPerkIDs.Clear();
    }

    /// <summary>Only a free-roam job is kept, and never a daily job or one that came with a collectible trailer.</summary>
    [BeforeSerializeCallback]
    private void BeforeSerializeCallback()
    {
        if (FlagsManager.Instance == null || FlagsManager.Instance.CurrentGameType != FlagsManager.GameType.NORMAL_GAME) return;
        var job = currentPlayerCargoJob;
        savedCurrentPlayerCargoJob = job is { IsKeptInSave: true } ? job : null;
    }

    /// <summary>The loaded record's portrait goes into the avatar editor and is merged at once, before play goes on.</summary>
    [AfterDeserializeCallback]
    private void AfterDeserializeCallback()
    {
        var creator = AvatarCreatorManager.Instance;
        if (creator == null) return;
        creator.LoadAvatar();
        creator.LoadAvatarImageProfileImmediate();
    }
}

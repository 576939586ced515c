using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The player profiles on this device and which one is current. Each profile's saves live in a folder named after
/// its id; the list itself, with the current profile and the id counter, is part of the global saves.
/// </summary>
public sealed class ProfileManager : SingletonBehaviour<ProfileManager>, IManager
{
    [SaveField] public List<ProfileData> availableProfiles = new();
    [SaveField] public ProfileData? cachedProfile;
    [SaveField] public int profilesCreated;
    [SaveField] public int currentProfileIndex = -1;

    public ProfileData? DummyProfile { get; private set; }

    public int ProfilesCount => availableProfiles?.Count ?? 0;
    public List<ProfileData> AvailableProfiles => availableProfiles;
    public ProfileData? CachedProfile => cachedProfile;
    public int ProfilesCreated => profilesCreated;
    public int CurrentProfileIndex => currentProfileIndex;

    public ProfileData? CurrentProfile =>
        availableProfiles != null && currentProfileIndex >= 0 && currentProfileIndex < availableProfiles.Count
            ? availableProfiles[currentProfileIndex]
            : null;

    public UserStatistics? CurrentUserStatistic => CurrentProfile?.Statistics;

    /// <summary>Keeps the speed as the current profile's top speed when it beats it; reversing never does.</summary>
    public void RecordMaximumSpeed(float speed)
    {
        var statistics = CurrentUserStatistic;
        if (statistics != null && speed > statistics.maximumSpeed) statistics.maximumSpeed = speed;
    }

    public bool IsPlayingTutorial
    {
        get => CurrentProfile!.IsPlayingTutorial;
        set => CurrentProfile!.UpdatePlayingTutorialState(value);
    }

    public bool IsPlayingSecondTutorial
    {
        get => CurrentProfile!.IsPlayingSecondTutorial;
        set => CurrentProfile!.UpdatePlayingSecondTutorialState(value);
    }

    private static IProfileSurroundings? Surroundings => ProfileSurroundings.Game;

    protected override void OnSingletonCreate()
    {
        Surroundings?.HearPauseMenu(SaveStatisticCurrentProfile);
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange += HandleOnPlayerOwnedTruckAmountChange;
    }

    protected override void OnSingletonDestroyed()
    {
        Surroundings?.StopHearingPauseMenu(SaveStatisticCurrentProfile);
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerOwnedTruckAmountChange -= HandleOnPlayerOwnedTruckAmountChange;
    }

    public void SetDefaultData()
    {
        availableProfiles = new List<ProfileData>();
        profilesCreated = 0;
        currentProfileIndex = -1;
    }

    public ProfileData CreateProfile(ProfileCreationData creationData)
    {
        Surroundings?.SetManagersDefaultData();

        var profile = new ProfileData(GetNextProfileID(), creationData.ProfileName, creationData.IsTutorialStart, creationData.CacheAvatar);
        availableProfiles.Add(profile);
        SetCurrentProfile(profile);
        profile.Statistics.SaveStatisticPlayerName(profile.ProfileName);
        Surroundings?.StartNewProfile(profile);

        Surroundings?.SaveGlobalData();
        Surroundings?.SaveCurrentProfileGame();
        Surroundings?.SendProfileStatistics(ProfileListChange.Created, ProfilesCount);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnProfileCreated(profile);
        // The new profile's first truck came with that event and counted into its record: the list is written again,
        // or it would name no truck until the pause menu next opens.
        Surroundings?.SaveGlobalData();
        return profile;
    }

    public void RemoveProfile(ProfileData? profile, bool sendStatistics)
    {
        if (profile == null || !availableProfiles.Contains(profile)) return;
        var current = CurrentProfile;
        availableProfiles.Remove(profile);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnProfileRemoved(profile);
        if (ReferenceEquals(current, profile)) SetCurrentProfile(null);
        // An earlier profile leaving the list moves the current one's index; it stays current.
        else currentProfileIndex = GetCurrentProfileIndex(current);
        if (sendStatistics) Surroundings?.SendProfileStatistics(ProfileListChange.Deleted, ProfilesCount);
        Surroundings?.SaveGlobalData();
    }

    public void SetCurrentProfile(ProfileData? profile)
    {
        currentProfileIndex = GetCurrentProfileIndex(profile);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCurrentProfileChanged(profile);
        Surroundings?.SaveGlobalData();
    }

    public int GetCurrentProfileIndex(ProfileData? profile)
    {
        if (profile == null || availableProfiles == null) return -1;
        for (var i = 0; i < availableProfiles.Count; i++)
            if (availableProfiles[i] != null && availableProfiles[i].ProfileID == profile.ProfileID) return i;
        return -1;
    }

    public void UpdateTutorialStateInCollection(bool state) => CurrentProfileInList()?.UpdatePlayingTutorialState(state);

    public void UpdateSecondTutorialStateInCollection(bool state) => CurrentProfileInList()?.UpdatePlayingSecondTutorialState(state);

    private ProfileData? CurrentProfileInList()
    {
        var index = GetCurrentProfileIndex(CurrentProfile);
        return index < 0 ? null : availableProfiles[index];
    }

    public void ChangeProfileAvatar(AvatarProfile avatar) => CurrentProfile?.CacheAvatar.SaveAvatar(avatar);

    public void CacheCurrentProfile() => cachedProfile = CurrentProfile!;

    [NotCloned] private (int Index, int Current)? dummyLeftOut;

    // A tutorial replay's throw-away profile never reaches the file: the list is written as it was before the replay,
    // with the player's own profile current, so a game killed during a replay opens the player's profile again.
    [BeforeSerializeCallback]
    public void BeforeSerializeCallback()
    {
        dummyLeftOut = null;
        var index = DummyProfile == null ? -1 : availableProfiles.IndexOf(DummyProfile);
        if (index < 0) return;
        dummyLeftOut = (index, currentProfileIndex);
        availableProfiles.RemoveAt(index);
        currentProfileIndex = GetCurrentProfileIndex(cachedProfile);
    }

    [AfterSerializeCallback]
    public void AfterSerializeCallback()
    {
        if (dummyLeftOut is not { } left) return;
        availableProfiles.Insert(left.Index, DummyProfile!);
        currentProfileIndex = left.Current;
        dummyLeftOut = null;
    }

    public void SetUpDummyProfile(bool replayFirstTutorial, bool replaySecondTutorial)
    {
        var source = cachedProfile;
        DummyProfile = new ProfileData(GetNextProfileID(), source?.ProfileName ?? string.Empty, replayFirstTutorial, source?.CacheAvatar);
        DummyProfile.UpdatePlayingSecondTutorialState(replaySecondTutorial);
        availableProfiles.Add(DummyProfile);
        SetCurrentProfile(DummyProfile);
    }

    public void RemoveDummyProfile()
    {
        RemoveProfile(DummyProfile, false);
        DummyProfile = null;
    }

    public void RevertToCachedProfile() => SetCurrentProfile(cachedProfile);

    /// <summary>
    /// Hands out the next profile id. The counter never goes below an id whose folder is already on disk, so a profile
    /// list that could not be read (and came back empty) never hands out an id whose old saves are still there.
    /// </summary>
    public int GetNextProfileID()
    {
        if (Surroundings is { } surroundings)
            profilesCreated = Math.Max(profilesCreated, surroundings.GetFirstUnusedProfileID());
        foreach (var profile in availableProfiles)
            if (profile != null) profilesCreated = Math.Max(profilesCreated, profile.ProfileID + 1);
        return profilesCreated++;
    }

    /// <summary>
    /// Lists again every profile whose folder holds saves but that the list lacks, as after the list was lost or
    /// damaged: its id from its folder, its name from its own player file. The newest becomes current when none is,
    /// and the list is saved when it changed, so that no later save writes a list without them.
    /// </summary>
    public void RebuildFromSavedProfiles()
    {
        if (Surroundings is not { } saves) return;
        availableProfiles ??= new List<ProfileData>();
        var listed = false;
        foreach (var id in saves.FindSavedProfileIDs())
        {
            if (availableProfiles.Exists(p => p != null && p.ProfileID == id)) continue;
            var stored = saves.ReadSavedPlayerName(id);
            var name = !string.IsNullOrWhiteSpace(stored)
                ? stored
                : "Player " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var profile = new ProfileData(id, name, false, null);
            profile.Statistics.SaveStatisticPlayerName(name);
            availableProfiles.Add(profile);
            profilesCreated = Math.Max(profilesCreated, id + 1);
            listed = true;
            Log.Warning("The profile list lacked the saved profile " + id + "; it is listed again as \"" + name + "\"");
        }
        if (!listed) return;
        if (CurrentProfile == null) currentProfileIndex = availableProfiles.Count - 1;
        saves.SaveProfileList();
    }

    /// <summary>Writes the current statistics back into the profile list and saves it (the pause menu opened or closed).</summary>
    public void SaveStatisticCurrentProfile()
    {
        var current = CurrentProfileInList();
        if (current != null && CurrentUserStatistic != null) current.UpdateStatistics(CurrentUserStatistic);
        Surroundings?.SaveGlobalData();
    }

    private void HandleOnPlayerOwnedTruckAmountChange(int ownedTruckCount) => CurrentUserStatistic?.SaveStatisticOwnedTrucks(ownedTruckCount);

    /// <summary>One player profile; its id names the profile's save folder.</summary>
    [Serializable]
    public sealed class ProfileData
    {
        [SaveField] public int profileID = -1;
        [SaveField] public string profileName = string.Empty;
        [SaveField] public bool isPlayingTutorial = true;
        [SaveField] public bool isPlayingSecondTutorial;
        [SaveField] public UserStatistics statistics = new();
        [SaveField] public AvatarProfile cacheAvatar = new();

        public ProfileData()
        {
        }

        public ProfileData(int profileID, string profileName, bool isPlayingTutorial, AvatarProfile? avatar)
        {
            this.profileID = profileID;
            this.profileName = profileName;
            this.isPlayingTutorial = isPlayingTutorial;
            cacheAvatar.SaveAvatar(avatar ?? new AvatarProfile());
        }

        public int ProfileID => profileID;
        public string ProfileName => profileName;
        public bool IsPlayingTutorial => isPlayingTutorial;
        public bool IsPlayingSecondTutorial => isPlayingSecondTutorial;
        public UserStatistics Statistics => statistics;
        public AvatarProfile CacheAvatar => cacheAvatar;

        public void UpdateProfileName(string name) => profileName = name;
        public void UpdatePlayingTutorialState(bool state) => isPlayingTutorial = state;
        public void UpdatePlayingSecondTutorialState(bool state) => isPlayingSecondTutorial = state;
        public void UpdateStatistics(UserStatistics value) => statistics = value;

        public void SetDefaultData()
        {
            profileID = -1;
            profileName = string.Empty;
            isPlayingTutorial = true;
            statistics.SetDefaultData();
            cacheAvatar.SetDefaultData();
        }

        /// <summary>One statistic by its name, for the profile screens; none for a name that is no statistic.</summary>
        public object? GetPropertyValue(string propertyName) => statistics.GetPropertyValue(propertyName);
    }

    /// <summary>What a new profile is made from.</summary>
    public sealed class ProfileCreationData
    {
        public string ProfileName { get; private set; } = "UNKNOWN";
        public bool IsTutorialStart { get; private set; }
        public UserStatistics Statistics { get; private set; } = new();
        public AvatarProfile? CacheAvatar { get; private set; }

        public static ProfileCreationData CreateNew(string name, bool isTutorialStart, AvatarProfile? avatar) =>
            new ProfileCreationData().SetName(name).SetIsStartTutorial(isTutorialStart).SetCacheAvatar(avatar);

        public ProfileCreationData SetName(string name)
        {
            ProfileName = name;
            return this;
        }

        public ProfileCreationData SetIsStartTutorial(bool value)
        {
            IsTutorialStart = value;
            return this;
        }

        public ProfileCreationData SetCacheAvatar(AvatarProfile? avatar)
        {
            CacheAvatar = avatar;
            return this;
        }
    }
}

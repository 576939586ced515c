using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Progression;

/// <summary>
/// The player's record inside a profile: names, portrait, experience and level, driving and play times and traffic
/// violations. Experience comes in only through <see cref="AddXP"/>, which is what raises the level.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    /// <summary>Runs after every level rise.</summary>
    public Action? OnLevelChanged;

    [SaveField] public string playerName = "Jack";
    [SaveField] public string playerSurname = "Knife";
    [SaveField] public string playerAlias = "Choo Choo";
    [SaveField] public int playerPortraitIndex;
    [SaveField] public float xp;
    [SaveField] public int level = 1;
    /// <summary>Seconds of game time during which the truck moved.</summary>
    [SaveField] public float timeDrivingTruck;
    /// <summary>The part of that with a trailer coupled.</summary>
    [SaveField] public float timeDrivingTruckWithTrailer;
    [SaveField] public int trafficViolations;
    /// <summary>Real seconds on the driving screens.</summary>
    [SaveField] public float timeSpentInGame;
    /// <summary>Real seconds in the pause menu.</summary>
    [SaveField] public float timeSpentInMenu;
    [SaveField] public AvatarProfile cacheAvatar = new();

    private Texture2D? cacheAvatarTexture;

    public string PlayerName { get => playerName; set => playerName = value; }
    public string PlayerSurname { get => playerSurname; set => playerSurname = value; }
    public string PlayerAlias { get => playerAlias; set => playerAlias = value; }
    public int PlayerPortraitIndex { get => playerPortraitIndex; set => playerPortraitIndex = value; }
    public float XP { get => xp; set => xp = value; }
    public int Level { get => level; set => level = value; }
    public float TimeDrivingTruck { get => timeDrivingTruck; set => timeDrivingTruck = value; }
    public float TimeDrivingTruckWithTrailer { get => timeDrivingTruckWithTrailer; set => timeDrivingTruckWithTrailer = value; }
    public int TrafficViolations { get => trafficViolations; set => trafficViolations = value; }
    public float TimeSpentInGame { get => timeSpentInGame; set => timeSpentInGame = value; }
    public float TimeSpentInMenu { get => timeSpentInMenu; set => timeSpentInMenu = value; }
    public AvatarProfile CacheAvatar => cacheAvatar;
    /// <summary>The merged portrait, built once per run; never saved.</summary>
    public Texture2D? CacheAvatarTexture { get => cacheAvatarTexture; set => cacheAvatarTexture = value; }
    public float TotalTimeSpentInGame => timeSpentInMenu + timeSpentInGame;

    /// <summary>Names the player and the current profile alike, and stores the profile list at once.</summary>
    public void SetPlayerName(string newPlayerName)
    {
        playerName = newPlayerName;
        var profiles = ProfileManager.Instance;
        if (profiles != null && profiles.CurrentProfile != null) profiles.CurrentProfile.UpdateProfileName(newPlayerName);
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<ProfileManager>();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerNameChanged(newPlayerName);
    }

    public void SetPlayerSurname(string newPlayerSurname) => playerSurname = newPlayerSurname;
    public void SetPlayerAlias(string newPlayerAlias) => playerAlias = newPlayerAlias;
    public void SetPlayerPortraitIndex(int newIndex) => playerPortraitIndex = newIndex;
    public void SetTrafficViolations(int count) => trafficViolations = count;
    public void SetTimeSpentInGame(float seconds) => timeSpentInGame = seconds;
    public void SetTimeSpentInMenu(float seconds) => timeSpentInMenu = seconds;

    /// <summary>Keeps the new portrait and lets the old one go at once, unless it is the same picture.</summary>
    public void SetAvatarTexture(Texture2D? texture)
    {
        if (cacheAvatarTexture != null && !ReferenceEquals(cacheAvatarTexture, texture)) cacheAvatarTexture.Destroy();
        cacheAvatarTexture = texture;
    }

    /// <summary>
    /// Adds experience (a negative amount takes some away, never a level) and raises the level it reaches. On a
    /// rise the pop-up is queued, the level stored, the analytics told, the record's callback and the level event
    /// run, and only then the experience event.
    /// </summary>
    public void AddXP(float xpToAdd)
    {
        if (xpToAdd == 0f) return;
        xp += xpToAdd;
        TryToUpdateLevelValue();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerXPChanged();
    }

    private void TryToUpdateLevelValue()
    {
        var newLevel = PlayerProgressionSettings.Instance.GetLevelForXP(xp);
        if (newLevel <= level) return;
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowNewPlayerLevelPopUp(level, newLevel, true);
        level = newLevel;
        if (GameStatisticsManager.Instance != null)
            GameStatisticsManager.Instance.SendStatistics(GameStatisticsManager.StatisticsType.PLAYER_LEVEL, "LEVEL", (long)newLevel);
        OnLevelChanged?.Invoke();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerLevelChanged();
    }

    /// <summary>Adds driving time and hands the new total to the profile's statistics.</summary>
    public void AddTimeDrivingTruck(float timeChange)
    {
        timeDrivingTruck += timeChange;
        ProfileManager.Instance.OrNull()?.CurrentUserStatistic?.SaveStatisticTimeSpentDriving(timeDrivingTruck);
    }

    public void AddTimeDrivingTruckWithTrailer(float timeChange) => timeDrivingTruckWithTrailer += timeChange;

    /// <summary>A new game: no names until the player gives them, no experience, level 1, a default portrait.</summary>
    public void SetDefaultData()
    {
        playerName = string.Empty;
        playerSurname = string.Empty;
        playerAlias = string.Empty;
        playerPortraitIndex = 0;
        xp = 0f;
        level = 1;
        timeDrivingTruck = 0f;
        timeDrivingTruckWithTrailer = 0f;
        trafficViolations = 0;
        timeSpentInGame = 0f;
        timeSpentInMenu = 0f;
        cacheAvatar.SetDefaultData();
        cacheAvatarTexture = null;
    }
}

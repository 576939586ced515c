using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;

namespace Longhaul.Screens;

/// <summary>
/// One mission of the list: its picture, its texts, whether it is open, done or locked (and by what), and what it
/// pays. The picture is the mission's own in the missions' picture bundle, named as the mission; the bundle is held
/// while the row shows it.
/// </summary>
public class MissionSelectionMenuGridElement : FeedbackGridElement
{
    public const string PicturesBundle = "mission_pictures";

    public Image? missionPicture;
    public LocalizedUIText? missionNameLabel;
    public LocalizedUIText? missionDescriptionLabel;
    public LocalizedUIText? stateLabel;
    public LocalizedUIText? rewardLabel;

    public CampaignMissionData? CurrentMission { get; private set; }

    [NotCloned] private AssetBundleSpriteAsset? pictureAsset;

    public void SetupElement(CampaignMissionData mission)
    {
        CurrentMission = mission;
        ShowPicture(mission.missionName);
        var language = LanguageManager.Instance;
        string Text(string key, params object?[] parameters) => language == null ? key : language.GetFinalText(key, parameters);
        if (missionNameLabel != null) missionNameLabel.Value = Text(mission.missionNameLocalizationKey);
        if (missionDescriptionLabel != null) missionDescriptionLabel.Value = Text(mission.missionDescriptionLocalizationKey);
        if (stateLabel != null) stateLabel.Value = State(mission, Text);
        if (rewardLabel != null) rewardLabel.Value = Reward(mission.GetMissionReward(), Text);
    }

    private void ShowPicture(string missionName)
    {
        ReleasePicture();
        if (missionPicture == null || string.IsNullOrEmpty(missionName)) return;
        pictureAsset = new AssetBundleSpriteAsset(PicturesBundle, missionName);
        missionPicture.Sprite = pictureAsset.LoadSprite();
        missionPicture.Enabled = missionPicture.Sprite != null;
    }

    private void ReleasePicture()
    {
        pictureAsset?.ClearReferencedObject();
        pictureAsset = null;
        if (missionPicture != null) missionPicture.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ReleasePicture();
    }

    /// <summary>Done, open, or what it still needs: the missions before it first, then the levels and the truck.</summary>
    public static string State(CampaignMissionData mission, Func<string, object?[], string> text)
    {
        if (mission.IsCompleted) return text(MissionTexts.MISSION_STATE_COMPLETED, []);
        if (MissionSelectionMenuGrid.IsPlayable(mission)) return text(MissionTexts.MISSION_STATE_OPEN, []);
        var before = mission.requiredCompletedMissions.FirstOrDefault(m => m != null && !m.IsCompleted);
        if (before != null) return text(MissionTexts.MISSION_REQUIRED_MISSIONS, [text(before.missionNameLocalizationKey, [])]);
        if (!mission.IsPlayerLevelRequiredForMissionMet()) return text(MissionTexts.MISSION_REQUIRED_PLAYER_LEVEL, [mission.requiredPlayerLevel]);
        if (!mission.IsCompanyLevelRequiredForMissionMet()) return text(MissionTexts.MISSION_REQUIRED_COMPANY_LEVEL, [mission.requiredCompanyLevel]);
        if (!mission.IsTruckRarityRequiredForMissionMet()) return text(MissionTexts.MISSION_REQUIRED_TRUCK_RARITY, [MissionValues.RarityName(mission.requiredTruckRarity)]);
        return text(MissionTexts.MISSION_STATE_LOCKED, []);
    }

    /// <summary>The amounts the mission pays now (the replay share once it is done), those of nothing left out.</summary>
    public static string Reward(CampaignMissionData.MissionRewardContent reward, Func<string, object?[], string> text)
    {
        var parts = new List<string>();
        if (reward.softCurrency != 0) parts.Add(text(MissionTexts.MISSION_REWARD_MONEY, [MissionValues.Money(reward.softCurrency)]));
        if (reward.hardCurrency != 0) parts.Add(text(MissionTexts.MISSION_REWARD_HARD_CURRENCY, [MissionValues.HardCurrency(reward.hardCurrency)]));
        if (reward.playerExperience != 0) parts.Add(text(MissionTexts.MISSION_REWARD_PLAYER_XP, [MissionValues.Number(reward.playerExperience)]));
        if (reward.CompanyExperience != 0) parts.Add(text(MissionTexts.MISSION_REWARD_COMPANY_XP, [MissionValues.Number(reward.CompanyExperience)]));
        return string.Join("   ", parts);
    }
}

using System.Globalization;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Jobs;

/// <summary>
/// A short message of what a delivery paid: money, hard currency, the player's and the company's experience, each an
/// icon with its amount; a reward of nothing (or less) is not shown.
/// </summary>
public sealed class CargoJobRewardMessage : BaseMessage
{
    /// <summary>One reward's icon and amount.</summary>
    public sealed class RewardPresentation
    {
        public SceneObject? rewardObject;
        public Text? rewardAmountText;

        public SceneObject? RewardObject => rewardObject;
        public Text? RewardAmountText => rewardAmountText;

        /// <summary>Shown exactly for an amount above zero; the text holds the amount in plain digits either way.</summary>
        public void UpdateRewardState(int amount)
        {
            if (rewardObject != null) rewardObject.SetActive(amount > 0);
            if (rewardAmountText == null) return;
            rewardAmountText.SceneObject.SetActive(amount > 0);
            rewardAmountText.Value = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public List<RewardPresentation> softCurrencyRewardObject = new();
    public List<RewardPresentation> hardCurrencyRewardObject = new();
    public List<RewardPresentation> playerExperienceRewardObject = new();
    public List<RewardPresentation> companyExperienceRewardObject = new();

    public List<RewardPresentation> SoftCurrencyRewardObject => softCurrencyRewardObject;
    public List<RewardPresentation> HardCurrencyRewardObject => hardCurrencyRewardObject;
    public List<RewardPresentation> PlayerExperienceRewardObject => playerExperienceRewardObject;
    public List<RewardPresentation> CompanyExperienceRewardObject => companyExperienceRewardObject;

    protected override float DefaultLifetime => MessageSettings.Instance.DefaultCargoJobRewardMessageLifetime;

    public override void SetStartSetup(BaseMessageData data)
    {
        base.SetStartSetup(data);
        if (data is CargoJobRewardMessageData rewards) UpdateRewardObjects(rewards);
    }

    public void UpdateRewardObjects(CargoJobRewardMessageData? data)
    {
        if (data == null) return;
        foreach (var presentation in softCurrencyRewardObject) presentation.UpdateRewardState(data.SoftCurrencyReward);
        foreach (var presentation in hardCurrencyRewardObject) presentation.UpdateRewardState(data.HardCurrencyReward);
        foreach (var presentation in playerExperienceRewardObject) presentation.UpdateRewardState((int)data.PlayerExperienceReward);
        foreach (var presentation in companyExperienceRewardObject) presentation.UpdateRewardState((int)data.CompanyExperienceReward);
    }
}

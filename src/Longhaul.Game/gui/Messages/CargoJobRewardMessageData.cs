/*
 * Adds four reward values to the message record and carries them through copying, by overriding
 * GetCopy and extending the copy constructor.
 */
namespace Longhaul.Gui;

/// <summary>The record of a cargo-job reward message: the delivery's four rewards; it always reports its own kind.</summary>
[Serializable]
public class CargoJobRewardMessageData : BaseMessageData
{
    public CargoJobRewardMessageData()
    {
    }

    public CargoJobRewardMessageData(BaseMessageData source) : base(source)
    {
        // A source of another kind still gives its common fields through the base constructor; the
        // rewards then stay at 0.
        if (source is not CargoJobRewardMessageData rewards) return;
        SetRewardData(rewards.SoftCurrencyReward, rewards.HardCurrencyReward, rewards.PlayerExperienceReward, rewards.CompanyExperienceReward);
    }

    public int SoftCurrencyReward { get; set; }
    public int HardCurrencyReward { get; set; }
    public float PlayerExperienceReward { get; set; }
    public float CompanyExperienceReward { get; set; }

    /// <summary>
    /// Overrides the stored kind, so even a record made with the empty constructor reports
    /// CARGO_JOB_REWARD.
    /// </summary>
    public override MessageSettings.MessageType Type => MessageSettings.MessageType.CARGO_JOB_REWARD;

    public override BaseMessageData GetCopy() => new CargoJobRewardMessageData(this);

    public void SetRewardData(int softCurrency, int hardCurrency, float playerExperience, float companyExperience)
    {
        SoftCurrencyReward = softCurrency;
        HardCurrencyReward = hardCurrency;
        PlayerExperienceReward = playerExperience;
        CompanyExperienceReward = companyExperience;
    }
}

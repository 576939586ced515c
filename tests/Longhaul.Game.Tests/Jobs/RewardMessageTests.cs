/*
 * Checks how a reward message turns a data record into what its four reward rows show. The helper
 * builds a bare message with one icon and one amount text in each reward list and returns those
 * rows under short names, so the test can hand over a record and read the same objects back. The
 * engine runtime starts while the test object is constructed, before any scene object is made, and
 * Dispose shuts it down.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;

namespace Longhaul.Game.Tests.Jobs;

public sealed class RewardMessageTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start(0.02f);

    public void Dispose() => runtime.Shutdown();

    private static (CargoJobRewardMessage Message, Dictionary<string, CargoJobRewardMessage.RewardPresentation> Shown) Message()
    {
        var message = new SceneObject("Reward Message").AddComponent<CargoJobRewardMessage>();
        var shown = new Dictionary<string, CargoJobRewardMessage.RewardPresentation>();
        foreach (var (name, list) in new[] { ("money", message.softCurrencyRewardObject), ("hard", message.hardCurrencyRewardObject),
                     ("player", message.playerExperienceRewardObject), ("company", message.companyExperienceRewardObject) })
        {
            var icon = new SceneObject(name + " icon");
            var text = new SceneObject(name + " amount").AddComponent<Text>();
            var presentation = new CargoJobRewardMessage.RewardPresentation { rewardObject = icon, rewardAmountText = text };
            list.Add(presentation);
            shown[name] = presentation;
        }
        return (message, shown);
    }

    [Fact]
    public void A_reward_message_shows_each_reward_above_zero_and_hides_the_rest_with_their_digits_kept()
    {
        var (message, shown) = Message();
        var data = new CargoJobRewardMessageData();
        // The values go to the money, hard, player and company rows in that order, and cover a
        // whole amount, zero, a fraction and a negative.
        data.SetRewardData(1500, 0, 120.7f, -30f);

        message.SetStartSetup(data);

        Assert.Equal(("1500", true), (shown["money"].RewardAmountText!.Value, shown["money"].RewardObject!.ActiveSelf));
        // 120.7 reads as 120: the fraction is cut off, where rounding would give 121.
        Assert.Equal(("120", true), (shown["player"].RewardAmountText!.Value, shown["player"].RewardObject!.ActiveSelf));
        Assert.False(shown["hard"].RewardObject!.ActiveSelf);
        // The zero row is checked by its icon and the negative one by its amount text, whose value
        // is written although the text is hidden.
        Assert.False(shown["company"].RewardAmountText!.SceneObject.ActiveSelf);
        Assert.Equal("-30", shown["company"].RewardAmountText!.Value);
        // A record without a lifetime of its own stays for the settings' default, and the kept copy has the rewards.
        Assert.Equal(MessageSettings.Instance.DefaultCargoJobRewardMessageLifetime, message.Lifetime);
        Assert.Equal(1500, Assert.IsType<CargoJobRewardMessageData>(message.SourceMessageData).SoftCurrencyReward);
    }
}

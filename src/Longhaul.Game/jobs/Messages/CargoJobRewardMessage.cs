using Longhaul.Gui;

namespace Longhaul.Jobs;

public sealed class CargoJobRewardMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultCargoJobRewardMessageLifetime;
}

/// <summary>The record of a cargo-job reward banner; it always reports its own kind.</summary>
[Serializable]
public class CargoJobRewardMessageData : BaseMessageData
{
    public CargoJobRewardMessageData()
    {
    }

    public CargoJobRewardMessageData(BaseMessageData source) : base(source)
    {
    }

    public override MessageSettings.MessageType Type => MessageSettings.MessageType.CARGO_JOB_REWARD;

    public override BaseMessageData GetCopy() => new CargoJobRewardMessageData(this);
}

using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>A character's dialog line: without its own lifetime it stays for the settings' dialog default.</summary>
public sealed class DialogMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultDialogMessageLifetime);
    }
}

public sealed class HintMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultHintMessageLifetime);
    }
}

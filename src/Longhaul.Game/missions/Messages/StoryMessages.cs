using Longhaul.Gui;

namespace Longhaul.Missions;

/// <summary>A character's dialog line: without its own lifetime it stays for the settings' dialog default.</summary>
public sealed class DialogMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultDialogMessageLifetime;
}

public sealed class HintMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultHintMessageLifetime;
}

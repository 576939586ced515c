namespace Longhaul.Gui;

/// <summary>A player level-up banner: without its own lifetime it stays for the settings' default.</summary>
public sealed class PlayerLevelUpMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultPlayerLevelUpMessageLifetime;
}

public sealed class TruckLevelUpMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultTruckLevelUpMessageLifetime;
}

/// <summary>An information line: without its own lifetime it stays for the settings' information default.</summary>
public sealed class InformationMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultInformationMessageLifetime;
}

namespace Longhaul.Gui;

/// <summary>A player level-up banner: without its own lifetime it stays for the settings' default.</summary>
public sealed class PlayerLevelUpMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultPlayerLevelUpMessageLifetime);
    }
}

public sealed class TruckLevelUpMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultTruckLevelUpMessageLifetime);
    }
}

public sealed class CompanyLevelUpMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultCompanyLevelUpMessageLifetime);
    }
}

/// <summary>An information line: without its own lifetime it stays for the settings' information default.</summary>
public sealed class InformationMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultInformationMessageLifetime);
    }
}

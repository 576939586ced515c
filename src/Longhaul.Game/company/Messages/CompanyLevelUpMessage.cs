using Longhaul.Gui;

namespace Longhaul.Company;

public sealed class CompanyLevelUpMessage : BaseMessage
{
    protected override void SetCurrentLifetime(BaseMessageData data)
    {
        base.SetCurrentLifetime(data);
        if (Lifetime <= 0f) SetLifetime(MessageSettings.Instance.DefaultCompanyLevelUpMessageLifetime);
    }
}

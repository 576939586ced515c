/*
 * Gives the company level-up message a default lifetime, read from MessageSettings on each access.
 */
using Longhaul.Gui;

namespace Longhaul.Company;

public sealed class CompanyLevelUpMessage : BaseMessage
{
    protected override float DefaultLifetime => MessageSettings.Instance.DefaultCompanyLevelUpMessageLifetime;
}

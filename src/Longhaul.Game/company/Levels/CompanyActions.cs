using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Company;

/// <summary>
/// The company's event hub: a reward gained with a company level.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class CompanyActions : SingletonBehaviour<CompanyActions>
{
    private const string Owner = nameof(CompanyActions);

    [NotCloned] private readonly GameEvent<BaseCompanyLevelReward> onCompanyLevelRewardGained = new(Owner, nameof(OnCompanyLevelRewardGained));
    public event Action<BaseCompanyLevelReward> OnCompanyLevelRewardGained { add => onCompanyLevelRewardGained.Add(value); remove => onCompanyLevelRewardGained.Remove(value); }
    public void NotifyOnCompanyLevelRewardGained(BaseCompanyLevelReward baseCompanyLevelReward) => onCompanyLevelRewardGained.Raise(baseCompanyLevelReward);
}

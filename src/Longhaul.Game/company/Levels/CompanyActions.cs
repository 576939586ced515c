using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Company;

/// <summary>
/// The company's event hub: a reward gained with a company level, and its drivers' errands begun, run out and paid.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class CompanyActions : SingletonBehaviour<CompanyActions>
{
    private const string Owner = nameof(CompanyActions);

    [NotCloned] private readonly GameEvent<BaseCompanyLevelReward> onCompanyLevelRewardGained = new(Owner, nameof(OnCompanyLevelRewardGained));
    public event Action<BaseCompanyLevelReward> OnCompanyLevelRewardGained { add => onCompanyLevelRewardGained.Add(value); remove => onCompanyLevelRewardGained.Remove(value); }
    public void NotifyOnCompanyLevelRewardGained(BaseCompanyLevelReward baseCompanyLevelReward) => onCompanyLevelRewardGained.Raise(baseCompanyLevelReward);

    [NotCloned] private readonly GameEvent<CargoJobErrandData> onCreateNewErrand = new(Owner, nameof(OnCreateNewErrand));
    public event Action<CargoJobErrandData> OnCreateNewErrand { add => onCreateNewErrand.Add(value); remove => onCreateNewErrand.Remove(value); }
    public void NotifyOnCreateNewErrand(CargoJobErrandData cargoJobErrandData) => onCreateNewErrand.Raise(cargoJobErrandData);

    [NotCloned] private readonly GameEvent<CargoJobErrandData> onErrandReachedEnd = new(Owner, nameof(OnErrandReachedEnd));
    public event Action<CargoJobErrandData> OnErrandReachedEnd { add => onErrandReachedEnd.Add(value); remove => onErrandReachedEnd.Remove(value); }
    public void NotifyOnErrandReachedEnd(CargoJobErrandData cargoJobErrandData) => onErrandReachedEnd.Raise(cargoJobErrandData);

    [NotCloned] private readonly GameEvent<CargoJobErrandData> onErrandFinish = new(Owner, nameof(OnErrandFinish));
    public event Action<CargoJobErrandData> OnErrandFinish { add => onErrandFinish.Add(value); remove => onErrandFinish.Remove(value); }
    public void NotifyOnErrandFinish(CargoJobErrandData cargoJobErrandData) => onErrandFinish.Raise(cargoJobErrandData);
}

using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's money and hard currency. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class VirtualCurrencyManager : SingletonBehaviour<VirtualCurrencyManager>, IManager
{
    public enum VirtualCurrencyType
    {
        MONEY = 0,
        HARD_CURRENCY = 1,
    }

    public long money;
    public long hardCurrency;

    public long Money => money;
    public long HardCurrency => hardCurrency;

    public void SetDefaultData()
    {
        money = 0;
        hardCurrency = 0;
    }
}

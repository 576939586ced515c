using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>The player's company: level, rewards and business deals. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PlayerCompanyManager : SingletonBehaviour<PlayerCompanyManager>, IManager
{
    public bool playerCompanyUnlocked;
    public string companyName = "";
    public float xp;

    public int Level { get; set; }
    public bool PlayerCompanyUnlocked => playerCompanyUnlocked;
    public string CompanyName => companyName;
    public float XP => xp;

    public void SetDefaultData()
    {
    }
}

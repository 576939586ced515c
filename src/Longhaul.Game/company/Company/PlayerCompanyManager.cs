using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>
/// The player's company: its identity (name, logo, colour), level and experience. They are saved with the profile in
/// this order; the rewards and business deals come after them when they arrive.
/// </summary>
public sealed class PlayerCompanyManager : SingletonBehaviour<PlayerCompanyManager>, IManager
{
    [SaveField] public string companyName = "Open Roads Corp.";
    /// <summary>The company logo's index in the logo list of the textures settings.</summary>
    [SaveField] public int companyPortraitIndex;
    /// <summary>Painted on the company's branded objects.</summary>
    [SaveField] public Color companyColor = Color.White;
    [SaveField] public float xp;
    [SaveField] public int level = 1;
    [SaveField] public bool playerCompanyUnlocked;

    public int Level => level;
    public bool PlayerCompanyUnlocked => playerCompanyUnlocked;
    public string CompanyName => companyName;
    public float XP => xp;
    public int CompanyPortraitIndex => companyPortraitIndex;
    public Color CompanyColor => companyColor;

    public void SetCompanyPortraitIndex(int index)
    {
        companyPortraitIndex = index;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyLogoChanged(index);
    }

    /// <summary>Stores the company colour; the company's branded objects and screens hear of it. It saves with the company's next save.</summary>
    public void SetCompanyColor(Color color)
    {
        companyColor = color;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyColorSetupChanged();
    }

    /// <summary>Adds experience earned by a delivery; the level follows the company's experience table.</summary>
    public void AddXP(float xpToAdd)
    {
        if (!(xpToAdd > 0f)) return;
        xp += xpToAdd;
        level = Math.Max(level, CompanyProgressionSettings.Instance.GetLevelForXP(xp));
    }

    /// <summary>Development shortcut: adds exactly the experience missing to the next company level.</summary>
    public void CheatLevelUp()
    {
        var table = CompanyProgressionSettings.Instance;
        AddXP(table.GetXPForLevel(level + 1) - xp);
    }

    /// <summary>A new profile's company: locked, unnamed until the player names it, on level 1.</summary>
    public void SetDefaultData()
    {
        companyName = "";
        companyPortraitIndex = 0;
        companyColor = Color.White;
        xp = 0f;
        level = 1;
        playerCompanyUnlocked = false;
    }

    /// <summary>Renames the company; the screens that show the company's identity hear of it.</summary>
    public void SetCompanyName(string name)
    {
        companyName = name;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyProfileChanged();
    }
}

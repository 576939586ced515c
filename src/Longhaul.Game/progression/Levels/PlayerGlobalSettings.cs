using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>The limits on the names the player types and the hard-currency prices of changing them later.</summary>
public sealed class PlayerGlobalSettings : ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/PlayerGlobalSettings";

    private static PlayerGlobalSettings? instance;

    static PlayerGlobalSettings() => Runtime.RegisterStaticReset(static () => instance = null);

    public static PlayerGlobalSettings Instance
    {
        get => instance ??= SettingsAssets.Load<PlayerGlobalSettings>(ResourcePath);
        // Lets a test put its own limits in place; the game itself never replaces them.
        set => instance = value;
    }

    public int playerNameMinimumCharacterCount = 3;
    /// <summary>Longer input is cut to this length.</summary>
    public int playerNameMaximumCharacterCount = 16;
    public int companyNameMinimumCharacterCount = 3;
    public int companyNameMaximumCharacterCount = 16;
    /// <summary>Changing the player's name or portrait after the profile is made.</summary>
    public int playerCustomizationChangeHardCurrencyPrice = 500;
    /// <summary>A paid change of the company's name, logo or colour.</summary>
    public int companyCustomizationChangeHardCurrencyPrice = 500;

    public int PlayerNameMinimumCharacterCount => playerNameMinimumCharacterCount;
    public int PlayerNameMaximumCharacterCount => playerNameMaximumCharacterCount;
    public int CompanyNameMinimumCharacterCount => companyNameMinimumCharacterCount;
    public int CompanyNameMaximumCharacterCount => companyNameMaximumCharacterCount;
    public int PlayerCustomizationChangeHardCurrencyPrice => playerCustomizationChangeHardCurrencyPrice;
    public int CompanyCustomizationChangeHardCurrencyPrice => companyCustomizationChangeHardCurrencyPrice;
}

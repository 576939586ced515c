using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// The button that carries the player's name, level and both balances. The balances go to their keys unformatted,
/// so each language's text decides how they are laid out.
/// </summary>
public class CompanyTabButtonController : PropertiesCache
{
    public Text? playerNameLabel;
    public Text? playerLevelLabel;
    public Text? playerMoneyLabel;
    public Text? playerHardCurrencyLabel;
    public string playerNameKey = "";
    public string playerLevelKey = "";
    public string playerMoneyKey = "";
    public string playerHardCurrencyKey = "";

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    public void Refresh()
    {
        var language = LanguageManager.Instance;
        if (language == null) return;
        var player = PlayerManager.Instance;
        if (player != null)
        {
            var data = player.Data;
            Write(playerNameLabel, language.GetFinalText(playerNameKey,
                PlayerEventValue.EscapeTypedName(data.PlayerName), PlayerEventValue.EscapeTypedName(data.PlayerAlias),
                PlayerEventValue.EscapeTypedName(data.PlayerSurname)));
            Write(playerLevelLabel, language.GetFinalText(playerLevelKey, data.Level));
        }
        var currency = VirtualCurrencyManager.Instance;
        if (currency != null)
        {
            // The balances grouped in threes as every price of the game is written.
            Write(playerMoneyLabel, language.GetFinalText(playerMoneyKey, Conversions.GetFormattedNumber(currency.Money)));
            Write(playerHardCurrencyLabel, language.GetFinalText(playerHardCurrencyKey, Conversions.GetFormattedNumber(currency.HardCurrency)));
        }
    }

    private static void Write(Text? label, string text)
    {
        if (label != null) label.Value = text;
    }
}

using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>A label refreshed when it is enabled and when the gameplay hub reports its value changed, not every frame.</summary>
public abstract class PlayerEventValue : GUITextValue
{
    private bool attached;

    protected override void OnUpdate()
    {
    }

    protected override void OnEnabled()
    {
        if (!attached && GameplayActions.Instance != null)
        {
            Attach(GameplayActions.Instance);
            attached = true;
        }
        UpdateText();
    }

    protected override void OnDisabled()
    {
        if (attached && GameplayActions.Instance != null) Detach(GameplayActions.Instance);
        attached = false;
    }

    protected abstract void Attach(GameplayActions hub);

    protected abstract void Detach(GameplayActions hub);

    protected void Refresh() => UpdateText();

    protected void Refresh(string _) => UpdateText();

    /// <summary>
    /// A name the player typed, made safe for a rich-text label: it must not be able to open or close tags of the
    /// line it is put in, so its angle brackets become look-alike quotation marks.
    /// </summary>
    public static string EscapeTypedName(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("<", "\u2039").Replace(">", "\u203A");
}

public class PlayerNameValue : PlayerEventValue
{
    public override string StringValue
    {
        get
        {
            var player = PlayerManager.Instance == null ? null : PlayerManager.Instance.Data;
            return player == null
                ? ""
                : EscapeTypedName(player.PlayerName) + " \"" + EscapeTypedName(player.PlayerAlias) + "\" " + EscapeTypedName(player.PlayerSurname);
        }
    }

    protected override void Attach(GameplayActions hub) => hub.OnPlayerNameChanged += Refresh;
    protected override void Detach(GameplayActions hub) => hub.OnPlayerNameChanged -= Refresh;
}

public class PlayerCompanyNameValue : PlayerEventValue
{
    public override string StringValue => PlayerCompanyManager.Instance == null ? "" : EscapeTypedName(PlayerCompanyManager.Instance.CompanyName);

    protected override void Attach(GameplayActions hub) => hub.OnCompanyNameChanged += Refresh;
    protected override void Detach(GameplayActions hub) => hub.OnCompanyNameChanged -= Refresh;
}

public class PlayerLevelValue : PlayerEventValue
{
    public override double DoubleValue => PlayerManager.Instance == null ? 0 : PlayerManager.Instance.Data.Level;

    protected override void Attach(GameplayActions hub) => hub.OnPlayerLevelChanged += Refresh;
    protected override void Detach(GameplayActions hub) => hub.OnPlayerLevelChanged -= Refresh;
}

public class PlayerCompanyLevelValue : PlayerEventValue
{
    public override double DoubleValue => PlayerCompanyManager.Instance == null ? 0 : PlayerCompanyManager.Instance.Level;

    protected override void Attach(GameplayActions hub) => hub.OnCompanyLevelChanged += Refresh;
    protected override void Detach(GameplayActions hub) => hub.OnCompanyLevelChanged -= Refresh;
}

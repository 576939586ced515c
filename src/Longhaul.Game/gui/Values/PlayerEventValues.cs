/*
 * Labels for the player's and the company's name and level, redrawn on events instead of by
 * polling. The base class subscribes to the gameplay hub on enable and unsubscribes on disable,
 * while each subclass names its event in Attach and Detach and supplies its value through
 * StringValue or DoubleValue. The events only trigger a redraw; the value is read from the
 * managers.
 */
using System.Globalization;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Progression;

namespace Longhaul.Gui;

/// <summary>A label refreshed when it is enabled and when the gameplay hub reports its value changed, not every frame.</summary>
public abstract class PlayerEventValue : GUITextValue
{
    /// <summary>
    /// True while subscribed, so that enabling cannot add the handler twice.
    /// </summary>
    bool attached;

    /// <summary>
    /// Left empty to replace the inherited per-frame step.
    /// </summary>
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
        // Runs even without a hub, and picks up changes made while the label was disabled.
        UpdateText();
    }

    protected override void OnDisabled()
    {
        if (attached && GameplayActions.Instance != null) Detach(GameplayActions.Instance);
        // Cleared even when the hub is gone, so the next enable subscribes to whichever hub exists
        // then.
        attached = false;
    }

    protected abstract void Attach(GameplayActions hub);

    /// <summary>
    /// Must remove the same handler from the same event that Attach used, or the disabled label
    /// would go on being refreshed.
    /// </summary>
    protected abstract void Detach(GameplayActions hub);

    protected void Refresh() => UpdateText();

    /// <summary>
    /// Lets events that carry a string use the same handler name; the argument is ignored.
    /// </summary>
    protected void Refresh(string _) => UpdateText();
}

public class PlayerNameValue : PlayerEventValue
{
    public override string StringValue
    {
        get
        {
            var player = PlayerManager.Instance == null ? null : PlayerManager.Instance.Data;
            // Ann, Ace and Lee give: Ann "Ace" Lee.
            return player == null ? "" : player.PlayerName + " \"" + player.PlayerAlias + "\" " + player.PlayerSurname;
        }
    }

    protected override void Attach(GameplayActions hub) => hub.OnPlayerNameChanged += Refresh;
    protected override void Detach(GameplayActions hub) => hub.OnPlayerNameChanged -= Refresh;
}

public class PlayerCompanyNameValue : PlayerEventValue
{
    public override string StringValue => PlayerCompanyManager.Instance == null ? "" : PlayerCompanyManager.Instance.CompanyName;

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

using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// When to ask the player to rate the game. The prompt runs on the server clock, comes only after a first wait of
/// <see cref="PostponeCooldownSeconds"/>, only in free play, between jobs and at normal speed, and waits as long again
/// after each showing, until the player rates the game or asks never to be asked. It is tried after a campaign
/// mission (not the tutorial), a quick event and a cargo job; the composition hands those moments in.
/// </summary>
public sealed class RateUsManager : SingletonBehaviour<RateUsManager>, IManager, IRateUsAnswers
{
    /// <summary>What the prompt asks of the floors above it: whether a cargo job is under way and how many missions are done.</summary>
    public interface IGameState
    {
        bool PlayerHasCurrentCargoJob { get; }

        /// <summary>Campaign missions completed, or null without a campaign.</summary>
        int? CompletedMissions { get; }
    }

    /// <summary>The running game's state (set by the composition); none in a bare set, where nothing holds the prompt.</summary>
    public static IGameState? GameState { get; set; }

    public int postponeCooldownSeconds = 5400;
    public float tryShowRateUsPopUpTimeOutSeconds = 60f;
    public int stopShowingIfIgnoredNTimes = 5;
    public int minCompletedMissionsToShowRateUs;
    public string appStoreUrlFormat = "https://apps.apple.com/app/id{0}?action=write-review";
    public string appStoreAppId = "";
    public string playMarketUrlFormat = "https://play.google.com/store/apps/details?id={0}";
    public string playMarketAppBundleId = "com.longhaul.game";
    public bool useIOSReview;

    [SaveField] public bool visitedRateUsPage;
    [SaveField] public bool neverShowAgain;
    [SaveField] public long dateTimeTicksRequiredToShowPopUp;

    [NotCloned] private Sequence? showSequence;

    /// <summary>The wait between two prompts and before the first, at least a second.</summary>
    public int PostponeCooldownSeconds => Math.Max(1, postponeCooldownSeconds);

    /// <summary>Prompts shown in this run.</summary>
    public int RateUsShownCounter { get; private set; }

    /// <summary>True while a triggered prompt waits for a calm moment.</summary>
    public bool IsWaitingToShow => showSequence is { IsRunning: true };

    public void SetDefaultData()
    {
    }

    protected override void OnFirstFrame()
    {
        if (dateTimeTicksRequiredToShowPopUp == 0) StartSequence(SetInitialCooldownWhenOnline(), nameof(SetInitialCooldownWhenOnline));
    }

    /// <summary>
    /// Waits a frame first: the global saves are read in the same first frame, and a wait stored by an earlier run,
    /// which that read brings, is kept rather than written over.
    /// </summary>
    private IEnumerator SetInitialCooldownWhenOnline()
    {
        do yield return null;
        while (!IsOnline());
        if (dateTimeTicksRequiredToShowPopUp != 0) yield break;
        Postpone();
        Save();
    }

    /// <summary>Tries the prompt; it starts waiting for a calm moment only when every rule lets it.</summary>
    public void TryShowRateUsPopUp()
    {
        if (dateTimeTicksRequiredToShowPopUp == 0 || !IsOnline()) return;
        if (ServerTimeManager.Instance!.FinalServerDateTime < dateTimeTicksRequiredToShowPopUp) return;
        if (visitedRateUsPage || neverShowAgain) return;
        if (GameState?.CompletedMissions is { } completed && completed < minCompletedMissionsToShowRateUs) return;
        // At most the limit's count of prompts in one run.
        if (RateUsShownCounter >= stopShowingIfIgnoredNTimes) return;
        if (IsWaitingToShow) return;
        showSequence = StartSequence(ShowWhenCalm(), nameof(ShowWhenCalm));
    }

    private IEnumerator ShowWhenCalm()
    {
        var elapsed = 0f;
        while (true)
        {
            if (IsCalmMoment())
            {
                if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowRegularRateUsPopUp(true);
                Postpone();
                RateUsShownCounter++;
                Save();
                yield break;
            }
            elapsed += Time.DeltaTime;
            if (elapsed > tryShowRateUsPopUpTimeOutSeconds) yield break;
            yield return null;
        }
    }

    /// <summary>Free play, no cargo job under way, and the game running at its normal speed (so not paused).</summary>
    public static bool IsCalmMoment()
    {
        if (FlagsManager.Instance != null && FlagsManager.Instance.CurrentGameType != FlagsManager.GameType.NORMAL_GAME) return false;
        if (GameState is { PlayerHasCurrentCargoJob: true }) return false;
        return GameMaster.Instance == null || MathF.Abs(Time.TimeScale - GameMaster.Instance.DefaultTimeScaleValue) < 1e-4f;
    }

    /// <summary>
    /// The server clock can be trusted: it reached its server, or no time server is set at all, in which case the
    /// device's clock is the game's clock and the prompt follows it (or a player without a server would never see it).
    /// </summary>
    private static bool IsOnline() => ServerTimeManager.Instance is { } clock && clock != null && (clock.HaveServerConnection || !clock.IsServerSet);

    private void Postpone() =>
        dateTimeTicksRequiredToShowPopUp = ServerTimeManager.Instance!.FinalServerDateTime + PostponeCooldownSeconds * TimeSpan.TicksPerSecond;

    /// <summary>Queues the rate-the-game pop-up at once, whatever its schedule, and changes nothing of the prompt's state.</summary>
    public void ForceShowRateUsPopUp()
    {
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowRegularRateUsPopUp(true);
    }

    public void RateNow()
    {
        visitedRateUsPage = true;
        Save();
        PlatformServices.Links.TryToOpen(string.Format(playMarketUrlFormat, Uri.EscapeDataString(playMarketAppBundleId)));
    }

    public void SkipAndDontShowAgain()
    {
        neverShowAgain = true;
        Save();
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<RateUsManager>();
    }
}

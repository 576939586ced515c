/*
 * Runs the started game and shows its notice pop-ups, settings pop-up and auto-save icon as a
 * player would meet them. Start boots the game and steps two frames before handing out the pop-up
 * manager, so it must come before any use of the managers. Pop-ups get frames to fill their views
 * after being shown, and to leave the displayed list after being closed. Link opening goes through
 * a static service, which the rating test replaces and restores.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Services;

namespace Longhaul.Game.Tests.GameGUI;

/// <summary>The pop-ups that bring their own texts, shown through the manager as the game shows them.</summary>
public sealed class NoticePopUpsTests : GameTestRuntime
{
    private sealed class RecordingLinks : ILinkOpener
    {
        public readonly List<string> Opened = new();

        /// <summary>
        /// Reports success without opening anything, so the caller takes its normal path and the
        /// test can count the requests.
        /// </summary>
        public bool TryToOpen(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private PopUpsManager Start()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        return PopUpsManager.Instance!;
    }

    [Fact]
    public void Each_shows_its_own_header_and_message_in_the_players_language_and_closes()
    {
        var popUps = Start();
        // The pop-ups are held as functions so that each is shown only after the one before it has
        // closed.
        var shows = new (string Name, Func<PopUpController?> Show, string Header)[]
        {
            ("mission start warning", () => popUps.ShowMissionStartWarningPopUp(false), "Start the mission?"),
            ("owned trucks limit", () => popUps.ShowOwnedTrucksLimitReachedPopUp(false), "No room for another truck"),
            ("rate us", () => popUps.ShowRegularRateUsPopUp(false), "Enjoying the road?"),
        };
        foreach (var (name, show, header) in shows)
        {
            var shown = show();
            Assert.True(shown != null, name);
            Runtime.Step(2);
            var view = shown!.GetComponent<InformationPopUpView>()!;
            Assert.Equal(header, view.HeaderLabel!.Value);
            // A message that still starts with "POPUP_" is a text key that was not translated, so
            // it fails like an empty one.
            Assert.False(string.IsNullOrEmpty(view.MessageLabel!.Value) || view.MessageLabel.Value.StartsWith("POPUP_"), name + ": " + view.MessageLabel.Value);
            shown.ClosePopUp();
            Runtime.Step(2);
            // Entries may stay in the list after closing, but none may still refer to a live
            // pop-up.
            Assert.DoesNotContain(popUps.DisplayedPopUps, p => p != null);
        }
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    [Fact]
    public void The_settings_pop_up_shows_the_stored_volumes_and_hands_a_moved_one_to_the_settings()
    {
        var popUps = Start();
        var settings = UserSettingsManager.Instance!;
        // Set before the pop-up is shown, since its sliders must start from the stored values.
        settings.CurrentUserDefinedMusicVolume = 0.3f;
        var shown = popUps.ShowGameSettingsPopUp(false)!;
        Runtime.Step(2);
        var view = shown.GetComponent<GameSettingsPopUpView>()!;
        Assert.Equal(0.3f, view.musicVolumeSlider!.Value, 3);
        Assert.Equal(settings.CurrentUserDefinedSfxVolume, view.sfxVolumeSlider!.Value, 3);

        view.sfxVolumeSlider.Value = 0.8f;
        // The setting follows the slider at once, with no frame run and no closing of the pop-up.
        Assert.Equal(0.8f, settings.CurrentUserDefinedSfxVolume, 3);
        shown.ClosePopUp();
        Runtime.Step(2);
        Assert.DoesNotContain(popUps.DisplayedPopUps, p => p != null);
    }

    [Fact]
    public void Rating_now_remembers_the_visit_and_opens_the_store_and_never_remembers_the_refusal()
    {
        var links = new RecordingLinks();
        // Replaced before the game starts, so the rating button reaches the recorder. The finally
        // block resets the static services for later tests, even when an assertion fails.
        PlatformServices.Links = links;
        try
        {
            var popUps = Start();
            var manager = RateUsManager.Instance!;
            var rate = (RateUsPopUpController)popUps.ShowRegularRateUsPopUp(false)!;
            Runtime.Step(2);
            rate.GetComponent<RateUsPopUpView>()!.rateNowButton!.OnClick.Invoke();
            Assert.True(manager.visitedRateUsPage);
            Assert.Single(links.Opened);

            var never = (RateUsPopUpController)popUps.ShowRegularRateUsPopUp(false)!;
            Runtime.Step(2);
            never.SkipAndDontShowAgain();
            Assert.True(manager.neverShowAgain);
            // The count is still one from the first pop-up, so refusing must not open the store.
            Assert.Single(links.Opened);
        }
        finally
        {
            PlatformServices.Reset();
        }
    }
}

/// <summary>The auto-save icon of the persistent set, over every screen.</summary>
public sealed class AutoSaveIconTests : GameTestRuntime
{
    [Fact]
    public void A_full_save_shows_the_icon_until_its_profile_part_has_ended_and_three_seconds_have_passed()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        // The true argument includes inactive children, as the icon's branch may be switched off
        // at this point.
        var icon = PreserveObjectManager.Instance!.GetComponentInChildren<AutoSaveController>(true)!.autoSaveIcon!;
        Assert.False(icon.ActiveSelf);

        SaveLoadActions.Instance!.NotifyOnASyncGlobalSaveBegun();
        Runtime.Step(2);
        Assert.True(icon.ActiveSelf);
        SaveLoadActions.Instance.NotifyOnASyncProfileSaveEnd();
        // A hundred frames of 0.02 s are 2 s, short of the three-second minimum, so the icon stays
        // although the profile part has ended. Sixty more make 3.2 s, and it goes.
        Runtime.Step(100, 0.02f);
        Assert.True(icon.ActiveSelf);
        Runtime.Step(60, 0.02f);
        Assert.False(icon.ActiveSelf);
    }
}

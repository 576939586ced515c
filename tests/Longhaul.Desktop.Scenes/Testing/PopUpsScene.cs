/*
 * Builds a small menu by hand and drives the game's pop-up, badge and save managers from single
 * key presses. Registration adds one scene name for the current language and one for each language
 * value, and every one of them spawns the persistent set, an event system and a driver component.
 * The driver waits a frame, settles language and profile, and only then builds the menu. From its
 * first update it polls the keys, then refreshes a status text and logs changes of the current
 * pop-up, so both reflect what the keys did in that same frame. The managers are looked up through
 * their Instance properties at each use, and most uses tolerate a missing one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Save;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// A menu over the game's persistent set for trying pop-ups and badges. P shows an information pop-up and queues two
/// yes/no pop-ups behind it; Enter confirms the pop-up on screen, and a click on its buttons answers it; N adds a
/// badge notification for the garage button and saves it with the profile, so the dot is lit again at the next
/// start. M and Q show the pause pop-ups of a mission and a quick event, D the dashboard and C the locked-company
/// pop-up, S the summary of a sample delivery. "Testing/PopUps.GERMAN" and the like open in that language.
/// </summary>
public static class PopUpsScene
{
    public const string Name = TestScenes.Prefix + "PopUps";
    /// <summary>
    /// Ties the badge to its notifications: the badge matches tab names exactly, so AddBadge and
    /// AddGarageNotification must both use this constant or the dot stays dark.
    /// </summary>
    public const string GarageTab = "GARAGE";
    /// <summary>
    /// Used only when no profile is loaded; an existing profile keeps its own name and its saved
    /// notifications.
    /// </summary>
    public const string ProfileName = "Driver";

    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f);
    private static readonly Color ButtonColor = new(0.22f, 0.26f, 0.33f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.15f);
    private static readonly Color TextColor = new(0.94f, 0.95f, 0.97f);
    /// <summary>The badge dot, pure enough for a screenshot test to find.</summary>
    public static readonly Color DotColor = new(0.9f, 0.1f, 0.1f);

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(null));
        // The enum value's own name becomes the suffix, so a language added to the enum gets its
        // scene without a change here.
        foreach (var language in Enum.GetValues<LanguageManager.Languages>())
            SceneManager.Register(Name + "." + language, _ => Build(language));
    }

    private static void Build(LanguageManager.Languages? language)
    {
        // Comes first because the driver relies on the managers this set brings, such as those for
        // language and profiles.
        PersistentSetTemplates.SpawnRoot();
        // Clicks reach the pop-ups' buttons through it, as in the game's own scenes.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var driver = new SceneObject("Pop-ups Scene").AddComponent<PopUpsSceneDriver>();
        // Has to be set before the driver's first frame, when the sequence that reads it starts;
        // null leaves the current language alone.
        driver.language = language;
    }

    /// <summary>
    /// The menu is built once the save manager has loaded the profile, as the game's own menus come after the
    /// preloader: a badge evaluates what is pending at its first frame.
    /// </summary>
    public sealed class PopUpsSceneDriver : Behaviour
    {
        public LanguageManager.Languages? language;
        /// <summary>
        /// Stays null until BuildMenu has run; UpdateStatus does nothing until then.
        /// </summary>
        private Engine.UI.Text? status;
        private PopUpController? lastCurrent;
        /// <summary>
        /// Tells "nothing logged yet" apart from "no pop-up on screen", both of which leave
        /// lastCurrent null. Thanks to it the first update logs a line even when no pop-up is up.
        /// </summary>
        private bool seenCurrent;

        protected override void OnFirstFrame() => StartSequence(BuildWhenLoaded());

        private IEnumerator BuildWhenLoaded()
        {
            // Gives the save manager a frame to load the profile; checking CurrentProfile sooner
            // could create a new profile in place of the saved one.
            yield return null;
            // Switched before BuildMenu, so the labels get their text keys with the chosen
            // language already in force.
            if (language is { } chosen) LanguageManager.Instance!.ChangeLanguage(chosen, false);
            var profiles = ProfileManager.Instance!;
            if (profiles.CurrentProfile == null)
                profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(ProfileName, false, null));
            BuildMenu();
        }

        private void BuildMenu()
        {
            var canvas = UIObjects.CreateCanvas("Menu Canvas", new Vector2(1280, 720));
            var root = canvas.GetComponent<RectTransform>()!;
            UIObjects.CreateImage("Backdrop", root, Backdrop).RectTransform.Stretch();
            var title = UIObjects.CreateText("Title", root, "LONGHAUL", 56, Accent, TextAnchor.MiddleLeft);
            title.RectTransform.Place(new Vector2(0, 1), new Vector2(600, 90), new Vector2(80, -40));
            title.FontStyle = FontStyle.Bold;

            string[] keys = [LocalizationKeys.MAIN_MENU_PLAY, LocalizationKeys.MAIN_MENU_GARAGE, LocalizationKeys.MAIN_MENU_SETTINGS];
            for (var i = 0; i < keys.Length; i++)
            {
                var button = UIObjects.CreateImage(keys[i], root, ButtonColor);
                // Offsets run down from the top left corner: the three buttons sit at -180, -250
                // and -320, and a step of 70 with a height of 56 leaves a gap of 14.
                button.RectTransform.Place(new Vector2(0, 1), new Vector2(460, 56), new Vector2(80, -180 - i * 70));
                var label = UIObjects.Create("Label", button.RectTransform).Stretch(24, 12).Add<LocalizedUIText>();
                label.FontSize = 30;
                label.Color = TextColor;
                label.Alignment = TextAnchor.MiddleLeft;
                label.RaycastTarget = false;
                label.SetTextKey(keys[i]);
                if (keys[i] == LocalizationKeys.MAIN_MENU_GARAGE) AddBadge(button.RectTransform);
            }

            status = UIObjects.CreateText("Status", root, "", 22, TextColor, TextAnchor.UpperLeft);
            status.RectTransform.Place(new Vector2(0, 0), new Vector2(1100, 130), new Vector2(630, 90));
        }

        private static void AddBadge(RectTransform button)
        {
            var dot = UIObjects.CreateImage("Badge Dot", button, DotColor);
            dot.RectTransform.Place(new Vector2(1, 1), new Vector2(26, 26), new Vector2(-6, -6));
            dot.RaycastTarget = false;
            // The dot starts hidden and the controller, which sits on the button and not on the
            // dot, is handed it as the object to show for a pending notification.
            dot.SceneObject.SetActive(false);
            var badge = button.Add<NotificationController>();
            badge.defaultNotificationGameObject = dot.SceneObject;
            badge.thisElementData.tabName = GarageTab;
            badge.AddActivationConditionAsSet(NotificationController.Condition.TAB_NAME_IS_EXACT_MATCH);
        }

        /// <summary>
        /// Each key is tested on its own, so several pressed in one frame all take effect. N needs
        /// no pop-up manager, and the status and log steps accept a null one.
        /// </summary>
        protected override void OnUpdate()
        {
            var popUps = PopUpsManager.Instance;
            if (Input.GetKeyDown(KeyCode.P) && popUps != null) ShowPopUps(popUps);
            if (Input.GetKeyDown(KeyCode.Return) && popUps != null) ConfirmCurrent(popUps);
            if (Input.GetKeyDown(KeyCode.N)) AddGarageNotification();
            if (popUps != null) ShowOtherKinds(popUps);
            UpdateStatus(popUps);
            LogCurrentPopUp(popUps);
        }

        private static void ShowPopUps(PopUpsManager popUps)
        {
            // Texts are resolved at the key press, so the pop-ups carry the language in force at
            // that moment.
            var texts = LanguageManager.Instance!;
            popUps.ShowInformationPopUp(texts.GetFinalText(LocalizationKeys.POPUP_TRUCKS_LIMIT_HEADER),
                texts.GetFinalText(LocalizationKeys.POPUP_TRUCKS_LIMIT_MESSAGE), true);
            popUps.ShowYesNoPopUp(texts.GetFinalText(LocalizationKeys.POPUP_FIRE_DRIVER_HEADER),
                texts.GetFinalText(LocalizationKeys.POPUP_FIRE_DRIVER_MESSAGE), true);
            popUps.ShowYesNoPopUp(texts.GetFinalText(LocalizationKeys.POPUP_MISSION_START_HEADER),
                texts.GetFinalText(LocalizationKeys.POPUP_MISSION_START_MESSAGE), true);
            Log.Info("PopUpsScene => shown 1, queued " + popUps.QueuedPopups.Count);
        }

        private static void ShowOtherKinds(PopUpsManager popUps)
        {
            if (Input.GetKeyDown(KeyCode.M)) popUps.ShowPauseMissionPopUp(false);
            if (Input.GetKeyDown(KeyCode.Q)) popUps.ShowPauseQuickEventPopUp(false);
            if (Input.GetKeyDown(KeyCode.D)) popUps.ShowDashboardPopUp(true);
            if (Input.GetKeyDown(KeyCode.C)) popUps.ShowSecondGameDynamicBlockedPopUp(true);
            if (Input.GetKeyDown(KeyCode.S)) ShowDeliverySummary(popUps);
        }

        /// <summary>The summary of a sample delivery: a fragile load with a lawful-driving bonus, parked on a hard spot.</summary>
        private static void ShowDeliverySummary(PopUpsManager popUps)
        {
            var job = new Longhaul.Jobs.CargoJob(new Longhaul.World.KeyLocationData { GPSName = "Ashford" }, new Longhaul.World.KeyLocationData { GPSName = "Fairhaven" })
            {
                Cargo = new Longhaul.Jobs.CargoProperties { name = "Glassware" },
                JobRewardMoney = 12_400,
                JobHardCurrencyReward = 6,
                JobPlayerRewardXP = 340,
                JobCompanyRewardXP = 120,
            };
            // The job gets the quality names first; the loop then reads them back from the job and
            // makes one component for each.
            job.SetCargoQualities(["FRAGILE", "URGENT"]);
            var qualities = new List<Longhaul.Jobs.BaseCargoQuality>();
            foreach (var name in job.Qualities)
            {
                // The same component class carries every quality here, whatever its name; what
                // sets one apart from another is the qualityName given next.
                var quality = new SceneObject(name).AddComponent<Longhaul.Jobs.HeavyCargoQuality>();
                quality.qualityName = name;
                qualities.Add(quality);
            }
            job.SetSpawnedQualities(qualities);
            var data = new Longhaul.Jobs.CompletedCargoJobData();
            data.EvaluateForCargoJob(job, Longhaul.Jobs.CargoSettings.TrailerParkingTypeOfDifficulty.HARD);
            // Set after the job's evaluation and before the final one, so the final rewards are
            // worked out with the bonus in place. At 1,860 it is 15 percent of the 12,400 reward.
            data.MoneyRewardBonusByLawAbidingDriving = 1_860;
            data.EvaluateFinalRewards();
            popUps.ShowCargoJobCompletedPopUp(data, true);
            // The quality objects serve only the evaluation above; left alone, each press of S
            // would add another set of them to the scene.
            foreach (var quality in qualities) SceneObject.Destroy(quality.SceneObject);
        }

        private static void ConfirmCurrent(PopUpsManager popUps)
        {
            var current = popUps.CurrentPopUpController;
            if (current == null) return;
            // A yes/no pop-up is answered with its success result, while any other kind has no
            // answer to give and is just closed.
            if (current is YesNoPopUpController question) question.CloseWithSuccess();
            else current.ClosePopUp();
        }

        private static void AddGarageNotification()
        {
            var store = NotificationsManager.Instance;
            if (store == null) return;
            // Added before the save so that the saved state holds it. Without a save manager the
            // notification still counts, but only for this run.
            store.AddNotification(new NotificationData { TabName = GarageTab });
            if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveManager(store);
            Log.Info("PopUpsScene => notification added and saved, pending " + store.PendingNotifications.Count);
        }

        /// <summary>One line each time another pop-up comes on screen, for the window tests to follow the queue.</summary>
        private void LogCurrentPopUp(PopUpsManager? popUps)
        {
            var current = popUps != null ? popUps.CurrentPopUpController : null;
            // Compares identity, not text, so two successive pop-ups with the same header give two
            // lines, while an unchanged or still empty screen gives none.
            if (seenCurrent && ReferenceEquals(current, lastCurrent)) return;
            seenCurrent = true;
            lastCurrent = current;
            // "none" stands for an empty screen and also for a pop-up whose view is of another
            // kind or has no header label.
            var header = current != null && current.view is InformationPopUpView view && view.HeaderLabel != null ? view.HeaderLabel.Value : "none";
            var master = GameMaster.Instance;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "PopUpsScene => on screen: {0}; paused {1}",
                header, master != null && master.IsGamePaused));
        }

        private void UpdateStatus(PopUpsManager? popUps)
        {
            if (status == null) return;
            var master = GameMaster.Instance;
            var store = NotificationsManager.Instance;
            // The invariant culture keeps the number format the same on every machine: a time
            // scale of one half reads 0.50, never 0,50. Missing managers count as zero.
            var text = string.Format(CultureInfo.InvariantCulture,
                "P: pop-ups   Enter: confirm   N: garage notification\nTime scale {0:0.00}{1}\nPop-ups shown {2}, queued {3}\nNotifications pending {4}",
                Time.TimeScale, master != null && master.IsGamePaused ? " (game paused)" : "",
                popUps != null ? popUps.DisplayedPopUps.Count : 0, popUps != null ? popUps.QueuedPopups.Count : 0,
                store != null ? store.PendingNotifications.Count : 0);
            // The text is composed every frame but assigned only when it differs, so an unchanged
            // status leaves the UI text untouched.
            if (status.Value != text) status.Value = text;
        }
    }
}

using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Sounds;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's home page: the buttons to the other tabs, the owned trucks and trailers on the garage button, the
/// player's and the company's way to their next level, and the way out to the main menu. The counts and bars follow
/// the game every frame while the page is shown.
/// </summary>
public class PauseGameGUIDefaultTabGUIController : BaseTabController
{
    private PauseGameGUIDefaultTabGUIModel? HomeModel => GetModel<PauseGameGUIDefaultTabGUIModel>();
    private PauseGameGUIDefaultTabGUIView? HomeView => GetView<PauseGameGUIDefaultTabGUIView>();

    protected override void OnEnabled()
    {
        if (HomeView is { } view && view != null) view.ShowNoInternetAccessObjects();
        Refresh();
        if (MenuMusicController.Instance != null) MenuMusicController.Instance.FadeToStandardLayer();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (HomeModel is { } model && model != null) model.UpdateUpperTabButtonsInformationData();
        if (HomeView is { } view && view != null) view.UpdateUpperTabButtonsInformationDisplayData();
    }

    private static void Show(Action<PauseGameGUIController> open)
    {
        if (PauseGameGUIController.Instance is { } menu) open(menu);
    }

    public void OpenProfileProgressionTab() => Show(static m => m.OpenProfileProgressionTab());
    public void OpenGarageTab() => Show(static m => m.OpenGarageTab());
    public void OpenVehicleShopTab() => Show(static m => m.OpenVehicleShopTab());
    public void OpenCompanyManagementTab() => Show(static m => m.OpenCompanyManagementTab());
    public void OpenOptionsTab() => Show(static m => m.OpenOptionsTab());
    public void OpenAchievementsTab() => Show(static m => m.OpenAchievementsTab());
    public void OpenMainPanelTab() => Show(static m => m.OpenMainPanelTab());
    public void OpenTruckMaintenanceTab() => Show(static m => m.OpenTruckMaintenanceTab());
    public void OpenContactsTab() => Show(static m => m.OpenContactsTab());
    public void OpenRoadAssistanceTab() => Show(static m => m.OpenRoadAssistanceTab());

    public void BackToMainMenu()
    {
        if (HomeModel is { } model && model != null) model.BackToMainMenu();
    }

    public void TEST_OpenEmailClientWithRequest()
    {
        if (HomeModel is { } model && model != null) model.TEST_OpenEmailClientWithRequest();
    }
}

public class PauseGameGUIDefaultTabGUIModel : BaseTabModel
{
    public const string EmailRequestLinkTemplate = "mailto:{0}?subject={1}&body={2}";

    [NotCloned] private bool leaving;
    /// <summary>Where the players' mail about the game goes.</summary>
    public string feedbackEmailAddress = "feedback@longhaul.example";

    public int OwnedTrucksCount { get; set; }
    public int OwnedTrailersCount { get; set; }
    public int PlayerLevel { get; set; }
    public int CompanyLevel { get; set; }
    public float PlayerLevelProgression { get; set; }
    public float CompanyLevelProgression { get; set; }

    /// <summary>True from the press of the way out until the main menu takes over.</summary>
    public bool IsLeavingToMainMenu => leaving;

    public void UpdateUpperTabButtonsInformationData()
    {
        UpdateGarageTabButtonInformationData();
        UpdateProfileProgressionTabButtonInformationData();
    }

    public void UpdateGarageTabButtonInformationData()
    {
        OwnedTrucksCount = TrucksManager.Instance != null ? TrucksManager.Instance.PlayerTruckSetups.Count : 0;
        OwnedTrailersCount = PlayerTrailerManager.Instance != null ? PlayerTrailerManager.Instance.PlayerTrailersCount : 0;
    }

    public void UpdateProfileProgressionTabButtonInformationData()
    {
        if (PlayerManager.Instance is { } player)
        {
            PlayerLevel = player.Data.Level;
            PlayerLevelProgression = LevelProgression(PlayerProgressionSettings.Instance, PlayerLevel, player.Data.XP);
        }
        if (PlayerCompanyManager.Instance is { } company)
        {
            CompanyLevel = company.Level;
            CompanyLevelProgression = LevelProgression(CompanyProgressionSettings.Instance, CompanyLevel, company.XP);
        }
    }

    /// <summary>
    /// The share of the way from the start of <paramref name="level"/> to the next: full where the next level asks
    /// for no more experience (the last level of the table).
    /// </summary>
    public static float LevelProgression(BaseProgressionSettings table, int level, float xp)
    {
        var start = table.GetXPForLevel(level);
        var span = table.GetXPForLevel(level + 1) - start;
        if (span < 1) return 1f;
        return (xp - start) / span;
    }

    /// <summary>A new message to the game's feedback address in the player's mail program, subject and text left to them.</summary>
    public void TEST_OpenEmailClientWithRequest() =>
        PlatformServices.Links.TryToOpen(string.Format(EmailRequestLinkTemplate, feedbackEmailAddress, "", ""));

    // ---- The way out

    public void BackToMainMenu() => FadeOutToMainMenu();

    /// <summary>The screen goes dark and stays dark until the main menu has loaded behind it.</summary>
    public void FadeOutToMainMenu()
    {
        if (leaving) return;
        leaving = true;
        var fader = ScreenFadeController.Instance;
        var loader = GameScenesLoader.Instance;
        if (fader == null || GameplayActions.Instance == null)
        {
            BackToMainMenuImmediate();
            return;
        }
        GameplayActions.Instance.OnAfterFadeOut += BackToMainMenuImmediate;
        if (loader != null) fader.FadeOutIn(loader.IsSceneLoaded);
        else fader.MakeScreenVisible(false, false);
    }

    public void BackToMainMenuImmediate()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= BackToMainMenuImmediate;
        if (TrailerManager.Instance != null) TrailerManager.Instance.SetDefaultData();
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGame();
        if (GameGUIManager.Instance != null) GameGUIManager.Instance.ClosePauseGameGUI();
        if (GameScenesLoader.Instance != null) GameScenesLoader.Instance.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
    }

    protected override void OnDestroyed()
    {
        // A page destroyed while it waited for the fade does not leave its handler behind.
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeOut -= BackToMainMenuImmediate;
    }
}

public class PauseGameGUIDefaultTabGUIView : BaseTabView
{
    public Text? ownedTrucksLabel;
    public Text? ownedTrailersLabel;
    public Image? playerExperienceSlider;
    public SceneObject? companyExperienceRoot;
    public Image? companyExperienceSlider;
    public SceneObject[] gameObjectsToTurnOnIfNoInternetAccess = [];

    public Text? OwnedTrucksLabel => ownedTrucksLabel == null ? null : ownedTrucksLabel;
    public Text? OwnedTrailersLabel => ownedTrailersLabel == null ? null : ownedTrailersLabel;
    public Image? PlayerExperienceSlider => playerExperienceSlider == null ? null : playerExperienceSlider;
    public SceneObject? CompanyExperienceRoot => companyExperienceRoot == null ? null : companyExperienceRoot;
    public Image? CompanyExperienceSlider => companyExperienceSlider == null ? null : companyExperienceSlider;

    public SceneObject[] GameObjectsToTurnOnIfNoInternetAccess => gameObjectsToTurnOnIfNoInternetAccess;

    private PauseGameGUIDefaultTabGUIModel? HomeModel => GetModel<PauseGameGUIDefaultTabGUIModel>();

    /// <summary>
    /// Without a connection to the time server the page says so. Once shown, the note stays while the page lives,
    /// even if the connection comes back. A game set to ask no server (as shipped) is offline by choice and says nothing.
    /// </summary>
    public void ShowNoInternetAccessObjects()
    {
        if (ServerTimeManager.Instance is not { } clock || clock.HaveServerConnection || !clock.IsServerSet) return;
        foreach (var shown in gameObjectsToTurnOnIfNoInternetAccess) shown.SetActiveOptimized(true);
    }

    public void UpdateUpperTabButtonsInformationDisplayData()
    {
        UpdateGarageTabButtonInformationDisplayData();
        UpdateProfileProgressionTabButtonInformationDisplayData();
    }

    public void UpdateGarageTabButtonInformationDisplayData()
    {
        if (HomeModel is not { } model) return;
        if (OwnedTrucksLabel is { } trucks) trucks.Value = model.OwnedTrucksCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (OwnedTrailersLabel is { } trailers) trailers.Value = model.OwnedTrailersCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateProfileProgressionTabButtonInformationDisplayData()
    {
        if (HomeModel is not { } model) return;
        if (PlayerExperienceSlider is { } player) player.FillAmount = model.PlayerLevelProgression;
        if (CompanyExperienceSlider is { } company) company.FillAmount = model.CompanyLevelProgression;
        var companyShown = PlayerCompanyManager.Instance != null && PlayerCompanyManager.Instance.PlayerCompanyUnlocked;
        CompanyExperienceRoot.SetActiveOptimized(companyShown);
    }
}

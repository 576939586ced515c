using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>
/// The skills tab: the board of skills by tier and class, the selected skill's description, the free skill points,
/// the accept control that buys the selected skill and the reset of all skills for hard currency.
/// </summary>
public class PlayerSkillsTabGUIController : BaseTabController
{
    private PlayerSkillsTabGUIModel? TabModel => GetModel<PlayerSkillsTabGUIModel>();

    public void NotifySkillPresentationSelected(PlayerSkillPresentation tile)
    {
        if (tile.TargetPlayerSkill is { } skill) TabModel.OrNull()?.PresentSkill(skill);
    }

    public void SelectCurrentSkill() => TabModel.OrNull()?.SelectCurrentSkill();

    public void ResetSkillPoints() => TabModel.OrNull()?.ResetSkillPoints();
}

public class PlayerSkillsTabGUIModel : BaseTabModel
{
    public BasePlayerSkill? CurrentPlayerSkill { get; set; }

    private PlayerSkillsTabGUIView? TabView => GetView<PlayerSkillsTabGUIView>();

    protected override void OnEnabled() => CreateSkillBoard();

    /// <summary>The board from nothing, the reset control while a skill is owned, and the first skill presented.</summary>
    public void CreateSkillBoard()
    {
        var manager = PlayerSkillsManager.Instance;
        var view = TabView;
        if (manager == null || view == null) return;
        view.CreateSkillBoard();
        view.UpdateResetSkillPointsGameObjectState(manager.SkillsCount > 0);
        if (PlayerSkillSettings.Instance.GetAvailableSkills().FirstOrDefault() is { } first) PresentSkill(first);
    }

    public void PresentSkill(BasePlayerSkill skill)
    {
        CurrentPlayerSkill = skill;
        TabView.OrNull()?.PresentSkill(skill, CanSelectSkill(skill));
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerSkillSelect();
    }

    /// <summary>Whether the skill can be bought now: every point it needs free, not owned, its tier open.</summary>
    public bool CanSelectSkill(BasePlayerSkill? skill)
    {
        var manager = PlayerSkillsManager.Instance;
        return manager != null && skill != null && manager.FreeSkillPoints >= 1 && manager.CanAddSkill(skill.UniqueID);
    }

    /// <summary>Buys the presented skill; the board is updated in place, its rows filling towards their new share.</summary>
    public void SelectCurrentSkill()
    {
        var manager = PlayerSkillsManager.Instance;
        var skill = CurrentPlayerSkill;
        if (manager == null || skill == null || manager.FreeSkillPoints < 1 || manager.HasSkill(skill.UniqueID)) return;
        manager.AddSkill(skill.UniqueID);
        var view = TabView;
        if (view == null) return;
        view.PresentSkill(skill, CanSelectSkill(skill));
        view.UpdateBoardRowsUnlockedState();
        view.UpdateBoardBackground();
        view.UpdateResetSkillPointsGameObjectState(manager.SkillsCount > 0);
    }

    /// <summary>Offers to take back every skill for hard currency, by the points they use.</summary>
    public void ResetSkillPoints()
    {
        var transactions = VirtualCurrencyTransactionManager.Instance;
        var manager = PlayerSkillsManager.Instance;
        if (transactions == null || manager == null) return;
        transactions.SetCustomTransactionMessage(manager.ResetSkillPointsLocalizedMessage.Text);
        transactions.TryToPurchaseItemForHardCurrency(HandleOnResetPlayerSkillPoints, manager.GetResetSkillPointsHardCurrencyPrice(),
            VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN, string.Empty);
    }

    public void HandleOnResetPlayerSkillPoints(bool success)
    {
        if (!success) return;
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        // The reset saves the skills beside the payment and tells the free-points label.
        manager.ResetAllSkills();
        CreateSkillBoard();
    }
}

public class PlayerSkillsTabGUIView : BaseTabView
{
    /// <summary>Takes the free points as "{0}".</summary>
    public string availableSkillPointsLocalizationKey = string.Empty;
    public PlayerSkillBoardController? skillBoardController;
    public PlayerSkillDescription? currentSkillDescription;
    /// <summary>Shown only while the presented skill cannot be bought: they cover the accept control.</summary>
    public SceneObject?[] skillCantBeAcceptedActiveGameObjects = [];
    public Text? availableSkillPointsText;
    /// <summary>Shown only while the player owns a skill.</summary>
    public SceneObject? resetSkillPointsObject;

    [NotCloned] private GameplayActions? listenedHub;

    protected override void OnEnabled()
    {
        UpdateAvailableSkillPointsText();
        var hub = GameplayActions.Instance;
        if (hub == null || listenedHub != null) return;
        hub.OnPlayerGainSkillPoint += UpdateAvailableSkillPointsText;
        hub.OnPlayerUseSkillPoint += UpdateAvailableSkillPointsText;
        listenedHub = hub;
    }

    protected override void OnDisabled()
    {
        if (listenedHub == null) return;
        listenedHub.OnPlayerGainSkillPoint -= UpdateAvailableSkillPointsText;
        listenedHub.OnPlayerUseSkillPoint -= UpdateAvailableSkillPointsText;
        listenedHub = null;
    }

    public void PresentSkill(BasePlayerSkill skill, bool canBeAccepted)
    {
        if (currentSkillDescription != null) currentSkillDescription.PresentSkill(skill);
        if (skillBoardController != null) skillBoardController.SetSelectedPlayerSkill(skill);
        foreach (var obj in skillCantBeAcceptedActiveGameObjects) obj.SetActiveOptimized(!canBeAccepted);
    }

    public void CreateSkillBoard()
    {
        if (skillBoardController != null) skillBoardController.CreateSkillBoard();
    }

    public void UpdateBoardRowsUnlockedState()
    {
        if (skillBoardController != null) skillBoardController.UpdateBoardRowsUnlockedState();
    }

    public void UpdateBoardBackground()
    {
        if (skillBoardController != null) skillBoardController.UpdateRowsBackground(false);
    }

    public void UpdateResetSkillPointsGameObjectState(bool state) => resetSkillPointsObject.SetActiveOptimized(state);

    public void UpdateAvailableSkillPointsText()
    {
        if (availableSkillPointsText == null) return;
        var free = PlayerSkillsManager.Instance.OrNull()?.FreeSkillPoints ?? 0;
        var text = LanguageManager.Instance != null ? LanguageManager.Instance.GetFinalText(availableSkillPointsLocalizationKey, free) : string.Empty;
        if (availableSkillPointsText.Value != text) availableSkillPointsText.Value = text;
    }
}

/// <summary>A click on a skill tile presents its skill in the skills tab it stands in.</summary>
public sealed class PlayerSkillTileClick : PropertiesCache, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var tile = GetComponent<PlayerSkillPresentation>();
        if (tile != null && GetComponentInParent<PlayerSkillsTabGUIController>() is { } controller && controller != null)
            controller.NotifySkillPresentationSelected(tile);
    }
}

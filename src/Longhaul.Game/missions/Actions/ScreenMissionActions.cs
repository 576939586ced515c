/*
 * Carries out mission steps that change the in-game screens. The sealed Apply of the base class
 * fetches the current screens and passes them to the subclass's Apply, which makes one call on
 * them. Subclasses therefore never handle missing screens themselves.
 */
namespace Longhaul.Missions;

/// <summary>A step that acts on the in-game screens; without them it logs so and is skipped.</summary>
public abstract class ScreenMissionAction : EffectMissionAction
{
    protected sealed override void Apply()
    {
        // Current is a function called at each run, so screens set after the step was created are
        // still found. The inner call picks the overload that takes the screens.
        if (Need(IMissionScreens.Current(), "in-game screen") is { } screens) Apply(screens);
    }

    protected abstract void Apply(IMissionScreens screens);
}

/// <summary>Frees (ENABLE) or blocks (DISABLE) a tab of the pause menu.</summary>
public sealed class SetGUITabStateMissionAction : ScreenMissionAction
{
    public string tabGUIName = "";
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply(IMissionScreens screens)
    {
        // When State gives no value for the operation, the tab is left as it is.
        if (State(currentOperation) is not { } state) return;
        if (state) screens.UnblockGUITab(tabGUIName);
        else screens.BlockGUITab(tabGUIName);
    }
}

public sealed class UnblockAllGUITabsMissionAction : ScreenMissionAction
{
    protected override void Apply(IMissionScreens screens) => screens.UnblockAllGUITabs();
}

/// <summary>Shows (ENABLE) or hides (DISABLE) the driving screen.</summary>
public sealed class SetGameGUIStateMissionAction : ScreenMissionAction
{
    public OperationType currentOperation = OperationType.ENABLE;

    protected override void Apply(IMissionScreens screens)
    {
        // Without a usable on or off value the driving screen is not touched.
        if (State(currentOperation) is { } state) screens.SetActiveGameGUI(state);
    }
}

public sealed class BuyTruckMissionAction : ScreenMissionAction
{
    protected override void Apply(IMissionScreens screens) => screens.OpenTruckShop();
}

public sealed class ForceClosePauseGameGUIMissionAction : ScreenMissionAction
{
    protected override void Apply(IMissionScreens screens) => screens.ClosePauseGameGUI();
}

public sealed class CustomizePlayerInTutorialMissionAction : ScreenMissionAction
{
    protected override void Apply(IMissionScreens screens) => screens.ShowTutorialPlayerCustomization();
}

public sealed class CustomizeCompanyInTutorialMissionAction : ScreenMissionAction
{
    protected override void Apply(IMissionScreens screens) => screens.ShowTutorialCompanyCustomization();
}

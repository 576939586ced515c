/*
 * Shows the quick event selected on the map and starts it. SetSelectedQuickEvent stores the event
 * in the model, asks it to calculate its variables and has the view draw what is known so far. A
 * duration of zero means the time limit is still pending, so OnUpdate polls the model and redraws
 * once when a value arrives. Starting passes the event to QuickEventsManager, clears the selection
 * and then has GameMaster start the game.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Missions;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// The description of the quick event picked on the pause menu's map: its icon, name, description, time limit (a
/// waiting line until the GPS has measured the road), the rewards before the level-up terms, and the start button.
/// </summary>
public class QuickEventDescriptionGUIController : MapPointDescriptionGUIController
{
    private QuickEventDescriptionGUIModel? EventModel => GetModel<QuickEventDescriptionGUIModel>();
    private QuickEventDescriptionGUIView? EventView => GetView<QuickEventDescriptionGUIView>();

    public void SetSelectedQuickEvent(BaseQuickEvent? quickEvent)
    {
        if (EventModel is not { } model) return;
        // The model takes the event before the calculation, so its flag reflects the duration the
        // event had until then. If the calculation gives a limit at once, the panel is drawn with
        // it below and the next update draws it one more time.
        model.SetSelectedQuickEvent(quickEvent);
        if (quickEvent != null) quickEvent.CalculateEventVariables();
        if (EventView is { } view)
        {
            view.UpdateDisplayedData(model);
            view.UpdateDisplayedEstimatedTime(model);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // TryMarkTimeDurationSet changes the model as well as testing it, so the redraw happens in
        // a single update per selection. If the duration goes from 0 to 540, one update redraws
        // and the later ones get false.
        if (EventModel is { } model && model.TryMarkTimeDurationSet() && EventView is { } view)
        {
            // The time limit came with the GPS's answer; the rewards were scaled with it.
            view.UpdateDisplayedData(model);
            view.UpdateDisplayedEstimatedTime(model);
        }
    }

    public void StartSelectedQuickEvent()
    {
        if (EventModel is not { } model || !model.IsQuickEventSelected || QuickEventsManager.Instance is not { } manager || manager == null) return;
        // Kept in a local because the model's selection is cleared before the game starts.
        var quickEvent = model.SelectedQuickEvent;
        // The manager must hold the event before StartQuickEventGame is called, since that call is
        // not given the event.
        manager.SetCurrentQuickEvent(quickEvent);
        model.SetSelectedQuickEvent(null);
        if (GameMaster.Instance is { } master && master != null) master.StartQuickEventGame();
    }

    protected override bool Describes(InGameMapPointOfInterest point) => point.QuickEventData != null;

    protected override void ClearSelection() => EventModel.OrNull()?.SetSelectedQuickEvent(null);

    /// <summary>
    /// The mission description occupies the same place on the screen, so it is the counterpart of
    /// this panel.
    /// </summary>
    protected override MapPointDescriptionGUIController? OtherPanel(MainPanelTabGUIController main) => main.MissionDescriptionController;
}

public class QuickEventDescriptionGUIModel : Model
{
    public BaseQuickEvent? SelectedQuickEvent { get; private set; }
    /// <summary>
    /// Tells whether the limit of the current selection has been noticed, either on selection or
    /// later by TryMarkTimeDurationSet. It is reset with each selection.
    /// </summary>
    public bool IsEventTimeDurationSet { get; private set; }

    public bool IsQuickEventSelected => SelectedQuickEvent != null;

    public void SetSelectedQuickEvent(BaseQuickEvent? quickEvent)
    {
        // Looks redundant, but matters when == is the type's own operator: whatever it counts as
        // null is stored as a real null, which the property's other readers then see too.
        SelectedQuickEvent = quickEvent == null ? null : quickEvent;
        IsEventTimeDurationSet = SelectedQuickEvent != null && !Mathf.Approximately(SelectedQuickEvent.EventTimeDurationInSeconds, 0f);
    }

    /// <summary>True once, on the first check after the selected event's time limit became known.</summary>
    public bool TryMarkTimeDurationSet()
    {
        // Refuses when the limit was already noticed, when nothing is selected, or while the
        // duration is still about zero.
        if (IsEventTimeDurationSet || SelectedQuickEvent == null || Mathf.Approximately(SelectedQuickEvent.EventTimeDurationInSeconds, 0f)) return false;
        IsEventTimeDurationSet = true;
        return true;
    }

    public string GetSelectedQuickEventNameLocalizationKey() => SelectedQuickEvent.OrNull()?.EventNameLocalizationKey ?? "";

    public string GetSelectedQuickEventDescriptionLocalizationKey() => SelectedQuickEvent.OrNull()?.EventDescriptionLocalizationKey ?? "";

    /// <summary>
    /// Null when nothing is selected, which makes the view hide all four reward entries.
    /// </summary>
    public QuickEventReward? GetSelectedQuickEventReward() => SelectedQuickEvent.OrNull()?.QuickEventReward;
}

public class QuickEventDescriptionGUIView : View
{
    public Image? quickEventIcon;
    public LocalizedUIText? quickEventName;
    public LocalizedUIText? quickEventDescription;
    public LocalizedUIText? estimatedTime;
    public string calculatingTimeLocalizationKey = QuickEventTexts.QUICK_EVENT_CALCULATING_TIME;
    public SceneObject? calculatingIcon;
    public SceneObject? hardCurrencyElement;
    public LocalizedUIText? hardCurrencyLabel;
    public SceneObject? softCurrencyElement;
    public LocalizedUIText? softCurrencyLabel;
    public SceneObject? playerXPElement;
    public LocalizedUIText? playerXPLabel;
    public SceneObject? companyXPElement;
    public LocalizedUIText? companyXPLabel;
    public SceneObject? startQuickEventButton;

    public void UpdateDisplayedData(QuickEventDescriptionGUIModel model)
    {
        var quickEvent = model.SelectedQuickEvent;
        // Without an event or a manager the previous sprite stays in place.
        if (quickEventIcon != null && QuickEventsManager.Instance is { } manager && manager != null && quickEvent != null)
            quickEventIcon.Sprite = manager.GetQuickEventIconByType(quickEvent.QuickEventType);
        quickEventName.OrNull()?.SetTextKey(model.GetSelectedQuickEventNameLocalizationKey());
        if (quickEventDescription != null)
        {
            // The text for collecting fines takes the sum as a parameter, so it is formatted as
            // money and passed along with the key.
            if (quickEvent is CollectFinesQuickEvent fines)
                quickEventDescription.SetTextKey(model.GetSelectedQuickEventDescriptionLocalizationKey(),
                    VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, fines.FinesToCollect));
            else quickEventDescription.SetTextKey(model.GetSelectedQuickEventDescriptionLocalizationKey());
        }
        var reward = model.GetSelectedQuickEventReward();
        // The text is passed as a function that Show calls only when the entry is shown. That
        // condition already requires a reward, so reward! is never null when it runs.
        Show(softCurrencyElement, softCurrencyLabel, reward != null && reward.MoneyRewardBase != 0,
            () => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.MONEY, reward!.MoneyRewardBase));
        Show(hardCurrencyElement, hardCurrencyLabel, reward != null && reward.HardCurrencyRewardBase != 0,
            () => VirtualCurrencyTransactionManager.GetFormattedPrice(VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY, reward!.HardCurrencyRewardBase));
        // The cast drops the fraction before the test, so a base of 0.6 counts as nothing and the
        // entry stays hidden.
        Show(playerXPElement, playerXPLabel, reward != null && (int)reward.PlayerExperienceRewardBase != 0,
            () => Conversions.GetFormattedNumber(reward!.PlayerExperienceRewardBase));
        Show(companyXPElement, companyXPLabel, reward != null && (int)reward.CompanyExperienceRewardBase != 0,
            () => Conversions.GetFormattedNumber(reward!.CompanyExperienceRewardBase));
        // Depends on the selection alone, so an event can be started while its time limit is still
        // being worked out.
        startQuickEventButton.SetActiveOptimized(quickEvent != null);
    }

    /// <summary>
    /// Does nothing unless both the element and its label exist. A hidden entry keeps its old text,
    /// which is replaced when it is shown again.
    /// </summary>
    private static void Show(SceneObject? element, LocalizedUIText? label, bool shown, Func<string> text)
    {
        if (element == null || label == null) return;
        element.SetActiveOptimized(shown);
        if (shown) label.UpdateWithParameters(text());
    }

    /// <summary>The waiting line and its icon until the time limit is known; then the limit in hours, minutes and seconds.</summary>
    public void UpdateDisplayedEstimatedTime(QuickEventDescriptionGUIModel model)
    {
        // With nothing selected the duration falls back to zero, which reads as waiting.
        var seconds = model.SelectedQuickEvent.OrNull()?.EventTimeDurationInSeconds ?? 0f;
        var waiting = Mathf.Approximately(seconds, 0f);
        // Switched before the label is checked, so the icon is updated even in a view without a
        // time label.
        calculatingIcon.SetActiveOptimized(waiting);
        if (estimatedTime == null) return;
        if (waiting)
        {
            estimatedTime.SetTextKey(calculatingTimeLocalizationKey);
            return;
        }
        // Fractions of a second are dropped before the split: 3725.8 becomes 3725, giving 1 hour,
        // 2 minutes and 5 seconds. Without a GameTimeManager the hours are folded into the minutes
        // and the result is 62:05.
        var total = (int)MathF.Floor(seconds);
        var formatted = GameTimeManager.Instance is { } clock && clock != null
            ? clock.GetFormattedTime(0, total / 3600, total % 3600 / 60, total % 60, true)
            : $"{total / 60}:{total % 60:00}";
        estimatedTime.SetTextKey(QuickEventTexts.QUICK_EVENT_TIME_LIMIT, formatted);
    }
}

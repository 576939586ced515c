using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// The HUD element of the lawful-driving bonus: shown only while the player's delivery pays money, and fed every
/// frame by the delivery's tracking with the share of the job's maximum bonus earned so far.
/// </summary>
public class LawfulDrivingMultiplierGUIController : Controller, ILawfulDrivingMeter
{
    public static LawfulDrivingMultiplierGUIController? Instance { get; private set; }

    static LawfulDrivingMultiplierGUIController() => Runtime.RegisterStaticReset(static () => (Instance, ILawfulDrivingMeter.Current) = (null, null));

    private LawfulDrivingMultiplierGUIModel? MultiplierModel => GetModel<LawfulDrivingMultiplierGUIModel>();
    private LawfulDrivingMultiplierGUIView? MultiplierView => GetView<LawfulDrivingMultiplierGUIView>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        ILawfulDrivingMeter.Current = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (ReferenceEquals(ILawfulDrivingMeter.Current, this)) ILawfulDrivingMeter.Current = null;
    }

    protected override void OnUpdate()
    {
        var job = PlayerManager.Instance == null ? null : PlayerManager.Instance.CurrentPlayerCargoJob;
        MultiplierView.OrNull()?.multiplierObject.SetActiveOptimized(job != null && job.JobRewardMoney > 0);
    }

    /// <summary>One update of the display; a hidden element is left as it is, feedback included.</summary>
    public void UpdateMultiplierPercantage(float value)
    {
        var view = MultiplierView;
        var model = MultiplierModel;
        if (view == null || model == null || view.multiplierObject == null || !view.multiplierObject.ActiveInHierarchy) return;
        var settings = CargoSettings.Instance;
        model.SetMultiplierColor(settings.GetLawfulBonusMultiplierColorForPercentage(value));
        if (model.SetMultiplierPercentage(value)) view.NotifyMultiplierDeduction();
        if (model.IsLevelUp(settings.GetLawfulBonusMultiplierLevelForPercentage(value))) view.NotifyMultiplierLevelUp();
        view.UpdatePresentation();
    }

    public void Reset() => MultiplierModel.OrNull()?.Reset();
}

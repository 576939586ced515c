using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>
/// Base of every screen's controller. A screen is three components of one template: this controller, its model
/// and its view; the template assigns <see cref="view"/> and <see cref="model"/>. On creation the controller
/// introduces the model and the view to each other, and before its first frame it initialises the model and
/// then the view. A screen is shown and hidden by switching the controller's own object on and off; that never
/// destroys it, and a later activation runs neither step again.
/// </summary>
public abstract class Controller : PropertiesCache, IController
{
    public View? view;
    public Model? model;

    protected View? CurrentView { get => view; set => view = value; }
    protected Model? CurrentModel { get => model; set => model = value; }

    /// <summary>Active by itself and in the hierarchy.</summary>
    public virtual bool IsEnabled => SceneObject.ActiveSelf && SceneObject.ActiveInHierarchy;

    public void SetView(View view) => this.view = view;

    public void SetModel(Model model) => this.model = model;

    /// <summary>
    /// Links the pair when both are set. Public because a screen spawned inactive (a queued pop-up) is used before
    /// its creation step runs, and links itself first.
    /// </summary>
    public void SetupModelAndView()
    {
        if (view == null || model == null) return;
        view.SetModel(model);
        model.SetView(view);
    }

    public virtual void Initialize()
    {
        model!.Initialize();
        view!.Initialize();
    }

    public virtual void EnableController() => SceneObject.SetActiveOptimized(true);

    public virtual void DisableController() => SceneObject.SetActiveOptimized(false);

    public virtual void ToggleController()
    {
        if (SceneObject.ActiveSelf) DisableController();
        else EnableController();
    }

    /// <summary>Derived controllers that override this call the base first.</summary>
    protected override void OnCreate() => SetupModelAndView();

    /// <summary>Derived controllers that override this call the base first.</summary>
    protected override void OnFirstFrame() => Initialize();

    protected T? GetModel<T>() where T : Model => model as T;

    protected T? GetView<T>() where T : View => view as T;
}

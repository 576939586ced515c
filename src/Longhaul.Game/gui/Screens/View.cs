using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Base of every screen's view; its model is handed over by the controller at creation.</summary>
public abstract class View : PropertiesCache, IView
{
    public Model? CurrentModel { get; private set; }

    public void SetModel(Model model) => CurrentModel = model;

    public virtual void Initialize()
    {
    }

    protected T? GetModel<T>() where T : Model => CurrentModel as T;
}

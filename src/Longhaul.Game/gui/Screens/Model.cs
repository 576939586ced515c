using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Base of every screen's model; its view is handed over by the controller at creation.</summary>
public abstract class Model : PropertiesCache, IModel
{
    public View? CurrentView { get; private set; }

    public void SetView(View view) => CurrentView = view;

    public virtual void Initialize()
    {
    }

    protected T? GetView<T>() where T : View => CurrentView as T;
}

namespace Longhaul.Gui;

/// <summary>The entry points of a screen that other parts of the game call.</summary>
public interface IController
{
    void SetView(View view);
    void SetModel(Model model);
    void Initialize();
    void EnableController();
    void DisableController();
}

/// <summary>A screen's state and its access to game data.</summary>
public interface IModel
{
    void SetView(View view);
    void Initialize();
}

/// <summary>A screen's widgets.</summary>
public interface IView
{
    void SetModel(Model model);
    void Initialize();
}

namespace Longhaul.Gui;

/// <summary>An element that can be clicked from code as if the player had clicked it (the selection wheel does).</summary>
public interface IClickable
{
    void NotifyOnClick();
}

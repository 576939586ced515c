using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>Keeps the selected element of a scroll view in sight; a menu grid hands it the element to follow.</summary>
public class UIScrollToSelection : Behaviour
{
    SceneObject? overrideSelectedGameObject;

    public SceneObject? OverrideSelected => overrideSelectedGameObject == null ? null : overrideSelectedGameObject;

    /// <summary>Stores the object to keep in view; nothing moves at once.</summary>
    public void OverrideSelectedGameObject(SceneObject? target) => overrideSelectedGameObject = target;
}

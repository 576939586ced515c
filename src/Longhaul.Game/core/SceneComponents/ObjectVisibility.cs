using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

/// <summary>Whether some camera sees the object's renderer (traffic cars and their spawn sockets ask it).</summary>
public class ObjectVisibility : PropertiesCache, IVisibilityHandler
{
    public bool isVisible;

    public bool IsVisible => isVisible;

    protected override void OnCreate() => isVisible = false;

    public void OnBecameVisible() => isVisible = true;

    public void OnBecameInvisible() => isVisible = false;
}

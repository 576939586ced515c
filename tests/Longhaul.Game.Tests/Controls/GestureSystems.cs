using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Controls;

/// <summary>The player's hands as the persistent set makes them: touch and mouse events, the gesture hub and manager.</summary>
public static class GestureSystems
{
    public static TouchGesturesManager Spawn(bool withHub = true)
    {
        var systems = new SceneObject("Touch and mouse");
        systems.AddComponent<TouchEventSystem>();
        systems.AddComponent<MouseEventSystem>();
        if (withHub) systems.AddComponent<TouchGesturesActions>();
        var template = SceneObject.CreateTemplate("Gestures");
        GestureRecognizerGroups.Author(template.AddComponent<TouchGesturesManager>());
        return SceneObject.Instantiate(template).GetComponent<TouchGesturesManager>()!;
    }
}

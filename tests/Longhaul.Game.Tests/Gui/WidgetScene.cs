using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Gui;

/// <summary>A headless runtime with a 1920x1080 screen, a root canvas, an event system and a scripted pointer.</summary>
public abstract class WidgetScene : GameTestRuntime
{
    protected WidgetScene(Vector2? referenceResolution = null)
    {
        UISystem.ScreenSize = new Vector2(1920, 1080);
        Text.Measurer = new FixedAdvanceMeasurer();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Events.Input = Pointer;
        Canvas = UIObjects.CreateCanvas("Canvas", referenceResolution ?? new Vector2(1920, 1080), 0f);
    }

    protected ScriptedUIInput Pointer { get; } = new();
    protected EventSystem Events { get; }
    protected Canvas Canvas { get; }
    protected RectTransform Root => Canvas.RectTransform;

    protected void Frame(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>A white image placed by its lower-left corner and size in canvas units.</summary>
    protected Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var image = UIObjects.CreateImage(name, parent, Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        return image;
    }

    protected void Click(float x, float y)
    {
        Pointer.MoveMouse(new Vector2(x, y));
        Frame();
        Pointer.Press();
        Frame();
        Pointer.Release();
        Frame();
    }

    /// <summary>The graphic a pointer at this screen point would hit first.</summary>
    protected SceneObject? TopHit(float x, float y)
    {
        var results = new List<RaycastResult>();
        Events.RaycastAll(new Vector2(x, y), results);
        return results.Count > 0 ? results[0].SceneObject : null;
    }
}

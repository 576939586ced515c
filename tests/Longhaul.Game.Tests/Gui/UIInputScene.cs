using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Controls;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Gui;

/// <summary>
/// A headless screen of 1920×1080 with a canvas of the same size (one canvas unit per pixel), the toolkit's event
/// system reading the engine's input, and the game's UI hub, touch and mouse systems. The mouse is driven through
/// the engine's input state, so on its way it is the desktop's pointer for the toolkit and touch 0 for the touch
/// system, as in the running game. Every hub event is written to <see cref="HubLog"/> as "Event:object".
/// </summary>
public sealed class UIInputScene : GameTestRuntime
{
    public const float FrameTime = 1f / 60f;

    public UIInputScene()
    {
        UISystem.ScreenSize = new Vector2(1920, 1080);
        EngineInput.State.SetScreen(1920, 1080, 96);
        Toolkit = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var systems = new SceneObject("Input systems");
        Hub = systems.AddComponent<UIEventSystem>();
        GestureSystems.Spawn();
        Canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1920, 1080));
        RecordHub();
    }

    public EventSystem Toolkit { get; }
    public UIEventSystem Hub { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public List<string> HubLog { get; } = new();
    public IReadOnlyList<string> InfoLog => Infos;

    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineInput.State.Update(FrameTime);
            Runtime.Step(1, FrameTime);
        }
    }

    public void MoveMouse(float x, float y)
    {
        EngineInput.State.SetMousePosition(new Vector2(x, y));
        Frame();
    }

    public void Press()
    {
        EngineInput.State.SetMouseButton(0, true);
        Frame();
    }

    public void Release()
    {
        EngineInput.State.SetMouseButton(0, false);
        Frame();
    }

    public void Tap(float x, float y)
    {
        MoveMouse(x, y);
        Press();
        Release();
    }

    /// <summary>
    /// An object placed by its lower-left corner and size, built inactive so that its components see their
    /// authored values when they are created, as a template's copy would, and then switched on.
    /// </summary>
    public RectTransform Place(string name, Transform parent, float x, float y, float w, float h, Action<RectTransform> author)
    {
        var rect = UIObjects.Create(name, parent);
        rect.SceneObject.SetActive(false);
        rect.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        author(rect);
        rect.SceneObject.SetActive(true);
        return rect;
    }

    /// <summary>A toolkit button (an image that takes rays) with a relay of the given kind.</summary>
    public (Button Button, UIButtonEvents Relay) RelayButton(string name, float x, float y, float w, float h,
        UIEvents.EventHandler kind = UIEvents.EventHandler.ENGINE_CLICK, bool ifClicked = true, bool inHoverArea = true)
    {
        Button button = null!;
        UIButtonEvents relay = null!;
        Place(name, Root, x, y, w, h, rect =>
        {
            rect.Add<Image>();
            button = rect.Add<Button>();
            relay = rect.Add<UIButtonEvents>();
            relay.Reset();
            relay.PointerUpHandlerType = kind;
            relay.PointerUpIfClicked = ifClicked;
            relay.PointerUpInHoverArea = inHoverArea;
        });
        return (button, relay);
    }

    /// <summary>A wrapped button as a screen authors it: the toolkit button, its relay and the game's button.</summary>
    public UIButton GameButton(string name, float x, float y, float w, float h, UIEvents.EventHandler kind = UIEvents.EventHandler.ENGINE_CLICK)
    {
        UIButton wrapper = null!;
        Place(name, Root, x, y, w, h, rect =>
        {
            rect.Add<Image>();
            rect.Add<Button>();
            wrapper = rect.Add<UIButton>();
            wrapper.Reset();
            rect.SceneObject.GetComponent<UIButtonEvents>()!.PointerUpHandlerType = kind;
        });
        return wrapper;
    }

    private void RecordHub()
    {
        UIEventSystem.OnUIButtonClick += b => Note("ButtonClick", b);
        UIEventSystem.OnUIButtonDown += b => Note("ButtonDown", b);
        UIEventSystem.OnUIButtonUp += b => Note("ButtonUp", b);
        UIEventSystem.OnUISelectableClick += s => Note("SelectableClick", s);
        UIEventSystem.OnUISelectableDown += s => Note("SelectableDown", s);
        UIEventSystem.OnUISelectableUp += s => Note("SelectableUp", s);
        UIEventSystem.OnUIBehaviourClick += e => Note("BehaviourClick", e);
        UIEventSystem.OnUIBehaviourDown += e => Note("BehaviourDown", e);
        UIEventSystem.OnUIBehaviourUp += e => Note("BehaviourUp", e);
        UIEventSystem.OnUISelectableEnter += s => Note("SelectableEnter", s);
        UIEventSystem.OnUISelectableExit += s => Note("SelectableExit", s);
        UIEventSystem.OnUIBehaviourEnter += e => Note("BehaviourEnter", e);
        UIEventSystem.OnUIBehaviourExit += e => Note("BehaviourExit", e);
        UIEventSystem.OnUIInputFieldFocus += f => Note("InputFieldFocus", f);
        UIEventSystem.OnUIInputFieldDefocus += f => Note("InputFieldDefocus", f);
    }

    private void Note(string what, Component? element) => HubLog.Add($"{what}:{(element == null ? "none" : element.Name)}");

    public int Count(string what) => HubLog.Count(line => line.StartsWith(what + ":", StringComparison.Ordinal));
}

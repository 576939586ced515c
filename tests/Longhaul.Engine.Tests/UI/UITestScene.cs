/*
 * Stands up a running UI that tests drive frame by frame. The constructor starts the runtime, sets
 * the static screen size and text measurer, connects the scripted input to the event system and
 * adds the root canvas. MoveTo, Press and Release each change the input and then step one frame,
 * so their effect can be checked at once. Targets made by Box carry a Recorder that writes into
 * the scene's one Log.
 */
using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

/// <summary>A headless runtime with a screen, a root canvas, an event system and scripted input.</summary>
public sealed class UITestScene : IDisposable
{
    public Runtime Runtime { get; }
    public ScriptedUIInput Input { get; } = new();
    public EventSystem Events { get; }
    public Canvas Canvas { get; }
    public List<string> Log { get; } = new();

    public UITestScene(float width = 1920, float height = 1080, Vector2? reference = null, float match = 0f)
    {
        Runtime = TestRuntime.Start();
        // This and the measurer are static, so a later scene overwrites them; dispose of one scene
        // before creating the next.
        UISystem.ScreenSize = new Vector2(width, height);
        Text.Measurer = new FixedAdvanceMeasurer();
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.Input = Input;
        // With the default sizes one canvas unit is one pixel, so tests can use layout numbers as
        // pointer positions.
        Canvas = UIObjects.CreateCanvas("Canvas", reference ?? new Vector2(1920, 1080), match);
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>
    /// Steps are a fixed 1/60 second, so Frame(60) is one second of game time.
    /// </summary>
    public void Frame(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>An image (a pointer target) placed by its lower-left corner and size in canvas units, with a recorder.</summary>
    public Image Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var img = UIObjects.CreateImage(name, parent, Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        var rec = img.RectTransform.Add<Recorder>();
        // Replaces the recorder's own list, so events from different boxes stand in one sequence.
        rec.Log = Log;
        return img;
    }

    public void MoveTo(float x, float y) { Input.MoveMouse(new Vector2(x, y)); Frame(); }
    /// <summary>
    /// Carries no position: it acts where the last MoveTo left the pointer.
    /// </summary>
    public void Press() { Input.Press(); Frame(); }
    public void Release() { Input.Release(); Frame(); }

    public void Dispose() => Runtime.Shutdown();
}

/// <summary>Writes every pointer event it gets as "object:event".</summary>
public sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log = new();
    private void Add(string what) => Log.Add($"{Name}:{what}");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begindrag");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("enddrag");
    public void OnScroll(PointerEventData e) => Add("scroll");
}

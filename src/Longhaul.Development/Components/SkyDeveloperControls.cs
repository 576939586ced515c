/*
 * Builds two developer widgets in code and ties them to the sky and its tools. Build runs the
 * constructor, which creates both widgets whatever is to be shown; Show then switches each one on
 * or off and must be called again whenever the slider should catch up with the clock. Input goes
 * the other way through listeners: the slider and the button call into tools, and the field writes
 * its text to tools.stringToEdit.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;

namespace Longhaul.Debug;

/// <summary>
/// The sky's developer controls on a canvas of their own, made the first time one is shown: a slider over the day
/// at the top left, and a weather-code field with a "Change" button low on the left. Positions are the screen's
/// pixels at the 1280x720 reference, from the top-left corner.
/// </summary>
public sealed class SkyDeveloperControls
{
    private static readonly Color Panel = new(0.12f, 0.14f, 0.18f, 0.85f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.16f);
    private static readonly Color Ink = new(0.95f, 0.95f, 0.95f);

    private readonly SkyvaneMobileWeatherSystem_C sky;
    private readonly SkyDeveloperTools tools;
    private readonly Canvas canvas;
    private readonly Slider slider;
    private readonly SceneObject sliderRoot;
    private readonly SceneObject prompt;
    private readonly InputField field;

    private SkyDeveloperControls(SkyvaneMobileWeatherSystem_C sky, SkyDeveloperTools tools)
    {
        this.sky = sky;
        this.tools = tools;
        canvas = UIObjects.CreateCanvas("Sky Developer Controls", new Vector2(1280, 720), sortingOrder: 90);
        // Hangs the canvas under the sky's transform; this class has no teardown of its own.
        canvas.RectTransform.SetParent(sky.Transform, false);

        var bar = UIObjects.CreateImage("Time Slider", canvas.RectTransform, Panel);
        // Y runs upwards from the top-left anchor, so lower places are negative: -25 with a height
        // of 30 covers 25 to 55 pixels below the top edge.
        bar.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 30), new Vector2(25, -25), new Vector2(0, 1));
        slider = bar.RectTransform.Add<Slider>();
        var fill = UIObjects.CreateImage("Fill", UIObjects.Create("Fill Area", bar.RectTransform).Stretch(3, 3, 3, 3), Accent);
        fill.RectTransform.OffsetMin = Vector2.Zero;
        fill.RectTransform.OffsetMax = Vector2.Zero;
        var handle = UIObjects.CreateImage("Handle", UIObjects.Create("Handle Area", bar.RectTransform).Stretch(6, 6, 0, 0), Ink);
        handle.RectTransform.SizeDelta = new Vector2(10, 0);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.MinValue = 0f;
        slider.MaxValue = SkyDeveloperTools.TimeScrollBarMaximum;
        // Added after the range is set, so setting the range cannot change the time through this
        // listener.
        slider.OnValueChanged.AddListener(tools.SetTimeFromScrollBar);
        sliderRoot = bar.SceneObject;

        // A stretched parent without a picture: its children still measure from the canvas corner,
        // and one SetActive hides field and button together.
        prompt = UIObjects.Create("Weather Prompt", canvas.RectTransform).Stretch().SceneObject;
        var box = UIObjects.CreateImage("Code", prompt.Transform, Ink);
        box.RectTransform.Place(new Vector2(0, 1), new Vector2(40, 20), new Vector2(10, -430), new Vector2(0, 1));
        field = box.RectTransform.Add<InputField>();
        var text = UIObjects.CreateText("Text", box.RectTransform, "", 14, new Color(0.08f, 0.09f, 0.1f));
        text.RectTransform.Stretch(3, 3, 0, 0);
        field.TextComponent = text;
        field.TargetGraphic = box;
        field.CharacterLimit = 10;
        // Read once, here: a later change to stringToEdit from elsewhere does not appear in the
        // field.
        field.SetTextWithoutNotify(tools.stringToEdit);
        field.OnValueChanged.AddListener(value => tools.stringToEdit = value);

        var change = UIObjects.CreateImage("Change", prompt.Transform, Accent);
        // The field starts at 430 and is 20 high, so the button at 450 sits directly beneath it.
        change.RectTransform.Place(new Vector2(0, 1), new Vector2(60, 40), new Vector2(10, -450), new Vector2(0, 1));
        UIObjects.CreateText("Caption", change.RectTransform, "Change", 14, Ink, TextAnchor.MiddleCenter).RectTransform.Stretch();
        var button = change.RectTransform.Add<Button>();
        button.TargetGraphic = change;
        // The click carries no text; what was typed reaches tools only through stringToEdit.
        button.OnClick.AddListener(tools.weatherCommandPrompt);
    }

    public static SkyDeveloperControls Build(SkyvaneMobileWeatherSystem_C sky, SkyDeveloperTools tools) => new(sky, tools);

    /// <summary>Shows what is switched on and keeps the slider on the clock while the clock runs.</summary>
    public void Show(bool timeScrollBar, bool commandPrompt)
    {
        sliderRoot.SetActive(timeScrollBar);
        prompt.SetActive(commandPrompt);
        // Setting it without notice keeps this update from calling SetTimeFromScrollBar, so only a
        // change that notifies sets the time.
        if (timeScrollBar) slider.SetValueWithoutNotify(sky.startTime);
    }
}

using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.GameEnvironment;

namespace Longhaul.Debug;

/// <summary>
/// The sky's developer controls of development runs: U shows the time slider and the weather prompt. The sky calls
/// them through its development hook; each sky keeps their state in this component, added to it on its first frame.
/// </summary>
public sealed class SkyDeveloperTools : Component
{
    public bool weatherCommandPromptUseable = GameBuild.IsDevelopmentBuild, timeScrollBarUseable = GameBuild.IsDevelopmentBuild;
    public bool commandPromptActive, timeScrollBar;
    public string stringToEdit = "0";

    public string foggy = "01", lightRain_lightSnow = "02", rainStorm_snowStorm = "03";
    public string partlyCloudy1 = "04", partlyCloudy2 = "05", partlyCloudy3 = "06";
    public string clear1 = "07", clear2 = "08", cloudy = "09";
    public string mostlyCloudy = "001", heavyRain = "002", fallLeaves = "003", butterfliesSummer = "004";

    /// <summary>The slider reaches 0.99 of the day (23:45:36), never midnight itself.</summary>
    public const float TimeScrollBarMaximum = 0.99f;

    private SkyDeveloperControls? developerControls;

    private SkyvaneMobileWeatherSystem_C Sky => SceneObject.GetComponent<SkyvaneMobileWeatherSystem_C>()!;

    /// <summary>The hook the sky calls: finds or adds the sky's controls and runs them.</summary>
    public sealed class Hook : ISkyDevelopmentControls
    {
        public void Update(SkyvaneMobileWeatherSystem_C sky) => Of(sky).UpdateDeveloperKeys();
    }

    /// <summary>The controls of a sky, added on first use.</summary>
    public static SkyDeveloperTools Of(SkyvaneMobileWeatherSystem_C sky)
    {
        var tools = sky.SceneObject.GetComponent<SkyDeveloperTools>();
        return tools != null ? tools : sky.SceneObject.AddComponent<SkyDeveloperTools>();
    }

    private void UpdateDeveloperKeys()
    {
        bool pressed = Input.GetKeyDown(KeyCode.U);
        if (weatherCommandPromptUseable && pressed) commandPromptActive = !commandPromptActive;
        if (timeScrollBarUseable && pressed) timeScrollBar = !timeScrollBar;
        if (!weatherCommandPromptUseable) commandPromptActive = false;
        if (developerControls == null && (timeScrollBar || commandPromptActive)) developerControls = SkyDeveloperControls.Build(Sky, this);
        developerControls?.Show(timeScrollBar, commandPromptActive);
    }

    /// <summary>Where the time slider puts the clock.</summary>
    public void SetTimeFromScrollBar(float value) => Sky.startTime = Math.Clamp(value, 0f, TimeScrollBarMaximum);

    /// <summary>
    /// Forces the weather whose code is typed. Every code sets the weather it names: the second and third partly
    /// cloudy codes their own numbers (5, 6) and "cloudy" the cloudy weather (9), logged as such.
    /// </summary>
    public void weatherCommandPrompt()
    {
        foreach (var (code, number, message) in PromptCodes())
        {
            if (stringToEdit != code) continue;
            Sky.weatherForecaster = number;
            Log.Info(message);
        }
    }

    private IEnumerable<(string Code, int Number, string Message)> PromptCodes()
    {
        yield return (foggy, 1, "Weather Forced: Foggy");
        yield return (lightRain_lightSnow, 2, "Weather Forced: Light Rain/Light Snow (Winter Only)");
        yield return (rainStorm_snowStorm, 3, "Weather Forced: Tunder Storm/Snow Storm (Winter Only)");
        yield return (partlyCloudy1, 4, "Weather Forced: Partly Cloudy");
        yield return (partlyCloudy2, 5, "Weather Forced: Partly Cloudy");
        yield return (partlyCloudy3, 6, "Weather Forced: Partly Cloudy");
        yield return (clear1, 7, "Weather Forced: Mostly Clear");
        yield return (clear2, 8, "Weather Forced: Sunny");
        yield return (cloudy, 9, "Weather Forced: Cloudy");
        yield return (butterfliesSummer, 10, "Weather Forced: Lightning Bugs (Summer Only)");
        yield return (mostlyCloudy, 11, "Weather Forced: Mostly Cloudy");
        yield return (heavyRain, 12, "Weather Forced: Heavy Rain (No Thunder)");
        yield return (fallLeaves, 13, "Weather Forced: Falling Fall Leaves (Fall Only)");
    }
}

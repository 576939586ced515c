using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Flow;

/// <summary>The game's persistent set in a fresh headless runtime, with the fade events counted.</summary>
public abstract class FlowFixture : GameTestRuntime
{
    protected readonly List<string> Events = new();

    /// <summary>
    /// Unless <paramref name="benchmarkDue"/>, the installation has run its first-start benchmark already, so the
    /// start chain goes on to the menu.
    /// </summary>
    protected FlowFixture(bool openStartScene = false, bool benchmarkDue = false)
    {
        if (!benchmarkDue) Longhaul.Engine.Platform.Preferences.SetInt(Longhaul.GameEnvironment.QualitySettingsManager.QUALITY_SETTINGS_ADJUSTED_PLAYER_PREFS_KEY, 1);
        GameBootstrap.Start(openStartScene);
        var hub = GameplayActions.Instance!;
        hub.OnBeforeFadeOut += () => Events.Add("BeforeFadeOut");
        hub.OnAfterFadeOut += () => Events.Add("AfterFadeOut");
        hub.OnBeforeFadeIn += () => Events.Add("BeforeFadeIn");
        hub.OnAfterFadeIn += () => Events.Add("AfterFadeIn");
        hub.OnGamePaused += () => Events.Add("Paused");
        hub.OnGameUnpaused += () => Events.Add("Unpaused");
        // The first frames: the fader starts visible, the master and the clock attach to the hub.
        Runtime.Step(2);
        Events.Clear();
    }

    protected static ScreenFadeController Fader => ScreenFadeController.Instance!;
    protected static GameMaster Master => GameMaster.Instance!;

    /// <summary>A first start reads the global saves before they exist, and says so; everything else counts.</summary>
    protected List<string> FlowErrors => Errors.Where(e => !e.StartsWith("Failed deserialize manager")).ToList();

    protected float CoverAlpha => Fader.CurrentCanvasGroup!.Alpha;

    protected List<string> TakeEvents()
    {
        var taken = Events.ToList();
        Events.Clear();
        return taken;
    }

    /// <summary>Steps frames until the condition holds; returns how many it took.</summary>
    protected int StepUntil(Func<bool> condition, float dt = 1f / 60f, int limit = 10000)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (condition()) return frames;
            Runtime.Step(1, dt);
        }
        throw new Xunit.Sdk.XunitException("the condition never held");
    }
}

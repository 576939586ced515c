using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Game.Tests.Core;

/// <summary>A fresh headless runtime per test, with what was logged while it ran.</summary>
public abstract class GameTestRuntime : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = new();

    protected GameTestRuntime()
    {
        // A test that scripted the engine's random source (a fixed draw) does not hand it on to the next one.
        EngineRandom.InitState(Environment.TickCount);
        Runtime = TestRuntime.Start();
        Log.MessageLogged += OnMessage;
        // The world scene stands on a small flat test ground: the generated world is tested on its own.
        WorldScene.BuildWorld = PlaceholderWorld.Build;
        WorldScene.PrepareWorld = static () => { };
    }

    /// <summary>The game opens bundles only through its bundle manager; a test that shows pop-ups, texts or screens starts one.</summary>
    protected static AssetBundleManager StartBundleManager() =>
        AssetBundleManager.Instance ?? new SceneObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();

    protected Runtime Runtime { get; private set; }

    /// <summary>Starts a fresh runtime in place of the current one (shut it down first), as a restart of the game.</summary>
    protected void RestartRuntime() => Runtime = TestRuntime.Start();

    protected IReadOnlyList<string> Errors => messages.Where(m => m.Level == LogLevel.Error).Select(m => m.Message).ToList();

    protected IReadOnlyList<string> Warnings => messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Message).ToList();

    protected IReadOnlyList<string> Infos => messages.Where(m => m.Level == LogLevel.Info).Select(m => m.Message).ToList();

    private void OnMessage(LogLevel level, string message)
    {
        lock (messages) messages.Add((level, message));
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Runtime.Shutdown();
    }
}

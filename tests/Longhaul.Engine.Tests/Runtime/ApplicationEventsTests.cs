/*
 * Checks which components the runtime's application events reach. Listeners are set up on a child
 * object, an object kept across scenes, an inactive object and as a disabled component; the events
 * are then sent once and each log is compared. Only the first two may hear anything.
 */
namespace Longhaul.Engine.Tests;

public class ApplicationEventsTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    public void Dispose() => runtime.Shutdown();

    private sealed class Listener : Behaviour, IApplicationHandler
    {
        public readonly List<string> Heard = new();
        public void OnApplicationPause(bool paused) => Heard.Add($"pause {paused}");
        public void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Active_components_of_every_loaded_scene_hear_application_events()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var active = child.AddComponent<Listener>();
        var kept = new SceneObject("kept").AddComponent<Listener>();
        SceneObject.KeepAcrossScenes(kept.SceneObject);
        var inactive = new SceneObject("off").AddComponent<Listener>();
        inactive.SceneObject.SetActive(false);
        var switchedOff = new SceneObject("disabled").AddComponent<Listener>();
        switchedOff.Enabled = false;

        // Listener has no focus method, so this event leaves no entry and the expected logs start
        // with the pause.
        runtime.SendApplicationFocus(false);
        runtime.SendApplicationPause(true);
        runtime.SendApplicationQuit();

        Assert.Equal(new[] { "pause True", "quit" }, active.Heard);
        Assert.Equal(new[] { "pause True", "quit" }, kept.Heard);
        Assert.Empty(inactive.Heard);
        Assert.Empty(switchedOff.Heard);
    }
}

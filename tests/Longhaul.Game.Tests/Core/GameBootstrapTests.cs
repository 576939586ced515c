/*
 * Starts the whole game through GameBootstrap and checks that the persistent objects exist, are
 * named and parented as expected, and survive scene changes. One test takes the normal start scene
 * and then returns to the preloader; the other lets the host open a scene of its own.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public sealed class GameBootstrapTests : GameTestRuntime
{
    [Fact]
    public void The_game_starts_with_its_persistent_set_in_place_across_scene_changes()
    {
        GameBootstrap.Start();
        Runtime.Step(2);

        Assert.Equal(GameScenes.ObbDownloader, SceneManager.GetActiveScene().Name);
        var root = PreserveObjectManager.Instance;
        Assert.True(root.IsAlive());
        Assert.True(GameplayActions.Instance.IsAlive());
        Assert.True(GameDynamicActions.Instance.IsAlive());
        Assert.True(ManualUpdateManager.Instance.IsAlive());
        Assert.Equal("1_ACTION_GameDynamicActions", GameDynamicActions.Instance!.SceneObject.Name);
        Assert.Equal("3_MANAGER_ManualUpdateManager", ManualUpdateManager.Instance!.SceneObject.Name);
        Assert.Same(root!.Transform, GameplayActions.Instance!.Transform.Parent);

        // Coming back to the preloader meets its root again; the set stays the one made at start.
        var hub = GameplayActions.Instance;
        // Loading the preloader again could build a second root. The same root and hub afterwards
        // show that the first set was kept.
        SceneManager.LoadScene(GameScenes.Preloader);
        Runtime.Step(2);

        Assert.Same(root, PreserveObjectManager.Instance);
        Assert.Same(hub, GameplayActions.Instance);
        var count = root.Transform.ChildCount;
        // A pinned total: adding an object to the persistent set or taking one out means changing
        // this number.
        Assert.Equal(91, count);
        // One matching log line after two passes through the preloader shows that the set was
        // built once.
        Assert.Single(Infos, m => m.StartsWith($"PreserveObjectManager => persistent set of {count} objects:"));
    }

    [Fact]
    public void A_host_that_opens_its_own_scene_still_gets_the_set()
    {
        // The scene must be registered before it is loaded by name below. Its builder adds just
        // one unrelated object, so the hub can only come from the bootstrap.
        SceneManager.Register("Development", _ => new SceneObject("thing"));
        GameBootstrap.Start(openStartScene: false);
        SceneManager.LoadScene("Development");
        Runtime.Step(1);

        Assert.Equal("Development", SceneManager.GetActiveScene().Name);
        Assert.True(GameplayActions.Instance.IsAlive());
    }
}

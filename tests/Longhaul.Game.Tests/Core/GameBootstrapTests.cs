using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public sealed class GameBootstrapTests : GameTestRuntime
{
    [Fact]
    public void The_game_starts_with_its_persistent_set_in_place_across_the_first_scene_change()
    {
        GameBootstrap.Start();
        Runtime.Step(2);

        Assert.Equal(GameScenes.Preloader, SceneManager.GetActiveScene().Name);
        var root = PreserveObjectManager.Instance;
        Assert.True(root.IsAlive());
        Assert.True(GameplayActions.Instance.IsAlive());
        Assert.True(GameDynamicActions.Instance.IsAlive());
        Assert.True(ManualUpdateManager.Instance.IsAlive());
        Assert.Equal("1_ACTION_GameDynamicActions", GameDynamicActions.Instance!.SceneObject.Name);
        Assert.Equal("3_MANAGER_ManualUpdateManager", ManualUpdateManager.Instance!.SceneObject.Name);
        Assert.Same(root!.Transform, GameplayActions.Instance!.Transform.Parent);
        Assert.Single(Infos, m => m.StartsWith("PreserveObjectManager => persistent set of"));
    }

    [Fact]
    public void An_unknown_start_scene_is_reported_and_the_default_opens()
    {
        GameBootstrap.Start("No_Such_Scene");
        Runtime.Step(1);

        Assert.Equal(GameScenes.Preloader, SceneManager.GetActiveScene().Name);
        Assert.Contains(Errors, e => e.Contains("'No_Such_Scene' is not registered"));
    }
}

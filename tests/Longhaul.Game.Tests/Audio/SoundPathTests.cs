/*
 * Checks how a sound path resolves to a manager, a group and a variation, and which failures are
 * logged or stay silent. The tests run against the fixture's manager "SFX" and its group
 * "UI/Click", then read the log through AudioMessages. That log grows over a test, so its
 * assertions depend on the order of the calls before them.
 */
using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Audio;

public sealed class SoundPathTests : SoundToolkitFixture
{
    private const string Empty = "[AUDIO MANAGER error] Supplied sound path is empty. Operation canceled.";

    /// <summary>
    /// The parts are split at '&gt;', while '/' belongs to the group name: "SFX&gt;UI/Click&gt;B"
    /// means manager SFX, group UI/Click, variation B. "SFX/UI/Click" has no '&gt;' and so is one
    /// part, too few to play.
    /// </summary>
    [Theory]
    [InlineData("SFX>UI/Click", "A")]
    [InlineData("SFX>UI/Click>B", "B")]
    [InlineData("SFX", null)]
    [InlineData("SFX>UI/Click>A>Extra", null)]
    [InlineData("SFX/UI/Click", null)]
    [InlineData("Music>UI/Click", null)]
    [InlineData("SFX>UI/Click>AllClips", null)]
    public void A_path_names_a_manager_a_group_and_maybe_a_variation(string path, string? variation)
    {
        var player = AudioManager.PlayFromPath(path);

        Assert.Equal(variation, player == null ? null : player.RootSoundGroupClip!.Name);
        if (variation != null) Assert.True(player!.CurrentAudioSource.IsPlaying);
    }

    [Fact]
    public void Silent_and_logged_failures_of_a_path()
    {
        // A path of one part and an unknown manager return without a message; only a group or
        // variation missing below a found manager is logged.
        AudioManager.LoadFromPath("SFX");
        AudioManager.LoadFromPath("Music>UI/Click");
        Assert.Empty(AudioMessages);

        AudioManager.LoadFromPath("SFX>UI/Missing");
        AudioManager.LoadFromPath("SFX>UI/Click>AllClips");
        Assert.Equal(new[]
        {
            "[AUDIO MANAGER error] Couldn't play sound group with name \"UI/Missing\", not found. (SFX)",
            "[AUDIO MANAGER error] Couldn't load variation with name \"AllClips\", not found. (Click)",
        }, AudioMessages);
    }

    [Fact]
    public void An_empty_path_is_reported_twice_with_managers_and_then_without_them()
    {
        Assert.Null(AudioManager.LoadFromPath(""));
        Assert.Equal(new[] { Empty }, AudioMessages);

        // Through the split array the manager lookup sees the empty path again.
        Assert.Null(AudioManager.GetAudioManagerFromPath([""]));
        Assert.Equal(new[] { Empty, Empty }, AudioMessages);

        // The step after Destroy lets the manager leave the scene, so the lookup then finds none
        // at all.
        SceneObject.Destroy(Manager.SceneObject);
        Runtime.Step();
        Assert.Null(AudioManager.GetAudioManagerFromPath(["SFX"]));
        Assert.Equal("[AUDIO MANAGER error] No audio managers on scene. Operation canceled.", AudioMessages[^1]);
    }

    [Fact]
    public void A_second_singleton_manager_removes_itself()
    {
        var second = new SceneObject("SFX2").AddComponent<AudioManager>();
        Runtime.Step();

        Assert.Same(Manager, AudioManager.Instance);
        Assert.False(second.SceneObject.IsAlive());
        Assert.Contains("[AUDIO MANAGER error] More than one AudioManagers marked as IsSingleton found. This can cause errors on Awake.", AudioMessages);
    }

    /// <summary>
    /// With one group the only valid index is 0: -3 is raised to 0, while 1 equals the count and
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(-3, "UI/Click")]
    [InlineData(0, "UI/Click")]
    [InlineData(1, null)]
    public void Groups_by_index_clamp_low_and_give_none_at_the_count(int index, string? name) =>
        Assert.Equal(name, Manager.GetSoundGroupByIndex(index) is { } g ? g.Name : null);

    [Fact]
    public void Group_names_are_scene_paths_below_the_manager()
    {
        Assert.Equal("UI/Click", Group.Name);
        Assert.Equal(new[] { "A", "B", "C" }, Group.ClipsNames);
        Assert.Equal(new[] { "UI/Click/A", "UI/Click/B", "UI/Click/C" }, Group.Clips);
        Manager.UpdateGroupsCollection();
        Assert.Equal(new[] { "UI/Click" }, Manager.GetGroupsNamesCollection());
    }
}

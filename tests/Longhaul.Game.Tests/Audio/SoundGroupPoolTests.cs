/*
 * Tests how a sound group picks a variation and a clip player for each request. A group holds
 * group players, and these hold the pooled clip players, limited here to three voices. Requests go
 * through Load or Play, and the tests compare the returned player with earlier ones to see whether
 * it was reused, added, cut off or refused. The last tests cover players that belong to a caller,
 * failed lookups and the range check.
 */
using Longhaul.Audio;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Audio;

public sealed class SoundGroupPoolTests : SoundToolkitFixture
{
    public SoundGroupPoolTests() : base(g => g.voiceCount = 3)
    {
    }

    private string? Loaded(SoundGroupClipPlayer? p) => p == null ? null : p.RootSoundGroupClip!.Name;

    [Fact]
    public void Variations_come_in_turn_and_continue_after_a_load_by_name()
    {
        // Four loads over three variations, so the fourth shows the wrap to A.
        Assert.Equal(new[] { "A", "B", "C", "A" }, Enumerable.Range(0, 4).Select(_ => Loaded(Group.Load())).ToArray());
        Group.LoadVariationByName("C");
        // The load by name moves the turn. The last one in sequence was A, so B would be next
        // without it; after C it is A again.
        Assert.Equal("A", Loaded(Group.Load()));
    }

    [Fact]
    public void Random_variations_may_repeat()
    {
        Group.randomVariation = true;
        EngineRandom.InitState(7);
        var names = Enumerable.Range(0, 40).Select(_ => Loaded(Group.Load())).ToList();
        // Pairs each name with its successor. One equal pair shows that a draw does not exclude
        // the variation before it, and the seed makes the 40 draws repeatable.
        Assert.Contains(names.Zip(names.Skip(1)), pair => pair.First == pair.Second);
        Assert.Equal(3, names.Distinct().Count());
    }

    // Requests a frame apart, so each player's playing flag is refreshed before the next request.
    private SoundGroupClipPlayer PlayAndStep(string variation)
    {
        var player = Group.PlayVariationByName(variation)!;
        Runtime.Step();
        return player;
    }

    [Fact]
    public void The_current_player_is_reused_while_it_is_idle_and_holds_the_variation()
    {
        var first = PlayAndStep("A");
        first.Stop();
        // The step is needed after Stop, because the pool goes by a playing flag that is refreshed
        // once a frame.
        Runtime.Step();
        Assert.Same(first, PlayAndStep("A"));
        Assert.Single(Group.CachedGroupPlayers.Single().CachedClipPlayers);
    }

    [Fact]
    public void The_pool_grows_to_the_voice_count_then_reuses_an_idle_player_of_the_same_variation()
    {
        var players = new[] { PlayAndStep("A"), PlayAndStep("A"), PlayAndStep("A") };
        // The earlier players are still busy at each request, so the pool has to add a new one
        // until it reaches three.
        Assert.Equal(3, players.Distinct().Count());
        players[0].Stop();
        Runtime.Step();
        // The most recent player is still playing, so the pool has to search the others and finds
        // the stopped one instead of growing to four.
        Assert.Same(players[0], PlayAndStep("A"));
        Assert.Equal(3, Group.CachedGroupPlayers.Single().CachedClipPlayers.Count);
    }

    [Fact]
    public void With_every_voice_playing_the_oldest_load_is_cut_and_locked_players_are_never_taken()
    {
        var players = new[] { PlayAndStep("A"), PlayAndStep("A"), PlayAndStep("A") };
        // All three voices are busy with A, so the player loaded first is taken and given B.
        Assert.Same(players[0], PlayAndStep("B"));
        Assert.Equal("B", Loaded(players[0]));

        foreach (var p in players) p.SetSoundOverrideLock(true);
        // When every player is locked the request is refused with null, so callers must be ready
        // for no player even though the variation exists.
        Assert.Null(Group.PlayVariationByName("C"));
    }

    [Theory]
    [InlineData(SoundGroup.VariationConflictAction.CANCEL_PLAY)]
    [InlineData(SoundGroup.VariationConflictAction.RESET_EXISTING_INSTANCE)]
    public void Asking_again_for_the_held_variation_returns_the_same_player(SoundGroup.VariationConflictAction rule)
    {
        Group.actionOnPlayExistingVariation = rule;
        var player = Group.PlayVariationByName("A")!;
        player.Volume = 0.3f;
        player.PlaybackTime = 0.1f;

        Assert.Same(player, Group.PlayVariationByName("A"));
        // The changed volume tells the two rules apart: cancelling leaves it at 0.3, while
        // resetting returns it to 1.
        Assert.Equal(rule == SoundGroup.VariationConflictAction.CANCEL_PLAY ? 0.3f : 1f, player.Volume);
        Assert.Single(Group.CachedGroupPlayers.Single().CachedClipPlayers);
    }

    [Fact]
    public void Per_caller_groups_make_a_player_per_caller_and_shared_groups_one_named_after_the_first()
    {
        var truckA = new SceneObject("TruckA");
        var truckB = new SceneObject("TruckB");
        Group.Play(truckA);
        Group.Play(truckB);
        // Both callers share one group player, and it keeps the name of the truck that came first.
        Assert.Equal(new[] { "GROUP_UI/Click_TruckA" }, Group.CachedGroupPlayers.Select(p => p.SceneObject.Name));

        Group.useVoiceCountPerCaller = true;
        Group.Play(truckA);
        Group.Play(truckB);
        // The shared player from before stays, and each truck gets its own beside it, TruckA
        // included: 1 + 2 = 3.
        Assert.Equal(3, Group.CachedGroupPlayers.Count);
        Assert.Equal("GROUP_UI/Click_TruckB", Group.CachedGroupPlayers[^1].SceneObject.Name);
    }

    [Fact]
    public void A_player_attached_to_its_caller_follows_its_position_and_dies_with_it()
    {
        Group.useVoiceCountPerCaller = true;
        var truck = new SceneObject("Truck");
        // Turned before playing, so that a player which copied the rotation would be caught by the
        // comparison below.
        truck.Transform.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Group.Play(truck, attachToCaller: true, destroyWithCaller: true);
        var player = Group.CachedGroupPlayers.Single();
        truck.Transform.Position = new System.Numerics.Vector3(5f, 0f, 9f);
        Runtime.Step();
        Assert.Equal(truck.Transform.Position, player.Transform.Position);
        Assert.NotEqual(truck.Transform.Rotation, player.Transform.Rotation);

        SceneObject.Destroy(truck);
        Runtime.Step(2);
        Assert.False(player.SceneObject.IsAlive());
        Assert.Empty(Group.CachedGroupPlayers);
    }

    [Fact]
    public void A_missing_variation_leaves_its_group_player_behind_and_bad_indexes_are_reported()
    {
        // An unknown name gives null, yet the group player made for the request remains. Its
        // absence from CachedGroupPlayers is therefore no sign of a failed load.
        Assert.Null(Group.LoadVariationByName("Z"));
        Assert.Single(Group.CachedGroupPlayers);
        // -1 and 3 lie just outside the valid 0 to 2, and each must log one message.
        Assert.Null(Group.LoadVariationByIndex(-1));
        Assert.Null(Group.LoadVariationByIndex(3));
        Assert.Equal("A", Loaded(Group.LoadVariationByIndex(0)));
        Assert.Equal(2, AudioMessages.Count(m => m.Contains("index")));
    }

    [Fact]
    public void Out_of_range_players_are_checked_at_the_refresh_rate_and_loops_come_back()
    {
        Group.disableSoundPlayersIfOutOfRange = true;
        // Two checks a second, so half a second apart. That is why one step of 0.1 seconds after
        // the move still shows the old state and five more show the new one.
        Group.soundGroupRangeRefreshRate = 2f;
        Group.soundPlayerOutOfRangeDistance = 10f;
        var camera = new SceneObject("Camera") { Tag = Longhaul.Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Longhaul.Engine.Rendering.Camera>();
        camera.AddComponent<Longhaul.Engine.Audio.AudioListener>();
        var looped = Group.Variations[0].Configuration;
        // Set before playing, because it is a looped sound that is expected to play again once the
        // listener is back in range.
        looped.Loop = true;
        var player = Group.PlayVariationByName("A")!;
        var groupPlayer = Group.CachedGroupPlayers.Single();
        Runtime.Step();

        // The listener moves 50 units away, well beyond the limit of 10.
        camera.Transform.Position = new System.Numerics.Vector3(50f, 0f, 0f);
        Runtime.Step(1, 0.1f);
        Assert.False(groupPlayer.IsOutOfRange);
        Runtime.Step(5, 0.1f);
        Assert.True(groupPlayer.IsOutOfRange);
        Assert.False(player.SceneObject.ActiveSelf);

        camera.Transform.Position = System.Numerics.Vector3.Zero;
        Runtime.Step(6, 0.1f);
        Assert.True(player.SceneObject.ActiveSelf);
        Assert.True(player.CurrentAudioSource.IsPlaying);
    }
}

/*
 * Starts the game and checks the way from a game event to an audible sound. Events are raised by
 * calling the notify methods of the action hubs directly; after a few runtime steps the tests look
 * at which clip players sound, through which mixer group, and at what level. StartGame has to run
 * first in the tests that play something, because the hubs, the audio manager and the user
 * settings are reached through static instances. The generator test needs no running game and
 * compares files only.
 */
using Longhaul.Audio;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Sounds;
using Longhaul.Tools.Sounds;

namespace Longhaul.Game.Tests.Audio;

public sealed class GameAudioTests : GameTestRuntime
{
    /// <summary>
    /// The two steps give the started objects their first frames before a test looks up hubs or
    /// sound groups.
    /// </summary>
    private void StartGame()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
    }

    /// <summary>
    /// The path is the manager's name followed by the group's. The null-forgiving mark means a
    /// misspelt group shows up as a null reference where the result is first used, not here.
    /// </summary>
    private static SoundGroup Group(string manager, string group) => AudioManager.GetSoundGroupFromPath([manager, group])!;

    /// <summary>
    /// A source that still runs at volume 0 counts as silent, so a theme that was faded out but not
    /// stopped does not pass as sounding.
    /// </summary>
    private static bool Sounding(SoundGroup group) =>
        group.CachedGroupPlayers.Any(p => p.CachedClipPlayers.Any(c => c.CurrentAudioSource.IsPlaying && c.Volume > 0f));

    [Fact]
    public void Every_occurrence_the_hubs_announce_plays_its_sound_once()
    {
        StartGame();
        var dynamic = GameDynamicActions.Instance!;
        var gameplay = GameplayActions.Instance!;
        // Pairs a notification with the sound group expected to answer it. The two lambdas only
        // supply an amount, and the group name doubles as the failure message. "Money" is listed
        // twice, since gaining and losing money share one group.
        var table = new (Action Raise, string Group)[]
        {
            (dynamic.NotifyOnAddMoneyEvent, "Money"),
            (dynamic.NotifyOnAddExperienceEvent, "Experience"),
            (dynamic.NotifyOnAchievementUnlockedEvent, "Achievement"),
            (dynamic.NotifyOnTimeRunningOutEvent, "Countdown"),
            (dynamic.NotifyOnCBRadioOnEvent, "CbRadio"),
            (gameplay.NotifyOnPlayerRest, "Rest"),
            (() => gameplay.NotifyOnPlayerGetFined(250), "Ticket"),
            (() => gameplay.NotifyOnMoneySubstract(90), "Money"),
            (gameplay.NotifyOnPlayerLevelChanged, "LevelUp"),
        };
        foreach (var (raise, group) in table)
        {
            var sounds = Group(InterfaceAudio.ManagerName, group);
            // Counted before the event because an earlier sound of the same group may still be
            // running: only the difference of exactly one shows that the event played its sound
            // once.
            int before = sounds.CachedGroupPlayers.Sum(p => p.CachedClipPlayers.Count(c => c.CurrentAudioSource.IsPlaying));
            raise();
            // No step lies between raising and counting, so the sound has to start inside the
            // notification itself. A listener that deferred it to the next frame would fail here.
            int after = sounds.CachedGroupPlayers.Sum(p => p.CachedClipPlayers.Count(c => c.CurrentAudioSource.IsPlaying));
            Assert.True(after == before + 1, group);
            Runtime.Step();
        }
        // Errors that begin with this prefix are tolerated; any other logged error fails the test.
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    [Fact]
    public void The_menus_play_their_music_and_the_road_plays_its_radio()
    {
        StartGame();
        var gui = GUIActions.Instance!;
        var menu = Group(GameAudio.MusicManagerName, "MenuMusic");
        var roads = Group(GameAudio.MusicManagerName, "LocationThemes");

        gui.NotifyOnMainMenuGUIOpened();
        // A long wait, so that the menu music has risen above volume 0, which Sounding demands.
        Runtime.Step(150);
        Assert.True(Sounding(menu));
        Assert.Equal(0f, roads.GroupVolume);

        GameplayActions.Instance!.NotifyOnNormalGameSpawned();
        // Only three steps here: on spawning, the menu music must give way almost at once, without
        // a long fade.
        Runtime.Step(3);
        Assert.False(Sounding(menu));
        Assert.True(Sounding(roads));
        Assert.Same(AudioMixerSettings.Instance.InGameSnapshot, AudioMixerSettings.Instance.TargetAudioMixer!.CurrentSnapshot);

        gui.NotifyOnPauseGameGUIOpened();
        Runtime.Step(150);
        Assert.True(Sounding(menu));
        // The road theme has to be paused, not stopped, so that closing the pause menu can let it
        // go on.
        Assert.Contains(roads.CachedGroupPlayers.SelectMany(p => p.CachedClipPlayers), c => c.IsPaused);

        gui.NotifyOnPauseGameGUIClosed();
        Runtime.Step(150);
        Assert.False(Sounding(menu));
        Assert.True(Sounding(roads));

        // Arriving in a town plays one of the characters' themes.
        var themes = Group(GameAudio.MusicManagerName, "CharacterThemes");
        Assert.NotNull(AudioManager.PlayFromPath(WorldSoundsFurnisher.ArrivalMusic));
        Runtime.Step(3);
        Assert.True(Sounding(themes));
    }

    /// <summary>
    /// Compares byte for byte, so the generator must give the same output on every run, and a
    /// change to a sound needs its wav file written again by the tool the message names.
    /// </summary>
    [Fact]
    public void The_committed_sounds_and_music_are_what_the_generator_makes()
    {
        foreach (var (folder, name, make) in SoundCatalogue.All)
        {
            var file = Path.Combine(ContentPaths.Root, "..", folder, name + ".wav");
            Assert.True(File.Exists(file), $"{file} is missing: run tools/Longhaul.Tools.Sounds");
            Assert.True(make().EncodeWav().AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{file} differs from what the generator makes");
        }
    }

    [Fact]
    public void Every_interface_path_plays_its_clip_through_the_menus_group()
    {
        StartGame();
        foreach (var path in new[] { InterfaceAudio.Click, InterfaceAudio.Toggle, InterfaceAudio.PopUpOpen, InterfaceAudio.PopUpClose,
                     InterfaceAudio.Money, InterfaceAudio.LevelUp, InterfaceAudio.Warning })
        {
            var player = AudioManager.PlayFromPath(path);
            Assert.True(player != null, path);
            Assert.True(player!.CurrentAudioSource.IsPlaying, path);
            // A clip that loaded but holds next to nothing would still report that it plays; the
            // minimum of 0.03 seconds catches that.
            Assert.True(player.Clip!.Length > 0.03f, path);
            Assert.Equal("Menus", player.CurrentAudioSource.OutputAudioMixerGroup!.Name);
        }
        Assert.DoesNotContain(Errors, e => !e.StartsWith("Failed deserialize manager"));
    }

    [Fact]
    public void A_button_click_clicks_and_the_user_volumes_reach_the_mixer()
    {
        StartGame();
        var button = new SceneObject("Button").AddComponent<Button>();
        // Raises the click on the event system directly, so no pointer input or layout is needed.
        UIEventSystem.Instance!.NotifyOnUIButtonClick(button);
        var click = AudioManager.Instance!.GetSoundGroupByName("Click")!;
        Assert.True(click.CachedGroupPlayers.Single().IsPlaying || click.CachedGroupPlayers.Single().CachedClipPlayers.Single().CurrentAudioSource.IsPlaying);

        var settings = UserSettingsManager.Instance!;
        var mixer = AudioMixerSettings.Instance;
        settings.CurrentUserDefinedMasterVolume = 1f;
        settings.CurrentUserDefinedSfxVolume = 1f;
        // The mixer is read only after this call, which carries the user's values over to it.
        settings.SetVolumeToUserDefinedValues();
        Assert.Equal(0f, mixer.GetParameterValue(mixer.SoundsVolumeTag), 3);
        // The effects volume stays at 1, so the -80 dB below comes from the master volume alone,
        // and music and voice must follow it down too.
        settings.CurrentUserDefinedMasterVolume = 0f;
        settings.SetVolumeToUserDefinedValues();
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.SoundsVolumeTag), 3);
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.MusicVolumeTag), 3);
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.VoiceVolumeTag), 3);
    }

    [Fact]
    public void The_radios_voice_plays_through_the_voice_group_whose_volume_the_effects_leave_alone()
    {
        StartGame();
        // The path stops at the group, leaving the choice of variation to the group.
        var player = AudioManager.PlayFromPath(InterfaceAudio.ManagerName + ">" + InterfaceAudio.RadioGroup)!;
        Assert.True(player.CurrentAudioSource.IsPlaying);
        var voice = player.CurrentAudioSource.OutputAudioMixerGroup!;
        Assert.Equal("Voice", voice.Name);

        var settings = UserSettingsManager.Instance!;
        var mixer = AudioMixerSettings.Instance;
        settings.CurrentUserDefinedMasterVolume = 1f;
        settings.CurrentUserDefinedSfxVolume = 0f;
        settings.CurrentUserDefinedVoiceVolume = 1f;
        settings.SetVolumeToUserDefinedValues();
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.SoundsVolumeTag), 3);
        Assert.Equal(0f, mixer.GetParameterValue(mixer.VoiceVolumeTag), 3);
        // The voice group must not sit below "Effects" in the mixer tree, or turning the effects
        // down would reach the voice through its parent.
        Assert.DoesNotContain(mixer.GetAudioMixerGroupByName("Effects"), Ancestors(voice));
        settings.CurrentUserDefinedVoiceVolume = 0.5f;
        settings.SetVolumeToUserDefinedValues();
        // A range, because the shipped curve sets the exact level. A linear mapping would give -40
        // dB for one half, which falls outside it.
        Assert.InRange(mixer.GetParameterValue(mixer.VoiceVolumeTag), -20f, -5f);
    }

    /// <summary>
    /// Walks up from the parent, so the group itself is not in the result and a group without a
    /// parent yields nothing.
    /// </summary>
    private static IEnumerable<Longhaul.Engine.Audio.AudioMixerGroup> Ancestors(Longhaul.Engine.Audio.AudioMixerGroup group)
    {
        for (var parent = group.Parent; parent != null; parent = parent.Parent) yield return parent;
    }
}

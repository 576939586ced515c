/*
 * Checks the interface sounds from the wav files up to the mixer. One test compares the committed
 * clips with freshly generated ones; the other two start the game, play sounds by path or by a
 * button event, and read the clip player, its mixer group and the mixer's decibel values.
 */
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Save;
using Longhaul.Tools.Sounds;

namespace Longhaul.Game.Tests.Audio;

public sealed class InterfaceAudioTests : GameTestRuntime
{
    [Fact]
    public void The_committed_interface_sounds_are_what_the_generator_makes()
    {
        // Each entry carries a function that makes the sound anew, and the encoded result must
        // equal the file in every byte. Renaming an entry therefore also means renaming its file.
        foreach (var (name, make) in InterfaceSounds.All)
        {
            var file = Path.Combine(ContentPaths.Resources, InterfaceAudio.ClipFolder, name + ".wav");
            Assert.True(File.Exists(file), $"{file} is missing: run tools/Longhaul.Tools.Sounds");
            Assert.True(make().EncodeWav().AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{file} differs from what the generator makes");
        }
    }

    [Fact]
    public void Every_interface_path_plays_its_clip_through_the_menus_group()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        // The path is passed as the assertion message, so a failure tells which sound of the loop
        // is at fault.
        foreach (var path in new[] { InterfaceAudio.Click, InterfaceAudio.Toggle, InterfaceAudio.PopUpOpen, InterfaceAudio.PopUpClose,
                     InterfaceAudio.Money, InterfaceAudio.LevelUp, InterfaceAudio.Warning })
        {
            var player = AudioManager.PlayFromPath(path);
            Assert.True(player != null, path);
            Assert.True(player!.CurrentAudioSource.IsPlaying, path);
            Assert.True(player.Clip!.Length > 0.03f, path);
            Assert.Equal("Menus", player.CurrentAudioSource.OutputAudioMixerGroup!.Name);
        }
        Assert.Empty(Errors.Where(e => !e.StartsWith("Failed deserialize manager")));
    }

    [Fact]
    public void A_button_click_clicks_and_the_user_volumes_reach_the_mixer()
    {
        GameBootstrap.Start(false);
        Runtime.Step(2);
        var button = new SceneObject("Button").AddComponent<Button>();
        UIEventSystem.Instance!.NotifyOnUIButtonClick(button);
        var click = AudioManager.Instance!.GetSoundGroupByName("Click")!;
        // Either the group player or its one clip player may report the sound. Single also fails
        // the test if the click made more than one of them.
        Assert.True(click.CachedGroupPlayers.Single().IsPlaying || click.CachedGroupPlayers.Single().CachedClipPlayers.Single().CurrentAudioSource.IsPlaying);

        var settings = UserSettingsManager.Instance!;
        var mixer = AudioMixerSettings.Instance;
        settings.CurrentUserDefinedMasterVolume = 1f;
        settings.CurrentUserDefinedSfxVolume = 1f;
        settings.SetVolumeToUserDefinedValues();
        Assert.Equal(0f, mixer.GetParameterValue(mixer.SoundsVolumeTag), 3);
        // With the master at 0 the effects drop from 0 dB to -80 dB although their own volume is
        // still 1.
        settings.CurrentUserDefinedMasterVolume = 0f;
        settings.SetVolumeToUserDefinedValues();
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.SoundsVolumeTag), 3);
        Assert.Equal(-80f, mixer.GetParameterValue(mixer.MusicVolumeTag), 3);
    }
}

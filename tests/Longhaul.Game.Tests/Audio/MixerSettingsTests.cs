/*
 * Tests the mixer settings and the clip file helpers without starting the game. Most mixer tests
 * build a small mixer through Settings, then set a volume or a snapshot and read the result back
 * in decibels; one test checks the shipped settings instead. The helper tests cover path joining,
 * file types and the search for external clips, the last against a temporary folder.
 */
using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Audio;

public sealed class MixerSettingsTests : GameTestRuntime
{
    /// <summary>
    /// Describes three groups, with "UI" as a child of "Effects", and exposes a volume parameter
    /// for the first two. Only the pause snapshot carries a volume, -20 dB on "Effects". Without a
    /// curve argument the settings keep their default one.
    /// </summary>
    private static AudioMixerSettings Settings(AnimationCurve? curve = null)
    {
        var settings = new AudioMixerSettings
        {
            targetAudioMixer = new AudioMixerSettings.MixerDescription
            {
                groups = [new() { name = "Music" }, new() { name = "Effects" }, new() { name = "UI", parent = "Effects" }],
                exposedParameters = [new() { name = "MusicVolume", group = "Music" }, new() { name = "SoundsVolume", group = "Effects" }],
                snapshots = [new() { name = "InGame" }, new() { name = "PauseMenu", volumes = new() { ["Effects"] = -20f } }],
            },
            audioMixerGroups = ["Music", "Effects", "UI"],
            inGameSnapshot = "InGame",
            pauseMenuSnapshot = "PauseMenu",
            musicVolumeTag = "MusicVolume",
            soundsVolumeTag = "SoundsVolume",
        };
        if (curve != null) settings.volumeControlCurve = curve;
        // Comes after the descriptions and the curve are in place, since the mixer is built from
        // what the settings hold at this moment.
        settings.BuildMixer();
        return settings;
    }

    /// <summary>
    /// Volumes 0 to 1 cover -80 to 0 dB evenly: 0.5 gives (0.5 - 1) * 80 = -40. Reading back
    /// reverses that, (-40 + 80) / 80 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -40f, 0.5f)]
    [InlineData(0f, -80f, 0f)]
    public void A_volume_maps_to_decibels_on_the_linear_curve_and_reads_back(float volume, float db, float readBack)
    {
        var settings = Settings();
        settings.SetGroupVolume("MusicVolume", volume);
        Assert.Equal(db, settings.GetParameterValue("MusicVolume"), 3);
        Assert.Equal(readBack, settings.GetGroupVolume("MusicVolume"), 3);
    }

    /// <summary>
    /// The curve is worth 0.25 at its middle, and that share of the 80 dB range is taken off: 0.25
    /// * -80 = -20. Reading back ignores the curve, so (-20 + 80) / 80 = 0.75 comes out where 0.5
    /// went in. Code that stores a read value and sets it again would shift the volume.
    /// </summary>
    [Fact]
    public void An_authored_curve_bends_the_mapping_but_not_the_read_back()
    {
        var settings = Settings(new AnimationCurve(new Keyframe(0f, 0f, 0.5f, 0.5f), new Keyframe(0.5f, 0.25f, 1.5f, 1.5f), new Keyframe(1f, 1f, 1.5f, 1.5f)));
        settings.SetGroupVolume("MusicVolume", 0.5f);
        Assert.Equal(-20f, settings.GetParameterValue("MusicVolume"), 3);
        Assert.Equal(0.75f, settings.GetGroupVolume("MusicVolume"), 3);
        // An unknown parameter reads as 0, which is also the value of full volume, so the result
        // alone does not show that the name was wrong.
        Assert.Equal(0f, settings.GetParameterValue("NoSuchParameter"));
    }

    [Fact]
    public void Groups_are_found_by_exact_name_and_snapshots_switch_at_once()
    {
        var settings = Settings();
        Assert.Equal(2, settings.GetAudioMixerGroupNameIndex("UI"));
        // The lookup is case sensitive, and -1 stands for not found.
        Assert.Equal(-1, settings.GetAudioMixerGroupNameIndex("ui"));
        Assert.Null(settings.GetAudioMixerGroupByName("Voice"));
        Assert.Equal(new[] { "Music", "Effects", "UI" }, settings.GetAudioMixerGroupsNames());

        settings.SetMixerSnapshot(settings.PauseMenuSnapshot);
        // Read without a runtime step in between, so the switch must be immediate and not blended.
        Assert.Equal(-20f, settings.GetAudioMixerGroupByName("Effects")!.Volume);
        settings.SetMixerSnapshot(settings.InGameSnapshot);
        // The in-game snapshot lists no volume for "Effects", so the group has to return to 0 dB
        // and not keep the -20 of the pause snapshot.
        Assert.Equal(0f, settings.GetAudioMixerGroupByName("Effects")!.Volume);
    }

    [Fact]
    public void The_shipped_mixer_has_every_group_its_tags_name()
    {
        var shipped = AudioMixerSettings.Instance;
        Assert.NotNull(shipped.TargetAudioMixer);
        Assert.NotNull(shipped.InGameSnapshot);
        Assert.NotNull(shipped.PauseMenuSnapshot);
        // Guards the shipped data: a group name in the list that the mixer does not define would
        // give null here.
        foreach (var name in shipped.audioMixerGroups) Assert.NotNull(shipped.GetAudioMixerGroupByName(name));
        foreach (var tag in new[] { shipped.MusicVolumeTag, shipped.SoundsVolumeTag, shipped.MasterVolumeTag })
            Assert.Contains(tag, shipped.TargetAudioMixer!.ExposedParameters);
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }
}

public sealed class AudioManagerToolsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder, which
    /// Dispose deletes with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-clips-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Backslashes become slashes, a trailing slash is not doubled, and an empty half leaves no
    /// stray separator.
    /// </summary>
    [Theory]
    [InlineData("Audio\\Truck", "horn", "Audio/Truck/horn")]
    [InlineData("Audio/Truck/", "horn", "Audio/Truck/horn")]
    [InlineData("", "horn", "horn")]
    [InlineData("Audio/Truck", "", "Audio/Truck")]
    public void Clip_paths_join_a_folder_and_a_name(string folderName, string name, string expected) =>
        Assert.Equal(expected, AudioManagerTools.GetCombinedClipPath(folderName, name));

    /// <summary>
    /// Letter case does not matter. An mp3, a name without extension and an empty path are all
    /// reported as Unknown and raise no exception.
    /// </summary>
    [Theory]
    [InlineData("A.WAV", AudioType.Wav)]
    [InlineData("b.ogg", AudioType.OggVorbis)]
    [InlineData("c.mp3", AudioType.Unknown)]
    [InlineData("noextension", AudioType.Unknown)]
    [InlineData("", AudioType.Unknown)]
    public void The_file_type_comes_from_the_extension(string path, AudioType type) =>
        Assert.Equal(type, AudioManagerTools.GetAudioFormatFromPath(path));

    [Fact]
    public void External_clips_are_the_files_of_the_folder_that_begin_with_the_name()
    {
        // Empty files are enough, because only their names are matched.
        foreach (var f in new[] { "engine.ogg", "engine_2.wav", "horn.wav" }) File.WriteAllBytes(Path.Combine(folder, f), []);
        // The part after the last slash is a name prefix, so "engine" finds "engine_2.wav" as
        // well. The result is sorted because the order in which a directory lists its files is not
        // guaranteed.
        var found = AudioManagerTools.GetExternalClipsFromPath(folder.Replace('\\', '/') + "/engine").Select(f => f.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(new[] { "engine.ogg", "engine_2.wav" }, found);
        // A bare name without a folder finds nothing.
        Assert.Empty(AudioManagerTools.GetExternalClipsFromPath("engine"));
    }
}

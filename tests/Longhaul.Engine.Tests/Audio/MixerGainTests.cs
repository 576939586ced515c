/*
 * Checks the gain the software mixer gives a voice through group decibels, exposed parameters,
 * snapshots, distance, spatial blend and stereo pan. The clips hold constant values, so a rendered
 * sample divided by the clip's value is the gain itself. Most tests go through GainThrough, which
 * plays a looping source, steps one frame so that the settings reach the voice, renders until the
 * gain has settled and reads the next samples. Its step lasts zero seconds, so a snapshot
 * transition stands still while it is being measured.
 */
using System.Numerics;
using Longhaul.Engine.Audio;

namespace Longhaul.Engine.Tests.Audio;

public class MixerGainTests : AudioTestBench
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so groups, parameters and snapshots do not
    /// carry over from one case to the next.
    /// </summary>
    private readonly AudioMixer mixer = new("Game");

    /// <summary>Plays a steady 0.5 through the group and returns the left gain once the frame's changes are in.</summary>
    private float GainThrough(AudioMixerGroup? group, Action<AudioSource>? setUp = null)
    {
        var source = Source(Constant(0.5f, 4800), loop: true);
        source.OutputAudioMixerGroup = group;
        setUp?.Invoke(source);
        source.Play();
        // Zero seconds hand the settings to the voice without moving a running snapshot transition
        // on; any other time would shift the decibels under test.
        runtime.Step(1, 0f);
        Render(480); // the ramp to the new gain
        // A last left sample of 0.25 from the 0.5 clip reads as a gain of 0.5.
        return Channel(Render(64), 0)[^1] / 0.5f;
    }

    /// <summary>
    /// The gain is 10^(dB/20), so 6.0206 and -20 dB multiply to 2 × 0.1 = 0.2. In the last row 60
    /// dB is held to 20, a gain of 10, and times the child's 0.1 that gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, 0f, 0.5f)]
    [InlineData(-20f, 0f, 0.1f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)] // the parent's gain multiplies the child's
    [InlineData(6.0206f, -20f, 0.2f)]
    [InlineData(-80f, 0f, 0f)]               // the floor is silence
    [InlineData(-200f, 0f, 0f)]
    [InlineData(60f, -20f, 1f)]              // +20 dB at most
    public void Group_volumes_in_decibels_give_their_gain(float parentDb, float childDb, float expected)
    {
        var parent = mixer.CreateGroup("Sfx");
        var child = mixer.CreateGroup("Truck", parent);
        parent.Volume = parentDb;
        child.Volume = childDb;

        Assert.Equal(expected, GainThrough(child), 3);
    }

    [Fact]
    public void An_exposed_parameter_drives_its_group_until_cleared()
    {
        var music = mixer.CreateGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        var quiet = mixer.CreateSnapshot("Quiet");
        quiet.SetVolume(music, -20f);

        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        // The snapshot's -20 dB takes effect at once but stays beneath the parameter, and comes to
        // light only when the parameter is cleared below.
        quiet.TransitionTo(0);
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-6.0206f, db, 3); // the parameter holds against the snapshot
        Assert.Equal(0.5f, GainThrough(music), 3);

        Assert.True(mixer.ClearFloat("MusicVolume"));
        Assert.Equal(-20f, music.Volume, 3);
        Assert.False(mixer.SetFloat("Nothing", 0f));
        Assert.False(mixer.GetFloat("Nothing", out float none));
        Assert.Equal(0f, none);
        // Clearing a parameter removes its value, not its exposure, so it can be set again; 500 dB
        // is then held to the ceiling of 20.
        Assert.True(mixer.SetFloat("MusicVolume", 500f));
        Assert.Equal(20f, music.Volume);
    }

    /// <summary>
    /// The blend runs in decibels, not in gain: a quarter of the way from 0 to -20 dB is -5 dB, a
    /// gain of about 0.562. Three seconds into a one-second transition the volume rests at the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, -5f)]
    [InlineData(0.5, -10f)]
    [InlineData(1.0, -20f)]
    [InlineData(3.0, -20f)]
    public void A_snapshot_transition_moves_the_decibels_evenly_over_its_time(double seconds, float expectedDb)
    {
        var sfx = mixer.CreateGroup("Sfx");
        var driving = mixer.CreateSnapshot("Driving");
        var paused = mixer.CreateSnapshot("Paused");
        paused.SetVolume(sfx, -20f);
        // This snapshot sets no volume for the group, which gives the transition its start at 0
        // dB.
        driving.TransitionTo(0);

        paused.TransitionTo(1f);
        // 0.25 s makes five steps of 0.05 s; rounding keeps an inexact quotient from losing one.
        // Zero seconds takes no step and checks the very start.
        int frames = (int)Math.Round(seconds / 0.05);
        if (frames > 0) runtime.Step(frames, 0.05f);

        Assert.Equal(expectedDb, sfx.Volume, 3);
        Assert.Equal(AudioMixer.DecibelsToGain(expectedDb), GainThrough(sfx), 3);
        // The target counts as the current snapshot from the start of the transition, even in the
        // case of zero seconds.
        Assert.Same(paused, mixer.CurrentSnapshot);
    }

    [Fact]
    public void Weighted_snapshots_blend_and_a_zero_time_switch_is_immediate()
    {
        var sfx = mixer.CreateGroup("Sfx");
        var a = mixer.CreateSnapshot("A");
        var b = mixer.CreateSnapshot("B");
        b.SetVolume(sfx, -40f);

        // Weights count by their share of the sum: 3/4 × 0 dB + 1/4 × -40 dB = -10 dB.
        mixer.TransitionToSnapshots([a, b], [3f, 1f], 0f);
        Assert.Equal(-10f, sfx.Volume, 3);

        b.TransitionTo(0f);
        Assert.Equal(-40f, sfx.Volume, 3);
        Assert.False(mixer.IsTransitioning);
    }

    /// <summary>
    /// The logarithmic curve is minimum over distance, shifted and scaled to reach zero at the
    /// maximum: at 4 m, 2/4 = 0.5 less 2/50 = 0.04, over 0.96, is about 0.479. Linear at 26 m is
    /// (50 - 26) / 48 = 0.5, and the same place is 0.5 on the custom curve's axis.
    /// </summary>
    public static TheoryData<AudioRolloffMode, float, float> Distances => new()
    {
        // mode, distance, expected gain (min 2 m, max 50 m)
        { AudioRolloffMode.Logarithmic, 1f, 1f },
        { AudioRolloffMode.Logarithmic, 2f, 1f },
        { AudioRolloffMode.Logarithmic, 50f, 0f },
        { AudioRolloffMode.Logarithmic, 80f, 0f },
        { AudioRolloffMode.Logarithmic, 4f, (0.5f - 0.04f) / 0.96f },
        { AudioRolloffMode.Linear, 2f, 1f },
        { AudioRolloffMode.Linear, 26f, 0.5f },
        { AudioRolloffMode.Linear, 50f, 0f },
        { AudioRolloffMode.Custom, 2f, 1f },
        { AudioRolloffMode.Custom, 26f, 0.25f },
        { AudioRolloffMode.Custom, 50f, 0f },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_3D_source_is_full_at_its_minimum_distance_and_silent_at_its_maximum(AudioRolloffMode mode, float distance, float expected)
    {
        float gain = GainThrough(null, s =>
        {
            s.SpatialBlend = 1f;
            s.RolloffMode = mode;
            s.MinDistance = 2f;
            s.MaxDistance = 50f;
            // Custom: a curve over 0 (minimum distance) .. 1 (maximum) that is a quarter at the middle.
            s.SetCustomCurve(AudioSourceCurveType.CustomRolloff, new AnimationCurve(new Keyframe(0, 1, -1.5f, -1.5f), new Keyframe(0.5f, 0.25f, -1.5f, -0.5f), new Keyframe(1, 0, -0.5f, -0.5f)));
            s.Transform.Position = new Vector3(0, 0, distance); // straight ahead: no pan
        });

        Assert.Equal(expected, gain, 3);
    }

    [Fact]
    public void Spatial_blend_mixes_2D_and_3D_and_the_side_pans()
    {
        var right = Source(Constant(0.5f, 4800), new Vector3(10, 0, 0), loop: true);
        right.SpatialBlend = 1f;
        right.RolloffMode = AudioRolloffMode.Linear;
        right.MinDistance = 10f;
        // The maximum distance is left at its default, so the expected silence in 3D relies on 500
        // m being no nearer than that.
        var half = Source(Constant(0.5f, 4800), new Vector3(0, 0, 500), loop: true);
        half.SpatialBlend = 0.5f;
        half.RolloffMode = AudioRolloffMode.Linear;
        right.Play();
        half.Play();
        runtime.Step(1, 0f);
        Render(480);

        var frame = Render(1);

        // right: full gain, all on the right; half: silent in 3D, so half of its 2D level, centred (0.25 each side)
        Assert.Equal(0.25f, frame[0], 3);
        // The right side adds both voices, 0.5 from the panned one and 0.25 from the centred one.
        Assert.Equal(0.75f, frame[1], 3);
    }

    /// <summary>
    /// At a pan of -0.5 the right channel is halved from -0.25 to -0.125, while the left keeps its
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, -0.25f)]
    [InlineData(1f, 0f, -0.25f)]   // the pan is a balance: the far side fades, the near side stays
    [InlineData(-0.5f, 0.5f, -0.125f)]
    public void Stereo_clips_keep_their_channels_and_the_stereo_pan_balances_them(float pan, float left, float right)
    {
        var clip = AudioClip.Synthesise("stereo", 0.1f, 44100, 2, (_, c) => c == 0 ? 0.5f : -0.25f);
        var source = Source(clip, loop: true);
        source.StereoPan = pan;
        source.Play();

        // No frame is stepped here: the pan was set before Play, so the voice starts with it. The
        // slice keeps the last stereo frame.
        var frame = Render(100)[^2..];

        Assert.Equal(left, frame[0], 4);
        Assert.Equal(right, frame[1], 4);
    }

    [Fact]
    public void Moving_the_listener_changes_the_gain_at_the_end_of_the_frame()
    {
        float gain = GainThrough(null, s =>
        {
            s.SpatialBlend = 1f;
            s.RolloffMode = AudioRolloffMode.Linear;
            s.MinDistance = 0f;
            s.MaxDistance = 100f;
            s.Transform.Position = new Vector3(0, 0, 100);
        });
        Assert.Equal(0f, gain, 3);

        // The source from GainThrough is still looping. The move halves its distance to 50 of 100
        // m, a gain of 0.5 on a clip of 0.5.
        listener.Transform.Position = new Vector3(0, 0, 50);
        runtime.Step(1, 0f);
        Render(480);
        Assert.Equal(0.5f * 0.5f, Channel(Render(1), 0)[0], 3);
    }
}

/*
 * Plays keyframe clips on small object trees and checks the values they write into transforms,
 * component members and the active flag. Rig builds the tree and a 2 s clip for the wrap-mode
 * cases, while the other tests make their own objects to cover warnings, automatic start and
 * repeated Play. Time moves only through runtime.Step, and unlike a state entered by a transition
 * in an Animator, a clip advances on the first step after Play, so ten steps of 0.1 s mean 1 s.
 */
using System.Numerics;
using Longhaul.Engine.Animation;

namespace Longhaul.Engine.Tests.Animation;

public class KeyframeAnimationTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    public void Dispose() => runtime.Shutdown();

    /// <summary>
    /// A target with the kinds of member a curve has to reach: a plain float, one part of a struct
    /// behind a property, an int, and one part of a struct field.
    /// </summary>
    public sealed class Lamp : Behaviour
    {
        public float Intensity;
        public Color Tint { get; set; } = Color.White;
        public int Level;
        public Vector2 Offset;
    }

    private readonly SceneObject root = new("barrier");

    /// <summary>
    /// Curve paths are relative to the object holding the player, so "Arm/Light" is found from root
    /// through the parents set here. A renamed or reparented object would no longer match its
    /// curves.
    /// </summary>
    private (KeyframeAnimation Player, Lamp Lamp, SceneObject Arm) Rig(AnimationWrapMode mode)
    {
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var light = new SceneObject("Light");
        light.Transform.SetParent(arm.Transform);
        var lamp = light.AddComponent<Lamp>();
        var clip = new AnimationClip("raise") { WrapMode = mode }
            .SetCurve("Arm", typeof(Transform), "LocalEulerAngles.Z", AnimationCurve.Linear(0, 0, 2, 90))
            .SetCurve("Arm/Light", typeof(Lamp), "Intensity", AnimationCurve.Linear(0, 0, 2, 4))
            .SetCurve("Arm/Light", typeof(Lamp), "Tint.A", AnimationCurve.Linear(0, 1, 2, 0))
            .SetCurve("Arm/Light", typeof(Lamp), "Level", AnimationCurve.Linear(0, 0, 2, 3))
            .SetCurve("Arm/Light", typeof(Lamp), "Offset.Y", AnimationCurve.Linear(0, 0, 2, -2))
            .SetCurve("Arm/Light", typeof(SceneObject), "Active", AnimationCurve.Linear(0, 1, 2, 0.4f)); // on above 0.5
        var player = root.AddComponent<KeyframeAnimation>();
        // Turned off so that the test's own Play call starts the clip.
        player.PlayAutomatically = false;
        player.AddClip(clip);
        return (player, lamp, arm);
    }

    /// <summary>
    /// Loop at 2.5 s wraps to 0.5 s, a quarter of the clip: angle 22.5, level 0.75 rounded to 1.
    /// PingPong turns back to 1.5 s: angle 67.5, level 2.25 rounded to 2, and Active at 0.55 is
    /// still on. Once and ClampForever hold the same last frame and differ in IsPlaying.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 1.0f, 45f, 2f, 0.5f, 2, true, true)]
    [InlineData(AnimationWrapMode.Once, 2.5f, 90f, 4f, 0f, 3, false, false)]  // ends on its last frame
    [InlineData(AnimationWrapMode.ClampForever, 2.5f, 90f, 4f, 0f, 3, false, true)]
    [InlineData(AnimationWrapMode.Loop, 2.5f, 22.5f, 1f, 0.75f, 1, true, true)]
    [InlineData(AnimationWrapMode.PingPong, 2.5f, 67.5f, 3f, 0.25f, 2, true, true)]
    public void A_clip_drives_transforms_and_named_component_values(AnimationWrapMode mode, float seconds,
        float angle, float intensity, float alpha, int level, bool lit, bool playing)
    {
        var (player, lamp, arm) = Rig(mode);
        Assert.True(player.Play("raise"));
        runtime.Step((int)Math.Round(seconds / 0.1f), 0.1f);

        Assert.Equal(angle, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(intensity, lamp.Intensity, 3);
        Assert.Equal(alpha, lamp.Tint.A, 3);
        Assert.Equal(level, lamp.Level);
        Assert.Equal(-intensity / 2, lamp.Offset.Y, 3);
        Assert.Equal(lit, lamp.SceneObject.ActiveSelf);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void Playing_an_unknown_clip_or_a_missing_target_warns_and_the_rest_still_plays()
    {
        var target = new SceneObject("sign");
        var clip = new AnimationClip("swing")
            .SetCurve("", typeof(Transform), "LocalPosition.Y", AnimationCurve.Linear(0, 0, 1, 1))
            .SetCurve("Gone", typeof(Transform), "LocalPosition.Y", AnimationCurve.Linear(0, 0, 1, 1))
            .SetCurve("", typeof(Lamp), "Intensity", AnimationCurve.Linear(0, 0, 1, 1));
        var player = target.AddComponent<KeyframeAnimation>();
        player.Clip = clip;
        using var log = new LogCapture();

        Assert.False(player.Play("nothing"));
        Assert.True(player.Play());
        runtime.Step(5, 0.1f);

        Assert.Equal(0.5f, target.Transform.LocalPosition.Y, 3);
        // One warning each for the unknown clip name, the missing child "Gone" and the absent
        // Lamp; five steps do not repeat them.
        Assert.Equal(3, log.Warnings.Count());
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_and_play_again_does_not_rewind()
    {
        var target = SceneObject.CreateTemplate("flag");
        // Clip is not assigned: the clip added here becomes the default that a copy starts by
        // itself.
        target.AddComponent<KeyframeAnimation>().AddClip(new AnimationClip("wave")
            .SetCurve("", typeof(Transform), "LocalScale.X", AnimationCurve.Linear(0, 1, 1, 2)));
        var copy = SceneObject.Instantiate(target);
        var player = copy.GetComponent<KeyframeAnimation>()!;
        Assert.True(player.IsPlayingClip("wave"));

        runtime.Step(3, 0.1f);
        var other = SceneObject.Instantiate(target); // a copy of its own, from the start
        runtime.Step(2, 0.1f);
        Assert.Equal(1.2f, other.Transform.LocalScale.X, 3);
        // The copy has played 0.5 s by now. Carrying on gives 1.6 after the next step, where a
        // rewind would give 1.1.
        player.Play("wave");
        runtime.Step(1, 0.1f);
        Assert.Equal(1.6f, copy.Transform.LocalScale.X, 3);
        Assert.Equal(0.6f, player["wave"]!.NormalizedTime, 3);
    }
}

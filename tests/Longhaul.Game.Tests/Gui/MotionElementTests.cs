/*
 * Steps the runtime by fixed time slices and checks the values that animated interface elements
 * have after each one: a timed fader, a gradient colour cycle, a pulse and a spinning icon.
 * Several tests set Time.TimeScale to zero first, which shows that the element runs on real time
 * and not on game time. Expected values follow from the step length, so changing a step means
 * working out the numbers again.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class MotionElementTests : GameTestRuntime
{
    private (UIElementTimeBasedFader Fader, CanvasGroup Group, SceneObject Child) Fader(Action<UIElementTimeBasedFader> author)
    {
        var root = UIObjects.Create("fader").SceneObject;
        var group = root.AddComponent<CanvasGroup>();
        var child = UIObjects.Create("content", root.Transform as RectTransform).SceneObject;
        var fader = root.AddComponent<UIElementTimeBasedFader>();
        fader.targetCanvasGroup = group;
        // The settings are applied before the first step, so the fader's first frame already sees
        // them. That frame leaves the fader hidden, and the tests start from there.
        author(fader);
        Runtime.Step(1, 0.25f);
        return (fader, group, child);
    }

    private List<float> Alphas(CanvasGroup group, int frames, float dt = 0.25f)
    {
        var alphas = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1, dt);
            // Rounding to five places lets the lists be compared exactly in spite of float error
            // in the blend.
            alphas.Add(MathF.Round(group.Alpha, 5));
        }
        return alphas;
    }

    [Fact]
    public void Fader_blends_by_elapsed_seconds_holds_in_real_time_and_fades_out_even_while_paused()
    {
        var (fader, group, child) = Fader(f => { f.visibleTime = 1f; f.disableCanvasGroupContentIfInvisible = true; });
        Assert.Equal(0f, group.Alpha);
        Assert.False(child.ActiveSelf);

        Time.TimeScale = 0f;
        fader.Show();
        Assert.True(child.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        // In: 0.25, then 0.25 + 0.75 × 0.5, then + 0.375 × 0.75, then the target at 1 s; 1 s shown; then out the same way.
        var timeline = Alphas(group, 10);
        Assert.Equal(new[] { 0.25f, 0.625f, 0.90625f, 1f, 1f, 1f, 1f, 1f, 0.75f, 0.375f }, timeline);
        Assert.True(child.ActiveSelf);
        Runtime.Step(2, 0.25f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void Show_in_the_middle_of_showing_starts_again_and_a_zero_length_fade_jumps_at_once()
    {
        var (fader, group, _) = Fader(f => { f.animationTime = 0f; f.visibleTime = 1f; });
        fader.Show();
        Assert.Equal(1f, group.Alpha);
        // 0.75 s of the visible second are used up before the second Show. As that starts the
        // second afresh, the panel lasts three more steps and vanishes on the fourth (4 × 0.25 = 1
        // s); without the restart it would vanish on the first.
        Runtime.Step(3, 0.25f);
        fader.Show();
        Assert.Equal(new[] { 1f, 1f, 1f, 0f }, Alphas(group, 4));
    }

    [Fact]
    public void Fader_without_animations_appears_waits_and_vanishes()
    {
        var (fader, group, _) = Fader(f => { f.useAnimationForShow = false; f.useAnimationForHide = false; f.visibleTime = 0.5f; });
        fader.Show();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new[] { 1f, 0f }, Alphas(group, 2));
        fader.Show();
        // Hiding at once also ends the running wait: the alpha stays at 0 over the next 0.75 s,
        // longer than the visible time of 0.5 s.
        fader.HideImmediate();
        Assert.Equal(new[] { 0f, 0f, 0f }, Alphas(group, 3));
    }

    [Fact]
    public void Gradient_cycles_as_a_sawtooth_in_real_time_and_rests_on_the_first_colour_when_disabled()
    {
        new SceneObject("scheduler").AddComponent<ManualUpdateManager>();
        var holder = UIObjects.Create("cycle").SceneObject;
        var image = holder.AddComponent<Image>();
        var cycle = holder.AddComponent<UpdateImageColorByGradient>();
        cycle.targetImage = image;
        cycle.colorChangeSmoothCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // Switching the holder off and on enables the component again now that its image and curve
        // are set, and this puts the first colour on the image.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(Color.White, image.Color);

        Time.TimeScale = 0f;
        var greys = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            Runtime.Step(1, 0.3f);
            greys.Add(MathF.Round(image.Color.R, 3));
        }
        // Phases 0.3, 0.6, 0.9, then 0.2 and 0.5 after the wrap: white towards black, then back to near white.
        Assert.Equal(new[] { 0.7f, 0.4f, 0.1f, 0.8f, 0.5f }, greys);

        holder.SetActive(false);
        Assert.Equal(Color.White, image.Color);
        holder.SetActive(true);
        Runtime.Step(1, 0.3f);
        // The phase survives being disabled: it stood at 0.5, the step adds 0.3, and 1 - 0.8 gives
        // 0.2. A cycle begun anew would give 0.7.
        Assert.Equal(0.2f, image.Color.R, 3);
    }

    [Fact]
    public void Pulse_starts_half_way_and_switching_it_off_restores_scale_and_colours()
    {
        var holder = UIObjects.Create("gauge").SceneObject;
        var image = holder.AddComponent<Image>();
        image.Color = Color.Blue;
        // Authored before the object comes alive, as a template sets it: the rest colours are taken at creation.
        holder.SetActive(false);
        var pulse = holder.AddComponent<UIAnimatedElement>();
        pulse.targetImages.Add(image);
        pulse.targetTransforms.Add(holder.Transform);
        pulse.targetScale = 2f;
        holder.SetActive(true);

        Runtime.Step(2, 0.1f);
        pulse.SetAnimationState(true);
        var started = pulse.StartAnimationTime;
        pulse.SetAnimationState(true);
        Assert.Equal(started, pulse.StartAnimationTime);
        // A step of zero length runs a frame without moving the clock, so the pulse is seen
        // exactly at its start: scale half way from 1 to 2, colour half way from blue to red.
        Runtime.Step(1, 0f);
        Assert.Equal(1.5f, holder.Transform.LocalScale.X, 4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), image.Color);

        Runtime.Step(3, 0.5f);
        pulse.SetAnimationState(false);
        Assert.Equal(Vector3.One, holder.Transform.LocalScale);
        Assert.Equal(Color.Blue, image.Color);
    }

    [Fact]
    public void Loading_icon_turns_clockwise_while_the_game_is_paused()
    {
        var spinner = new SceneObject("spinner").AddComponent<RotateLoadingIcon>();
        spinner.loadingIcon = new SceneObject("icon");
        spinner.rotateSpeed = 90f;
        Time.TimeScale = 0f;
        Runtime.Step(2, 0.5f);
        // Two steps of 0.5 s at 90 degrees a second make a quarter turn. Clockwise is negative
        // about Z, and -90 reads back as 270.
        Assert.Equal(270f, spinner.loadingIcon.Transform.LocalEulerAngles.Z, 2);
    }
}

/*
 * Checks how a panel with DisableObjectAfterTime fades out and then switches itself off. Each test
 * builds the panel and its CanvasGroup through Panel, lets frames pass, and reads back
 * CurrentTime, the group's alpha and whether the object is active. The fader advances only while a
 * ManualUpdateManager exists, so a test that expects fading calls Scheduler first.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Game.Tests.Gui;

public sealed class DisableObjectAfterTimeTests : WidgetScene
{
    private (DisableObjectAfterTime Fader, CanvasGroup Group) Panel(bool useTimeScale = true)
    {
        var panel = UIObjects.Create("Panel", Root);
        var group = panel.Add<CanvasGroup>();
        var fader = panel.Add<DisableObjectAfterTime>();
        fader.currentCanvasGroup = group;
        fader.useTimeScale = useTimeScale;
        return (fader, group);
    }

    private static void Scheduler() => new SceneObject("Scheduler").AddComponent<ManualUpdateManager>();

    [Fact]
    public void The_default_curve_fades_over_its_five_seconds_in_the_two_frame_bucket_and_hides_the_panel()
    {
        Scheduler();
        var (fader, group) = Panel();
        // 150 frames are about 2.5 s, half of the five-second fade, so alpha is near 1 - 2.5 / 5 =
        // 0.5. The range on the time leaves room for ticks that come every second frame.
        Frame(150);
        Assert.InRange(fader.CurrentTime, 2.45f, 2.52f);
        Assert.InRange(group.Alpha, 0.49f, 0.51f);

        Frame(155);
        Assert.False(fader.SceneObject.ActiveSelf);
        Assert.True(group.Alpha <= 0f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void While_paused_it_fades_only_in_real_time(bool useTimeScale, bool stillShown)
    {
        Scheduler();
        var (fader, group) = Panel(useTimeScale);
        Time.TimeScale = 0f;
        // 400 frames run well past five seconds, so a panel that still shows has counted no time
        // at all.
        Frame(400);
        Assert.Equal(stillShown, fader.SceneObject.ActiveSelf);
        if (stillShown) Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Reset_shows_the_panel_again_from_the_start_and_enabling_alone_does_not()
    {
        Scheduler();
        var (fader, group) = Panel();
        Frame(60);
        fader.SceneObject.SetActive(false);
        Frame(60);
        fader.SceneObject.SetActive(true);
        Frame(2);
        // The second spent hidden does not count.
        Assert.InRange(fader.CurrentTime, 1f, 1.1f);

        fader.InstantDisable();
        Assert.False(fader.SceneObject.ActiveSelf);
        fader.Reset();
        Assert.True(fader.SceneObject.ActiveSelf);
        Frame(2);
        Assert.InRange(fader.CurrentTime, 0f, 0.05f);
        Assert.True(group.Alpha > 0.99f);
    }

    [Fact]
    public void Without_the_scheduler_it_never_fades()
    {
        var (fader, group) = Panel();
        Frame(400);
        Assert.True(fader.SceneObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
    }
}

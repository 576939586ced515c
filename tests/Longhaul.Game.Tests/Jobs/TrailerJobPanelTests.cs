/*
 * Checks the job panel that a trailer shows above itself and the rules by which floating panels
 * are placed on the screen. The first tests go through a trailer's cargo setup, which makes the
 * panel, moves it along and shows or hides it. The others instantiate the panel template
 * themselves and put it at chosen points before a camera, either calling Place directly or letting
 * a step choose which of several panels shows. Changes to positions and visibility reach the
 * screen state in the next step, so a Step comes between a change and its check.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Screens;
using static Longhaul.Game.Tests.Jobs.JobListTests;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>The job panel over a trailer waiting in a depot slot: made once, of its job's kind, over its trailer, and where the camera sees it.</summary>
public sealed class TrailerJobPanelTests : GameTestRuntime
{
    /// <summary>
    /// Runs before each test: the bundle manager, the jobs factory and the panel templates have to
    /// be there before a trailer is asked to show its job.
    /// </summary>
    public TrailerJobPanelTests()
    {
        StartBundleManager();
        new SceneObject("factory").AddComponent<JobsFactoryManager>();
        JobScreenTemplates.RegisterWorldTemplates();
    }

    private static void Step(int frames = 1) => Runtime.Current!.Step(frames, 1f / 60f);

    [Fact]
    public void Showing_a_trailers_job_makes_one_panel_of_the_jobs_kind_that_keeps_over_the_trailer_and_hides_for_the_next_showing()
    {
        var trailer = new SceneObject("trailer").AddComponent<TrailerCargoSetup>();
        var job = Job(type: CargoJob.JobType.DAILY);
        trailer.SetCurrentCargoJob(job);

        trailer.SetCargoJobInformationVisibility(true);
        Step();
        var panel = trailer.SpawnedCargoJobInformation!;
        Assert.NotNull(panel);
        // The tabs of the other job kinds must be null; the filter drops them, so a second tab
        // left on the panel would add its name and fail the comparison.
        Assert.Equal(["Daily Job"], new[] { panel.CargoJobTab, panel.CompanyJobTab, panel.DailyJobTab, panel.CollectibleTab }.Where(t => t != null).Select(t => t!.Name));
        Assert.Same(job, panel.DailyJobTab!.GetComponent<TrailerCargoJobInformationGUI>()!.CachedCargoJob);

        trailer.Transform.Position = new Vector3(30f, 0f, -4f);
        Step();
        // The panel hangs 10 m above the trailer's own position and follows it within one step.
        Assert.Equal(new Vector3(30f, 10f, -4f), panel.Transform.Position);

        trailer.SetCargoJobInformationVisibility(false);
        Assert.False(panel.SceneObject.ActiveSelf);
        trailer.SetCargoJobInformationVisibility(true);
        // Hiding only switches the panel off, so showing it again must bring back the same object
        // and not a second one.
        Assert.Same(panel, trailer.SpawnedCargoJobInformation);
        Assert.True(panel.SceneObject.ActiveSelf);

        SceneObject.Destroy(trailer.SceneObject);
        Step();
        // The variable still holds its reference, so this relies on the engine's own ==, by which
        // a destroyed object equals null. The panel must go with its trailer.
        Assert.True(panel == null);
    }

    [Fact]
    public void The_close_button_puts_the_panel_over_its_trailer_away_until_the_trailer_shows_it_again()
    {
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var trailer = new SceneObject("trailer").AddComponent<TrailerCargoSetup>();
        trailer.SetCurrentCargoJob(Job(type: CargoJob.JobType.DAILY));
        // With the panel 10 m above its trailer, this puts it at (0, 0, 20), level with the camera
        // and in its view.
        trailer.Transform.Position = new Vector3(0f, -10f, 20f);
        trailer.SetCargoJobInformationVisibility(true);
        Step();
        var panel = trailer.SpawnedCargoJobInformation!;
        var buttons = new List<Button>();
        panel.SceneObject.GetComponentsInChildren(buttons);
        Assert.True(panel.GetComponent<FloatingWorldPanel>()!.IsOnScreen);

        buttons.Single(b => b.SceneObject.Name == "Close Button").OnClick.Invoke();
        Step();
        Assert.False(panel.SceneObject.ActiveSelf);
        // Closing must also clear the trailer's own visible state, not just switch the panel off,
        // and must leave its job in place.
        Assert.False(trailer.IsCargoJobInformationVisible);
        Assert.NotNull(trailer.CurrentReferencedCargoJob);

        trailer.SetCargoJobInformationVisibility(true);
        Step();
        Assert.True(panel.SceneObject.ActiveSelf && panel.GetComponent<FloatingWorldPanel>()!.IsOnScreen);
    }

    [Fact]
    public void A_panel_whose_point_stands_low_in_the_view_keeps_its_foot_off_the_screen_s_bottom_edge()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var floating = SceneObject.Instantiate(JobScreenTemplates.BuildWorldJobPanel()).GetComponent<FloatingWorldPanel>()!;
        // Twenty metres ahead and eleven down: the point is under the bottom of the view.
        floating.Transform.Position = camera.Transform.Forward * 20f - Vector3.UnitY * 11f;
        Step();

        floating.Place(camera);
        var rect = floating.Panel!;
        var canvas = ((RectTransform)rect.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.Transform).Rect.Size;
        Assert.True(floating.IsOnScreen);
        // The foot is measured up from the canvas's bottom edge and must keep a margin of 8 units.
        Assert.True(rect.AnchoredPosition.Y >= 8f, $"the panel's foot stands at {rect.AnchoredPosition.Y}");
        // The top edge is the foot plus the height as scaled, and keeps the same margin below the
        // canvas's top.
        Assert.True(rect.AnchoredPosition.Y + rect.SizeDelta.Y * rect.LocalScale.Y <= canvas.Y - 8f + 0.01f);
    }

    [Theory]
    [InlineData(15f, true, 1f)]
    [InlineData(30f, true, 0.833f)]
    [InlineData(60f, true, 0.55f)]
    [InlineData(100f, false, 0f)]
    [InlineData(-20f, false, 0f)]
    public void A_floating_panel_shrinks_with_distance_and_leaves_the_screen_behind_the_camera_or_beyond_its_reach(float ahead, bool shown, float scale)
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var panelObject = SceneObject.Instantiate(JobScreenTemplates.BuildWorldJobPanel());
        var floating = panelObject.GetComponent<FloatingWorldPanel>()!;
        // A negative distance, as in the -20 row, puts the panel behind the camera.
        panelObject.Transform.Position = camera.Transform.Position + camera.Transform.Forward * ahead;
        Step();

        floating.Place(camera);

        Assert.Equal(shown, floating.IsOnScreen);
        Assert.Equal(shown, floating.Panel!.SceneObject.ActiveSelf);
        // The scale is compared to three decimals and only for a panel on the screen, so the 0 in
        // the hidden rows is never checked.
        if (shown) Assert.Equal(scale, floating.Panel.LocalScale.X, 3);
    }

    [Fact]
    public void Of_a_row_of_panels_only_the_one_nearest_the_middle_of_the_view_shows_and_a_near_one_high_over_it_stays_whole_on_the_screen()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var template = JobScreenTemplates.BuildWorldJobPanel();
        FloatingWorldPanel Panel(Vector3 at)
        {
            var panel = SceneObject.Instantiate(template);
            panel.Transform.Position = at;
            return panel.GetComponent<FloatingWorldPanel>()!;
        }
        var right = camera.Transform.Right;
        var ahead = camera.Transform.Forward;
        // What counts is the offset from the middle as seen, not the distance. Sideways over ahead
        // gives 2/30 = 0.07 here, 6/15 = 0.4 for the nearer one and 5/40 = 0.13 for the far one,
        // so the far one is next in line once this one is gone.
        var slightlyLeft = Panel(ahead * 30f - right * 2f);
        var nearerButAside = Panel(ahead * 15f + right * 6f);
        var far = Panel(ahead * 40f + right * 5f);
        // Out of the view to the side: it does not hide the panels in front.
        var outOfView = Panel(right * 20f + ahead * 5f);
        Step();
        Assert.Equal([true, false, false, false], new[] { slightlyLeft, nearerButAside, far, outOfView }.Select(p => p.IsOnScreen));

        // A panel switched off no longer competes, and the place passes to the far one although
        // another stands closer to the camera.
        slightlyLeft.SceneObject.SetActive(false);
        Step();
        Assert.Equal([false, true, false], new[] { nearerButAside, far, outOfView }.Select(p => p.IsOnScreen));

        // Eight metres ahead and ten up the point is far above the top of the view.
        nearerButAside.SceneObject.SetActive(false);
        far.Transform.Position = ahead * 8f + Vector3.UnitY * 10f;
        Step();
        var rect = far.Panel!;
        var canvas = ((RectTransform)rect.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.Transform).Rect.Size;
        Assert.True(far.IsOnScreen);
        // The scaled top edge must lie in the upper half of the canvas and not beyond it: the
        // panel is held at the top, not dropped or cut.
        Assert.InRange(rect.AnchoredPosition.Y + rect.SizeDelta.Y * rect.LocalScale.Y, canvas.Y * 0.5f, canvas.Y);
    }

    public enum InTheWay { NOTHING, WALL, WALL_BESIDE, TRAILER }

    [Theory]
    [InlineData(InTheWay.NOTHING, true)]
    [InlineData(InTheWay.WALL, false)]
    [InlineData(InTheWay.WALL_BESIDE, true)]
    [InlineData(InTheWay.TRAILER, true)]
    public void A_panel_behind_the_worlds_walls_hides_but_not_behind_a_vehicle_and_lets_the_next_one_in_view_show(InTheWay between, bool shown)
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var template = JobScreenTemplates.BuildWorldJobPanel();
        var ahead = camera.Transform.Forward;
        var right = camera.Transform.Right;
        // Two panels compete: this one straight ahead wins while it can be seen, and the one 12 m
        // aside takes over when it is hidden.
        var middle = SceneObject.Instantiate(template).GetComponent<FloatingWorldPanel>()!;
        middle.Transform.Position = ahead * 40f;
        var aside = SceneObject.Instantiate(template).GetComponent<FloatingWorldPanel>()!;
        aside.Transform.Position = ahead * 40f + right * 12f;
        if (between != InTheWay.NOTHING)
        {
            // A wall (or a trailer's box) across the sight line half way, reaching 3 m either side of it.
            var thing = new SceneObject(between.ToString());
            // Moved 5 m to the left, the 6 m wide wall covers 8 to 2 m left of the middle and
            // leaves the sight line free.
            thing.Transform.Position = ahead * 20f + (between == InTheWay.WALL_BESIDE ? -right * 5f : Vector3.Zero);
            thing.Transform.Rotation = camera.Transform.Rotation;
            // Half way, the line to the aside panel passes 6 m to the right, clear of the wall's 3
            // m, so the wall can hide the middle panel alone.
            thing.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.5f);
            // The rigid body is what sets the trailer apart from a wall of the same size; being
            // kinematic, it does not fall out of the sight line.
            if (between == InTheWay.TRAILER) thing.AddComponent<RigidBody>().IsKinematic = true;
        }
        Step(2);

        // Exactly one of the two shows in each case.
        Assert.Equal((shown, !shown), (middle.IsOnScreen, aside.IsOnScreen));
        Assert.Equal(shown, middle.Panel!.SceneObject.ActiveSelf);
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The tractor driving into a give-way sign in the real window: the sign breaks off, falls, rests and freezes where it
/// lies five seconds later, as the scene's log tells. By night it knocks a lit street lamp down, and the lamp's glow
/// and its light on the yard go out with it. The night frames are kept in the temporary folder's
/// "longhaul-street-lamp" to look at.
/// </summary>
public sealed class RoadsidePropsWindowTests : IClassFixture<SceneFrameTests.Session>
{
    private readonly SceneFrameTests.Session session;

    public RoadsidePropsWindowTests(SceneFrameTests.Session session) => this.session = session;

    [Fact]
    public void A_truck_knocks_a_sign_down_and_the_sign_freezes_where_it_fell()
    {
        // The scene ends the run itself a second after the freeze; the frame count only bounds a run that goes wrong.
        var run = DesktopProcess.Run(session.Display, "--frames", "40000",
            "--data-dir", Path.Combine(session.Folder, "roadside-sign"), "--window", "1280x720", "--scene", RoadsideSignScene.Name);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = run.Output + run.Errors;

        var broke = Regex.Match(log, @"Roadside sign: WAIT_FOR_STABLE at ([0-9.]+) s");
        var rested = Regex.Match(log, @"Roadside sign: TIMER_COUNTING_DOWN at ([0-9.]+) s");
        var frozen = Regex.Match(log, @"Roadside sign: frozen at ([0-9.]+) s, lying ([0-9]+) deg from upright, no body");
        Assert.True(broke.Success, "the sign never broke");
        Assert.True(rested.Success, "the sign never came to rest");
        Assert.True(frozen.Success, "the sign never froze");
        float At(Match m, int group = 1) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.InRange(At(frozen) - At(rested), 4.9f, 5.5f);
        Assert.InRange(At(frozen, 2), 60f, 120f);
    }

    /// <summary>The lamp's warm light on the grey yard.</summary>
    private static bool LampLit(Longhaul.Engine.Color32 p) => p.R > 70 && p.R > p.B + 20;

    [Fact]
    public void By_night_a_truck_knocks_a_lit_street_lamp_down_and_its_glow_and_light_go_out_with_it()
    {
        var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-street-lamp")).FullName;
        string lit = Path.Combine(kept, "lit.png"), down = Path.Combine(kept, "down.png");
        // Paced frames: the truck reaches the lamp about seven seconds in, the lamp freezes about nine seconds later.
        var run = DesktopProcess.Run(session.Display, "--frames", "40000", "--step", "16", "--screenshot-at", "40:" + lit, "--screenshot-at", "900:" + down,
            "--data-dir", Path.Combine(session.Folder, "street-lamp"), "--window", "1280x720", "--scene", RoadsideSignScene.LampName);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = run.Output + run.Errors;

        Assert.Matches(@"Street lamp: lit at", log);
        Assert.Matches(@"Street lamp: WAIT_FOR_STABLE at [0-9.]+ s, dark", log);
        var frozen = Regex.Match(log, @"Street lamp: frozen at [0-9.]+ s, lying ([0-9]+) deg from upright, no body");
        Assert.True(frozen.Success, "the lamp never froze");
        Assert.InRange(int.Parse(frozen.Groups[1].Value, CultureInfo.InvariantCulture), 60, 120);
        // The yard around the lamp's foot, in its light and then in the dark.
        int before = Picture.Load(lit).Count(300, 420, 980, 640, LampLit), after = Picture.Load(down).Count(300, 420, 980, 640, LampLit);
        Assert.True(before > 40000, $"the lit lamp's light on the yard: {before} pixels");
        Assert.True(after < 500, $"light left on the yard after the lamp fell: {after} pixels");
    }
}

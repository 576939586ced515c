using System.Globalization;
using System.Text.RegularExpressions;
using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The tractor driving into a give-way sign in the real window: the sign breaks off, falls, rests and freezes where it
/// lies five seconds later, as the scene's log tells.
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
}

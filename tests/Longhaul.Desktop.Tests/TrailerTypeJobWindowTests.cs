using System.Numerics;
using System.Text.RegularExpressions;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A trailer type bought in the garage's trailers page goes on the road at the next job: the company's reefer, its
/// aero body bought for gold and put to use, then one of the company's jobs taken at its Fairhaven depot, the reefer
/// backed under at the depot's wall and coupled, all with the player's keys and mouse. The frames of each step are
/// kept in the temporary folder's "longhaul-trailer-type-job" to look at.
/// </summary>
public sealed class TrailerTypeJobWindowTests : IDisposable
{
    private const int W = 1280, H = 720;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-trailer-type-job-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-trailer-type-job");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_aero_body_bought_for_the_reefer_is_the_trailer_coupled_at_the_next_company_job()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, hardCurrency: 100, trailers: ["REEFER"], companyFounded: true, depots: ["DEPOT/Fairhaven/Fairhaven Depot"]);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        var player = new Player(Kept);
        var (exit, log) = ScriptPipe.Play(display, player.Answer, "--data-dir", data, "--window", $"{W}x{H}", "--step", "16", "--wait-loading", "--script-pipe",
            "--press", "Return@20", "--frames", "30000");
        File.WriteAllText(Path.Combine(Kept, "run.log"), log);
        Assert.True(player.Done, $"the run stopped at \"{player.Step}\": {player.Why}\n{string.Join('\n', player.Steps)}");
        Assert.Equal(0, exit);
        var coupled = Regex.Matches(log, @"Trailer (\S+) coupled").Select(m => m.Groups[1].Value).ToList();
        Assert.True(coupled.Count == 1 && coupled[0].StartsWith("REEFER_", StringComparison.Ordinal) && coupled[0].Contains("_AERO", StringComparison.Ordinal),
            $"the coupled trailers: {string.Join(", ", coupled)}");
    }

    /// <summary>The player at the keyboard and mouse, one step after another.</summary>
    private sealed class Player(string shots) : ScriptedPlayer(shots, 6000, "the world")
    {
        private int grounded;

        /// <summary>Clicks the point, then goes on to the next step once the screen has had time to answer.</summary>
        private void ClickThen(Vector2 point, string next, int frames = 90)
        {
            if (now - stepFrom < 10) return;
            Click(point);
            Next(next);
            waitUntil = now + frames;
        }

        protected override void Play(ScriptState s)
        {
            switch (Step)
            {
                case "the world":
                    grounded = s.Is("world") ? grounded + 1 : 0;
                    if (grounded < 60) return;
                    if (Answered(s)) return;
                    Next("pause");
                    break;
                case "pause":
                    if (s.Is("pause")) Next("garage");
                    else { Press("P"); waitUntil = now + 60; }
                    break;
                case "garage": ClickThen(new Vector2(190, 488), "trailers"); break;
                case "trailers": ClickThen(new Vector2(290, 553), "aero body", 110); break;
                case "aero body": ClickThen(new Vector2(1040, 265), "buy"); break;
                case "buy": ClickThen(new Vector2(1118, 658), "pay"); break;
                case "pay": ClickThen(new Vector2(810, 393), "use it"); break;
                case "use it": ClickThen(new Vector2(1118, 658), "back"); break;
                case "back": ClickThen(new Vector2(116, 47), "home"); break;
                case "home": ClickThen(new Vector2(116, 47), "jobs"); break;
                case "jobs":
                    if (s.Is("jobs")) Next("job offers");
                    else { Click(new Vector2(330, 254)); waitUntil = now + 60; }
                    break;
                case "job offers":
                    if (s.Is("offers")) Next("the nearest company job");
                    else { Click(new Vector2(435, 134)); waitUntil = now + 60; }
                    break;
                case "the nearest company job":
                    PickNearestJob(s, "companyrows", "COMPANY");
                    break;
                case "take this job":
                    if (s.Is("reserved")) Next("back to driving");
                    // A click that landed on another row while the list moved shows another kind of job: the row is picked again.
                    else if (s.Text("offer") != "COMPANY") { Steps.Add($"  the details show a {s.Text("offer")} job"); Next("the nearest company job"); }
                    else if (s.Place("accept") is { } accept) { Click(accept); waitUntil = now + 30; }
                    break;
                case "back to driving":
                    if (!s.Is("pause")) Next("back under the trailer");
                    else if (now - stepFrom > 120) { Click(new Vector2(1155, 47)); waitUntil = now + 60; }
                    break;
                case "back under the trailer":
                    BackUnder(s);
                    break;
                case "couple":
                    if (s.Is("job") && s.Is("coupled")) { Next("pull away"); break; }
                    if (s.Is("closest") && MathF.Abs(s.Number("v")) < 0.5f) Press("K");
                    else Hold("W");
                    waitUntil = now + 30;
                    break;
                case "pull away":
                    // A few metres out of the slot, so the chase view shows the trailer behind the truck.
                    if (now - stepFrom < 150) Hold("W");
                    else if (MathF.Abs(s.Number("v")) > 0.3f) Hold("S");
                    else Finish();
                    break;
            }
        }
    }
}

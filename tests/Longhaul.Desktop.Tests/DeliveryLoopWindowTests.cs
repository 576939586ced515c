using Longhaul.Desktop.Testing;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// One delivery played through in the window, from Continue on the menu to the pay: the job taken on the panel over a
/// trailer at the start depot's wall, the trailer backed under and coupled, brought to the destination depot (by the
/// development teleport, for the road is long) and driven into its automatic spot, where the finish key pays, less
/// what a knock on the trailer on the way cost, and the company's bar on the pause menu's home page grows. The frames of each stage are kept in the system's temporary folder
/// under "longhaul-delivery-loop" to look at.
/// </summary>
public sealed class DeliveryLoopWindowTests : IDisposable
{
    private const int W = 960, H = 540;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-delivery-loop-").FullName;
    private static readonly string Kept = Path.Combine(Path.GetTempPath(), "longhaul-delivery-loop");

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_delivery_taken_at_a_depot_wall_and_handed_over_at_its_destination_pays_into_the_saved_profile_and_raises_the_company_bar()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, companyFounded: true);
        var before = SavedProfile.ReadProgress(data);
        Directory.CreateDirectory(Kept);
        foreach (var old in Directory.GetFiles(Kept)) File.Delete(old);

        // The script quits the game once the pay is saved; the frame count only bounds a run that went wrong. The
        // frames are stepped, so the script's waits and the press on the panel last as long on a busy machine.
        var run = DesktopProcess.Run(display, new Dictionary<string, string> { [DeliveryLoopScene.ShotsVariable] = Kept },
            "--scene", DeliveryLoopScene.Name, "--step", "16", "--frames", "30000", "--press", "Return@20", "--window", $"{W}x{H}", "--data-dir", data);

        File.WriteAllText(Path.Combine(Kept, "run.log"), run.Output);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var log = run.Output;
        var stages = string.Join('\n', log.Split('\n').Where(l => l.Contains("Delivery: ")));
        foreach (var step in new[]
                 {
                     "Delivery: reserved the panel's job", "Delivery: coupled the trailer, the delivery runs", "destination parking lit", "Delivery: the trailer took a knock, integrity ",
                     "Delivery: done",
                 })
            Assert.True(log.Contains(step), $"no \"{step}\" in the run:\n{stages}\n{run.Errors}");

        // The knock takes three tenths of the trailer's integrity, whatever the road there took before.
        var knock = System.Text.RegularExpressions.Regex.Match(log, @"took a knock, integrity ([\d.]+) -> ([\d.]+)");
        Assert.True(knock.Success, $"no knock logged:\n{stages}");
        float Read(int group) => float.Parse(knock.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(MathF.Abs(Read(1) - Read(2) - 0.3f) < 0.011f, $"the knock took the trailer from {Read(1)} to {Read(2)}");

        // Seconds after they were stood in their slots the trailers at the wall still stand on their legs.
        var settled = log[log.IndexOf("Delivery: Accept", StringComparison.Ordinal)..];
        var tilts = System.Text.RegularExpressions.Regex.Matches(settled, @"tilted ([\d.]+) deg").Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(tilts.Length > 0 && tilts.All(t => t < 5f), $"the wall's trailers lean {string.Join(", ", tilts)} degrees");

        // The summary stands over the driving screen: a dark panel in the middle of the window.
        var summary = Picture.Load(Path.Combine(Kept, "summary.png"));
        Assert.True(summary.Count(W / 2 - 100, H / 2 - 60, W / 2 + 100, H / 2 + 60, p => p.R < 90 && p.G < 100 && p.B < 120) > 8000, "no summary panel in the middle of the window");

        // The knock on the trailer costs the delivery experience, and money where it pays money, as the summary lists.
        var cost = System.Text.RegularExpressions.Regex.Match(log, @"the trailer's damage costs (-?\d+) money and (-?\d+) XP");
        Assert.True(cost.Success && int.Parse(cost.Groups[1].Value) <= 0 && int.Parse(cost.Groups[2].Value) < 0, $"the trailer's damage cost {cost.Value}:\n{stages}");

        // The company tile's bar on the home page, read before the job and after the pay, shows the company's gain.
        var homes = System.Text.RegularExpressions.Regex.Matches(log, @"home page (before|after): company level (\d+), XP ([\d.]+), bar (shown|hidden) filled ([\d.]+)");
        Assert.True(homes.Count == 2, $"the home page was read {homes.Count} times:\n{stages}");
        (int Level, double Fill) Bar(int i) => (int.Parse(homes[i].Groups[2].Value), double.Parse(homes[i].Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.All(homes, m => Assert.Equal("shown", m.Groups[4].Value));
        Assert.True(Bar(1).Level > Bar(0).Level || (Bar(1).Level == Bar(0).Level && Bar(1).Fill > Bar(0).Fill), $"the company bar went from {homes[0].Value} to {homes[1].Value}");

        // The profile as the next start reads it from its save files.
        var after = SavedProfile.ReadProgress(data);
        // A cargo job pays money, a daily job hard currency.
        var pay = System.Text.RegularExpressions.Regex.Matches(log, @"\(pay (\d+)\)").Select(m => long.Parse(m.Groups[1].Value)).ToArray();
        Assert.True(pay.Length == 2 && pay.Sum() > 0, $"the delivery was worth {string.Join(" and ", pay)}:\n{stages}");
        Assert.Equal((before.Money + pay[0], before.HardCurrency + pay[1]), (after.Money, after.HardCurrency));
        Assert.True(after.Experience > before.Experience, $"experience {before.Experience} -> {after.Experience}");
        Assert.Null(after.RunningJob);
        // The delivery counts for the achievements: its industry is one of the kinds of cargo delivered.
        Assert.True(SavedProfile.ReadAchievementValue(data, "DELIVER_EVERY_CARGO_TYPE") >= 1, "the delivery did not count for the cargo kinds' achievement");
    }
}

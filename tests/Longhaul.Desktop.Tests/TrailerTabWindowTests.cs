namespace Longhaul.Desktop.Tests;

/// <summary>
/// The garage's trailers page in the real window: the player's reefer picked, its aero body bought for gold and put
/// to use, with the payment and the body found in the saves. The frames are kept in the temporary folder's
/// "longhaul-trailer-tab" to look at.
/// </summary>
public sealed class TrailerTabWindowTests : IDisposable
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-trailer-tab")).FullName;
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-trailer-tab-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string Shot(string name) => Path.Combine(Kept, name);

    [Fact]
    public void The_player_buys_the_reefers_aero_body_for_gold_and_uses_it()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data, hardCurrency: 100, trailers: ["REEFER"]);
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@150",
            "--hold", "190,488@250-255",
            "--screenshot-at", "330:" + Shot("garage.png"),
            "--hold", "290,553@340-345",
            "--screenshot-at", "440:" + Shot("trailers.png"),
            "--hold", "1040,265@450-455",
            "--screenshot-at", "500:" + Shot("aero.png"),
            "--hold", "1118,658@510-515",
            "--screenshot-at", "600:" + Shot("popup.png"),
            "--hold", "810,393@610-615",
            "--screenshot-at", "700:" + Shot("bought.png"),
            "--hold", "1118,658@710-715",
            "--screenshot-at", "780:" + Shot("used.png"),
            "--hold", "116,47@790-795",
            "--frames", "900", "--screenshot", Shot("garage-again.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));

        // The gold paid and the body bought and put to use were saved while the menu was still open.
        var (gold, bought, current) = SavedProfile.Headless(data, _ =>
        {
            var reefer = Longhaul.Trucks.PlayerTrailerManager.Instance!.GetPlayerTrailerByName("REEFER")!;
            return (Longhaul.Progression.VirtualCurrencyManager.Instance!.HardCurrency, reefer.HasBoughtTrailerType("AERO"), reefer.CurrentTrailerType);
        });
        Assert.Equal((60L, true, "AERO"), (gold, bought, current));
    }
}

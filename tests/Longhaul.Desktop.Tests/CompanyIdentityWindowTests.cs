/*
 * Runs the desktop game as a separate process with scripted key presses and clicks, then judges
 * the result from screenshots, saved data and the log. The first class builds a saved profile in
 * its own data folder, drives the pause menu at fixed frames and window points, and checks that
 * the choices reached the saves or show again after a second start. The second class renders one
 * prepared scene in a shared session and compares an early frame with the last. Click points,
 * pixel boxes and frame numbers depend on a 1280x720 window and on the order of the script, so a
 * layout change means measuring them again.
 */
using Longhaul.Desktop.Testing;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The company's logo and colour in the real window: chosen on the pause menu's profile overview and still the
/// company's after the game is started again.
/// </summary>
public sealed class CompanyIdentityWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so each test has its own display and temporary
    /// folder, and no saved profile leaks from one into another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-company-").FullName;

    /// <summary>
    /// Runs after each test, passed or failed. An IOException from the delete is swallowed, so a
    /// file still in use leaves a stray folder behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// These shots lie in the test's own folder and go with it in Dispose; the other tests write
    /// theirs to a fixed temporary folder that stays.
    /// </summary>
    private string Shot(string name) => Path.Combine(folder, name);

    // The fourth logo's tile (the thunderbolt), the current colour swatch, and the eleventh company colour (a deep blue).
    private static readonly (int X0, int Y0, int X1, int Y1) FourthLogo = (916, 274, 1000, 358), Swatch = (372, 576, 444, 648);
    /// <summary>
    /// Color takes channels from 0 to 1, hence the division by 255 for the accent, which marks the
    /// chosen logo's tile.
    /// </summary>
    private static readonly Color Accent = new(242 / 255f, 158 / 255f, 38 / 255f, 1f), Blue = new(0.1f, 0.27f, 0.55f, 1f);
    /// <summary>
    /// Click points are "x,y" in window pixels.
    /// </summary>
    private const string DealsTab = "850,168", SecondIndustry = "760,300", SecondClient = "785,450", SignDeal = "1060,616";
    private const string EditCompany = "210,648", PopUpNameField = "700,145", PopUpThirdLogo = "790,250", PopUpApply = "510,620";
    /// <summary>
    /// FourthLogoPoint and SwatchPoint are the centres of the boxes above, for example (916 + 1000)
    /// / 2 = 958 and (274 + 358) / 2 = 316, so a point and its box must move together.
    /// </summary>
    private const string ProfileTile = "735,320", OverviewTab = "610,168", FourthLogoPoint = "958,316", SwatchPoint = "408,612", BluePoint = "811,571", Resume = "1155,47";

    /// <summary>
    /// Loads the picture again on each call and counts the box's pixels that lie within a tolerance
    /// of 12 of the colour.
    /// </summary>
    private static int Count(string shot, (int X0, int Y0, int X1, int Y1) box, Color color) =>
        Picture.Load(shot).Count(box.X0, box.Y0, box.X1, box.Y1, p => Picture.Near(p, color, 12));

    /// <summary>
    /// Builds the arguments that open the profile overview, each step 100 frames after the last.
    /// With from = 150 the pause key falls on frame 150, the tile on 250-255 and the tab on
    /// 350-355, so the steps in "then" must start later than 355.
    /// </summary>
    private string[] ToOverview(string data, int from, params string[] then) =>
    [
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame.
        "--wait-loading", "--step", "16", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
        "--press", $"P@{from}", "--hold", $"{ProfileTile}@{from + 100}-{from + 105}", "--hold", $"{OverviewTab}@{from + 200}-{from + 205}", .. then,
    ];

    [Fact]
    public void A_logo_and_colour_chosen_on_the_profile_overview_are_the_companys_after_a_restart()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var run = DesktopProcess.Run(display, ToOverview(data, 150,
            "--screenshot-at", "450:" + Shot("before.png"),
            "--hold", $"{FourthLogoPoint}@500-505", "--hold", $"{SwatchPoint}@570-575", "--hold", $"{BluePoint}@700-705",
            "--screenshot-at", "800:" + Shot("chosen.png"),
            // Leaving the profile tab saves the company.
            "--hold", $"{Resume}@850-855", "--frames", "1000"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // The two counts before the clicks are the baseline: they show that the accent and the
        // blue counted later come from the clicks and were not on the screen already.
        Assert.True(Count(Shot("before.png"), FourthLogo, Accent) < 200, "a new company wears the first logo");
        Assert.True(Count(Shot("before.png"), Swatch, Blue) < 50, "and no blue");
        Assert.True(Count(Shot("chosen.png"), FourthLogo, Accent) > 1500, "the clicked logo is marked the company's");
        // The swatch box is 72 by 72, about 5,180 pixels, so 4,000 asks for most of it to be blue
        // while leaving room for its edge.
        Assert.True(Count(Shot("chosen.png"), Swatch, Blue) > 4000, "the swatch shows the colour clicked");

        // The same data folder with no logo or colour clicks, so whatever this shot shows was read
        // from the save.
        var again = DesktopProcess.Run(display, ToOverview(data, 150, "--frames", "500", "--screenshot", Shot("restarted.png")));
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        Assert.True(Count(Shot("restarted.png"), FourthLogo, Accent) > 1500, "the logo is still the company's after a restart");
        Assert.True(Count(Shot("restarted.png"), Swatch, Blue) > 4000, "and so is the colour");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }

    [Fact]
    public void The_company_pop_up_opened_from_the_overview_renames_the_company_and_charges_once()
    {
        var data = Path.Combine(folder, "popup");
        SavedProfile.Create(data, hardCurrency: 1200);
        var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-company-popup")).FullName;
        // Apply is clicked twice, at frames 840 and 900, so that a second charge would show up in
        // the balance.
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@300", "--hold", $"{ProfileTile}@420-425", "--hold", $"{EditCompany}@560-565",
            "--screenshot-at", "640:" + Path.Combine(kept, "opened.png"),
            "--hold", $"{PopUpNameField}@660-665", "--type", "Roadrunner@680", "--press", "Return@720",
            "--hold", $"{PopUpThirdLogo}@760-765",
            "--screenshot-at", "820:" + Path.Combine(kept, "edited.png"),
            "--hold", $"{PopUpApply}@840-845", "--hold", $"{PopUpApply}@900-905",
            "--frames", "1000", "--screenshot", Path.Combine(kept, "applied.png"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (name, logo, _) = SavedProfile.ReadCompany(data);
        // Logos count from zero, so the third tile is saved as 2.
        Assert.Equal(("Roadrunner", 2), (name, logo));
        // One charge of 500 leaves 700; two would leave 200.
        Assert.Equal(1200 - 500, SavedProfile.ReadProgress(data).HardCurrency);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }

    [Fact]
    public void A_business_deal_signed_on_the_profiles_deals_page_is_the_companys_after_a_restart()
    {
        var data = Path.Combine(folder, "deals");
        SavedProfile.Create(data);
        var kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-company-deals")).FullName;
        var run = DesktopProcess.Run(display,
            "--wait-loading", "--window", "1280x720", "--data-dir", data, "--press", "Return@20",
            "--press", "P@300", "--hold", $"{ProfileTile}@420-425", "--hold", $"{DealsTab}@560-565",
            "--screenshot-at", "640:" + Path.Combine(kept, "opened.png"),
            "--hold", $"{SecondIndustry}@660-665", "--hold", $"{SecondClient}@700-705",
            "--screenshot-at", "740:" + Path.Combine(kept, "chosen.png"),
            "--hold", $"{SignDeal}@760-765",
            "--screenshot-at", "820:" + Path.Combine(kept, "signed.png"),
            // Leaving the profile tab saves the company.
            "--hold", $"{Resume}@860-865", "--frames", "960");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Read from the data folder once the game has exited, so the deal must have been written
        // to disk and not just shown on the page.
        var deal = SavedProfile.ReadBusinessDeals(data)[0];
        Assert.Equal((true, "INDUSTRY_FOOD", "COMPANY_POLAR_COLD_CHAIN"), (deal.Signed, deal.IndustryName, deal.CompanyName));
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "Longhaul.log")));
    }
}

/// <summary>
/// The player's truck and own trailer in the company's colours ("Testing/CompanyRig"); the frames are kept in the
/// temporary folder's "longhaul-company-rig" to look at.
/// </summary>
public sealed class CompanyRigTests : IClassFixture<SceneFrameTests.Session>
{
    private static readonly string Kept = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-company-rig")).FullName;
    /// <summary>
    /// The session is made by xUnit and shared by the class, which therefore does not dispose of
    /// it.
    /// </summary>
    private readonly SceneFrameTests.Session session;

    public CompanyRigTests(SceneFrameTests.Session session) => this.session = session;

    // The emblem on the cab side and the band of the trailer's logo plate, in the scene's frame.
    private static readonly (int X0, int Y0, int X1, int Y1) Emblem = (502, 380, 550, 432), Plate = (756, 244, 860, 328);

    /// <summary>
    /// Takes a loaded picture, so several counts share one load, and allows a tolerance of 30 where
    /// the menu's count allows 12.
    /// </summary>
    private static int Count(Picture picture, (int X0, int Y0, int X1, int Y1) box, Color color) =>
        picture.Count(box.X0, box.Y0, box.X1, box.Y1, p => Picture.Near(p, color, 30));

    [Fact]
    public void The_truck_emblem_and_the_trailer_plates_take_the_companys_colour_and_follow_its_change()
    {
        string first = Path.Combine(Kept, "first.png"), second = Path.Combine(Kept, "second.png");
        // The scene has to change its colour between frame 30, the first shot, and the end of the
        // 80 frames, when the second is taken.
        var result = DesktopProcess.Run(session.Display, "--frames", "80", "--screenshot-at", "30:" + first, "--screenshot", second,
            "--data-dir", Path.Combine(session.Folder, "company"), "--window", "1280x720", "--scene", CompanyRigScene.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var before = Picture.Load(first);
        var after = Picture.Load(second);
        // Written before the colour checks, so the measured counts are there to read when one of
        // them fails.
        File.WriteAllText(Path.Combine(Kept, "counts.txt"),
            $"emblem {Count(before, Emblem, CompanyRigScene.FirstColour)} then {Count(after, Emblem, CompanyRigScene.SecondColour)}; " +
            $"plate {Count(before, Plate, CompanyRigScene.FirstColour)} then {Count(after, Plate, CompanyRigScene.SecondColour)}; " +
            $"trailer paint {before.Count(660, 215, 920, 370, p => Picture.Near(p, CompanyRigScene.TrailerPaint, 30))}");
        Assert.True(Count(before, Emblem, CompanyRigScene.FirstColour) > 60, "the emblem's ring in the first colour");
        Assert.True(Count(before, Plate, CompanyRigScene.FirstColour) > 1500, "the trailer's plate in the first colour");
        // This box encloses the plate's box, so the paint is counted around the plate and shows
        // that the company's colour has not spread over the whole trailer.
        Assert.True(before.Count(660, 215, 920, 370, p => Picture.Near(p, CompanyRigScene.TrailerPaint, 30)) > 5000, "the trailer in its owner's paint");
        Assert.True(Count(after, Emblem, CompanyRigScene.SecondColour) > 60, "the emblem follows the new colour");
        Assert.True(Count(after, Plate, CompanyRigScene.SecondColour) > 1500, "and so does the trailer's plate");
        // Together with the check above, this tells a replaced colour from one merely added beside
        // the old; a few stray pixels are allowed.
        Assert.True(Count(after, Plate, CompanyRigScene.FirstColour) < 100, "the first colour is gone");
    }
}

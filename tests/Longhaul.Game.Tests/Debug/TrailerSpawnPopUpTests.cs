/*
 * Runs the pop-up that spawns a chosen trailer, from its lists and text fields through to a
 * trailer standing behind the truck. The view holds what the user sees, and its values are passed
 * to the development jobs factory, whose properties the tests read. The constructor starts the
 * bundle manager and then the factory, and each test opens the pop-up itself, after any change to
 * the catalogue it needs. The spawn test also builds ground, managers and a truck, because the
 * trailer is placed relative to the truck's attach point.
 */
using System.Numerics;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using static Longhaul.Jobs.CargoSettings;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The trailer spawn pop-up of development builds over the real catalogue: its lists, numbers, quality switches and spawn.</summary>
public sealed class TrailerSpawnPopUpTests : GameTestRuntime
{
    private readonly DevelopmentJobsFactory factory;
    /// <summary>
    /// Null until Open has run, so View must not be used before it.
    /// </summary>
    private SceneObject popUp = null!;

    public TrailerSpawnPopUpTests()
    {
        StartBundleManager();
        factory = new SceneObject("Development jobs factory").AddComponent<DevelopmentJobsFactory>();
    }

    private TrailerCheatSpawnPopUpView View => popUp.GetComponent<TrailerCheatSpawnPopUpView>()!;

    private void Open()
    {
        // The pop-up is switched on and given two steps, so its lists are filled from the
        // catalogue before a test looks at them.
        popUp = SceneObject.Instantiate(CheatPopUpTemplates.BuildTrailerCheatSpawnPopUp());
        popUp.SetActive(true);
        Runtime.Step(2, 0.02f);
    }

    [Fact]
    public void The_lists_follow_the_catalogue_and_the_client_and_cargo_lists_follow_the_industry()
    {
        Open();
        var industries = CompaniesSettingsNames();
        Assert.Equal(industries, View.industryDropdown!.Options.Select(o => o.Text));
        Assert.Equal(industries[0], View.industryDropdown.CaptionText!.Value);

        // Setting the value acts like a user's choice: with no step in between, the factory takes
        // the new industry, the cargo list is rebuilt and its first entry becomes the chosen
        // cargo.
        View.industryDropdown.Value = 1;
        Assert.Equal(industries[1], factory.Industry);
        var cargos = CargoSettings.Instance.IndustryCargosCollection.First(i => i.Name == industries[1]).RuntimeAvailableCargoCollection;
        Assert.Equal(cargos.Select(c => c.Name), View.cargoDropdown!.Options.Select(o => o.Text));
        Assert.Equal(cargos[0].Name, factory.Cargo);
        Assert.Equal(["FIRST", "SECOND", "THIRD"], View.customUpgradeLevelDropdown!.Options.Select(o => o.Text));
    }

    private static List<string> CompaniesSettingsNames() => CompaniesSettings.Instance.IndustriesDataCollection.Select(i => i.Name).ToList();

    /// <summary>
    /// The 4 and the 0 are the factory's own values, seen again when the text is not a whole
    /// number. A minus sign is accepted, so "-40" goes through as a negative reward.
    /// </summary>
    [Theory]
    [InlineData("12", "250", 12f, 250)]
    // A fraction or a word leaves the value the factory had.
    [InlineData("12.5", "abc", 4f, 0)]
    [InlineData("", "-40", 4f, -40)]
    public void Numbers_are_taken_only_as_whole_numbers(string distance, string money, float expectedDistance, int expectedMoney)
    {
        Open();
        View.spawnTrailerDistanceInputField!.Text = distance;
        View.customMoneyRewardInputField!.Text = money;
        View.SendValuesToManager();
        Assert.Equal((expectedDistance, expectedMoney), (factory.SpawnTrailerDistance, factory.CustomMoneyReward));
    }

    [Fact]
    public void A_cargo_shows_exactly_the_switches_of_its_qualities_off_and_only_a_shown_switch_that_is_on_is_sent()
    {
        var industry = CargoSettings.Instance.IndustryCargosCollection[0];
        // Changed before the pop-up opens, because its first industry and first cargo are the ones
        // selected at the start. HEAVY and the unknown name have no switch and must simply be
        // passed over, leaving two shown.
        industry.RuntimeAvailableCargoCollection[0].possibleQualities = ["FRAGILE", "URGENT", "HEAVY", "NOT_A_QUALITY"];
        Open();

        var shown = View.QualityToggles.Where(q => q.Toggle!.SceneObject.ActiveSelf).ToList();
        Assert.Equal([CargoQualitiesType.FRAGILE, CargoQualitiesType.URGENT], shown.Select(q => q.Quality));
        Assert.All(shown, q => Assert.False(q.Toggle!.IsOn));

        View.urgentCargoQualityToggle!.IsOn = true;
        View.fragileCargoQualityToggle!.IsOn = true;
        // Both switches are on at this point, and hiding one is enough to leave it out. FRAGILE is
        // therefore missing from what is sent although it was never switched off.
        View.SetCargoQualityToggleVisibility("FRAGILE", false);
        View.SendValuesToManager();
        Assert.Equal(["URGENT"], factory.PossibleQualities);
    }

    [Theory]
    [InlineData("FRAGILE", CargoQualitiesType.FRAGILE)]
    [InlineData("SAFE", CargoQualitiesType.SAFE)]
    [InlineData("URGENT", CargoQualitiesType.URGENT)]
    [InlineData("HEAVY", null)]
    [InlineData("NONE", null)]
    [InlineData("illegal", null)]
    public void Each_quality_name_has_its_own_switch(string name, CargoQualitiesType? expected)
    {
        Open();
        // Everything is hidden first, so that a switch seen afterwards was shown by the name under
        // test. A null expectation means the name has no switch and none may appear.
        View.DisableAddCargoQualitiesToggle();
        View.SetCargoQualityToggleVisibility(name, true);
        var shown = View.QualityToggles.Where(q => q.Toggle!.SceneObject.ActiveSelf).Select(q => (CargoQualitiesType?)q.Quality);
        Assert.Equal(expected is null ? [] : [expected], shown);
    }

    [Fact]
    public void Spawning_stands_the_chosen_cargos_trailer_the_distance_behind_the_fifth_wheel_on_its_legs_and_closes_the_pop_up()
    {
        var ground = new SceneObject("Ground");
        // The box is 2 high and centred at -1, which puts its top at height 0. The parked height
        // checked at the end can then be compared directly with the trailer's Y.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        new SceneObject("Trailers").AddComponent<TrailerManager>();
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        var truck = CatalogueTrucks.BuildModel().GetComponent<PlayerTruckController>()!;
        // The truck has to be registered before the spawn, since the trailer's place is worked out
        // from its attach point.
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(truck);
        Open();
        // Only typed, not sent with SendValuesToManager as in the tests above, so the 6 has to
        // reach the factory without that call.
        View.spawnTrailerDistanceInputField!.Text = "6";

        popUp.GetComponent<TrailerCheatSpawnPopUpController>()!.CheatSpawnSpecificCargoJob();
        // The trailer's body stands where its object was put, before any physics step could carry it off.
        var spawned = factory.SpawnedTrailerController!;
        Assert.True(Vector3.Distance(spawned.Transform.Position, spawned.GetComponent<RigidBody>()!.Position) < 0.01f);
        Runtime.Step(1, 0.02f);

        var job = factory.CachedCargoJob!;
        var trailer = factory.SpawnedTrailerController!;
        Assert.Equal(factory.Cargo, job.Cargo!.Name);
        // The job and the trailer must point at each other, so both directions are checked.
        Assert.Same(trailer, job.ReferencedSpawnedTrailer);
        Assert.Same(job, trailer.CargoSetup!.CurrentReferencedCargoJob);
        var point = truck.TrailerAttachPoint!;
        // Six units against the attach point's forward direction. Height is left out of the
        // comparison, because the trailer stands on its legs and not at the level of the fifth
        // wheel.
        var behind = point.Position - point.Forward * 6f;
        Assert.True(Vector2.Distance(new Vector2(behind.X, behind.Z), new Vector2(trailer.Transform.Position.X, trailer.Transform.Position.Z)) < 0.5f);
        // On its landing gear on the road, not at the fifth wheel's height with its legs in the ground.
        Assert.Equal(TrailerTemplateBuilder.ParkedKingpinHeight, trailer.Transform.Position.Y, 0.02f);
        Assert.False(popUp.IsAlive());
    }
}

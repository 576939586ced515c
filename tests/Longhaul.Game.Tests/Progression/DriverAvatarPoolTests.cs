/*
 * Exercises the background refill that keeps a pool of ready driver avatars for men and for women
 * in AvatarCreatorManager. The constructor installs the avatar parts and driver-count tables as
 * shared static settings, then creates the managers the refill reads. Tests start the refill with
 * RunOneCycle, which steps simulated frames, and then inspect the two pools, the counters or the
 * warnings. Several tests first narrow the available faces or give faces to the player and to
 * drivers, to push the search for an unlike avatar into its fallbacks.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using static Longhaul.Game.Tests.Progression.AvatarFixture;
using Element = Longhaul.Core.AvatarData.AvatarElementData;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

public sealed class DriverAvatarPoolTests : GameTestRuntime
{
    /// <summary>
    /// The same object as Settings.Instance, so a test that removes parts from it changes what the
    /// creator can draw.
    /// </summary>
    private readonly Settings settings = Build();
    private readonly PlayerManager player;
    private readonly TruckDriversManager drivers;
    private readonly AvatarCreatorManager creator;

    public DriverAvatarPoolTests()
    {
        Settings.Instance = settings;
        // Draws of their own: a test before may have left a scripted source behind.
        EngineRandom.InitState(38);
        // Level 1: two company drivers and one owner-operator, so six pooled avatars.
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            driverCountSetup = new CompanyDriversSettings.DriverSpawnCountSetup
            {
                companyDriversCountToCompanyLevel = [0, 2, 3],
                driverOperatorDriversCountToCompanyLevel = [0, 1],
            },
        };
        new SceneObject("company").AddComponent<PlayerCompanyManager>();
        player = new SceneObject("player").AddComponent<PlayerManager>();
        drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        creator = new SceneObject("avatar creator").AddComponent<AvatarCreatorManager>();
        // Reserves one man's face for the player, which leaves two for drivers to draw.
        player.Data.CacheAvatar.AvatarPortrait.FaceData.elementName = "m_face_a";
    }

    /// <summary>
    /// Starts the refill only when it is not already running, since starting it again would replace
    /// the running sequence. The eleven steps of 0.1 cover 1.1 simulated seconds, enough here for
    /// the pools to fill.
    /// </summary>
    private void RunOneCycle()
    {
        if (!creator.IsRunGenerateDrivers) creator.RunGenerateAvatarDrivers();
        Runtime.Step(11, 0.1f);
    }

    /// <summary>
    /// Builds a driver whose portrait layers carry the given element names in layer order. There
    /// must be at least one name per layer, or the loop runs past the end of names.
    /// </summary>
    private static TruckDriver Driver(params string[] names)
    {
        var driver = new TruckDriver();
        var layers = driver.CachedAvatar.AvatarPortrait.Layers;
        for (int i = 0; i < layers.Length; i++) layers[i].elementName = names[i];
        return driver;
    }

    [Fact]
    public void A_refill_brings_the_pool_to_twice_the_driver_slots_in_both_genders_each_unlike_the_player()
    {
        // Before the first refill the pool is empty, and taking from it gives null instead of
        // throwing.
        Assert.Null(creator.GetRandomAvatarProfileDrivers(Gender.MAN));
        RunOneCycle();
        Assert.True(creator.IsCreatedAllDriverAvatars);
        // Two company drivers and one owner-operator make 3 slots. The pool holds that number for
        // each gender, hence 6 in all.
        Assert.Equal((3, 6), (creator.DriverCounter, creator.CacheAvatarProfileDriverMale.Count + creator.CacheAvatarProfileDriverFemale.Count));
        Assert.Equal(3, creator.CacheAvatarProfileDriverFemale.Count);
        Assert.All(creator.CacheAvatarProfileDriverMale, a => Assert.Equal((Gender.MAN, "m_"), (a.Gender, a.AvatarPortrait.FaceData.ElementName[..2])));
        Assert.All(creator.CacheAvatarProfileDriverFemale, a => Assert.Equal((Gender.WOMAN, "w_"), (a.Gender, a.AvatarPortrait.FaceData.ElementName[..2])));
        // The player's face is never drawn for a driver.
        Assert.DoesNotContain(creator.CacheAvatarProfileDriverMale, a => a.AvatarPortrait.FaceData.ElementName == "m_face_a");
        // Each pooled avatar carries the images and names of what was drawn.
        Assert.All(creator.CacheAvatarProfileDriverMale.Concat(creator.CacheAvatarProfileDriverFemale),
            a => Assert.Equal(Names(a).Select(n => n == Element.EmptyName ? "" : n), AssetNames(a)));
    }

    [Fact]
    public void The_avatars_of_one_refill_are_unlike_each_other_too()
    {
        // Men have two faces besides the player's and women two in all, for three avatars each: faces repeat, yet
        // every two avatars of a gender differ in at least half of their layers.
        for (int refill = 0; refill < 8; refill++)
        {
            // The first pass starts the refill; later passes only let the running one go on.
            RunOneCycle();
            foreach (var pool in new[] { creator.CacheAvatarProfileDriverMale, creator.CacheAvatarProfileDriverFemale })
            {
                for (int i = 0; i < pool.Count; i++)
                    for (int j = i + 1; j < pool.Count; j++)
                        Assert.True(pool[j].CompareAvatar(pool[i], false, creator.MinRandomizeElement / 2),
                            $"{string.Join(",", Names(pool[i]))} and {string.Join(",", Names(pool[j]))}");
                // Emptying the pool makes the next cycle draw a whole new set, so eight refills of
                // three avatars per gender compare 48 pairs.
                pool.Clear();
            }
        }
    }

    /// <summary>
    /// Covers the two reasons a pool falls short of its target: an avatar was taken, or the company
    /// level rose and the target with it.
    /// </summary>
    [Fact]
    public void Taken_avatars_come_back_at_the_next_cycle_and_a_higher_level_raises_the_target()
    {
        RunOneCycle();
        var taken = creator.GetRandomAvatarProfileDrivers(Gender.WOMAN);
        Assert.NotNull(taken);
        // Taking an avatar removes it from the pool, so it cannot be handed to a second driver.
        Assert.Equal(2, creator.CacheAvatarProfileDriverFemale.Count);
        var driver = new TruckDriver();
        driver.SetupAvatarProfileDriver(taken);
        Assert.True(driver.CachedAvatar.AvatarPortrait.IsSameAs(taken!.AvatarPortrait));

        Runtime.Step(11, 0.1f);
        Assert.Equal((3, 3), (creator.CacheAvatarProfileDriverMale.Count, creator.CacheAvatarProfileDriverFemale.Count));

        // At level 2 the company table gives 3. The owner-operator table has no entry for that
        // level and its last one, 1, still holds, so the target becomes 4 per gender.
        PlayerCompanyManager.Instance!.level = 2;
        Runtime.Step(10, 0.1f);
        // The new target is picked up before the missing avatars are drawn, and the finished flag
        // is down in between.
        Assert.Equal((4, false), (creator.DriverCounter, creator.IsCreatedAllDriverAvatars));
        Runtime.Step(11, 0.1f);
        Assert.Equal((4, 4, true), (creator.CacheAvatarProfileDriverMale.Count, creator.CacheAvatarProfileDriverFemale.Count, creator.IsCreatedAllDriverAvatars));
    }

    /// <summary>
    /// The refill draws men and women with the same creator that holds the profile being edited, so
    /// leftover drawing state would show in the edited profile, the hair choices or the current
    /// gender.
    /// </summary>
    [Fact]
    public void Drawing_for_the_pool_leaves_the_avatar_being_edited_alone()
    {
        creator.LoadAvatarProfile(Profile(Gender.WOMAN, 1, 1, 0, 1, 1, 1));
        creator.UpdateNamesSelectionElement();
        var edited = creator.CurrentAvatarProfile;
        // A copy is needed because Assert.Same proves only that the object was not swapped;
        // comparing with the copy proves its contents did not change.
        var before = new AvatarProfile(edited);
        var hair = creator.AvailableHair;

        RunOneCycle();
        Assert.Same(edited, creator.CurrentAvatarProfile);
        Assert.True(before.IsSameAs(edited));
        Assert.Same(hair, creator.AvailableHair);
        Assert.Equal(Gender.WOMAN, creator.CurentAvatarGender);
    }

    [Fact]
    public void Starting_the_refill_again_replaces_the_running_one()
    {
        creator.RunGenerateAvatarDrivers();
        // The handle is kept because the second start overwrites the property with the new
        // sequence.
        var first = creator.GenerateDriversSequence;
        creator.RunGenerateAvatarDrivers();
        Assert.False(first!.IsRunning);
        Assert.True(creator.GenerateDriversSequence!.IsRunning);
    }

    /// <summary>
    /// With the third face removed, men have only m_face_a and m_face_b. One belongs to a driver
    /// for hire and the other to an employed driver, so both lists count when a face is checked.
    /// The x layers match nothing that can be drawn, which lets the looser pass succeed.
    /// </summary>
    [Fact]
    public void A_candidate_with_a_drivers_face_is_taken_when_the_other_layers_differ_enough()
    {
        // Every man's face belongs to a driver already, so the two passes that want a face of its own fail.
        settings.maleAvatarParts[0].avatarElements.RemoveAt(2);
        // Takes the player out of the comparison, so only the drivers' faces are in play.
        player.Data.CacheAvatar.AvatarPortrait.FaceData.elementName = "nobody";
        drivers.TruckDriversToEmploy.Add(Driver("m_face_a", "x", "x", "x", "x", "x"));
        drivers.EmployedTruckDrivers.Add(Driver("m_face_b", "x", "x", "x", "x", "x"));

        // The flag demands a face no driver has, which is impossible here; without it the same
        // call succeeds.
        Assert.False(creator.GenerateNewAvatar(3, true));
        Assert.True(creator.GenerateNewAvatar(3, false));
        RunOneCycle();
        Assert.DoesNotContain(AvatarCreatorManager.FailedToGenerateUniqueAvatarWarning, Warnings);
        Assert.Equal(3, creator.CacheAvatarProfileDriverMale.Count);
    }

    /// <summary>
    /// The only woman's face left is the player's, so no candidate can pass. The pool is still
    /// filled to 3 with that face, and the warning is the sign that the rule was given up.
    /// </summary>
    [Fact]
    public void When_every_face_is_the_players_the_last_candidate_is_pooled_with_a_warning()
    {
        settings.femaleAvatarParts[0].avatarElements.RemoveAt(1);
        player.Data.CacheAvatar.AvatarPortrait.FaceData.elementName = "w_face_a";
        RunOneCycle();
        Assert.Contains(AvatarCreatorManager.FailedToGenerateUniqueAvatarWarning, Warnings);
        Assert.Equal(3, creator.CacheAvatarProfileDriverFemale.Count);
        Assert.All(creator.CacheAvatarProfileDriverFemale, a => Assert.Equal("w_face_a", a.AvatarPortrait.FaceData.ElementName));
    }

    /// <summary>
    /// Even the looser pass, which accepts a driver's face, reports failure when there is no
    /// drivers manager to compare with.
    /// </summary>
    [Fact]
    public void Without_the_drivers_manager_no_pass_succeeds()
    {
        SceneObject.Destroy(drivers.SceneObject);
        Runtime.Step(1);
        Assert.False(creator.GenerateNewAvatar(1, false));
    }
}

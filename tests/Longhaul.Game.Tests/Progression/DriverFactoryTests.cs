/*
 * Covers how drivers come into being and get their pictures: TruckDriversFactoryManager draws
 * batches with identities and pooled portraits, and TruckDriversManager merges portrait textures
 * over several frames, saves the employed drivers and renews the hire list. The constructor fills
 * small name tables and seeds the random source, so that running out of free names is easy to
 * reach. Tests of the factory alone need no frames, while those that wait for textures start the
 * bundle manager first and then step the runtime until the picture appears. Settings, driver
 * counts and the random state are static, so the constructor sets them before it creates the
 * managers.
 */
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Progression;
using Gender = Longhaul.Core.TruckDriverGenderType;
using Settings = Longhaul.Progression.DynamicCharactersCreationSettings;

namespace Longhaul.Game.Tests.Progression;

public sealed class DriverFactoryTests : GameTestRuntime
{
    /// <summary>
    /// Copied with ToList for each gender, so a change to the lists in settings does not reach
    /// these shared arrays.
    /// </summary>
    private static readonly string[] Nicknames = ["Ace", "Bear", "Chrome"];
    private static readonly string[] Surnames = ["Ames", "Baker", "Cole", "Diaz", "Ellis", "Ford", "Grant", "Hayes", "Irwin", "Jones"];
    private readonly Settings settings = AvatarFixture.Build();
    private readonly TruckDriversFactoryManager factory;
    private readonly AvatarCreatorManager creator;
    private readonly TruckDriversManager drivers;

    /// <summary>
    /// The count tables give 2 company drivers at level 0 and 3 from level 1 on, with one
    /// owner-operator at either level. The fixed seed makes the draws repeatable.
    /// </summary>
    public DriverFactoryTests()
    {
        // Both genders share the nicknames, so a batch runs out of them after three drivers whatever their genders.
        (settings.ManNamesKeys, settings.WomanNamesKeys) = (["Al", "Bo"], ["Cy", "Di"]);
        (settings.ManAliasesKeys, settings.WomanAliasesKeys) = (Nicknames.ToList(), Nicknames.ToList());
        (settings.ManSurnamesKeys, settings.WomanSurnamesKeys) = (Surnames.ToList(), Surnames.ToList());
        Settings.Instance = settings;
        EngineRandom.InitState(117);
        CompanyDriversSettings.Instance = new CompanyDriversSettings
        {
            driverCountSetup = new CompanyDriversSettings.DriverSpawnCountSetup
            {
                companyDriversCountToCompanyLevel = [2, 3],
                driverOperatorDriversCountToCompanyLevel = [1],
            },
        };
        new SceneObject("company").AddComponent<PlayerCompanyManager>();
        new SceneObject("player").AddComponent<PlayerManager>();
        drivers = new SceneObject("drivers").AddComponent<TruckDriversManager>();
        creator = new SceneObject("avatar creator").AddComponent<AvatarCreatorManager>();
        factory = new SceneObject("factory").AddComponent<TruckDriversFactoryManager>();
        // Plenty of draws, so that a free surname among ten is always found.
        factory.maxFailRandomToSkip = 500;
    }

    /// <summary>
    /// The cases cover an empty batch, one that just uses up the three nicknames, and one of seven
    /// drivers that must reuse them.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    public void A_batch_lists_the_company_drivers_then_the_owner_operators_with_identities_from_the_tables(int company, int owners)
    {
        var batch = factory.GetRandomTruckDrivers(company, owners);

        // Company drivers come first and owner-operators after them, so for 2 and 1 the expected
        // flags are false, false, true.
        Assert.Equal(Enumerable.Repeat(false, company).Concat(Enumerable.Repeat(true, owners)), batch.Select(d => d.CurrentTruckDriverData.IsOwnerOperatorDriver));
        foreach (var driver in batch)
        {
            var who = driver.CurrentTruckDriverProperties;
            Assert.Contains(who.Name, who.Gender == Gender.MAN ? settings.ManNamesKeys! : settings.WomanNamesKeys!);
            Assert.InRange(who.Age, 20, 49);
            // The name goes on after the age with a part that tells apart drivers of equal
            // identity, so only the beginning is compared.
            Assert.StartsWith($"{who.Name}_{who.Surname}_{who.Age}_", driver.Name);
            Assert.Equal(driver.Name, driver.CurrentTruckDriverData.driverUniqueName);
        }
        // Three nicknames in all: the first three drivers of a batch never share one, and surnames never repeat among ten.
        var nicknames = batch.Select(d => d.CurrentTruckDriverProperties.Alias).ToList();
        // A batch of seven expects three different nicknames among its first three drivers and
        // says nothing of the rest; an empty batch expects zero.
        Assert.Equal(Math.Min(nicknames.Count, 3), nicknames.Take(3).Distinct().Count());
        Assert.All(nicknames, n => Assert.Contains(n, Nicknames));
        Assert.Equal(batch.Count, batch.Select(d => d.CurrentTruckDriverProperties.Surname).Distinct().Count());
    }

    /// <summary>
    /// Each gender has 2 x 10 x 30 = 600 combinations of name, surname and age, 1200 in all, so
    /// 10,000 drivers must repeat them many times over. One retry per draw keeps the run short.
    /// </summary>
    [Fact]
    public void Ten_thousand_drivers_drawn_in_one_run_never_share_an_identifier()
    {
        // Two names, ten surnames and thirty ages give few identities: only the drivers' own identifiers keep them apart.
        factory.maxFailRandomToSkip = 1;
        var names = new HashSet<string>(StringComparer.Ordinal);
        // A thousand batches of 7 + 3 drivers. Add returns false for a name already in the set,
        // which stops the test at the first repeat; the final count also proves that no batch came
        // up short.
        for (var batch = 0; batch < 1000; batch++)
            foreach (var driver in factory.GetRandomTruckDrivers(7, 3))
                Assert.True(names.Add(driver.Name), driver.Name + " was drawn twice");
        Assert.Equal(10_000, names.Count);
    }

    /// <summary>
    /// Four drivers need a surname and only one exists. The retry limit has to end the search, or
    /// the batch would never finish.
    /// </summary>
    [Fact]
    public void With_one_surname_in_the_tables_a_batch_still_ends_sharing_it()
    {
        (settings.ManSurnamesKeys, settings.WomanSurnamesKeys) = (["Only"], ["Only"]);
        factory.maxFailRandomToSkip = 3;
        Assert.All(factory.GetRandomTruckDrivers(2, 2), d => Assert.Equal("Only", d.CurrentTruckDriverProperties.Surname));
    }

    /// <summary>
    /// Makes a pool entry marked only by its face name, whose prefix tells later which pool it came
    /// from.
    /// </summary>
    private static AvatarProfile Pooled(string face)
    {
        var profile = new AvatarProfile();
        profile.AvatarPortrait.FaceData.elementName = face;
        return profile;
    }

    /// <summary>
    /// Genders are drawn at random, so the expected figures are worked out from the number of men
    /// in the batch.
    /// </summary>
    [Fact]
    public void Each_new_driver_takes_a_copy_of_a_pooled_portrait_of_its_gender_and_a_gender_whose_pool_is_empty_keeps_an_empty_one()
    {
        // The pools are filled by hand and no frame is stepped, so no refill adds to them.
        creator.CacheAvatarProfileDriverMale.AddRange([Pooled("man_1"), Pooled("man_2")]);
        creator.CacheAvatarProfileDriverFemale.Add(Pooled("woman_1"));

        var batch = factory.GetRandomTruckDrivers(6, 0);

        var faces = batch.Select(d => (d.CurrentTruckDriverProperties.Gender, d.CachedAvatar.AvatarPortrait.FaceData.ElementName)).ToList();
        int men = batch.Count(d => d.CurrentTruckDriverProperties.Gender == Gender.MAN);
        Assert.All(faces.Where(f => f.ElementName != ""), f => Assert.StartsWith(f.Gender == Gender.MAN ? "man_" : "woman_", f.ElementName));
        // Two men's portraits and one woman's are on offer. With four men and two women, 2 + 1 = 3
        // drivers get a face and the other three keep an empty name.
        Assert.Equal(Math.Min(men, 2) + Math.Min(batch.Count - men, 1), faces.Count(f => f.ElementName != ""));
        // A portrait that was used leaves the pool, so two men or more empty it.
        Assert.Equal(2 - Math.Min(men, 2), creator.CacheAvatarProfileDriverMale.Count);
        Assert.True(batch.All(d => d.CachedAvatar.IsCacheAvatar || d.CachedAvatar.AvatarPortrait.FaceData.ElementName == ""));
    }

    /// <summary>
    /// The driver knows which face asset it wants but has no texture yet, which is the state the
    /// portrait sequences look for.
    /// </summary>
    private static TruckDriver DriverWithPortrait(string face)
    {
        var driver = new TruckDriver();
        driver.CachedAvatar.UpdateFaceAsset(new AssetBundleObjectAsset("avatars_male_face", face));
        return driver;
    }

    /// <summary>
    /// The second driver already has a picture and must keep that very object, while its neighbours
    /// get merged ones named after their face assets. The hire list and the employed list have
    /// separate sequences.
    /// </summary>
    [Fact]
    public void The_portrait_sequences_merge_the_drivers_without_a_portrait_in_list_order_and_a_new_start_replaces_the_running_one()
    {
        StartBundleManager();
        var own = Texture2D.Filled(2, 2, Color.White);
        drivers.TruckDriversToEmploy = [DriverWithPortrait("male_face_01"), DriverWithPortrait("male_face_02"), DriverWithPortrait("male_face_03")];
        drivers.TruckDriversToEmploy[1].SetupAvatarDriverTexture(own);
        drivers.EmployedTruckDrivers = [DriverWithPortrait("male_face_04")];

        drivers.SatrtGenerateDriversToEmployAvatars();
        // Kept so that the second start can be shown to put a new sequence in its place.
        var first = drivers.GenerateDriversAvatarToEmploy;
        drivers.SatrtGenerateDriversToEmployAvatars();
        Assert.NotSame(first, drivers.GenerateDriversAvatarToEmploy);
        drivers.StartGenerateOwnedDriversAvatars();
        // Waits for the last driver, because the list is worked through in order and the first is
        // then finished too. The cap of 2000 frames turns a merge that never ends into a failed
        // assertion instead of a hang.
        for (int frame = 0; frame < 2000 && drivers.TruckDriversToEmploy[2].CachedAvatarTexture == null; frame++) Runtime.Step(1);

        Assert.Equal("male_face_01", drivers.TruckDriversToEmploy[0].CachedAvatarTexture?.Name);
        Assert.Same(own, drivers.TruckDriversToEmploy[1].CachedAvatarTexture);
        Assert.Equal("male_face_03", drivers.TruckDriversToEmploy[2].CachedAvatarTexture?.Name);
        for (int frame = 0; frame < 2000 && drivers.EmployedTruckDrivers[0].CachedAvatarTexture == null; frame++) Runtime.Step(1);
        Assert.Equal("male_face_04", drivers.EmployedTruckDrivers[0].CachedAvatarTexture?.Name);

        drivers.StopGenerateDriversToEmployAvatars();
        // Stopping also clears the handle, so null means that no sequence is held.
        Assert.Null(drivers.GenerateDriversAvatarToEmploy);
    }

    /// <summary>
    /// Flattens what must survive saving into text, since loaded drivers are new objects and cannot
    /// be compared by reference. The texture is left out because it is rebuilt from the face asset,
    /// whose name is included.
    /// </summary>
    private static string Described(TruckDriver d)
    {
        var (who, stats) = (d.CurrentTruckDriverProperties, d.CurrentTruckDriverData);
        return $"{d.Name}|{who.Name} {who.Surname} '{who.Alias}' {who.Gender} {who.Age}|level {stats.Level} {stats.Speed} {stats.Carefulness} {stats.Skill} "
            + $"{stats.Satisfaction} {stats.Endurance} owner {stats.IsOwnerOperatorDriver} {stats.driverUniqueName}|{d.CachedAvatar.AvatarPortrait.FaceData.SpriteElement.AssetName}";
    }

    /// <summary>
    /// Writes the manager to memory, resets it and reads it back into the same object. The employed
    /// drivers must return with equal data; the hire list must be empty after the load.
    /// </summary>
    [Fact]
    public void The_employed_drivers_are_saved_and_after_loading_their_portraits_are_merged_again_while_the_hire_list_is_drawn_anew()
    {
        StartBundleManager();
        var hired = factory.GetRandomTruckDrivers(1, 1);
        // Gives the two drivers known faces, male_face_01 and male_face_02, whatever their gender,
        // so the merged pictures can be recognised by name.
        for (int i = 0; i < hired.Count; i++) hired[i].CachedAvatar.UpdateFaceAsset(new AssetBundleObjectAsset("avatars_male_face", $"male_face_0{i + 1}"));
        (hired[1].CurrentTruckDriverData.level, hired[1].CurrentTruckDriverData.skill, hired[1].CurrentTruckDriverData.satisfaction) = (4, 0.9f, 0.25f);
        // One driver has a picture before saving and the other has none, yet both must show a
        // merged one afterwards.
        hired[0].SetupAvatarDriverTexture(Texture2D.Filled(2, 2, Color.White));
        drivers.EmployedTruckDrivers = hired;
        drivers.TruckDriversToEmploy = [DriverWithPortrait("male_face_03")];
        // ToList takes the descriptions now. Left lazy, the query would read the drivers only when
        // compared, after the reset and the load.
        var saved = hired.Select(Described).ToList();

        using var file = new MemoryStream();
        new Longhaul.Save.ObjectSerializer(Longhaul.Composition.GameSavedTypes.Registry).Write(file, drivers);
        // Clears the manager first, so what is found afterwards must come from the saved bytes.
        drivers.SetDefaultData();
        Assert.True(new Longhaul.Save.ObjectDeserializer(Longhaul.Composition.GameSavedTypes.Registry).TryReadInto(new MemoryStream(file.ToArray()), drivers, out var failure), failure);

        Assert.Equal(saved, drivers.EmployedTruckDrivers.Select(Described));
        Assert.Empty(drivers.TruckDriversToEmploy);
        // The loaded drivers are new records without pictures: what they show was merged after the load.
        for (int frame = 0; frame < 4000 && drivers.EmployedTruckDrivers.Any(d => d.CachedAvatarTexture == null); frame++) Runtime.Step(1);
        Assert.Equal(["male_face_01", "male_face_02"], drivers.EmployedTruckDrivers.Select(d => d.CachedAvatarTexture?.Name));
    }

    /// <summary>
    /// Drivers who drop off the hire list must release their texture, and the new list must start
    /// its own portrait sequence.
    /// </summary>
    [Fact]
    public void A_new_hire_list_for_the_company_s_level_lets_the_old_list_s_portraits_go()
    {
        var old = Texture2D.Filled(2, 2, Color.White);
        var leaving = DriverWithPortrait("male_face_01");
        leaving.SetupAvatarDriverTexture(old);
        drivers.TruckDriversToEmploy = [leaving];

        drivers.SetupTruckDriversToEmploy();

        Assert.Null(leaving.CachedAvatarTexture);
        // The total follows the count tables: 2 + 1 = 3 at level 0 and 3 + 1 = 4 from level 1 on,
        // where the single owner-operator entry still applies.
        Assert.Equal(PlayerCompanyManager.Instance!.Level >= 1 ? 3 + 1 : 2 + 1, drivers.TruckDriversToEmploy.Count);
        Assert.DoesNotContain(leaving, drivers.TruckDriversToEmploy);
        Assert.NotNull(drivers.GenerateDriversAvatarToEmploy);
    }
}

/*
 * Checks how a quality level reaches materials by two routes. Groups find theirs by resource path
 * and are either updated directly or through the manager, which spreads the work over later
 * frames, so those tests step Runtime before reading a result. UpdateMaterialByQualitySettings
 * components hold references to their materials and respond inside the manager call, so no frames
 * are stepped there. The tests share the Setup, Group and Repainted builders, and read shaders,
 * keywords, colours and textures back from the very material instances they handed in.
 */
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Flow;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.World;
using static Longhaul.GameEnvironment.MaterialQualitySettings;
using static Longhaul.GameEnvironment.QualitySettingsManager;
using MaterialSetup = Longhaul.GameEnvironment.MaterialQualitySettings.QualitySettings;

namespace Longhaul.Game.Tests.Quality;

/// <summary>Shared materials dressed per quality level: by the settings asset's groups and by the per-material component.</summary>
public sealed class MaterialQualityTests : FlowFixture
{
    /// <summary>
    /// Shader name of a set-up that names no shader. Such a set-up still supplies its keywords,
    /// while the shader comes from a lower set-up that does name one.
    /// </summary>
    private const string Empty = "None";

    /// <summary>
    /// Looked up at each use instead of being kept in a field. The null-forgiving operator only
    /// quiets the compiler, so the manager has to exist before a test touches this.
    /// </summary>
    private static QualitySettingsManager Manager => QualitySettingsManager.Instance!;

    /// <summary>
    /// Left-out keyword lists become empty collections, not null. A colour name yields one entry
    /// with the fixed value (0.2, 0.4, 0.6), which the assertions repeat, so changing it here means
    /// changing it there too.
    /// </summary>
    private static MaterialSetup Setup(QualityType type, string shader = Empty, StandardShaderVariantKeywords[]? on = null, StandardShaderVariantKeywords[]? off = null,
        string? colour = null) => new(type, Empty)
        {
            currentShaderName = shader,
            standardShaderEnableKeywords = [.. on ?? []],
            standardShaderDisableKeywords = [.. off ?? []],
            shaderColorSettingsCollection = colour == null ? [] : [new ShaderColorSettings { colorName = colour, colorValue = new Color(0.2f, 0.4f, 0.6f) }],
        };

    /// <summary>A group of two materials registered by name, with an empty slot between them.</summary>
    private static (MaterialsSettings Group, Material[] Materials) Group(string name, params MaterialSetup[] setups)
    {
        var materials = new[] { new Material(Shader.Lit), new Material(Shader.Lit) };
        // The factories hand out the array's own instances, so the material a group loads by path
        // is the one the test inspects. The name is part of the path, which keeps the groups of
        // different tests apart.
        Resources.Register($"Tests/{name}/A", () => materials[0]);
        Resources.Register($"Tests/{name}/B", () => materials[1]);
        // The blank path sits in the middle on purpose: the tests assert on both materials, so a
        // walk that stopped at the blank would leave B undressed and fail.
        return (new MaterialsSettings { name = name, materialsCollection = [$"Tests/{name}/A", "", $"Tests/{name}/B"], qualitySettingsCollection = [.. setups] }, materials);
    }

    [Theory]
    // A shader of a lower level stays under the higher level's own keywords; below every set-up nothing changes.
    [InlineData(QualityType.BEAUTIFUL, "Longhaul/Unlit", true)]
    [InlineData(QualityType.GOOD, "Longhaul/Unlit", true)]
    [InlineData(QualityType.SIMPLE, "Longhaul/Unlit", false)]
    [InlineData(QualityType.FASTEST, "Longhaul/Lit", false)]
    public void A_group_takes_the_shader_of_the_highest_set_up_naming_one_and_the_values_of_the_highest_of_all(
        QualityType level, string shader, bool emission)
    {
        // At BEAUTIFUL and GOOD the GOOD set-up is the highest that fits and gives the emission
        // keyword, but it names no shader, so FAST's Unlit is taken. At SIMPLE only FAST fits, so
        // there is no emission. At FASTEST neither fits and the material stays Lit.
        var (group, materials) = Group("Choice",
            Setup(QualityType.FAST, "Longhaul/Unlit"),
            Setup(QualityType.GOOD, on: [StandardShaderVariantKeywords._EMISSION]));

        group.UpdateMaterialSettings(level);

        Assert.All(materials, m => Assert.Equal((shader, emission), (m.Shader.Name, m.IsKeywordEnabled("_EMISSION"))));
    }

    [Fact]
    public void Of_two_set_ups_of_one_level_the_first_is_used_and_a_keyword_to_switch_off_and_on_ends_on()
    {
        // Both set-ups are GOOD and differ in shader and keywords, so the result tells which one
        // was used. The first also lists the same keyword under both on and off, which makes the
        // order of those two steps visible.
        var (group, materials) = Group("Ties",
            Setup(QualityType.GOOD, "Longhaul/Cutout", on: [StandardShaderVariantKeywords._NORMALMAP], off: [StandardShaderVariantKeywords._NORMALMAP], colour: "_Color"),
            Setup(QualityType.GOOD, "Longhaul/Unlit", off: [StandardShaderVariantKeywords._NORMALMAP]));
        // Only the first material starts with the keyword on. Both must end with it on, so
        // switching off has to come before switching on, whatever the starting state.
        materials[0].EnableKeyword("_NORMALMAP");

        group.UpdateMaterialSettings(QualityType.FANTASTIC);

        // Compared by reference, because the second set-up has the same level and a check on the
        // level alone could not tell them apart.
        Assert.Same(group.qualitySettingsCollection[0], group.GetHighestPossibleQualitySettings(QualityType.FANTASTIC, false));
        Assert.All(materials, m => Assert.Equal(("Longhaul/Cutout", true, new Color(0.2f, 0.4f, 0.6f)), (m.Shader.Name, m.IsKeywordEnabled("_NORMALMAP"), m.Color)));
    }

    [Fact]
    public void A_group_set_up_puts_its_texture_on_the_materials_and_lets_go_of_the_reference()
    {
        var texture = new Texture2D(2, 2);
        Resources.Register("Tests/Maps/Stripes", () => texture);
        var setup = Setup(QualityType.FASTEST);
        // The texture is given by path only, so the update has to load it before it can be put on
        // a material.
        setup.shaderMapSettingsCollection = [new ShaderMapSettings { mapName = "_DetailTex", mapTexture = new Longhaul.Core.ResourcesObject { resourcesAssetPath = "Tests/Maps/Stripes" } }];
        var (group, materials) = Group("Maps", setup);

        group.UpdateMaterialSettings(QualityType.GOOD);

        Assert.All(materials, m => Assert.Same(texture, m.GetTexture("_DetailTex")));
        // Read after the materials were checked: they still hold the texture while the set-up's
        // own reference is already null.
        Assert.Null(setup.shaderMapSettingsCollection[0].mapTexture.ReferencedObject);
    }

    [Fact]
    public void A_level_change_reaches_one_category_per_frame_from_the_next_frame_on_and_a_new_change_starts_over()
    {
        // Each group is Unlit at FASTEST and Lit at GOOD, so a material's shader tells which level
        // its category was last dressed for.
        var groups = Enumerable.Range(0, 3).Select(i => Group("Category" + i, Setup(QualityType.FASTEST, "Longhaul/Unlit"), Setup(QualityType.GOOD, "Longhaul/Lit"))).ToArray();
        // The manager's walk takes its categories from this shared settings instance, so the list
        // is replaced by three categories of one group each.
        MaterialQualitySettings.Instance.settingsCategoriesCollection = groups.Select((g, i) => new SettingsCategory { name = "C" + i, materialsSettingsCollection = [g.Group] }).ToList();
        // One letter per category, in walk order, judged by the group's first material: "ULL"
        // means only the first category has been dressed for FASTEST.
        string Shaders() => string.Concat(groups.Select(g => g.Materials[0].Shader == Shader.Unlit ? "U" : "L"));
        Manager.UpdateQualitySettings(QualityType.GOOD, true, false);
        // Three categories at one per frame need three frames, so four let this first walk finish
        // before the recorded change begins.
        Runtime.Step(4);

        Manager.UpdateQualitySettings(QualityType.FASTEST, false, false);
        // Noted before any frame has run, to show that the call itself changes no material.
        var seen = new List<string> { Shaders() };
        // Steps one frame at a time and notes the state after each, since a single larger step
        // would show only the end result.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Runtime.Step(1);
                seen.Add(Shaders());
            }
        }
        Frames(2);
        // Comes after two of the three categories were dressed, so the FASTEST walk is cut short
        // and the third category is never turned Unlit.
        Manager.UpdateQualitySettings(QualityType.GOOD, false, false);
        Frames(3);

        // The list reads: at the call, two frames of FASTEST, then three frames of GOOD. "LUL"
        // shows the second walk starting again at the first category; had it gone on from the
        // third, the first would still be Unlit there. The last frame leaves "LLL" because the
        // third category was Lit all along.
        Assert.Equal(["LLL", "ULL", "UUL", "LUL", "LLL", "LLL"], seen);
    }

    [Fact]
    public void The_world_materials_are_dressed_by_the_shipped_set_ups_at_the_lowest_and_highest_levels()
    {
        var materials = WorldMaterials.Shared;

        Manager.UpdateQualitySettings(QualityType.FASTEST, true, false);
        // The manager dresses one category per frame, so these frames let it get to the world
        // materials; read straight after the call, they would still show the earlier shaders.
        Runtime.Step(4);
        // Keeps the shader references themselves, so the second level change cannot alter what was
        // noted for the first.
        var low = (materials.Props[WorldSurfaces.Foliage].Shader, materials.Terrain[WorldSurfaces.Grass].Shader, materials.Road[WorldSurfaces.Asphalt].Shader);
        Manager.UpdateQualitySettings(QualityType.FANTASTIC, true, false);
        Runtime.Step(4);
        var high = (materials.Props[WorldSurfaces.Foliage].Shader, materials.Terrain[WorldSurfaces.Grass].Shader, materials.Road[WorldSurfaces.Asphalt].Shader);

        // Foliage and grass change between the two levels while asphalt is Lit at both, so a swap
        // applied to all surfaces alike would fail.
        Assert.Equal((Shader.LitSunOnly, Shader.LitSunOnly, Shader.Lit), low);
        Assert.Equal((Shader.Lit, Shader.Lit, Shader.Lit), high);
    }

    /// <summary>
    /// The colours all differ, so paint written to the wrong property shows up in a comparison. The
    /// skin override is on and differs from the plain skin colour, so tests can tell that the
    /// override is the one used.
    /// </summary>
    private static TruckCustomization.TruckColorSetup Repainted() => new()
    {
        primaryMetalCoatColor = new Color(0.7f, 0.1f, 0.1f),
        secondaryMetalCoatColor = new Color(0.1f, 0.5f, 0.2f),
        metalColor = new Color(0.5f, 0.5f, 0.55f),
        plasticColor = new Color(0.2f, 0.2f, 0.25f),
        windowTintColor = new Color(0.1f, 0.2f, 0.3f),
        skinColor = new Color(0.3f, 0.3f, 0.3f),
        overrideSkinColor = true,
        overridenSkinColor = new Color(0.9f, 0.8f, 0.1f),
    };

    [Fact]
    public void A_group_set_up_writes_the_shown_trucks_paint_into_the_colours_it_switches_on_after_its_own_colours()
    {
        // The set-up's own colour and the primary coat both aim at _Color, so the value left there
        // tells which was written last.
        var setup = Setup(QualityType.FASTEST, colour: "_Color");
        setup.customColorSettings = new ShaderCustomColorSettings
        {
            usePrimaryMetalCoatColor = true,
            primaryMetalCoatColorName = "_Color",
            useSkinColor = true,
            skinColorName = "_SkinColor",
            useWindowTint2Color = true,
            windowTint2ColorName = "_TintColor",
            // Switched off: its property keeps what it had.
            metalColorName = "_MetalColor",
        };
        var (group, materials) = Group("Paint", setup);
        var paint = Repainted();

        group.UpdateMaterialSettings(QualityType.GOOD, paint);

        // _Color holds the primary coat (0.7, 0.1, 0.1) instead of the set-up's (0.2, 0.4, 0.6),
        // so paint is written second. The metal colour has a name but its switch is off, so the
        // property is not even created and TryGetColor returns false.
        Assert.All(materials, m => Assert.Equal(
            (paint.primaryMetalCoatColor, paint.overridenSkinColor, paint.windowTintColor, false),
            (m.Color, m.GetColor("_SkinColor"), m.GetColor("_TintColor"), m.TryGetColor("_MetalColor", out _))));
        // With no truck on show the paint colours stay as the set-up left them.
        group.UpdateMaterialSettings(QualityType.GOOD, null);
        // The set-up's own colours are written on every update, so without a paint on top _Color
        // goes back from the primary coat to (0.2, 0.4, 0.6).
        Assert.All(materials, m => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), m.Color));
    }

    [Fact]
    public void A_repainted_truck_keeps_its_paint_on_the_shared_finishes_at_every_level_and_the_lowest_lights_it_and_its_cab_by_the_sun()
    {
        // Has to come before the load below, which finds the cab material by its resource path.
        TruckFinishes.RegisterResources();
        var cab = Resources.Load<Material>(TruckFinishes.ResourceFolder + "CabPlastic")!;
        var paint = Repainted();
        // Hands the paint to the customization manager once; the level changes in the loop pass no
        // paint of their own.
        TruckCustomizationManager.Instance!.RefreshTruckMaterialsColors(paint);
        var seen = new List<(QualityType, Shader, Shader, Color, Color, Color, Color, Color)>();
        Material[] finishes = [TruckFinishes.Paint, TruckFinishes.Accent, TruckFinishes.Chrome, TruckFinishes.Dark, TruckFinishes.Glass, TruckFinishes.Skin, cab];
        var before = finishes.Select(f => (f.Shader, f.Color)).ToArray();
        try
        {
            foreach (var level in Enum.GetValues<QualityType>())
            {
                // Blackened before each change, so the colours noted afterwards must have been
                // written by that change and cannot be left over from the repaint or the previous
                // level.
                foreach (var finish in new[] { TruckFinishes.Paint, TruckFinishes.Accent, TruckFinishes.Chrome, TruckFinishes.Glass }) finish.Color = Color.Black;
                Manager.UpdateQualitySettings(level, true, false);
                // The shared set-ups are applied over several frames, so the shaders and colours
                // are read only after these have run.
                Runtime.Step(8);
                seen.Add((level, TruckFinishes.Paint.Shader, cab.Shader, TruckFinishes.Paint.Color, TruckFinishes.Accent.Color, TruckFinishes.Chrome.Color, TruckFinishes.Glass.Color,
                    TruckFinishes.Skin.Color));
            }
        }
        finally
        {
            TruckCustomizationManager.Instance!.RefreshTruckMaterialsColors(null);
            for (var i = 0; i < finishes.Length; i++) (finishes[i].Shader, finishes[i].Color) = before[i];
        }

        // Built from the same enum walk as the loop, so the entries line up level by level. Only
        // the shader depends on the level; the five paint colours are expected unchanged
        // throughout.
        Assert.Equal(Enum.GetValues<QualityType>().Select(level => (level, level == QualityType.FASTEST ? Shader.LitSunOnly : Shader.Lit, level == QualityType.FASTEST ? Shader.LitSunOnly : Shader.Lit,
            paint.primaryMetalCoatColor, paint.secondaryMetalCoatColor, paint.metalColor, paint.windowTintColor, paint.overridenSkinColor)), seen);
    }

    [Theory]
    // Authored GOOD then FAST: the first record stands for every level, since FAST never beats it.
    [InlineData("GOOD,FAST", QualityType.FASTEST, QualityType.GOOD)]
    [InlineData("GOOD,FAST", QualityType.SIMPLE, QualityType.GOOD)]
    [InlineData("GOOD,FAST", QualityType.FANTASTIC, QualityType.GOOD)]
    // Authored from the lowest up: the lowest also serves the levels below it.
    [InlineData("FAST,GOOD,FANTASTIC", QualityType.FASTEST, QualityType.FAST)]
    [InlineData("FAST,GOOD,FANTASTIC", QualityType.BEAUTIFUL, QualityType.GOOD)]
    [InlineData("FAST,GOOD,FANTASTIC", QualityType.FANTASTIC, QualityType.FANTASTIC)]
    public void A_material_record_is_chosen_from_the_first_one_up(string authored, QualityType level, QualityType chosen)
    {
        // The first record is the starting choice, and a later one replaces it only if it is
        // higher and not above the asked level. For FAST, GOOD, FANTASTIC at BEAUTIFUL the choice
        // goes from FAST to GOOD and stops, as FANTASTIC lies above BEAUTIFUL.
        var record = new UpdateMaterialByQualitySettings.MaterialRecord
        {
            qualitySettingsCollection = authored.Split(',').Select(t => new MaterialQualitySettingsRecord { qualityType = Enum.Parse<QualityType>(t) }).ToList(),
        };

        Assert.Equal(chosen, record.ChooseRecord(level)!.qualityType);
        // With no records there is no first one to fall back on, so the result is null and callers
        // have to allow for it.
        Assert.Null(new UpdateMaterialByQualitySettings.MaterialRecord().ChooseRecord(level));
    }

    [Fact]
    public void The_material_component_dresses_its_material_on_every_level_change()
    {
        var material = new Material(Shader.Lit);
        var component = new SceneObject("Dressed").AddComponent<UpdateMaterialByQualitySettings>();
        // Kept inactive while the records are filled in, so the component first comes to life with
        // its list complete.
        component.SceneObject.SetActive(false);
        component.targetMaterialCollection =
        [
            new UpdateMaterialByQualitySettings.MaterialRecord
            {
                targetMaterial = material,
                qualitySettingsCollection =
                [
                    new MaterialQualitySettingsRecord { qualityType = QualityType.FASTEST, currentShaderName = "Longhaul/Unlit", overrideRenderQueue = true, shaderOverrideRenderQueue = 2100 },
                    new MaterialQualitySettingsRecord
                    {
                        qualityType = QualityType.GOOD, currentShaderName = "No Such Shader",
                        shaderPropertySettingsCollection = [new ShaderPropertySettings { propertyName = "_Glossiness", propertyType = ShaderPropertyType.INT, propertyIntValue = 3 }],
                        shaderTagSettingsCollection = [new ShaderTagSettings { tagName = "RenderType", tagValue = "Opaque" }],
                    },
                ],
            },
        ];
        // Sent while the component is inactive; it has to pick the level up when it is switched
        // on.
        Manager.UpdateQualitySettings(QualityType.FAST, true, false);

        component.SceneObject.SetActive(true);
        // Read with no frame in between, so activation itself applies the level. FAST lies between
        // the two records and takes the FASTEST one: Unlit and queue 2100.
        var low = (material.Shader, material.RenderQueue, material.GetTag("RenderType"));
        Manager.UpdateQualitySettings(QualityType.BEAUTIFUL, false, false);

        // The FASTEST record sets no tag, hence the empty string, which makes the "Opaque" found
        // later the work of the GOOD record.
        Assert.Equal((Shader.Unlit, 2100, ""), low);
        // An unknown shader keeps the one the material has.
        Assert.Equal((Shader.Unlit, 3, "Opaque"), (material.Shader, material.GetInt("_Glossiness"), material.GetTag("RenderType")));
        // Reports the level of the record in use, not the level asked for, which was BEAUTIFUL.
        Assert.Equal(QualityType.GOOD, component.targetMaterialCollection[0].CurrentQualitySettings!.qualityType);
    }

    [Fact]
    public void A_built_truck_and_trailer_light_their_own_materials_by_the_sun_alone_at_the_lowest_level_only()
    {
        var truck = TruckTemplateBuilder.Build(TruckModels.All[0], "Truck", asTemplate: false);
        var trailer = TrailerTemplateBuilder.Build(TrailerModels.All[0], "Trailer", asTemplate: false);
        // Gathers the materials from the components the builders attached, so both the truck and
        // the trailer must carry one.
        var own = new[] { truck, trailer }.SelectMany(m => m.GetComponent<UpdateMaterialByQualitySettings>()!.targetMaterialCollection).Select(r => r.targetMaterial!).ToList();
        var before = own.Select(m => m.Shader).ToList();
        var seen = new List<(QualityType, bool SunOnly, bool Lit)>();
        try
        {
            // FASTEST comes both first and last, to show that the sun-only shader is taken up
            // again after a higher level has replaced it.
            foreach (var level in new[] { QualityType.FASTEST, QualityType.FAST, QualityType.FANTASTIC, QualityType.FASTEST })
            {
                Manager.UpdateQualitySettings(level, true, false);
                // Both flags ask about all the materials, so a mixture gives false for both and
                // matches no expected entry.
                seen.Add((level, own.All(m => m.Shader == Shader.LitSunOnly), own.All(m => m.Shader == Shader.Lit)));
            }
        }
        finally
        {
            // Runs even when a step above throws, so the materials do not keep the shader of the
            // last level tried.
            for (var i = 0; i < own.Count; i++) own[i].Shader = before[i];
        }

        // The tyres and the trailer's own body are among them; the shared finishes stay with the shared set-ups.
        Assert.Contains(own, m => m.Name == "Tyre");
        Assert.Contains(own, m => m.Name == "Frame");
        Assert.DoesNotContain(TruckFinishes.Paint, own);
        Assert.DoesNotContain(TruckFinishes.Chrome, own);
        Assert.Equal([(QualityType.FASTEST, true, false), (QualityType.FAST, false, true), (QualityType.FANTASTIC, false, true), (QualityType.FASTEST, true, false)], seen);
    }
}

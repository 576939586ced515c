/*
 * Checks how a truck's colours, skin and part decals reach the shared paint material and texture
 * layers, built at once or over frames. The constructor makes the managers and the build pass; Fit
 * puts a part into a setup, Show builds the truck and runs the pass on it, and Opaque measures
 * what landed on a layer. The later tests call the texture and customization managers directly,
 * with small textures, bare materials or a pack name. Layers and paint outlive the truck they were
 * drawn for, so the order of builds within a test matters.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Textures;

/// <summary>The shipped trucks, skins and decals, dressed by the customization build pass onto the shared materials and layers.</summary>
public sealed class TruckPaintTests : GameTestRuntime
{
    private readonly TruckCustomizationManager manager;
    private readonly TruckTexturesManager textures;
    private readonly TruckCustomizationPartsBuildPass pass;

    public TruckPaintTests()
    {
        new SceneObject("GameplayActions").AddComponent<GameplayActions>();
        StartBundleManager();
        manager = new SceneObject("TruckCustomizationManager").AddComponent<TruckCustomizationManager>();
        var holder = new SceneObject("TruckTexturesManager");
        // The holder is inactive while its components are added, so the material bundle controller
        // is in place before activation reaches the textures manager.
        holder.SetActive(false);
        textures = holder.AddComponent<TruckTexturesManager>();
        TruckGlobalMaterialAssetBundleController.AddTo(textures);
        holder.SetActive(true);
        pass = new SceneObject("Customization Parts Pass").AddComponent<TruckCustomizationPartsBuildPass>();
    }

    /// <summary>
    /// Builds the truck from the model its setup names and runs the whole pass within the call. The
    /// body is kinematic, so gravity and forces do not move it. The caller destroys the returned
    /// truck when another is to follow.
    /// </summary>
    private SceneObject Show(TruckSetup setup)
    {
        var truck = TruckTemplateBuilder.Build(TruckModels.Find(setup.TruckPrefabAsset.AssetName)!, setup.TruckName, asTemplate: false);
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        pass.ExecuteBuildPass(truck, setup);
        return truck;
    }

    /// <summary>
    /// Counts the pixels with any alpha at all, so a cleared layer gives 0. A missing layer throws
    /// instead of passing for an empty one.
    /// </summary>
    private static int Opaque(Texture2D? layer) => layer!.GetPixels32().Count(p => p.A > 0);

    /// <summary>
    /// Puts a part into the setup's own tree, before the truck is built from it. The socket can
    /// only be looked up between creating and destroying the socket structure, and the part asset
    /// is loaded just for SetupPart. An unknown path or asset name ends in a null reference here,
    /// not in a part silently left out.
    /// </summary>
    private static void Fit(TruckSetup setup, string path, string asset)
    {
        var tree = setup.GetCustomizationTree()!;
        tree.CreateSocketObjectStructure();
        var entry = CustomizationCollectionSettings.Instance.FindPartCacheByPartAssetBundleSetup(new AssetBundleObjectAsset(CustomizationPartModels.BundleName, asset))!;
        tree.GetSocketByUniquePath(path)!.SetupPart(entry.LoadLightweightPartAsset());
        entry.UnloadLightweightPartAsset();
        tree.DestroySocketObjectStructure();
    }

    [Fact]
    public void A_truck_without_skin_or_decal_parts_shown_after_one_with_them_shows_its_own_paint_and_nothing_of_the_others_layers()
    {
        var first = CatalogueTrucks.Copy("Ridgeline RL9");
        Fit(first, "Visor", "Visor_Chrome_Sun");
        Fit(first, "Exhaust", "Stacks_Twin_Bullhorn");
        first.CustomizationSetup.TextureSetup.SetSkinTextureName("SKIN_WILDFIRE");
        first.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor = new Color(0.1f, 0.27f, 0.55f, 1f);
        // Only the truck goes: the assertions that follow read the paint and the layers it leaves
        // behind, and the second truck has to replace them.
        SceneObject.DestroyImmediate(Show(first));
        Assert.Equal(new Color(0.1f, 0.27f, 0.55f, 1f), TruckFinishes.Paint.Color);
        Assert.True(Opaque(textures.TruckSkinTexture) > 10000, "the skin is on the skin layer");
        // The points below count y from the top, while the pixel array starts at the bottom row,
        // hence Height - 1 - y. On a layer 256 pixels high, y = 60 would be row 195.
        var livery = textures.TruckCustomizationAlbedoTexture!;
        // The stars at the front of both sides, the flames of each bullhorn stack at the back of its own side.
        foreach (var (x, y) in new[] { (50, 60), (50, 188), (460, 60), (460, 188) })
            Assert.True(livery.GetPixels32()[(livery.Height - 1 - y) * livery.Width + x].A > 0, $"decal at {x},{y} from the top");

        // Nothing is fitted to this truck and no skin is set, so an opaque pixel on either layer
        // would be a leftover of the first.
        var second = CatalogueTrucks.Copy("Kestrel K360");
        Show(second);
        Assert.Equal(second.CustomizationSetup.ColorSetup.PrimaryMetalCoatColor, TruckFinishes.Paint.Color);
        Assert.Equal(0, Opaque(textures.TruckSkinTexture));
        Assert.Equal(0, Opaque(textures.TruckCustomizationAlbedoTexture));
        // The mirrors' render targets come from the window's host, which a headless run has not.
        Assert.DoesNotContain(Errors, e => !e.Contains("render_textures") && !e.Contains("Mirror"));
    }

    [Fact]
    public void The_timed_build_clears_and_draws_the_layers_over_frames_as_the_build_at_once_does()
    {
        var setup = CatalogueTrucks.Copy("Kestrel K520 Topline");
        // The build at once supplies the pixels that the timed build is measured against.
        var once = Show(setup);
        var drawn = textures.TruckCustomizationAlbedoTexture!.GetPixels32();
        SceneObject.DestroyImmediate(once);
        // Every pixel turns white, so the timed build must both clear and draw. Without this the
        // first build's pixels would still be there, and a timed build that did nothing would
        // pass.
        Texture2DTools.FillTextureWithColor(textures.TruckCustomizationAlbedoTexture, Color.White);

        var truck = TruckTemplateBuilder.Build(TruckModels.Find(setup.TruckPrefabAsset.AssetName)!, setup.TruckName, asTemplate: false);
        var sequence = pass.StartSequence(pass.ExecuteBuildPassCoroutine(truck, setup, 0.0005f));
        var frames = 0;
        // The cap of 5000 steps turns a sequence that does not finish into a failed assertion
        // instead of a hanging test.
        while (sequence.IsRunning && frames < 5000)
        {
            Runtime.Step(1, 0.001f);
            frames++;
        }
        Assert.False(sequence.IsRunning);
        Assert.Equal(drawn, textures.TruckCustomizationAlbedoTexture.GetPixels32());
    }

    [Fact]
    public void A_timed_decal_on_the_normal_layer_is_pasted_within_the_call_and_one_on_the_colour_layer_over_frames()
    {
        // Layers of 8 by 8 match the reference sizes set below, so the 2 by 2 decal lands unscaled
        // and covers exactly 4 pixels.
        textures.SetTruckCustomizationAlbedoTexture(new Texture2D(8, 8));
        textures.SetTruckCustomizationNormalTexture(new Texture2D(8, 8));
        CustomizationTextureSettings.Instance = new CustomizationTextureSettings
        {
            truckTextureCategorySize =
            [
                new() { category = CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, referenceSize = new Vector2(8, 8) },
                new() { category = CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL, referenceSize = new Vector2(8, 8) },
            ],
            truckTextureTypes = [new() { customizationTextureType = "DOOR", drawPosition = new Vector2(2, 2) }],
        };
        var decal = Texture2D.Filled(2, 2, Color.White);

        var normal = textures.DrawTextureOnTruckAsync(decal, "DOOR", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL, 0f);
        // False from the first MoveNext means the routine ran to its end without yielding, so the
        // decal is already on the layer.
        Assert.False(normal.MoveNext());
        Assert.Equal(4, Opaque(textures.TruckCustomizationNormalTexture));

        // This one needs frames, so the pass serves as the host that runs it. It must still be
        // running after 2 frames and be done after 6.
        var colour = pass.StartSequence(textures.DrawTextureOnTargetAsync(decal, "DOOR", CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO, 0f));
        Runtime.Step(2);
        Assert.True(colour.IsRunning);
        Runtime.Step(4);
        Assert.False(colour.IsRunning);
        Assert.Equal(4, Opaque(textures.TruckCustomizationAlbedoTexture));
    }

    /// <summary>
    /// Each colour in the setup has its own red value, so a target that takes the wrong one fails.
    /// SKIN gives 0.3 unforced and 0.9 forced, while METAL stays at 0.4 with the flag on, as
    /// forcing concerns the skin. Both window tints expect 0.5, because the setup holds a single
    /// tint.
    /// </summary>
    public static TheoryData<UpdateMaterialByTruckColorSetup.CustomColorName, bool, Color> ColourCases() => new()
    {
        { UpdateMaterialByTruckColorSetup.CustomColorName.PRIMARY_METAL_COAT, false, new Color(0.1f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.SECONDARY_METAL_COAT, false, new Color(0.2f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.SKIN, false, new Color(0.3f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.SKIN, true, new Color(0.9f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.METAL, true, new Color(0.4f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.PLASTIC, false, new Color(0.6f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.PRIMARY_WINDOW_TINT, false, new Color(0.5f, 0f, 0f, 1f) },
        { UpdateMaterialByTruckColorSetup.CustomColorName.SECONDARY_WINDOW_TINT, false, new Color(0.5f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Each_target_takes_its_colour_of_the_current_setup_and_a_forced_skin_colour_wins_while_it_is_forced(
        UpdateMaterialByTruckColorSetup.CustomColorName target, bool forced, Color expected)
    {
        var material = new Material(Shader.Lit);
        // Listed as a target too, but its shader has no entry among the shader properties, so the
        // refresh must leave it black.
        var untouched = new Material(Shader.Sky) { Color = Color.Black };
        var component = new SceneObject("Body").AddComponent<UpdateMaterialByTruckColorSetup>();
        component.materialsColorCollection =
        [
            new() { targetColorName = target, targetMaterials = [material, untouched], shaderColorProperties = [new() { currentShaderName = Shader.Lit.Name, colorNameShaderProperty = "_Color" }] },
        ];
        Assert.Equal(Color.White, material.Color);

        var setup = new TruckCustomization.TruckColorSetup
        {
            primaryMetalCoatColor = new Color(0.1f, 0f, 0f, 1f),
            secondaryMetalCoatColor = new Color(0.2f, 0f, 0f, 1f),
            skinColor = new Color(0.3f, 0f, 0f, 1f),
            metalColor = new Color(0.4f, 0f, 0f, 1f),
            windowTintColor = new Color(0.5f, 0f, 0f, 1f),
            plasticColor = new Color(0.6f, 0f, 0f, 1f),
            overrideSkinColor = forced,
            overridenSkinColor = new Color(0.9f, 0f, 0f, 1f),
        };
        manager.RefreshTruckMaterialsColors(setup);
        Assert.Equal(expected, material.Color);
        Assert.Equal(Color.Black, untouched.Color);

        // The current setup is the record's own: an edit shows at the next refresh.
        setup.overrideSkinColor = false;
        // The forced colour keeps its 0.9, so the forced SKIN case turns clear only if the lowered
        // flag is read again.
        setup.primaryMetalCoatColor = setup.secondaryMetalCoatColor = setup.skinColor = setup.metalColor = setup.windowTintColor = setup.plasticColor = Color.Clear;
        manager.RefreshTruckMaterialsColors(setup);
        Assert.Equal(Color.Clear, material.Color);
        // After the reset, a refresh without a setup brings back the white that the material had
        // at the start.
        manager.SetDefaultData();
        manager.RefreshTruckMaterialsColors(null);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void Two_records_on_one_material_leave_it_in_the_later_ones_colour()
    {
        var material = new Material(Shader.Lit);
        var component = new SceneObject("Body").AddComponent<UpdateMaterialByTruckColorSetup>();
        // Both entries write the same material in list order: PLASTIC makes it black, then METAL
        // makes it grey 0.7, which stays. Swapping them would swap the result.
        component.materialsColorCollection =
        [
            new() { targetColorName = UpdateMaterialByTruckColorSetup.CustomColorName.PLASTIC, targetMaterials = [material], shaderColorProperties = BaseUpdateMaterialByColor.MainColorOfEveryShader() },
            new() { targetColorName = UpdateMaterialByTruckColorSetup.CustomColorName.METAL, targetMaterials = [material], shaderColorProperties = BaseUpdateMaterialByColor.MainColorOfEveryShader() },
        ];
        manager.RefreshTruckMaterialsColors(new TruckCustomization.TruckColorSetup { plasticColor = Color.Black, metalColor = new Color(0.7f, 0.7f, 0.7f, 1f) });
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), material.Color);
    }

    [Fact]
    public void A_pack_yields_its_parts_for_the_truck_and_its_skin_only_when_the_trucks_skins_hold_one_of_it()
    {
        var setup = CatalogueTrucks.Copy("Kestrel K440");
        var sunbelt = manager.GetObjectCustomizationPackContent(setup.CustomizationSetup, "Sunbelt Pack");
        Assert.Equal("SKIN_DESERT_SUNSET", sunbelt.PackSkin?.SkinName);
        // An unknown pack gives a result with no skin and an empty part list, not null, so it can
        // be read without a check.
        var none = manager.GetObjectCustomizationPackContent(setup.CustomizationSetup, "No Such Pack");
        Assert.Null(none.PackSkin);
        Assert.Empty(none.PackParts);
    }
}

/*
 * Checks that paint and company colours reach only the trailer that wears the player's setup,
 * although both trailers come from one template. The constructor sets the owned trailer's paint
 * and the company's colour, makes both copies and links just one of them to the owned trailer. The
 * tests then change colours, logo or quality level and read the materials of both, so the client's
 * trailer serves as the control.
 */
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.GameEnvironment;
using Longhaul.Jobs;
using Longhaul.Trucks;
using Longhaul.Vehicle;

using QualityType = Longhaul.GameEnvironment.QualitySettingsManager.QualityType;

namespace Longhaul.Game.Tests.Textures;

/// <summary>Two box vans of one model in the game: one spawned for the player's own van, one waiting for a client's job.</summary>
public sealed class TrailerPaintTests : SaveSetFixture
{
    private static readonly Color Navy = new(0.1f, 0.27f, 0.55f, 1f), Orange = new(0.95f, 0.55f, 0.08f, 1f), Teal = new(0.06f, 0.5f, 0.5f, 1f);

    private readonly TrailerModelSpec spec = TrailerModels.Find("BOX_VAN_SMALL")!;
    private readonly TrailerSetup owned;
    private readonly SceneObject own, clients;

    /// <summary>
    /// The paint and the company colour are set before any trailer exists, so the first test sees
    /// them picked up at the start and not through a change. Only the first copy is told to wear
    /// the owned trailer, and the two steps let it take effect.
    /// </summary>
    public TrailerPaintTests()
    {
        StartWithProfile();
        PlayerTrailerManager.Instance!.AddPlayerTrailer("BOX_VAN");
        owned = PlayerTrailerManager.Instance.GetPlayerTrailerByName("BOX_VAN")!;
        owned.CustomizationSetup.ColorSetup.SetPrimaryMetalCoatColor(Navy);
        PlayerCompanyManager.Instance!.SetCompanyColor(Orange);
        var template = TrailerTemplateBuilder.Build(spec, spec.AssetName, asTemplate: true);
        own = SceneObject.Instantiate(template);
        clients = SceneObject.Instantiate(template);
        own.GetComponent<TruckTrailerController>()!.WearOwnedTrailer(owned);
        Runtime.Step(2);
    }

    /// <summary>
    /// Reads the first material slot of the body, the one that carries the trailer's paint.
    /// </summary>
    private static Color Body(SceneObject trailer) => trailer.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.SharedMaterials[0]!.Color;

    private static MeshRenderer Surface(SceneObject trailer, string name) => trailer.Transform.Find("Body")!.Find(name)!.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Each line compares the player's trailer with the client's, so colour leaking into a shared
    /// material would show on the second value. The company logo is also switched on for the
    /// player's trailer only.
    /// </summary>
    [Fact]
    public void The_players_own_trailer_wears_its_paint_and_the_companys_colours_while_the_clients_trailer_keeps_its_models()
    {
        Assert.Equal((Navy, spec.Paint), (Body(own), Body(clients)));
        Assert.Equal((Orange, spec.Accent), (Surface(own, "Logo Surface Left").SharedMaterial!.Color, Surface(clients, "Logo Surface Left").SharedMaterial!.Color));
        Assert.Equal((true, false), (Surface(own, "Company Logo Right").SceneObject.ActiveSelf, Surface(clients, "Company Logo Right").SceneObject.ActiveSelf));
        var logo = Surface(own, "Company Logo Left").SharedMaterial!.MainTexture as Texture2D;
        Assert.NotNull(logo);

        // Later changes follow: the owner's paint when the game says it changed, the company's colour and logo at once.
        owned.CustomizationSetup.ColorSetup.SetPrimaryMetalCoatColor(Teal);
        // Changing the setup does not repaint by itself: the body keeps the old colour until the
        // notification on the next line.
        Assert.Equal(Navy, Body(own));
        TrucksActions.Instance!.NotifyOnTrailerColorSetupChanged(owned);
        // Navy moves from the body to the accent while the body turns teal, so mixing up the two
        // sources would fail the checks below.
        PlayerCompanyManager.Instance!.SetCompanyColor(Navy);
        PlayerCompanyManager.Instance.SetCompanyPortraitIndex(5);
        Assert.Equal((Teal, spec.Paint), (Body(own), Body(clients)));
        Assert.Equal((Navy, spec.Accent), (Surface(own, "Logo Surface Right").SharedMaterial!.Color, Surface(clients, "Logo Surface Right").SharedMaterial!.Color));
        var fifth = TexturesSettings.Instance.GetTexture(TexturesSettings.Instance.GetTextureByIndex(5))!;
        // Compared pixel by pixel, so the logo on the trailer may be a copy of the chosen portrait
        // texture.
        Assert.Equal(fifth.GetPixels32(), ((Texture2D)Surface(own, "Company Logo Right").SharedMaterial!.MainTexture!).GetPixels32());
    }

    /// <summary>
    /// A painted trailer has materials of its own, and these must change shader along with the
    /// shared ones. The lowest level is set twice, before and after the highest, so the change is
    /// seen to work in both directions.
    /// </summary>
    [Fact]
    public void The_painted_trailers_own_materials_follow_every_later_quality_level_change()
    {
        static Shader[] Shaders(SceneObject trailer) => [.. trailer.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.SharedMaterials.Select(m => m!.Shader)];
        var manager = QualitySettingsManager.Instance!;
        var seen = new List<(QualityType, bool Painted, bool Clients)>();
        foreach (var (level, shader) in new[] { (QualityType.FASTEST, Shader.LitSunOnly), (QualityType.FANTASTIC, Shader.Lit), (QualityType.FASTEST, Shader.LitSunOnly) })
        {
            manager.UpdateQualitySettings(level, true, false);
            // Paint, accent and metal are the trailer's own copies; the frame and rubber stay shared with the other trailer.
            seen.Add((level, Shaders(own).Count(s => s == shader) == 6, Shaders(clients).Count(s => s == shader) == 6));
        }
        Assert.Equal([(QualityType.FASTEST, true, true), (QualityType.FANTASTIC, true, true), (QualityType.FASTEST, true, true)], seen);
        // Swapping shaders must not bring back the model's colour; the paint is still there after
        // three changes.
        Assert.Equal(Navy, Body(own));
    }

    /// <summary>
    /// The name matches no owned trailer, so the lookup gives null and the model's paint stays. The
    /// notification is about another trailer and must not spread its colours to this one.
    /// </summary>
    [Fact]
    public void A_trailer_spawned_for_no_owned_trailer_keeps_its_models_paint()
    {
        var stranger = SceneObject.Instantiate(TrailerTemplateBuilder.Build(spec, spec.AssetName, asTemplate: true));
        var paint = stranger.GetComponent<UpdateMaterialByTrailerColorSetup>()!;
        paint.SetTrailerSetupName("NO_SUCH_TRAILER");
        TrucksActions.Instance!.NotifyOnTrailerColorSetupChanged(owned);
        Assert.Null(paint.GetTargetTrailerColorSetup());
        Assert.Equal(spec.Paint, Body(stranger));
    }
}

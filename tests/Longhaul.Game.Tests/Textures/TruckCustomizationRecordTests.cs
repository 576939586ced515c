/*
 * Takes a truck customization record through the save serializer and back. The one test fills a
 * record, writes it to bytes, reads those into a fresh record and compares the two as text.
 * Describe makes that text for both sides, so a value it leaves out is not compared.
 */
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.Save;
using Longhaul.Save;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Textures;

public sealed class TruckCustomizationRecordTests : GameTestRuntime
{
    [Fact]
    public void The_paint_textures_skin_and_logo_flag_come_back_from_the_records_save()
    {
        var record = new TruckCustomization();
        record.ColorSetup.PrimaryMetalCoatColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        record.ColorSetup.SecondaryMetalCoatColor = new Color(0.4f, 0.5f, 0.6f, 0.5f);
        record.ColorSetup.SkinColor = new Color(0.7f, 0.8f, 0.9f, 1f);
        record.ColorSetup.MetalColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        record.ColorSetup.WindowTintColor = new Color(0.05f, 0.05f, 0.1f, 1f);
        record.ColorSetup.PlasticColor = new Color(0.2f, 0.2f, 0.2f, 1f);
        record.ColorSetup.OverrideSkinColor = true;
        record.ColorSetup.OverridenSkinColor = new Color(1f, 0.5f, 0f, 1f);
        // The plain normal texture is left as the constructor made it, so the comparison also
        // covers a reference that was not set here.
        record.textureSetup.albedoTextureResourceObject = new AssetBundleObjectAsset("truck_textures", "TruckAlbedo");
        record.textureSetup.interiorNormalTextureResourceObject = new AssetBundleObjectAsset("truck_textures", "TruckInteriorNormal");
        record.TextureSetup.SetSkinTextureName("SKIN_WILDFIRE");
        record.UseCompanyLogo = false;

        var bytes = SaveTestKit.Write(GameSavedTypes.Registry, record);
        var loaded = new TruckCustomization();
        // Reading fills the record passed in, and the reader's failure text becomes the assertion
        // message.
        Assert.True(new ObjectDeserializer(GameSavedTypes.Registry).TryReadInto(new MemoryStream(bytes), loaded, out var failure), failure);

        Assert.Equal(Describe(record), Describe(loaded));
        // Equal texts only show that the two records agree, so the flag is also checked against
        // the value written.
        Assert.False(loaded.UseCompanyLogo);
    }

    /// <summary>
    /// Reads the colours through the lower-case members, while the test writes them through the
    /// properties.
    /// </summary>
    private static string Describe(TruckCustomization r)
    {
        var c = r.ColorSetup;
        var t = r.TextureSetup;
        return string.Join(" ", c.primaryMetalCoatColor, c.secondaryMetalCoatColor, c.skinColor, c.metalColor, c.windowTintColor, c.plasticColor,
            c.overrideSkinColor, c.overridenSkinColor, t.AlbedoTextureResourceObject.FullName, t.NormalTextureResourceObject.FullName,
            t.InteriorNormalTextureResourceObject.FullName, t.CurrentSkinTextureName, r.UseCompanyLogo);
    }
}

using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>One company logo of the logo grid.</summary>
public class CompanyLogoSelectionGridElement : FeedbackGridElement
{
    public Image? logoImage;

    public TexturesSettings.TruckTexture? LogoTexture { get; private set; }

    /// <summary>The logo's picture is loaded the first time any element shows it and kept with the logo.</summary>
    public void SetupElement(TexturesSettings.TruckTexture logo)
    {
        LogoTexture = logo;
        if (logo.CacheTexture == null) logo.LoadAssetBundle();
        if (logoImage != null && logo.CacheTexture != null) logoImage.Sprite = Sprite.Create(logo.CacheTexture);
    }
}

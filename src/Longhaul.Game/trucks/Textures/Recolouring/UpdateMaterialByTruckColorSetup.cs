/*
 * Keeps the truck's materials in step with the current colour setup. Each record names one colour
 * slot and looks its colour up in the customization manager whenever it is asked, so no colour is
 * cached here. The hub's colour-setup and quality events both lead to the inherited Refresh.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>Paints the shared truck materials with the current truck colour setup of the customization manager.</summary>
public sealed class UpdateMaterialByTruckColorSetup
    : BaseUpdateMaterialByNamedColor<UpdateMaterialByTruckColorSetup.TruckMaterialsColorRecord, UpdateMaterialByTruckColorSetup.CustomColorName>
{
    public enum CustomColorName
    {
        PRIMARY_METAL_COAT = 0,
        SECONDARY_METAL_COAT = 1,
        SKIN = 2,
        METAL = 3,
        PLASTIC = 4,
        PRIMARY_WINDOW_TINT = 5,
        SECONDARY_WINDOW_TINT = 6,
    }

    [Serializable]
    public sealed class TruckMaterialsColorRecord() : NamedColorRecord(CustomColorName.METAL)
    {
        /// <summary>White without a manager or a current setup.</summary>
        public override Color RetrieveTargetColor()
        {
            var manager = TruckCustomizationManager.Instance;
            var setup = manager == null ? null : manager.CurrentTruckColorSetup;
            if (setup == null) return Color.White;
            // The two window tint slots share one colour, so PRIMARY_WINDOW_TINT and
            // SECONDARY_WINDOW_TINT cannot differ; a value outside the enum falls through to
            // white.
            return targetColorName switch
            {
                CustomColorName.PRIMARY_METAL_COAT => setup.primaryMetalCoatColor,
                CustomColorName.SECONDARY_METAL_COAT => setup.secondaryMetalCoatColor,
                CustomColorName.SKIN => setup.EffectiveSkinColor,
                CustomColorName.METAL => setup.metalColor,
                CustomColorName.PLASTIC => setup.plasticColor,
                CustomColorName.PRIMARY_WINDOW_TINT or CustomColorName.SECONDARY_WINDOW_TINT => setup.windowTintColor,
                _ => Color.White,
            };
        }
    }

    protected override void Subscribe(GameplayActions hub)
    {
        hub.OnCurrentTruckColorSetupChanged += Refresh;
        hub.OnQualitySettingsChanged += Refresh;
    }

    protected override void Unsubscribe(GameplayActions hub)
    {
        // Takes off exactly the two handlers Subscribe added; an event added there needs its
        // removal here, or the hub would go on holding and calling this component.
        hub.OnCurrentTruckColorSetupChanged -= Refresh;
        hub.OnQualitySettingsChanged -= Refresh;
    }
}

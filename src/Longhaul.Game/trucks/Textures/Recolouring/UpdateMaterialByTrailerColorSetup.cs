using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The trailer member of the recolouring family. Trailers take their colours from their own models for now: nothing
/// hands a record a trailer colour setup, so a record without one leaves its materials as they are.
/// </summary>
public sealed class UpdateMaterialByTrailerColorSetup : BaseUpdateMaterialByColor
{
    public enum CustomColorName
    {
        PRIMARY_METAL_COAT = 0,
        SECONDARY_METAL_COAT = 1,
        SKIN = 2,
        METAL = 3,
    }

    [Serializable]
    public sealed class TrailerMaterialsColorRecord : MaterialsColorRecord
    {
        public CustomColorName targetColorName = CustomColorName.METAL;

        public override void UpdateHiddenName() => niceName = targetColorName.ToString();
    }

    public string trailerSetupName = "";
    public List<TrailerMaterialsColorRecord> materialsColorCollection = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GameplayActions.Instance is { } hub) hub.OnTrailerColorSetupChanged += HandleOnTrailerColorSetupChanged;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance is { } hub) hub.OnTrailerColorSetupChanged -= HandleOnTrailerColorSetupChanged;
    }

    void HandleOnTrailerColorSetupChanged(TrailerSetup trailer) => UpdateMaterialsByColor();
}

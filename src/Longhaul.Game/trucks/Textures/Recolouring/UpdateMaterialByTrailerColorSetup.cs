using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// Paints a trailer in the colours of the player's own trailer it was spawned for (named by
/// <see cref="trailerSetupName"/>). A trailer of no owned trailer keeps its model's own finish. A painted trailer paints
/// its own copies of the materials, so the other trailers of its model (the ones waiting at depots) keep theirs.
/// </summary>
public sealed class UpdateMaterialByTrailerColorSetup
    : BaseUpdateMaterialByNamedColor<UpdateMaterialByTrailerColorSetup.TrailerMaterialsColorRecord, UpdateMaterialByTrailerColorSetup.CustomColorName>
{
    public enum CustomColorName
    {
        PRIMARY_METAL_COAT = 0,
        SECONDARY_METAL_COAT = 1,
        SKIN = 2,
        METAL = 3,
    }

    [Serializable]
    public sealed class TrailerMaterialsColorRecord() : NamedColorRecord(CustomColorName.METAL)
    {
        /// <summary>The colours being shown; none while the trailer is no owned one.</summary>
        [JsonIgnore] public TrailerCustomization.TrailerColorSetup? ColorSetup { get; set; }

        public override Color RetrieveTargetColor()
        {
            if (ColorSetup is not { } setup) return Color.White;
            return targetColorName switch
            {
                CustomColorName.PRIMARY_METAL_COAT => setup.PrimaryMetalCoatColor,
                CustomColorName.SECONDARY_METAL_COAT => setup.SecondaryMetalCoatColor,
                CustomColorName.SKIN => setup.SkinColor,
                CustomColorName.METAL => setup.MetalColor,
                _ => Color.White,
            };
        }
    }

    public string trailerSetupName = "";

    [NotCloned] private bool ownsMaterials;

    public string TrailerSetupName => trailerSetupName;

    /// <summary>Names the owned trailer whose colours this trailer wears, and paints it at once.</summary>
    public void SetTrailerSetupName(string? name)
    {
        trailerSetupName = name ?? "";
        UpdateMaterialsByColor();
    }

    /// <summary>The colours of the owned trailer of that name, or none.</summary>
    public TrailerCustomization.TrailerColorSetup? GetTargetTrailerColorSetup()
    {
        if (trailerSetupName.Length == 0 || PlayerTrailerManager.Instance is not { } trailers) return null;
        var owned = trailers.GetPlayerTrailerByName(trailerSetupName);
        return owned == null ? null : owned.CustomizationSetup.ColorSetup;
    }

    protected override void UpdateMaterialsByColor()
    {
        var setup = GetTargetTrailerColorSetup();
        if (setup != null) TakeOwnMaterials();
        foreach (var record in materialsColorCollection)
        {
            if (record == null) continue;
            record.ColorSetup = setup;
            if (setup != null) record.UpdateMaterials();
        }
    }

    protected override void Subscribe(GameplayActions hub)
    {
        if (TrucksActions.Instance is { } trucks) trucks.OnTrailerColorSetupChanged += HandleOnTrailerColorSetupChanged;
    }

    protected override void Unsubscribe(GameplayActions hub)
    {
        if (TrucksActions.Instance is { } trucks) trucks.OnTrailerColorSetupChanged -= HandleOnTrailerColorSetupChanged;
    }

    private void HandleOnTrailerColorSetupChanged(TrailerSetup trailer) => Refresh();

    /// <summary>Swaps every target material for a copy of its own, on the records and on this trailer's renderers.</summary>
    private void TakeOwnMaterials()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        var copies = new Dictionary<Material, Material>();
        foreach (var record in materialsColorCollection)
        {
            if (record == null) continue;
            for (var i = 0; i < record.targetMaterials.Count; i++)
            {
                var material = record.targetMaterials[i];
                if (material == null) continue;
                if (!copies.TryGetValue(material, out var copy)) copies[material] = copy = new Material(material) { Name = material.Name };
                record.targetMaterials[i] = copy;
            }
        }
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            var materials = renderer.SharedMaterials;
            var changed = false;
            for (var i = 0; i < materials.Length; i++)
                if (materials[i] is { } material && copies.TryGetValue(material, out var copy))
                {
                    materials[i] = copy;
                    changed = true;
                }
            if (changed) renderer.SharedMaterials = materials;
        }
        // The quality levels dress the copies from now on: a later level change reaches this trailer's paint too.
        if (GameplayActions.Instance is { } hub) hub.NotifyOnVehicleMaterialsCopied((SceneObject, copies));
    }
}

/*
 * Moves texture offsets on a shared material, so all surfaces using it scroll together. The first
 * frame reads each record's starting offset from the material; after that the records hold the
 * running values and ManualUpdate writes them back. ManualUpdateManager drives this only between
 * enable and disable.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>Scrolls textures of a shared material at steady speeds in game time (flowing water, a moving belt); the offsets grow without wrapping.</summary>
public sealed class UpdateMaterialTextureOffset : PropertiesCache, IManualUpdate
{
    [Serializable]
    public sealed class MaterialTextureOffsetRecord
    {
        public string textureName = "";
        /// <summary>Texture units per second.</summary>
        public Vector2 speed = Vector2.One;

        public string TextureName => textureName;
        public Vector2 Speed => speed;
        public Vector2 CurrentOffset { get; set; }
    }

    public Material? targetMaterial;
    public MaterialTextureOffsetRecord[] textureOffsetCollection = [];

    /// <summary>
    /// True while this is in the manager's collection, so enabling cannot add it twice and
    /// disabling removes only what was added.
    /// </summary>
    [NotCloned] private bool registered;

    public Material? TargetMaterial => targetMaterial;
    public MaterialTextureOffsetRecord[] TextureOffsetCollection => textureOffsetCollection;

    protected override void OnFirstFrame()
    {
        if (targetMaterial == null) return;
        // Starting from the material's own offset lets the scroll continue from there instead of
        // jumping to zero.
        foreach (var record in textureOffsetCollection) record.CurrentOffset = targetMaterial.GetTextureOffset(record.textureName);
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = true;
    }

    /// <summary>
    /// The offsets stay in the records and on the material, so enabling again resumes the scroll
    /// without a jump.
    /// </summary>
    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        registered = false;
    }

    public void ManualUpdate()
    {
        if (targetMaterial == null) return;
        foreach (var record in textureOffsetCollection)
        {
            // Scaled by frame time to be independent of frame rate: a speed of (1, 0.5) over 0.02
            // seconds adds (0.02, 0.01).
            record.CurrentOffset += record.speed * Time.DeltaTime;
            targetMaterial.SetTextureOffset(record.textureName, record.CurrentOffset);
        }
    }
}

/*
 * Keeps one texture slot of each listed material in step with the clock's phase. The first frame
 * prunes the list, applies the texture that fits the current phase and then subscribes to phase
 * changes, from which point the event handler drives the swaps. SetTextures reads the list without
 * null checks, so pruning has to come before its first call.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using static Longhaul.Core.GameTimeManager;

namespace Longhaul.GameEnvironment;

/// <summary>
/// Swaps the glow texture of shared materials at two phases of the day: the lit windows' pattern at dusk, the
/// dark one at dawn. The change is on the shared material, so everything drawn with it changes at once.
/// </summary>
public sealed class ChangeMaterialEmissionTexture : PropertiesCache
{
    [Serializable]
    public sealed class MaterialTextureInfo
    {
        public Material? material;
        public string illuminationTextureName = "_Illum";
        public Texture? activationTexture;
        public Texture? deactivationTexture;

        public Material? Material => material;
        public string IlluminationTextureName => illuminationTextureName;
        public Texture? ActivationTexture => activationTexture;
        public Texture? DeactivationTexture => deactivationTexture;
    }

    public TimeOfDay activationTimeOfDay = TimeOfDay.DUSK;
    public TimeOfDay deactivationTimeOfDay = TimeOfDay.DAWN;
    public List<MaterialTextureInfo?> materialsCollection = new();

    [NotCloned] private bool attached;

    public TimeOfDay ActivationTimeOfDay => activationTimeOfDay;
    public TimeOfDay DeactivationTimeOfDay => deactivationTimeOfDay;
    public List<MaterialTextureInfo?> MaterialsCollection => materialsCollection;

    protected override void OnFirstFrame()
    {
        // Drops null entries, entries without a material and those whose named slot holds no
        // texture at this moment.
        materialsCollection.RemoveAll(info => info?.material is not { } material || material.GetTexture(info.illuminationTextureName) == null);
        // The end phase is excluded: with DUSK and DAWN, a start in NIGHT gives the activation
        // texture and a start in DAWN the other. Without a clock the test is false, so the
        // deactivation texture goes on.
        SetTextures(SetObjectActiveByGameTime.IsInRange(activationTimeOfDay, deactivationTimeOfDay));
        if (GameplayActions.Instance is { } hub)
        {
            hub.OnTimeOfDayChanged += HandleTimeOfDayChanged;
            attached = true;
        }
    }

    protected override void OnDestroyed()
    {
        // The flag stays false if the first frame never ran or found no hub, and then there is no
        // handler to remove.
        if (attached && GameplayActions.Instance is { } hub) hub.OnTimeOfDayChanged -= HandleTimeOfDayChanged;
        attached = false;
    }

    private void HandleTimeOfDayChanged(TimeOfDay timeOfDay)
    {
        // Other phases leave the textures as they are.
        if (timeOfDay == activationTimeOfDay) SetTextures(true);
        else if (timeOfDay == deactivationTimeOfDay) SetTextures(false);
    }

    private void SetTextures(bool activation)
    {
        foreach (var info in materialsCollection)
            info!.material!.SetTexture(info.illuminationTextureName, activation ? info.activationTexture : info.deactivationTexture);
    }
}

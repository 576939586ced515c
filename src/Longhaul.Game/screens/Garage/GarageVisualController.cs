using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Screens;

/// <summary>
/// A stage's own ambient light while it is shown; what the world had is put back when it goes. Indoors the world's
/// fog and its sky-tinted ambient would grey the hall, so both give way to the hall's flat light as well.
/// </summary>
[Serializable]
public sealed class GarageVisualController
{
    public bool overrideAmbientLight = true;
    public Color ambientLightColor = Color.White;
    public float ambientLightIntensity = 1f;

    public bool OverrideAmbientLight => overrideAmbientLight;
    public Color AmbientLightColor => ambientLightColor;
    public float AmbientLightIntensity => ambientLightIntensity;
    public Color SavedAmbientLightColor { get; private set; }
    public float SavedAmbientLightIntensity { get; private set; }
    private AmbientMode savedAmbientMode;
    private bool savedFog;
    // Set while the stage's light is in force, so a second revert (the stage switched off after its light was
    // already given back) leaves the light of whatever took over alone.
    private bool applied;

    public void ApplyVisualSettings()
    {
        if (!overrideAmbientLight) return;
        SavedAmbientLightColor = RenderSettings.AmbientLight;
        SavedAmbientLightIntensity = RenderSettings.AmbientIntensity;
        (savedAmbientMode, savedFog) = (RenderSettings.AmbientMode, RenderSettings.Fog);
        (RenderSettings.AmbientMode, RenderSettings.Fog) = (AmbientMode.Flat, false);
        applied = true;
        RenderSettings.AmbientLight = ambientLightColor;
        RenderSettings.AmbientIntensity = ambientLightIntensity;
    }

    public void RevertVisualSettings()
    {
        if (!overrideAmbientLight || !applied) return;
        applied = false;
        RenderSettings.AmbientLight = SavedAmbientLightColor;
        RenderSettings.AmbientIntensity = SavedAmbientLightIntensity;
        (RenderSettings.AmbientMode, RenderSettings.Fog) = (savedAmbientMode, savedFog);
    }
}

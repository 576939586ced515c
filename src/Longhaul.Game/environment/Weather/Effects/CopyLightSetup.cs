/*
 * Copies settings from a source light to a target in the late update, so changes made to the
 * source during ordinary updates reach the target in the same frame. Type, shadows and culling
 * mask each depend on a flag; the other settings are copied whenever both lights are set.
 */
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>Keeps one light the same as another after every frame: its colour, strength, reach and whether it is on.</summary>
public sealed class CopyLightSetup : PropertiesCache
{
    public Light? sourceLight;
    public Light? targetLight;
    /// <summary>
    /// Off by default, so the target keeps its own type while still receiving values such as the
    /// spot angle.
    /// </summary>
    public bool copyType;
    public bool copyShadows = true;
    public bool copyCullingMask;

    public Light? SourceLight => sourceLight;
    public Light? TargetLight => targetLight;

    protected override void OnLateUpdate()
    {
        if (sourceLight == null || targetLight == null) return;
        var (from, to) = (sourceLight, targetLight);
        if (copyType) to.Type = from.Type;
        if (copyShadows)
        {
            to.ShadowCustomResolution = from.ShadowCustomResolution;
            to.Shadows = from.Shadows;
            to.ShadowNormalBias = from.ShadowNormalBias;
            to.ShadowNearPlane = from.ShadowNearPlane;
            to.ShadowBias = from.ShadowBias;
        }
        if (copyCullingMask) to.CullingMask = from.CullingMask;
        to.SpotAngle = from.SpotAngle;
        to.Color = from.Color;
        to.ColorTemperature = from.ColorTemperature;
        to.Intensity = from.Intensity;
        to.BounceIntensity = from.BounceIntensity;
        to.Range = from.Range;
        to.CookieSize = from.CookieSize;
        to.Cookie = from.Cookie;
        to.RenderMode = from.RenderMode;
        // Written only when the two differ, so an unchanged state does not run the setter every
        // frame.
        if (to.Enabled != from.Enabled) to.Enabled = from.Enabled;
    }
}

using Longhaul.Engine;

namespace Longhaul.GameEnvironment;

/// <summary>The paint of the truck on show, as the quality levels write it into the truck's materials.</summary>
public interface ITruckPaint
{
    Color PrimaryMetalCoatColor { get; }
    Color SecondaryMetalCoatColor { get; }
    /// <summary>The colour the skin layer shows.</summary>
    Color EffectiveSkinColor { get; }
    Color MetalColor { get; }
    Color PlasticColor { get; }
    /// <summary>Both window-tint targets use it.</summary>
    Color WindowTintColor { get; }
}

using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// The finishes every truck's bodywork and bought parts share: one material each, so when a built truck merges its
/// parts, the chrome of the bumper, the stacks and the bull bar draws as one.
/// </summary>
public static class TruckFinishes
{
    public static readonly Material Chrome = new(Shader.Lit) { Name = "Chrome", Color = new Color(0.86f, 0.87f, 0.9f, 1f) };
    public static readonly Material Dark = new(Shader.Lit) { Name = "Dark", Color = new Color(0.11f, 0.11f, 0.12f, 1f) };
    public static readonly Material Glass = new(Shader.Lit) { Name = "Glass", Color = new Color(0.13f, 0.18f, 0.24f, 1f) };
    public static readonly Material Rubber = new(Shader.Lit) { Name = "Rubber", Color = new Color(0.06f, 0.06f, 0.07f, 1f) };
    public static readonly Material Aluminium = new(Shader.Lit) { Name = "Aluminium", Color = new Color(0.66f, 0.67f, 0.69f, 1f) };
    public static readonly Material AmberLens = new(Shader.Lit) { Name = "Amber Lens", Color = new Color(1f, 0.6f, 0.1f, 1f) };
    public static readonly Material ClearLens = new(Shader.Lit) { Name = "Clear Lens", Color = new Color(0.95f, 0.96f, 0.9f, 1f) };
    public static readonly Material Smoked = new(Shader.Lit) { Name = "Smoked", Color = new Color(0.16f, 0.19f, 0.22f, 1f) };
    public static readonly Material RedLens = new(Shader.Lit) { Name = "Red Lens", Color = new Color(0.75f, 0.06f, 0.05f, 1f) };
}

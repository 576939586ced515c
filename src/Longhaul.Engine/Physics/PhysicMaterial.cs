namespace Longhaul.Engine.Physics;

/// <summary>
/// Surface properties shared by colliders. Shared by reference: the game tells surfaces apart by the material
/// object itself, and changing one changes every collider that uses it.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding (0 = ice). The solver has one friction coefficient, so this one is used.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest; kept for data, the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>What a collider without a material of its own behaves like.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB)
    {
        var mode = (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB);
        return mode switch
        {
            PhysicMaterialCombine.Minimum => Math.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => Math.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    public override string ToString() => Name;
}

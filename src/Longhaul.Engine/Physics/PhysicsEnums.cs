namespace Longhaul.Engine.Physics;

/// <summary>How <c>AddForce</c> and friends treat the vector they are given.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (depends on mass).</summary>
    Force,
    /// <summary>An acceleration in m/s², applied over the next physics step (ignores mass).</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once (depends on mass).</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, applied at once (ignores mass).</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>Axes along and about which a body may not move (world axes).</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How the friction or bounciness of two touching materials combine.</summary>
/// <remarks>When the two materials ask for different modes, the later one in this list wins.</remarks>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>Per-axis setting of a joint's rotation.</summary>
public enum JointAxisMotion
{
    Free,
    Limited,
    Locked,
}

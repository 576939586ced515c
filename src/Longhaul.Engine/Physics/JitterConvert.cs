/*
 * Converts vectors and quaternions between System.Numerics and Jitter2 by reading the same memory
 * as the other type, so nothing is computed or reordered. This holds only while both types keep
 * the same size and field order, which the compiler does not check.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

/// <summary>The one place where engine maths meets Jitter2's: both lay out three (or four) floats alike.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// Multiplies matrix by column vector; the symmetric matrix needs no lower half, so M12, M13
    /// and M23 each serve two rows.
    /// </summary>
    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
}

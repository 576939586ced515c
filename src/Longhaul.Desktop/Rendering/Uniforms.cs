/*
 * Uploads values through rlgl into the enabled shader program, so a caller must first enable the
 * program its location was looked up in. raylib reports -1 for a uniform the compiled variant
 * lacks, and each upload skips negative locations, so callers need not check the variant. The
 * colour helpers shape engine colours for the vector uploads.
 */
using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>Uniform uploads for the program in use (rlgl sets into whichever program is enabled).</summary>
internal static unsafe class Uniforms
{
    public static void Float(int loc, float v)
    {
        // The parameter is a copy on the stack, so its address needs no pinning.
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Int(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Vec2(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Vec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Vec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Vec2Array(int loc, ReadOnlySpan<Vector2> values)
    {
        // An empty span would pin to a null pointer; returning leaves the uniform's earlier values
        // in place.
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector2* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec2, values.Length);
    }

    public static void Vec3Array(int loc, ReadOnlySpan<Vector3> values)
    {
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public static void Vec4Array(int loc, ReadOnlySpan<Vector4> values)
    {
        if (loc < 0 || values.Length == 0) return;
        // Pinned so the collector cannot move the data mid-call; the count is in vectors, so three
        // Vector4 values pass 3, not 12.
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>A matrix already in the shaders' layout (see <see cref="RaylibSpace"/>).</summary>
    public static void Matrix(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>
    /// Alpha is dropped to fit a vec3 uniform.
    /// </summary>
    public static Vector3 Rgb(Longhaul.Engine.Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(Longhaul.Engine.Color c) => new(c.R, c.G, c.B, c.A);
}

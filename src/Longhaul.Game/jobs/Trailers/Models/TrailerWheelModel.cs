/*
 * Builds the visible part of a trailer wheel under a given mount. Build creates the object and
 * takes its mesh from MeshFor, which runs BuildMesh on the first request for a side and hands back
 * the stored mesh afterwards. The two sides differ in which way along X the rim and hub face.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>A trailer's twin tyres on one hub, turning about their own X axis; every trailer of the run shares the two meshes.</summary>
public static class TrailerWheelModel
{
    /// <summary>
    /// These are positions in Materials, so both must keep the same order.
    /// </summary>
    private const int Rubber = 0, Rim = 1, Hub = 2;
    private static readonly Dictionary<bool, Mesh> Meshes = new();
    private static readonly Material[] Materials =
    [
        new Material(Shader.Lit) { Name = "Tyre", Color = new Color(0.07f, 0.07f, 0.08f, 1f) },
        new Material(Shader.Lit) { Name = "Rim", Color = new Color(0.8f, 0.81f, 0.83f, 1f) },
        new Material(Shader.Lit) { Name = "Hub", Color = new Color(0.2f, 0.2f, 0.22f, 1f) },
    ];

    public static Transform Build(Transform mount, bool left)
    {
        var wheel = new SceneObject(mount.Name + " Model");
        wheel.Transform.SetParent(mount, false);
        wheel.AddComponent<MeshFilter>().SharedMesh = MeshFor(left);
        // The array is new for each wheel but the materials in it are shared, so recolouring one
        // recolours every wheel.
        wheel.AddComponent<MeshRenderer>().SharedMaterials = [.. Materials];
        return wheel.Transform;
    }

    private static Mesh MeshFor(bool left)
    {
        // Lookup and build share the lock, so simultaneous first requests for a side still build
        // one mesh.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(left, out var mesh)) Meshes[left] = mesh = BuildMesh(left);
            return mesh;
        }
    }

    private static Mesh BuildMesh(bool left)
    {
        var m = new TruckMeshBuilder(3);
        var r = TrailerTemplateBuilder.WheelRadius;
        var outward = left ? -1f : 1f;
        const float tyre = 0.28f;
        // Centres 0.3 apart with tyres 0.28 wide leave a 0.02 gap between the twins.
        foreach (var c in new[] { -0.15f * outward, 0.15f * outward })
        {
            m.Cylinder(Rubber, new Vector3(c - tyre * 0.5f, 0f, 0f), new Vector3(c + tyre * 0.5f, 0f, 0f), r, 18);
            // Tread blocks break the outline, so the wheel is seen to turn.
            foreach (var dir in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
                m.Box(Rubber, new Vector3(c - tyre * 0.45f, 0f, 0f) + dir * (r - 0.02f) - Vector3.Abs(new Vector3(0f, dir.Z, dir.Y)) * 0.05f,
                    new Vector3(c + tyre * 0.45f, 0f, 0f) + dir * (r + 0.015f) + Vector3.Abs(new Vector3(0f, dir.Z, dir.Y)) * 0.05f);
        }
        // The outer tyre's outer side: 0.15 + 0.14 = 0.29, negative on the left.
        var face = outward * (0.15f + tyre * 0.5f);
        m.Cylinder(Rim, new Vector3(face, 0f, 0f), new Vector3(face + outward * 0.012f, 0f, 0f), r * 0.62f, 14);
        m.Cylinder(Hub, new Vector3(face, 0f, 0f), new Vector3(face + outward * 0.07f, 0f, 0f), r * 0.22f, 10);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            // Starts on the rim's outer surface; i = 2 gives a quarter turn, so the offset is all
            // along Z.
            var at = new Vector3(face + outward * 0.012f, MathF.Cos(a) * r * 0.32f, MathF.Sin(a) * r * 0.32f);
            m.Cylinder(Hub, at, at + new Vector3(outward * 0.03f, 0f, 0f), 0.025f, 6);
        }
        return m.ToMesh(left ? "Trailer Wheel Left" : "Trailer Wheel Right");
    }
}

using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// A wheel as the spring raycast turns it: tyre with tread blocks, rim with its hub and wheel nuts; the drive axles
/// carry twin tyres side by side. One mesh per wheel, turning about its own X axis.
/// </summary>
public static class TruckWheelModel
{
    private const int Rubber = 0, Rim = 1, Hub = 2;
    private static readonly Color TyreColor = new(0.07f, 0.07f, 0.08f, 1f);
    private static readonly Color HubColor = new(0.2f, 0.2f, 0.22f, 1f);

    // Wheel meshes depend only on the kind of wheel: every truck of the run shares the four.
    private static readonly Dictionary<(bool Twin, bool Left), Mesh> Meshes = new();
    private static readonly Material TyreMaterial = new(Shader.Lit) { Name = "Tyre", Color = TyreColor };
    private static readonly Material HubMaterial = new(Shader.Lit) { Name = "Hub", Color = HubColor };

    public static Transform Build(Transform mount, TruckModelSpec spec, bool left, bool steered)
    {
        var wheel = new SceneObject(mount.Name + " Model");
        wheel.Transform.SetParent(mount, false);
        wheel.AddComponent<MeshFilter>().SharedMesh = MeshFor(!steered, left);
        // Rims are painted with the body or polished like the rest of the truck's metal.
        wheel.AddComponent<MeshRenderer>().SharedMaterials =
        [
            TyreMaterial,
            spec.PaintedRims ? TruckFinishes.Paint : TruckFinishes.Chrome,
            HubMaterial,
        ];
        return wheel.Transform;
    }

    private const float TyreWidth = 0.3f;

    /// <summary>How far out from the mount the hub's tip stands, where a hub cover goes.</summary>
    public static float HubTip(bool twin) => (twin ? 0.16f : 0f) + TyreWidth * 0.5f + 0.004f + 0.06f;

    private static Mesh MeshFor(bool twin, bool left)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue((twin, left), out var mesh)) Meshes[(twin, left)] = mesh = BuildMesh(twin, left);
            return mesh;
        }
    }

    private static Mesh BuildMesh(bool twin, bool left)
    {
        var m = new TruckMeshBuilder(3);
        var r = TruckLayout.WheelRadius;
        var outward = left ? -1f : 1f;
        const float tyreWidth = TyreWidth;
        // A twin pair sits with its gap on the mount; a single steered tyre is centred on it.
        var centres = twin ? new[] { -0.16f * outward, 0.16f * outward } : [0f];
        foreach (var c in centres)
        {
            var a = new Vector3(c - tyreWidth * 0.5f, 0f, 0f);
            var b = new Vector3(c + tyreWidth * 0.5f, 0f, 0f);
            m.Cylinder(Rubber, a, b, r, 20, Rubber);
            // Tread blocks break the outline, so the wheel is seen to turn.
            foreach (var dir in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var across = new Vector3(0f, MathF.Abs(dir.Z), MathF.Abs(dir.Y));
                m.BoxAt(Rubber, new Vector3(c, 0f, 0f) + dir * (r + 0.01f), new Vector3(tyreWidth * 0.92f, 0f, 0f) + dir * dir * 0.03f + across * 0.12f);
            }
        }
        // The outer rim face, dished, with its hub and ring of nuts.
        var face = (twin ? centres[1] : 0f) + tyreWidth * 0.5f * outward + 0.004f * outward;
        m.Cylinder(Rim, new Vector3(face - 0.02f * outward, 0f, 0f), new Vector3(face, 0f, 0f), r * 0.66f, 16);
        m.Cylinder(Hub, new Vector3(face, 0f, 0f), new Vector3(face + 0.06f * outward, 0f, 0f), r * 0.24f, 10, toRadius: r * 0.17f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            var at = new Vector3(face, MathF.Cos(angle) * r * 0.33f, MathF.Sin(angle) * r * 0.33f);
            m.Cylinder(Rim, at, at + new Vector3(0.03f * outward, 0f, 0f), 0.02f, 6);
        }
        // Hand holes in the rim, dark against the polish.
        for (var i = 0; i < 5; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / 5f;
            var at = new Vector3(face + 0.002f * outward, MathF.Cos(angle) * r * 0.5f, MathF.Sin(angle) * r * 0.5f);
            m.BoxAt(Hub, at, new Vector3(0.004f, 0.08f, 0.08f));
        }
        return m.ToMesh(twin ? "Twin Wheel" : "Wheel");
    }
}

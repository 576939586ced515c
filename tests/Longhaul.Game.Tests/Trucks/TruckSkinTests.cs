using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Trucks;

/// <summary>The body meshes of the catalogue's trucks, as the chase camera sees them from some 20 m behind.</summary>
public sealed class TruckSkinTests
{
    /// <summary>
    /// How far behind a painted face a face of another colour turned the same way must lie to stay hidden from that
    /// distance: closer, the two take turns to show in stripes wherever the depth buffer runs short of bits.
    /// </summary>
    private const float HiddenGap = 0.08f;

    /// <summary>A triangle turned straight back, as the rectangle it covers across the truck and its height.</summary>
    private readonly record struct BackFace(int Surface, float Z, Vector2 Min, Vector2 Max);

    public static TheoryData<string> Models() => new(TruckModels.All.Select(spec => spec.AssetName));

    [Theory]
    [MemberData(nameof(Models))]
    public void The_back_of_the_cab_hides_nothing_of_another_colour_just_behind_its_paint(string model)
    {
        var layout = new TruckLayout(TruckModels.Find(model)!);
        var faces = BackFaces(TruckBodyModel.Build(layout));
        var skin = faces.Where(f => f.Surface == TruckBodyModel.Paint && f.Z >= MathF.Min(layout.SleeperBack, layout.CabBack) - 0.01f && f.Z <= layout.CabBack + 0.01f);

        var showing = new List<string>();
        foreach (var paint in skin)
            foreach (var other in faces)
            {
                var gap = other.Z - paint.Z;
                if (other.Surface == paint.Surface || gap <= 0.002f || gap > HiddenGap) continue;
                var overlap = Vector2.Min(paint.Max, other.Max) - Vector2.Max(paint.Min, other.Min);
                if (overlap.X > 0.01f && overlap.Y > 0.01f) showing.Add($"surface {other.Surface} {gap:0.000} m behind the paint at z {paint.Z:0.00}, {paint.Min}..{paint.Max}");
            }
        Assert.True(showing.Count == 0, string.Join(Environment.NewLine, showing.Distinct()));
    }

    private static List<BackFace> BackFaces(Mesh mesh)
    {
        var faces = new List<BackFace>();
        var vertices = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
                var cross = Vector3.Cross(b - a, c - a);
                if (cross.LengthSquared() < 1e-10f || Vector3.Normalize(cross).Z > -0.999f) continue;
                static Vector2 Across(Vector3 v) => new(v.X, v.Y);
                faces.Add(new BackFace(s, a.Z, Vector2.Min(Across(a), Vector2.Min(Across(b), Across(c))), Vector2.Max(Across(a), Vector2.Max(Across(b), Across(c)))));
            }
        }
        return faces;
    }
}

using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The player company's emblem on both cab sides, between the livery's front and rear decals: the company logo inside a ring of the company colour. Every truck
/// shares the two finishes, which the recolouring and logo components on each truck keep in the company's present
/// colour and logo.
/// </summary>
public static class TruckCompanyEmblems
{
    public const string ObjectName = "Company Emblems";
    private const int Ring = 0, Logo = 1;
    private const float Radius = 0.33f;

    public static readonly Material CompanyColour = new(Shader.Lit) { Name = "Company Colour" };
    /// <summary>Clear until the logo component hands it the company logo.</summary>
    public static readonly Material CompanyLogo = new(Shader.Cutout) { Name = "Company Logo", MainTexture = TruckFinishes.Nothing };

    public static SceneObject Build(Transform root, TruckLayout layout)
    {
        var emblems = new SceneObject(ObjectName);
        emblems.Transform.SetParent(root, false);
        var (back, front, bottom, top) = TruckBodyModel.SidePanel(layout);
        var centre = new Vector2(front - 0.45f * (front - back), (bottom + top) * 0.5f);
        var half = TruckLayout.CabHalfWidth;
        var m = new TruckMeshBuilder(2);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (half + 0.016f);
            m.Cylinder(Ring, new Vector3(x - side * 0.004f, centre.Y, centre.X), new Vector3(x + side * 0.004f, centre.Y, centre.X), Radius, 28);
            // Seen from its own side the logo reads the right way round: the right door runs its picture from the back.
            var uv = side < 0f ? new Vector4(0f, 0f, 1f, 1f) : new Vector4(1f, 0f, 0f, 1f);
            var logoHalf = Radius * 0.82f;
            m.TexturedPanel(Logo, x + side * 0.006f, centre.X - logoHalf, centre.X + logoHalf, centre.Y - logoHalf, centre.Y + logoHalf, Vector3.UnitX * side, uv);
        }
        emblems.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(ObjectName);
        emblems.AddComponent<MeshRenderer>().SharedMaterials = [CompanyColour, CompanyLogo];

        var colour = emblems.AddComponent<UpdateMaterialByCompanyColorSetup>();
        colour.materialsColorCollection = [UpdateMaterialByCompanyColorSetup.Record(new(), UpdateMaterialByCompanyColorSetup.CustomColorName.PRIMARY_COLOR, CompanyColour)];
        var logo = emblems.AddComponent<UpdateMaterialByLogoChangeSetup>();
        logo.materialRecords = [new UpdateMaterialByLogoChangeSetup.MaterialsLogoRecord { niceName = "Door Logo", targetMaterials = [CompanyLogo] }];
        return emblems;
    }

    /// <summary>The emblems go on a truck that carries the company logo and come off one that goes without.</summary>
    public static void SetShown(SceneObject? truck, bool shown)
    {
        if (truck == null) return;
        for (var i = 0; i < truck.Transform.ChildCount; i++)
            if (truck.Transform.GetChild(i).SceneObject is { Name: ObjectName } emblems) emblems.SetActive(shown);
    }
}

using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Core;

public static partial class EngineExtensionMethods
{
    /// <summary>The mesh renderers on the object and its active descendants whose object carries the tag.</summary>
    public static List<MeshRenderer> GetMeshRenderersByTag(this SceneObject? sceneObject, string tag)
    {
        var result = new List<MeshRenderer>();
        if (sceneObject == null) return result;
        var renderers = new List<MeshRenderer>();
        sceneObject.GetComponentsInChildren(renderers, includeInactive: false);
        foreach (var renderer in renderers)
            if (renderer.SceneObject.CompareTag(tag)) result.Add(renderer);
        return result;
    }

    /// <summary>
    /// A box that starts at the object's position with no size and grows to take in every mesh renderer of
    /// the object and its active descendants.
    /// </summary>
    public static Bounds GetObjectBoundsFromRenderers(this SceneObject sceneObject)
    {
        var bounds = new Bounds(sceneObject.Transform.Position, Vector3.Zero);
        var renderers = new List<MeshRenderer>();
        sceneObject.GetComponentsInChildren(renderers, includeInactive: false);
        foreach (var renderer in renderers) bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    /// <summary>A new mesh with the source's vertices, sub-meshes, UV sets, tangents, normals, colours and bounds.</summary>
    public static Mesh? GetCopy(this Mesh? mesh)
    {
        if (mesh is null) return null;
        var copy = new Mesh { Name = mesh.Name };
        copy.SetVertices(mesh.VertexData);
        // Each sub-mesh keeps its own triangles, so a copied multi-material mesh still draws with every material.
        copy.SubMeshCount = mesh.SubMeshCount;
        for (var i = 0; i < mesh.SubMeshCount; i++) copy.SetTriangles(mesh.GetIndexData(i), i);
        for (var channel = 0; channel < 4; channel++) copy.SetUVs(channel, mesh.GetUVData(channel));
        copy.Tangents = mesh.Tangents;
        copy.SetNormals(mesh.NormalData);
        copy.SetColors(mesh.ColorData);
        copy.Bounds = mesh.Bounds;
        return copy;
    }

    /// <summary>
    /// Shows the sprite on the material. A sprite cut from a larger shared texture also sets the texture
    /// offset and scale of <paramref name="propertyName"/> to its rectangle within that texture.
    /// </summary>
    public static void ApplyTextureToMaterial(this Sprite? sprite, Material? material, string propertyName)
    {
        if (sprite is null || material is null) return;
        var texture = sprite.Texture;
        material.MainTexture = texture;
        var rect = sprite.Rect;
        float width = texture.Width, height = texture.Height;
        var packed = rect.X != 0 || rect.Y != 0 || rect.Width != width || rect.Height != height;
        if (!packed) return;
        material.SetTextureOffset(propertyName, new Vector2(rect.XMin / width, rect.YMin / height));
        material.SetTextureScale(propertyName, new Vector2(rect.Width / width, rect.Height / height));
    }
}

/*
 * Exercises the helpers for renderers, meshes, materials, buttons and rect transforms on small
 * objects built in code. Box makes the renderable cubes for the bounds test; the other tests build
 * just the one or two objects they need. Several tests take a snapshot, call the helper, and then
 * compare what should have changed with what should have stayed.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Game.Tests.Core;

public sealed class EngineExtensionMethodsRenderingTests : GameTestRuntime
{
    private static MeshRenderer Box(string name, Vector3 position, Transform? parent = null, string tag = SceneObject.DefaultTag)
    {
        var box = new SceneObject(name) { Tag = tag };
        box.Transform.SetParent(parent, false);
        // Set in world space after parenting, so callers pass world coordinates whatever the
        // parent's position.
        box.Transform.Position = position;
        box.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Box(Vector3.One);
        return box.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void Renderer_bounds_and_tag_lookups_take_in_the_active_tree_only()
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(10, 0, 0);
        var near = Box("near", new Vector3(12, 0, 0), root.Transform, tag: "Wheel");
        Box("far", new Vector3(20, 0, 0), root.Transform).SceneObject.SetActive(false);
        Box("other", new Vector3(8, 0, 0), root.Transform);

        var bounds = root.GetObjectBoundsFromRenderers();

        // The unit cubes at x 8 and 12 reach half a unit each way, giving 7.5 to 12.5. The
        // inactive cube at 20 would have pushed the maximum to 20.5.
        Assert.Equal(new Vector3(7.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(12.5f, 0.5f, 0.5f), bounds.Max);
        Assert.Equal([near], root.GetMeshRenderersByTag("Wheel"));
    }

    [Fact]
    public void A_copied_mesh_keeps_its_sub_meshes_and_owns_its_data()
    {
        var source = MeshPrimitives.Box(Vector3.One);
        // Taken while the mesh is still whole, so that the same indices can be divided between the
        // two sub-meshes: the first six, or two triangles, and then the rest.
        var triangles = source.Triangles;
        source.SubMeshCount = 2;
        source.SetTriangles(triangles.AsSpan(0, 6), 0);
        source.SetTriangles(triangles.AsSpan(6), 1);

        var copy = source.GetCopy()!;
        // Overwriting the source with zero vertices after copying shows whether the copy shares
        // them: its first vertex would then be zero as well.
        source.SetVertices(new Vector3[source.VertexCount]);

        Assert.Equal(2, copy.SubMeshCount);
        Assert.Equal(triangles[6..], copy.GetTriangles(1));
        Assert.NotEqual(Vector3.Zero, copy.Vertices[0]);
        Assert.Equal(source.Uv, copy.Uv);
        // A null mesh copies to null, so callers need no check beforehand.
        Assert.Null(((Mesh?)null).GetCopy());
    }

    [Fact]
    public void A_sprite_cut_from_a_shared_texture_sets_the_offset_and_scale_of_the_property()
    {
        var texture = new Texture2D(256, 128);
        var material = new Material(Shader.Unlit);

        Sprite.Create(texture).ApplyTextureToMaterial(material, "_MainTex");
        Assert.Same(texture, material.MainTexture);
        // A sprite covering the whole texture needs no offset.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_MainTex"));

        // The rectangle is divided by the texture size: 64 / 256 and 32 / 128 give the offset of
        // 0.25, and 128 / 256 and 64 / 128 give the scale of 0.5.
        Sprite.Create(texture, new Rect(64, 32, 128, 64), new Vector2(0.5f, 0.5f)).ApplyTextureToMaterial(material, "_Detail");
        Assert.Equal(new Vector2(0.25f, 0.25f), material.GetTextureOffset("_Detail"));
        Assert.Equal(new Vector2(0.5f, 0.5f), material.GetTextureScale("_Detail"));
    }

    [Fact]
    public void Changing_one_button_colour_keeps_the_rest_of_the_block()
    {
        var button = new SceneObject("button", typeof(RectTransform)).AddComponent<Button>();
        var before = button.Colors;
        var red = new Color(1, 0, 0);

        button.SetPressedColor(red);
        // A second change made by the general setter must not undo the first, so both red entries
        // are checked at the end.
        button.SetColor(EngineExtensionMethods.ButtonColor.DISABLED, red);

        var after = button.Colors;
        Assert.Equal(red, after.PressedColor);
        Assert.Equal(red, after.DisabledColor);
        // The remaining entries are compared because the helper has to write back a whole block to
        // change a single colour.
        Assert.Equal(before.NormalColor, after.NormalColor);
        Assert.Equal(before.HighlightedColor, after.HighlightedColor);
        Assert.Equal(before.ColorMultiplier, after.ColorMultiplier);
        Assert.Equal(before.FadeDuration, after.FadeDuration);
    }

    [Fact]
    public void Moving_the_pivot_leaves_the_rectangle_where_it_was()
    {
        var parent = new SceneObject("panel", typeof(RectTransform));
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(400, 300);
        var child = new SceneObject("box", typeof(RectTransform));
        var rect = (RectTransform)child.Transform;
        rect.SetParent(parent.Transform, false);
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(30, -20);
        var before = new Vector3[4];
        // World corners are the measure, since the anchored position may change. Moving the pivot
        // alone would shift the rectangle, by 10 units for each 0.1 across its width of 100, so
        // SetPivot has to compensate.
        rect.GetWorldCorners(before);

        rect.SetPivot(new Vector2(0, 1));

        var after = new Vector3[4];
        rect.GetWorldCorners(after);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"corner {i} moved");
    }

    private sealed class Cached : PropertiesCache
    {
    }

    [Fact]
    public void The_rect_transform_lookup_is_cached_and_found_again_after_a_miss()
    {
        var plain = new SceneObject("plain").AddComponent<Cached>();
        // An object with an ordinary transform gives null and does not throw.
        Assert.Null(plain.CachedRectTransform);

        var ui = new SceneObject("ui", typeof(RectTransform)).AddComponent<Cached>();
        // An object created with a RectTransform has it as its own Transform, so the look-up must
        // return that same instance. The repeated read then has to give the same one again.
        Assert.Same(ui.Transform, ui.CachedRectTransform);
        Assert.Same(ui.CachedRectTransform, ui.CachedRectTransform);
    }
}

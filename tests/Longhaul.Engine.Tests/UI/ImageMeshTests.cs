using System.Numerics;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class ImageMeshTests
{
    private static float Area(IEnumerable<UIDrawCommand> mesh)
    {
        float total = 0;
        foreach (var c in mesh)
        {
            // Shoelace over the quad (a triangle repeats its last corner).
            var p = new[] { c.P0, c.P1, c.P2, c.P3 };
            float a = 0;
            for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
            total += MathF.Abs(a) / 2;
        }
        return total;
    }

    private static Vector2 Centroid(IEnumerable<UIDrawCommand> mesh)
    {
        var pts = mesh.SelectMany(c => new[] { c.P0, c.P1, c.P2 }).ToList();
        return pts.Aggregate(Vector2.Zero, (a, b) => a + b) / pts.Count;
    }

    // A 100x100 image centred on its pivot; the filled share of its area and which quarter the fill lies in.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f, -1, 0)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f, 1, 0)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.6f, 0, 1)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f, -1, -1)]   // from the bottom, clockwise: the lower-left quarter
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.5f, -1, 0)]      // the left half
    [InlineData(FillMethod.Radial360, 2, 0.75f, 0.75f, 0, 0)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 0.125f, -1, -1)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f, 0, 0)]        // a diagonal half from the lower-left corner
    [InlineData(FillMethod.Radial90, 0, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f, -1, 0)]      // from the bottom edge, clockwise: the left half
    [InlineData(FillMethod.Radial360, 0, 0f, 0f, 0, 0)]
    public void Filled_images_cover_their_share(FillMethod method, int origin, float amount, float share, int qx, int qy)
    {
        using var s = new UITestScene();
        var img = UIObjects.CreateImage("img", s.Root, Color.White);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        img.Type = ImageType.Filled; img.FillMethod = method; img.FillOrigin = origin; img.FillAmount = amount;
        s.Frame();
        var mesh = img.Mesh;
        Assert.Equal(share * 10000f, Area(mesh), 0);
        if (mesh.Count == 0 || (qx == 0 && qy == 0)) return;
        var c = Centroid(mesh);
        if (qx != 0) Assert.Equal(qx, MathF.Sign(c.X));
        if (qy != 0) Assert.Equal(qy, MathF.Sign(c.Y));
        foreach (var cmd in mesh)
            foreach (var (p, uv) in new[] { (cmd.P0, cmd.Uv0), (cmd.P1, cmd.Uv1), (cmd.P2, cmd.Uv2) })
            {
                Assert.Equal((p.X + 50) / 100, uv.X, 3); // texture coordinates follow the position
                Assert.Equal((p.Y + 50) / 100, uv.Y, 3);
            }
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_shrinks_them_together_when_too_small()
    {
        using var s = new UITestScene();
        var tex = new Texture2D(32, 32);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        var img = UIObjects.CreateImage("img", s.Root, Color.White, sprite);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        s.Frame();
        Assert.Equal(9, img.Mesh.Count);
        Assert.Equal(12000f, Area(img.Mesh), 0);
        var corner = img.Mesh[0];
        Assert.Equal(8f, corner.P3.X - corner.P0.X, 3);
        Assert.Equal(0.25f, corner.Uv3.X, 3);

        img.RectTransform.SizeDelta = new Vector2(10, 60); // narrower than both borders: they share the width
        s.Frame();
        Assert.Equal(600f, Area(img.Mesh), 0);
        Assert.Equal(5f, img.Mesh[0].P3.X - img.Mesh[0].P0.X, 3);
    }

    // The texture's left edge lands on the picture's left (or, for a mirror's view, its right) and its bottom on the bottom (or top).
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, -1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, -1f, 0f, 1f, 1f, 0f)]
    [InlineData(0.25f, 0f, 0.5f, 1f, 0.25f, 0.75f, 0f, 1f)]
    public void A_raw_images_uv_rectangle_places_the_texture_and_a_negative_side_turns_it_over(
        float x, float y, float w, float h, float leftU, float rightU, float bottomV, float topV)
    {
        using var s = new UITestScene();
        var image = UIObjects.Create("picture", s.Root).SceneObject.AddComponent<RawImage>();
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 60));
        image.UvRect = new Rect(x, y, w, h);
        s.Frame();
        var quad = Assert.Single(image.Mesh);
        foreach (var (p, uv) in new[] { (quad.P0, quad.Uv0), (quad.P1, quad.Uv1), (quad.P2, quad.Uv2), (quad.P3, quad.Uv3) })
        {
            Assert.Equal(p.X < 0 ? leftU : rightU, uv.X, 3);
            Assert.Equal(p.Y < 0 ? bottomV : topV, uv.Y, 3);
        }
    }
}

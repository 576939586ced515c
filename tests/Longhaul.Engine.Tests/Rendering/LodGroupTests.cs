/*
 * Checks which detail level a LodGroup picks from the share of the view's height its object fills,
 * and which renderers it then shows. The field initialiser starts the runtime before the
 * constructor body builds the camera, so that scene objects are made in a running world. Tree
 * supplies the group under test, and moving the camera back along -Z sets the distance.
 */
using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.Engine.Tests.Rendering;

public sealed class LodGroupTests : IDisposable
{
    private readonly Runtime runtime = TestRuntime.Start();
    private readonly Camera camera;

    public LodGroupTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
    }

    public void Dispose()
    {
        // Bias is static and outlives the test object, so a case that set 2 or 0.5 would otherwise
        // skew the tests after it.
        LodGroup.Bias = 1f;
        runtime.Shutdown();
    }

    // A 2 m object with three levels: it fills 1.732 / distance of the view's height at 60 degrees.
    private static (LodGroup Group, MeshRenderer[] Levels) Tree()
    {
        var root = new SceneObject("Tree");
        var levels = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("LOD" + i);
            child.Transform.SetParent(root.Transform, false);
            levels[i] = child.AddComponent<MeshRenderer>();
        }
        var group = root.AddComponent<LodGroup>();
        group.Size = 2f;
        group.SetLevels([new LodLevel(0.5f, levels[0]), new LodLevel(0.2f, levels[1]), new LodLevel(0.05f, levels[2])]);
        return (group, levels);
    }

    /// <summary>
    /// At bias 1 the share is 0.509 at 3.4 m and 0.495 at 3.5 m, either side of the 0.5 threshold.
    /// The bias multiplies it: 1.732 / 60 × 2 = 0.058 still reaches 0.05.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0)]
    [InlineData(3.4f, 1f, 0)]
    [InlineData(3.5f, 1f, 1)]
    [InlineData(8f, 1f, 1)]
    [InlineData(20f, 1f, 2)]
    [InlineData(34f, 1f, 2)]
    [InlineData(35f, 1f, -1)]   // smaller than the last level: nothing drawn
    [InlineData(60f, 2f, 2)]    // a higher quality bias keeps detail further away
    [InlineData(5f, 0.5f, 2)]
    public void The_level_follows_the_size_on_screen(float distance, float bias, int expected)
    {
        var (group, levels) = Tree();
        LodGroup.Bias = bias;
        camera.Transform.Position = new Vector3(0, 0, -distance);

        Assert.Equal(expected, group.SelectLevel(camera));
        for (int i = 0; i < levels.Length; i++) Assert.Equal(i == expected, group.Shows(levels[i], camera));
    }

    [Fact]
    public void A_forced_level_wins_and_a_switched_off_group_shows_everything()
    {
        var (group, levels) = Tree();
        // At 100 m the share is 0.017, under the last threshold, so only the forced level can make
        // a renderer show.
        camera.Transform.Position = new Vector3(0, 0, -100);
        group.ForcedLevel = 1;
        Assert.True(group.Shows(levels[1], camera));
        Assert.False(group.Shows(levels[0], camera));
        group.Enabled = false;
        Assert.All(levels, r => Assert.True(group.Shows(r, camera)));
    }

    [Fact]
    public void Scale_and_orthographic_views_count()
    {
        var (group, _) = Tree();
        camera.Transform.Position = new Vector3(0, 0, -20);
        // The largest axis counts: 2 m × 3 fills 0.26 of the view at 20 m, which is level 1, where
        // the unscaled 0.087 would be level 2.
        group.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.Equal(1, group.SelectLevel(camera));

        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        Assert.Equal(0, group.SelectLevel(camera));
    }

    [Fact]
    public void A_copy_chooses_its_own_levels()
    {
        var (group, levels) = Tree();
        var copy = SceneObject.Instantiate(group.SceneObject).GetComponent<LodGroup>()!;
        // The level list and the renderer's link back to its group must both stay inside the copy.
        var copiedLevel0 = copy.GetLevels()[0].Renderers[0];

        Assert.NotSame(levels[0], copiedLevel0);
        Assert.Same(copy, copiedLevel0.LodGroup);
        Assert.Same(group, levels[0].LodGroup);
    }
}

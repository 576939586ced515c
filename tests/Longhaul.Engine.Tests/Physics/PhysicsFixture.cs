/*
 * Gives physics tests a running engine and short ways to fill its scene. The runtime starts in a
 * field initialiser, before the constructor body of a derived class, so such constructors can
 * already build objects and call Steps; Dispose shuts it down after the test. The builders are
 * static and take no runtime, so objects must be made while one is running.
 */
using System.Numerics;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

/// <summary>Small scene builders: a fresh runtime per test class instance, one physics step per frame.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Seconds per step, passed both at start and in Steps so that the two agree: Steps(50) is one
    /// second.
    /// </summary>
    protected const float Step = 0.02f;
    protected readonly Runtime Runtime = TestRuntime.Start(Step);

    protected PhysicsWorld World => Engine.Physics.Physics.World;

    public void Dispose() => Runtime.Shutdown();

    protected void Steps(int n) => Runtime.Step(n, Step);

    protected static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    protected static RigidBody Body(SceneObject obj, float mass = 1f, bool gravity = true)
    {
        var rb = obj.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        // Angular drag is cleared so that spin is not damped unless a test asks for it.
        rb.AngularDrag = 0;
        return rb;
    }

    protected static SceneObject Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj;
    }

    /// <summary>A flat square ground of 2·n² triangles, facing up, centred on the origin.</summary>
    protected static MeshCollider Ground(float half, int n, float height = 0)
    {
        var obj = new SceneObject("Ground");
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Writes n + 1 vertices per row, x running fastest, which the index arithmetic below
        // relies on. n must be at least 1, as 0 would divide zero by zero.
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                vertices.Add(new Vector3(-half + 2 * half * x / n, height, -half + 2 * half * z / n));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // The corners of one cell: a and b on this row, c and d on the next. With n = 1
                // they are 0, 1, 2, 3, and the triangles are (0, 2, 1) and (1, 2, 3).
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                // Clockwise seen from above: the face looks up.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }
}

/*
 * Tests the development components one by one, each built on a bare scene object with the managers
 * it needs. Camera and key tests feed the shared input state and then advance the component,
 * either by calling Fly with a chosen frame length or by stepping the runtime. Log and leak tests
 * read the messages the runtime collected in Infos and Errors. The mesh tests compare vertex
 * heights with the sine computed by hand.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The development components: the fly camera, the mirrored camera, the collective log, the leak checker and the waving mesh.</summary>
public sealed class DevelopmentAidsTests : GameTestRuntime
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The camera is parented under the root before the fly component is added, because the
    /// component caches the camera it finds there. GameplayActions is created here too, and one
    /// test listens to its camera event.
    /// </summary>
    private DEBUG_FlyCam FlyCam()
    {
        new SceneObject(nameof(GameplayActions)).AddComponent<GameplayActions>();
        var root = new SceneObject("Player Camera Root");
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, false);
        var fly = root.AddComponent<DEBUG_FlyCam>();
        Runtime.Step(1, Frame);
        Assert.Same(camera, fly.CachedCamera);
        return fly;
    }

    /// <summary>
    /// Keys stay down until something releases them, so a second call adds to the keys already
    /// held. The update makes the change visible to the code that polls input.
    /// </summary>
    private static void Hold(params KeyCode[] keys)
    {
        foreach (var key in keys) EngineInput.State.SetKey(key, true);
        EngineInput.State.Update(Frame);
    }

    /// <summary>
    /// The base speed is 10 units per second, Shift multiplies it by 6 and Control by 0.25. With
    /// both held, 10 * 6 * 0.25 = 15. Opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 10f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 60f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift, KeyCode.LeftControl }, 15f)]
    [InlineData(new[] { KeyCode.S, KeyCode.RightControl }, -2.5f)]
    public void The_fly_camera_moves_forward_at_its_speed_times_the_held_factors(KeyCode[] keys, float unitsPerSecond)
    {
        var fly = FlyCam();
        Hold(keys);
        var before = fly.Transform.Position;
        fly.Fly(0.1f);
        // Measures the displacement along +Z, the unturned camera's forward; 60 units per second
        // over 0.1 s must give 6.
        Assert.Equal(unitsPerSecond * 0.1f, Vector3.Dot(fly.Transform.Position - before, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// A 0.25 s frame is dropped whole, movement and event alike, while 0.1 s passes. The keys stay
    /// held between the two calls, so frame length is the one difference.
    /// </summary>
    [Fact]
    public void A_long_frame_neither_moves_the_camera_nor_tells_its_listeners()
    {
        var fly = FlyCam();
        var heard = 0;
        GameplayActions.Instance!.OnPlayerTruckCameraUpdated += _ => heard++;
        Hold(KeyCode.W, KeyCode.E);
        fly.Fly(0.25f);
        Assert.Equal((Vector3.Zero, 0), (fly.Transform.Position, heard));
        fly.Fly(0.1f);
        Assert.Equal(1, heard);
        Assert.True(fly.Transform.Position.Y > 0.39f);
    }

    [Fact]
    public void With_the_keypad_scheme_the_letter_keys_do_nothing()
    {
        var fly = FlyCam();
        fly.SetAlternativeControlSchemeState(true);
        Hold(KeyCode.W, KeyCode.D);
        fly.Fly(0.1f);
        Assert.Equal(Vector3.Zero, fly.Transform.Position);
        // W and D are still held here, so the forward movement must come from the keypad key.
        Hold(KeyCode.Keypad8);
        fly.Fly(0.1f);
        Assert.True(fly.Transform.Position.Z > 0.9f);
    }

    [Fact]
    public void The_pitch_stops_at_straight_up_however_far_the_mouse_goes()
    {
        var fly = FlyCam();
        // Sets a starting mouse position, so the loop's moves count as differences from it.
        EngineInput.State.SetMousePosition(new Vector2(100, 100));
        EngineInput.State.Update(Frame);
        for (int i = 1; i <= 5; i++)
        {
            EngineInput.State.SetMousePosition(new Vector2(100, 100 + i * 5000));
            EngineInput.State.Update(Frame);
            fly.Fly(0.1f);
        }
        // Five moves of 5000 pixels would turn far beyond vertical without the limit. The absolute
        // value leaves open which way is up.
        Assert.Equal(90f, MathF.Abs(fly.RotationY));
    }

    [Fact]
    public void The_fly_camera_hides_the_cursor_while_it_flies_and_gives_it_back_when_it_goes()
    {
        var fly = FlyCam();
        Assert.False(Longhaul.Engine.Input.Cursor.Visible);
        // Destroy is followed by a frame before the cursor is checked.
        SceneObject.Destroy(fly);
        Runtime.Step(1, Frame);
        Assert.True(Longhaul.Engine.Input.Cursor.Visible);
    }

    /// <summary>
    /// Mirroring maps a viewport x to 1 - x and leaves y alone. The point lies to the right of the
    /// view axis, because one on the axis would map to itself. Disabling the component must restore
    /// the plain projection.
    /// </summary>
    [Fact]
    public void A_mirrored_camera_flips_its_picture_left_to_right_and_back()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var right = new Vector3(5, 0, 20);
        var plain = camera.WorldToViewportPoint(right);
        var invert = camera.SceneObject.AddComponent<DEBUG_InvertCamera>();
        var mirrored = camera.WorldToViewportPoint(right);
        Assert.Equal(1f - plain.X, mirrored.X, 4);
        Assert.Equal(plain.Y, mirrored.Y, 4);
        invert.Enabled = false;
        Assert.Equal(plain.X, camera.WorldToViewportPoint(right).X, 4);
    }

    /// <summary>
    /// Each message is followed by a newline and null counts as an empty message, hence the two
    /// newlines after "3". The collected text is written once a frame passes, and the buffer is
    /// empty afterwards.
    /// </summary>
    [Fact]
    public void Messages_of_one_frame_are_written_as_one_entry_and_the_next_frame_starts_another()
    {
        var before = Infos.Count;
        DEBUG_CollectiveDebugLog.Log("brakes 1.2");
        DEBUG_CollectiveDebugLog.Log(3);
        DEBUG_CollectiveDebugLog.Log(null);
        Runtime.Step(1, Frame);
        DEBUG_CollectiveDebugLog.Log("engine 0.9");
        Runtime.Step(1, Frame);
        Assert.Equal(["brakes 1.2\n3\n\n", "engine 0.9\n"], Infos.Skip(before));
        Assert.Empty(DEBUG_CollectiveDebugLog.Messages);
    }

    /// <summary>
    /// Kept out of line so no reference to the new object lingers in the calling test's frame,
    /// where it could keep the object alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RegisterUnheld(ReferenceCheckManager manager) => manager.AddNewObject(new object());

    /// <summary>
    /// Three objects are registered: one alive, one destroyed in the engine but still referenced by
    /// a local variable (a ghost), and one nobody holds. The collection removes the last, so the
    /// report counts 2 rather than 3.
    /// </summary>
    [Fact]
    public void The_leak_report_counts_the_living_lists_the_ghosts_and_forgets_the_released()
    {
        var manager = new SceneObject(nameof(ReferenceCheckManager)).AddComponent<ReferenceCheckManager>();
        var alive = new SceneObject("Alive");
        var ghost = new SceneObject("Ghost");
        manager.AddNewObject(alive);
        manager.AddNewObject(ghost);
        RegisterUnheld(manager);
        SceneObject.DestroyImmediate(ghost);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var first = manager.LogObjects();
        Assert.Equal("CorrectObjects [1] IncorrectObjects [1] All [2]\nName [Ghost] Ghost For [0] s.\n", first);
        Assert.Equal(2, manager.ReferencingObjects.Count);
        Assert.Contains(first, Errors);
        // Compared by its beginning, because the ghost's age in seconds may have grown since the
        // first report.
        var second = manager.LogObjects();
        Assert.StartsWith("CorrectObjects [1] IncorrectObjects [1] All [2]\nName [Ghost] Ghost For [", second);
        // Holds the reference up to this point; otherwise the collector could take the ghost early
        // and it would drop out of the report.
        GC.KeepAlive(ghost);
    }

    [Fact]
    public void The_development_runs_leak_checker_stays_quiet_until_a_registered_object_turns_ghost()
    {
        // Fails unless exactly one development template carries the leak checker.
        var template = Assert.Single(Longhaul.Composition.PersistentSetTemplates.DevelopmentTemplates.Select(build => build()),
            t => t.GetComponent<ReferenceCheckManager>() != null);
        var manager = SceneObject.Instantiate(template).GetComponent<ReferenceCheckManager>()!;
        // A report asked for without ghosts is returned but does not reach Errors, which the check
        // for no errors below relies on.
        Assert.Equal("CorrectObjects [0] IncorrectObjects [0] All [0]\n", manager.LogObjects());
        // Six seconds with nothing registered, then six with a living object: no report.
        Runtime.Step(300, Frame);
        var held = new SceneObject("Held");
        manager.AddNewObject(held);
        Runtime.Step(300, Frame);
        Assert.Empty(Errors);

        // The local variable still refers to the destroyed object, which makes it a ghost. Six
        // more seconds (300 frames of 0.02 s) must bring a single report.
        SceneObject.DestroyImmediate(held);
        Runtime.Step(300, Frame);
        Assert.StartsWith("CorrectObjects [0] IncorrectObjects [1] All [1]\nName [Held] Ghost For [", Assert.Single(Errors));
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Lays vertices out row by row: x is the column and the integer division gives the row as z,
    /// so with rows of 4 vertex 5 sits at (1, 0, 1).
    /// </summary>
    private static Vector3[] Grid(int count, int rowLength) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i % rowLength, 0, i / rowLength)).ToArray();

    [Fact]
    public void The_waving_mesh_lifts_each_whole_row_by_its_own_sine_from_the_unmoved_vertices()
    {
        var mesh = new Mesh { Vertices = Grid(12, 4) };
        var filter = new SceneObject("Wave").AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var template = SceneObject.CreateTemplate("Wave Mesh");
        var wave = template.AddComponent<DebugMesh>();
        // Set on the template, so the instance has its mesh filter from the start.
        wave.targetMeshFilter = filter;
        wave = SceneObject.Instantiate(template).GetComponent<DebugMesh>()!;
        Assert.Equal(4, wave.EdgeVertexCount);

        // Called twice with the same time on purpose: lifting the already lifted vertices would
        // add up, while starting from the unmoved ones gives the same result.
        wave.ModifyMesh(0f);
        wave.ModifyMesh(0f);
        var lifts = mesh.Vertices.Select(v => v.Y).ToArray();
        Assert.Equal([0f, 0f, 0f, 0f], lifts[..4]);
        // Row r is lifted by |sin(r)| * 30 at time 0, so row 0 stays flat, row 1 rises by 25.244
        // and row 2 by 27.279.
        Assert.All(lifts[4..8], y => Assert.Equal(MathF.Abs(MathF.Sin(1f)) * 30f, y, 3));
        Assert.All(lifts[8..], y => Assert.Equal(MathF.Abs(MathF.Sin(2f)) * 30f, y, 3));
        Assert.Equal(25.244f, lifts[4], 2);
        Assert.Equal(27.279f, lifts[8], 2);
    }

    [Fact]
    public void Vertices_after_the_last_whole_row_and_meshes_without_rows_stay_as_they_were()
    {
        // Ten vertices in rows of 4 make two whole rows, so indices 8 and 9 are left over and keep
        // height 0, while index 7 still belongs to row 1.
        var moved = DebugMesh.Lift(Grid(10, 4), 4, 1f, 30f, 0.5f);
        Assert.Equal([0f, 0f], moved[8..].Select(v => v.Y));
        Assert.True(moved[7].Y > 0f);
        var flat = Enumerable.Range(0, 5).Select(i => new Vector3(i, 0, 0)).ToArray();
        var wave = new SceneObject("Flat").AddComponent<DebugMesh>();
        // With all vertices on one line there is no second row to find, so the row length is 0,
        // and Lift with 0 returns the vertices unchanged.
        Assert.Equal(0, wave.GetEdgeVertexCount(flat));
        Assert.Equal(flat, DebugMesh.Lift(flat, 0, 1f, 30f, 1f));
    }

    [Fact]
    public void The_company_keys_give_every_driver_experience_each_frame_held_and_bring_running_errands_to_their_end()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        // The device clock is pinned, so real time cannot move the errand on during the test.
        new SceneObject("clock").AddComponent<Longhaul.Services.ServerTimeManager>().DeviceClock = () => now;
        var manager = new SceneObject("drivers").AddComponent<Longhaul.Company.TruckDriversManager>();
        var onErrand = new Longhaul.Company.TruckDriver();
        var errand = new Longhaul.Company.CargoJobErrandData(new Longhaul.Jobs.CargoJob(), null, 3600f);
        onErrand.SetCurrentErrand(errand);
        var idle = new Longhaul.Company.TruckDriver();
        manager.EmployedTruckDrivers.AddRange([onErrand, idle]);
        new SceneObject("keys").AddComponent<CompanyDriversDevelopmentKeys>();

        // Sets both keys explicitly, so a key not passed is released. Input is updated before the
        // runtime steps, and the components therefore see this frame's keys.
        void Step(params KeyCode[] held)
        {
            foreach (var key in new[] { KeyCode.L, KeyCode.J }) EngineInput.State.SetKey(key, held.Contains(key));
            EngineInput.State.Update(Frame);
            Runtime.Step(1, Frame);
        }
        Step(KeyCode.L);
        Step(KeyCode.L);
        Step();
        // Two held frames bring both drivers to 100, so the gain comes per frame held and not per
        // press; the frame without L adds nothing.
        Assert.Equal((100f, 100f), (onErrand.CurrentTruckDriverData.XP, idle.CurrentTruckDriverData.XP));

        Step(KeyCode.J);
        Step(KeyCode.J);
        // The errand's limit falls from 3600 to 5 and the second held frame does not shorten it
        // further. The idle driver is passed over and gets no errand.
        Assert.Equal(5f, errand.TimeLimit);
        Assert.False(idle.IsRunningAnErrand);
        Step();
    }
}

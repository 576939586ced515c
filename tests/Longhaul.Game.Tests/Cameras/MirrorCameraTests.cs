using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.GameGUI;
using Longhaul.GameEnvironment;
using Longhaul.Save;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The truck's one mirror camera: which mirror it films in which frame, and when it runs at all.</summary>
public sealed class MirrorCameraTests : GameTestRuntime
{
    private sealed class Rig
    {
        public readonly TrucksManager Manager = new SceneObject("trucks").AddComponent<TrucksManager>();
        public readonly TruckMirrorsController Controller;
        public readonly Camera Camera;
        public readonly RenderTexture?[] Textures;

        /// <summary>Mirrors along the x axis, each looking back down -z; a false entry has no picture to draw into.</summary>
        public Rig(bool[] withTexture, int framesPerView)
        {
            var root = new SceneObject("truck");
            root.SetActive(false);
            Camera = new SceneObject("mirror camera").AddComponent<Camera>();
            Camera.Transform.SetParent(root.Transform, false);
            Camera.Enabled = false;
            Controller = root.AddComponent<TruckMirrorsController>();
            Controller.currentMirrorCamera = Camera;
            Controller.framesPerView = framesPerView;
            for (var i = 0; i < withTexture.Length; i++)
            {
                var socket = new SceneObject("socket " + i).Transform;
                socket.SetParent(root.Transform, false);
                socket.LocalPosition = new Vector3(i, 2f, 0f);
                var target = new SceneObject("target " + i).Transform;
                target.SetParent(root.Transform, false);
                target.LocalPosition = new Vector3(i, 2f, -10f);
                Controller.truckMirrorsCollection.Add(new TruckMirrorsController.TruckMirror { socket = socket, target = target });
            }
            root.SetActive(true);
            // Without a bundle manager nothing loads: the pictures are handed over here.
            Textures = withTexture.Select(t => t ? new RenderTexture(16, 9) : null).ToArray();
            for (var i = 0; i < Textures.Length; i++) Controller.truckMirrorsCollection[i].RenderTexture = Textures[i];
        }

        /// <summary>For each frame, the mirror drawn into in it, or -1 when the camera draws nothing.</summary>
        public int[] Film(Runtime runtime, int frames)
        {
            var filmed = new int[frames];
            for (var f = 0; f < frames; f++)
            {
                runtime.Step(1);
                filmed[f] = Camera.IsActiveAndEnabled ? Array.IndexOf(Textures, Camera.TargetTexture) : -1;
                if (Camera.IsActiveAndEnabled) Assert.NotNull(Camera.TargetTexture);
            }
            return filmed;
        }
    }

    public static TheoryData<bool[], int, int[]> Turns() => new()
    {
        { [true, true, true], 1, [0, 1, 2, 0, 1, 2, 0] },
        { [true, true], 3, [0, -1, -1, 1, -1, -1, 0] },
        // A mirror without a picture is skipped in its turn, and the camera draws nothing then.
        { [true, false, true], 1, [0, -1, 2, 0, -1, 2, 0] },
        { [], 1, [-1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_camera_films_the_mirrors_in_turn_one_view_every_so_many_frames(bool[] withTexture, int framesPerView, int[] expected)
    {
        var rig = new Rig(withTexture, framesPerView);
        Assert.Equal(expected, rig.Film(Runtime, expected.Length));
    }

    [Fact]
    public void The_camera_stands_at_the_mirror_and_looks_at_its_target_with_the_truck_upright()
    {
        var rig = new Rig([true], 1);
        rig.Controller.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Controller.Transform.Position = new Vector3(100f, 0f, 50f);
        Runtime.Step(1);
        var socket = rig.Controller.truckMirrorsCollection[0].socket!;
        var target = rig.Controller.truckMirrorsCollection[0].target!;
        Assert.True(Vector3.Distance(socket.Position, rig.Camera.Transform.Position) < 1e-4f);
        var forward = rig.Camera.Transform.Forward;
        var wanted = Vector3.Normalize(target.Position - socket.Position);
        Assert.True(Vector3.Dot(forward, wanted) > 0.9999f, $"looks along {forward}, not {wanted}");
        Assert.True(Vector3.Dot(rig.Camera.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    /// <summary>
    /// A trailer's flank (1.3 m out from the middle, a little inside the mirror heads) runs nearly along each mirror's
    /// view: far behind, it meets the picture at one column, and the flank fills the picture from there to its inner edge.
    /// That strip must leave most of the picture to the road beside and behind the rig, and still show the flank.
    /// </summary>
    [Fact]
    public void The_rigs_own_flank_fills_a_strip_at_the_inner_edge_of_each_mirror_not_half_of_it()
    {
        var root = new SceneObject("truck");
        var controller = TruckMirrorsTemplate.Build(root, new Vector3(-1.52f, 2.8f, 2f), new Vector3(1.52f, 2.8f, 2f));
        var camera = controller.currentMirrorCamera!;
        var halfWidth = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * TruckMirrorTextures.Width / TruckMirrorTextures.Height);
        foreach (var (mirror, side) in controller.truckMirrorsCollection.Zip(new[] { -1f, 1f }))
        {
            var from = mirror.socket!.Position;
            var look = Vector2.Normalize(new Vector2(mirror.target!.Position.X - from.X, mirror.target.Position.Z - from.Z));
            var flank = Vector2.Normalize(new Vector2(side * 1.3f - from.X, -1000f - from.Z));
            // The angle from the view's middle to the flank's far end, towards the truck.
            var inwards = MathF.Atan2(-side * (look.X * flank.Y - look.Y * flank.X), Vector2.Dot(look, flank));
            var share = (MathF.Tan(halfWidth) - MathF.Tan(inwards)) / (2f * MathF.Tan(halfWidth));
            Assert.True(share is > 0.1f and < 0.34f, $"the flank fills {share:P0} of the mirror on the {(side < 0f ? "left" : "right")}");
        }
    }

    [Fact]
    public void Cab_views_that_need_the_mirrors_keep_the_camera_running_while_the_driving_screen_shows_none()
    {
        var rig = new Rig([true, true], 1);
        rig.Manager.DisableTruckMirrorsRendering();
        var views = Enumerable.Range(0, 2).Select(i => new SceneObject("cab view " + i).AddComponent<TruckInteriorCameraMirrorsController>()).ToList();
        var third = new SceneObject("cab view 2").AddComponent<TruckInteriorCameraMirrorsController>();
        third.Enabled = false;
        Assert.Equal([0, 1], rig.Film(Runtime, 2));

        foreach (var view in views) view.Enabled = false;
        Assert.Equal([-1, -1, -1], rig.Film(Runtime, 3));
        Assert.False(rig.Controller.IsMirrorsCameraOn);

        rig.Manager.EnableTruckMirrorsRendering();
        Assert.Equal([0, 1], rig.Film(Runtime, 2));
    }

    [Fact]
    public void Without_a_trucks_manager_the_camera_keeps_running_as_it_was()
    {
        var rig = new Rig([true, true], 1);
        SceneObject.Destroy(rig.Manager.SceneObject);
        Runtime.Step(1);
        Assert.Equal([1, 0], rig.Film(Runtime, 2));
    }
}

/// <summary>The driving screen's two mirrors over a real truck: the pictures they show and what folding them away stops.</summary>
public sealed class DrivingScreenMirrorsTests : DrivingScreenTestRuntime
{
    [Fact]
    public void The_mirrors_show_the_pictures_the_trucks_camera_draws_and_folding_both_away_stops_it()
    {
        var gui = GameGUIController.Instance!.SceneObject;
        var mirrors = gui.GetComponentInChildren<DynamicTruckMirrors>()!;
        var model = gui.GetComponentInChildren<HUDModel>()!;
        var controller = truck.SceneObject.GetComponentInChildren<TruckMirrorsController>()!;
        var camera = controller.CurrentMirrorCamera!;
        var (left, right) = (controller.TruckMirrorsCollection[0].RenderTexture, controller.TruckMirrorsCollection[1].RenderTexture);
        Assert.NotNull(left);
        Assert.NotNull(right);
        Assert.NotSame(left, right);
        // One picture per mirror, shared by the camera that draws it and the screen that shows it.
        Assert.Same(left, model.leftMirrorRawImage!.Texture);
        Assert.Same(right, model.rightMirrorRawImage!.Texture);

        var drawn = new HashSet<RenderTexture>();
        for (var f = 0; f < 12; f++)
        {
            Step();
            if (camera.IsActiveAndEnabled) drawn.Add(camera.TargetTexture!);
        }
        Assert.Equal(new HashSet<RenderTexture> { left!, right! }, drawn);

        mirrors.TryToDisableLeftMirror();
        Step(6);
        Assert.True(controller.IsMirrorsCameraOn, "the right mirror still shows");
        mirrors.TryToDisableRightMirror();
        Assert.False(model.leftMirrorRawImage.SceneObject.ActiveInHierarchy);
        for (var f = 0; f < 12; f++)
        {
            Step();
            Assert.False(camera.IsActiveAndEnabled, $"frame {f} after both mirrors were folded");
        }

        mirrors.TryToEnableRightMirror();
        var back = false;
        for (var f = 0; f < 6; f++)
        {
            Step();
            back |= camera.IsActiveAndEnabled;
        }
        Assert.True(back);
    }

    [Fact]
    public void The_mirrors_fold_buttons_stand_only_while_the_player_folds_the_mirrors_by_hand()
    {
        var settings = new SceneObject("settings").AddComponent<UserSettingsManager>();
        new SceneObject("scheduler").AddComponent<Longhaul.Core.ManualUpdateManager>();
        var gui = GameGUIController.Instance!.SceneObject;
        var switches = gui.GetComponentInChildren<SetObjectActiveByUseDynamicTruckMirrors>()!;
        // The switch joins the scheduler as the screen shows, as in the game, where the scheduler is there first.
        (switches.Enabled, switches.Enabled) = (false, true);
        var buttons = switches.ObjectsCollection.Select(b => b!).ToList();
        Assert.Equal(["Buttons", "Buttons"], buttons.Select(b => b.Name));
        Assert.Contains(buttons, b => b.GetComponentInChildren<Engine.UI.Button>() != null);

        // The switch looks again every tenth frame.
        settings.UseDynamicTruckMirrors.SetFlag(true);
        Step(11);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        settings.UseDynamicTruckMirrors.SetFlag(false);
        Step(11);
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
    }
}

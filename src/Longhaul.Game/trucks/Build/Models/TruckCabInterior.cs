/*
 * Builds a truck cab's dashboard, dials, signal arrows and controls from code, as scene objects
 * under a given root. Build places each part relative to the driver's eye or the cab floor, taken
 * from the truck's layout, and hands it to a helper that makes the mesh and adds the components
 * that drive it. Movable parts have their own objects with the origin at the pivot, so turning the
 * transform turns the part in place. Materials are static and shared by every cab built, while
 * objects and meshes are made anew on each call.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Trucks;

/// <summary>
/// The driver's place in the cab: the dashboard with its rev counter, speedometer, fuel and air dials that sweep
/// when the engine starts and glow while it runs, the turn-signal arrows, the steering wheel with its signal stalk,
/// three pedals and the gear stick, each moving with the driver's hands and feet.
/// </summary>
public static class TruckCabInterior
{
    /// <summary>
    /// Slots into CabMaterials, given to the mesh builder as the material of each shape. Reordering
    /// either list without the other puts the wrong finish on parts.
    /// </summary>
    private const int Plastic = 0, Face = 1, Metal = 2, Needle = 3;
    /// <summary>
    /// These colours must stay above the materials that use them: static fields are initialised in
    /// the order they are written, so a material placed higher would read an unset colour.
    /// </summary>
    private static readonly Color PlasticColor = new(0.13f, 0.13f, 0.14f, 1f);
    private static readonly Color DialGlow = new(1f, 0.72f, 0.3f, 1f);
    private static readonly Color ArrowLit = new(0.3f, 1f, 0.35f, 1f);

    /// <summary>
    /// The cab's finishes, one set for every truck's cab, known by resource name ("Materials/Trucks/CabPlastic") so
    /// the quality levels' set-ups can dress them.
    /// </summary>
    private static readonly Material[] CabMaterials =
    [
        new Material(Shader.Lit) { Name = "Cab Plastic", Color = PlasticColor },
        new Material(Shader.Lit) { Name = "Dial Face", Color = new Color(0.05f, 0.05f, 0.06f, 1f) },
        new Material(Shader.Lit) { Name = "Cab Metal", Color = new Color(0.6f, 0.6f, 0.62f, 1f) },
        new Material(Shader.Unlit) { Name = "Needle", Color = new Color(1f, 0.35f, 0.1f, 1f) },
    ];
    /// <summary>
    /// One material serves the backlights of all dials in all cabs, so changing its colour changes
    /// every ring; a single dial is switched through its glow object instead.
    /// </summary>
    private static readonly Material DialGlowMaterial = new(Shader.Unlit) { Name = "Dial Glow", Color = DialGlow };
    private static readonly Material SignalArrowMaterial = new(Shader.Unlit) { Name = "Signal Arrow", Color = ArrowLit };

    /// <summary>Every material of the cab, the shared finishes first.</summary>
    public static IEnumerable<Material> AllMaterials => [.. CabMaterials, DialGlowMaterial, SignalArrowMaterial];

    /// <summary>
    /// Returns a new array on each call, so replacing an entry in one does not disturb
    /// CabMaterials, but the materials inside are the shared ones.
    /// </summary>
    private static Material?[] Materials() => [.. CabMaterials];

    public const string ObjectName = "Cab Interior";

    /// <summary>
    /// Nothing here looks for an earlier cab, so a second call on the same root adds a second set
    /// of parts. The cab sits at the root's origin, which lets eye and floor positions from the
    /// layout be used directly as local positions.
    /// </summary>
    public static void Build(Transform root, TruckLayout l)
    {
        var cab = Child(root, ObjectName, Vector3.Zero);
        var eye = l.DriverEye;
        var dashZ = eye.Z + 0.72f;
        var dashTop = eye.Y - 0.3f;
        var m = new TruckMeshBuilder(4);
        // The dashboard: a shelf across the cab and the instrument binnacle in front of the driver.
        m.Box(Plastic, new Vector3(-TruckLayout.CabHalfWidth + 0.08f, dashTop - 0.4f, dashZ + 0.03f), new Vector3(TruckLayout.CabHalfWidth - 0.08f, dashTop, dashZ + 0.4f));
        // The binnacle spans 0.11 to 0.34 below the eye and its front is at dashZ. The large
        // dials, centred 0.215 below with radius 0.075, cover 0.14 to 0.29 and so fit within it.
        m.Box(Plastic, new Vector3(eye.X - 0.3f, eye.Y - 0.34f, dashZ), new Vector3(eye.X + 0.3f, eye.Y - 0.11f, dashZ + 0.2f));
        // The hood over the binnacle reaches 0.06 further towards the driver than the dials' face.
        m.Box(Plastic, new Vector3(eye.X - 0.32f, eye.Y - 0.11f, dashZ - 0.06f), new Vector3(eye.X + 0.32f, eye.Y - 0.09f, dashZ + 0.2f));
        // The steering column, from under the binnacle down towards the driver, and the gear stick's boot.
        var hub = new Vector3(eye.X, eye.Y - 0.42f, eye.Z + 0.5f);
        m.Cylinder(Metal, new Vector3(eye.X, eye.Y - 0.36f, dashZ + 0.05f), hub, 0.035f, 8);
        var stickBase = new Vector3(eye.X + 0.55f, l.CabFloor + 0.12f, eye.Z + 0.1f);
        // The boot's box goes down 0.12 from stickBase, which is itself 0.12 above the floor, so
        // it stands exactly on the floor.
        m.Box(Plastic, stickBase - new Vector3(0.09f, 0.12f, 0.09f), stickBase + new Vector3(0.09f, 0.02f, 0.09f));
        var shell = new SceneObject("Dashboard");
        shell.Transform.SetParent(cab, false);
        shell.AddComponent<MeshFilter>().SharedMesh = m.ToMesh("Dashboard");
        shell.AddComponent<MeshRenderer>().SharedMaterials = Materials();

        // The dials stand in the binnacle's face, looking back at the driver.
        var face = dashZ - 0.005f;
        var dashboard = cab.SceneObject.AddComponent<TruckDashboardController>();
        // Each Dial call yields a gauge and a light, giving eight entries in dial order. The
        // controller receives them only after all four dials are built.
        dashboard.indicatorCollection =
        [
            .. Dial<TruckRPMMeter>(cab, "Rev Counter", new Vector3(eye.X - 0.14f, eye.Y - 0.215f, face), 0.075f),
            .. Dial<TruckSpeedometer>(cab, "Speedometer", new Vector3(eye.X + 0.14f, eye.Y - 0.215f, face), 0.075f),
            .. Dial<TruckFuelGauge>(cab, "Fuel Gauge", new Vector3(eye.X, eye.Y - 0.19f, face), 0.03f),
            .. Dial<TruckFakeGauge>(cab, "Air Pressure", new Vector3(eye.X, eye.Y - 0.26f, face), 0.03f),
        ];
        Arrow(cab, true, new Vector3(eye.X - 0.035f, eye.Y - 0.135f, face));
        Arrow(cab, false, new Vector3(eye.X + 0.035f, eye.Y - 0.135f, face));

        Wheel(cab, hub);
        // The stalk's box lies wholly to the left of its origin, so it hinges at the column end
        // and a turn about z moves the tip up or down.
        Moving<TruckTurnLightsSwitch>(cab, "Turn Signal Stalk", hub + new Vector3(-0.05f, 0.03f, 0.12f), new Vector3(0f, 0f, 1f), 14f, 80f,
            b => b.Box(Plastic, new Vector3(-0.22f, -0.012f, -0.012f), new Vector3(0f, 0.012f, 0.012f)));
        var pedalZ = eye.Z + 0.75f;
        // The pedals hang from their hinges: the pad's lower edge is 0.2 below, which leaves it
        // 0.02 above the floor.
        var pedalY = l.CabFloor + 0.22f;
        Pedal<TruckClutchPedal>(cab, "Clutch Pedal", new Vector3(eye.X - 0.18f, pedalY, pedalZ));
        Pedal<TruckBrakePedal>(cab, "Brake Pedal", new Vector3(eye.X + 0.02f, pedalY, pedalZ));
        Pedal<TruckGasPedal>(cab, "Gas Pedal", new Vector3(eye.X + 0.2f, pedalY, pedalZ));
        GearStick(cab, stickBase);
    }

    /// <summary>A dial with its needle gauge and its backlight.</summary>
    private static TruckDashboardIndicator[] Dial<T>(Transform cab, string name, Vector3 centre, float radius) where T : TruckDashboardGauge, new()
    {
        var dial = Child(cab, name, centre);
        // The dial's own axes: x to the driver's left, y up, z back towards the driver.
        dial.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var m = new TruckMeshBuilder(4);
        m.Cylinder(Face, new Vector3(0f, 0f, -0.01f), new Vector3(0f, 0f, 0.006f), radius, 20);
        for (var i = 0; i <= 8; i++)
        {
            // Nine ticks, 33.75 degrees apart, cover the needle's 270 degree sweep: i = 0 gives
            // 225, i = 4 gives 90 (the top) and i = 8 gives -45. The layout is symmetrical, so the
            // dial's reversed x axis does not affect it.
            var angle = (225f - i * 270f / 8f) * MathF.PI / 180f;
            var tick = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            m.BoxAt(Metal, tick * radius * 0.82f + new Vector3(0f, 0f, 0.008f), new Vector3(radius * 0.09f, radius * 0.09f, 0.004f));
        }
        Mesh(dial.SceneObject, m, name);

        // The backlight ring glows while the engine runs.
        var glow = new SceneObject("Backlight");
        glow.Transform.SetParent(dial, false);
        var ring = new TruckMeshBuilder(1);
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.Tau / 20f;
            var b = (i + 1) * MathF.Tau / 20f;
            // Twenty short rods join end to end into a circle. The multiplication is per
            // component: it scales x and y by the radius and keeps z at 0.007, just in front of
            // the disc's 0.006.
            ring.Cylinder(0, new Vector3(MathF.Cos(a), MathF.Sin(a), 0.007f) * new Vector3(radius, radius, 1f),
                new Vector3(MathF.Cos(b), MathF.Sin(b), 0.007f) * new Vector3(radius, radius, 1f), radius * 0.06f, 4);
        }
        glow.AddComponent<MeshFilter>().SharedMesh = ring.ToMesh(name + " Backlight");
        glow.AddComponent<MeshRenderer>().SharedMaterial = DialGlowMaterial;

        var pivot = new SceneObject("Needle");
        pivot.Transform.SetParent(dial, false);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, 0.012f);
        // Value 0 points down to the driver's left; the needle sweeps clockwise through the top to down right (the
        // dial's x axis runs to the driver's left, so a turn about its z axis reads the other way round).
        pivot.Transform.LocalRotation = Rotations.Euler(0f, 0f, -135f);
        var needle = new TruckMeshBuilder(4);
        // The needle's origin is its pivot, with a short tail below and the point above. For
        // radius 0.075 the point reaches about 0.064, just past the centres of the ticks at
        // 0.0615.
        needle.Box(Needle, new Vector3(-radius * 0.05f, -radius * 0.15f, -0.003f), new Vector3(radius * 0.05f, radius * 0.85f, 0.003f));
        Mesh(pivot, needle, name + " Needle");

        // The meter gets its needle and sweep before the gauge is added, so a gauge that looks for
        // it on being added finds it ready. The 270 degrees must match the ticks and the -135
        // start, which puts full scale at +135.
        var meter = dial.SceneObject.AddComponent<UIShieldMeter>();
        meter.needle = pivot.Transform;
        meter.maxAngleOffset = 270f;
        var gauge = dial.SceneObject.AddComponent<T>();
        var light = dial.SceneObject.AddComponent<TruckDashboardControlLight>();
        light.useTargetObjectInsteadOfImage = true;
        light.targetObject = glow;
        return [gauge, light];
    }

    private static void Arrow(Transform cab, bool left, Vector3 centre)
    {
        var arrow = Child(cab, left ? "Left Signal Arrow" : "Right Signal Arrow", centre);
        // The lamp is a child so that turning it off leaves the arrow object, which carries the
        // indicator, active.
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(arrow, false);
        var side = left ? -1f : 1f;
        var m = new TruckMeshBuilder(1);
        m.Box(0, new Vector3(-0.012f, -0.006f, -0.003f), new Vector3(0.012f, 0.006f, 0.003f));
        // The taller bar at the outer end marks the direction: for the left arrow it is centred at
        // x = -0.012, for the right at +0.012. Unlike a dial, the arrow is not turned round, so
        // negative x is the driver's left.
        m.Box(0, new Vector3(side * 0.012f - 0.005f, -0.012f, -0.003f), new Vector3(side * 0.012f + 0.005f, 0.012f, 0.003f));
        lamp.AddComponent<MeshFilter>().SharedMesh = m.ToMesh("Signal Arrow");
        lamp.AddComponent<MeshRenderer>().SharedMaterial = SignalArrowMaterial;
        // The lamp starts dark, and isEnabled below is set to agree with it.
        lamp.SetActive(false);
        var indicator = arrow.SceneObject.AddComponent<TruckTurnSignalIndicator>();
        indicator.isLeftIndicator = left;
        indicator.useTargetObjectInsteadOfImage = true;
        indicator.targetObject = lamp;
        indicator.isEnabled = false;
    }

    private static void Wheel(Transform cab, Vector3 hub)
    {
        Moving<TruckSteeringWheel>(cab, "Steering Wheel", hub, new Vector3(0f, 0f, 1f), 160f, 500f, m =>
        {
            const float r = 0.21f;
            // The rim is 24 straight rods of 15 degrees each, centred on the origin so that it
            // turns about the hub.
            for (var i = 0; i < 24; i++)
            {
                var a = i * MathF.Tau / 24f;
                var b = (i + 1) * MathF.Tau / 24f;
                m.Cylinder(Plastic, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), new Vector3(MathF.Cos(b) * r, MathF.Sin(b) * r, 0f), 0.018f, 6);
            }
            m.Cylinder(Plastic, new Vector3(0f, 0f, 0.01f), new Vector3(0f, 0f, -0.03f), 0.06f, 12);
            // Spokes go to both sides and straight down, leaving the upper half open.
            foreach (var angle in new[] { 0f, 180f, 270f })
            {
                var a = angle * MathF.PI / 180f;
                m.Cylinder(Metal, Vector3.Zero, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), 0.012f, 5);
            }
        }, tilt: -25f);
    }

    /// <summary>
    /// The origin is the hinge and the axis runs across the cab, so the arm and pad, which hang
    /// below it, swing forwards and back.
    /// </summary>
    private static void Pedal<T>(Transform cab, string name, Vector3 hinge) where T : MovingTruckComponent, new() =>
        Moving<T>(cab, name, hinge, new Vector3(1f, 0f, 0f), 18f, 120f, m =>
        {
            m.Cylinder(Metal, Vector3.Zero, new Vector3(0f, -0.14f, -0.06f), 0.01f, 5);
            m.Box(Metal, new Vector3(-0.045f, -0.2f, -0.09f), new Vector3(0.045f, -0.12f, -0.07f));
        });

    private static void GearStick(Transform cab, Vector3 stickBase)
    {
        var stick = Child(cab, "Gear Stick", stickBase);
        var m = new TruckMeshBuilder(4);
        // The rod rises from the origin, so turning the transform tips the stick about its foot in
        // the boot.
        m.Cylinder(Metal, Vector3.Zero, new Vector3(0f, 0.42f, 0f), 0.012f, 6);
        m.BoxAt(Plastic, new Vector3(0f, 0.45f, 0f), new Vector3(0.06f, 0.07f, 0.06f));
        Mesh(stick.SceneObject, m, "Gear Stick");
        // The stick's moves turn its transform themselves; its animator only lends them its target.
        var animation = stick.SceneObject.AddComponent<EasyTransformAnimation>();
        animation.target = stick;
        animation.Enabled = false;
        stick.SceneObject.AddComponent<TruckShiftStick>();
    }

    /// <summary>
    /// Builds a part that turns about its own origin; shape must therefore draw it around the
    /// pivot. Only the wheel passes a tilt, which leans the whole part, its turning axis included
    /// when that is taken in local space.
    /// </summary>
    private static void Moving<T>(Transform cab, string name, Vector3 position, Vector3 axis, float maxOffset, float speed, Action<TruckMeshBuilder> shape, float tilt = 0f)
        where T : MovingTruckComponent, new()
    {
        var part = Child(cab, name, position);
        if (tilt != 0f) part.LocalRotation = Rotations.Euler(tilt, 0f, 0f);
        var m = new TruckMeshBuilder(4);
        shape(m);
        Mesh(part.SceneObject, m, name);
        var animation = part.SceneObject.AddComponent<EasyTransformAnimation>();
        (animation.axis, animation.maxOffset, animation.animationSpeed) = (axis, maxOffset, speed);
        // Added last, so the component finds the mesh and the configured animation already on its
        // object.
        part.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// For builders made with the four cab slots only; the rings and lamps have one slot and set
    /// their single material themselves.
    /// </summary>
    private static void Mesh(SceneObject obj, TruckMeshBuilder m, string name)
    {
        obj.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(name);
        obj.AddComponent<MeshRenderer>().SharedMaterials = Materials();
    }

    /// <summary>
    /// Position is set after parenting so that it is read relative to the parent.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }
}

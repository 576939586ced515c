using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Jobs;

/// <summary>
/// Gives each depot of the generated world its trailer wall and its parking area: a slot with a reserved-job marker
/// at every planned wall slot, the stop the slots push their trailers back against, and an easy, a hard and an
/// automatic parking spot with their three looks.
/// </summary>
public sealed class DepotFurnisher : ILocationFurnisher
{
    /// <summary>The layer of the stops that slot trailers are pushed back against; nothing else stands on it.</summary>
    public const int TrailerStopLayer = 11;
    private const float HardThreshold = 0.5f;
    private static readonly Color Idle = new(0.85f, 0.88f, 0.92f, 1f);
    private static readonly Color Tracking = new(0.98f, 0.78f, 0.1f, 1f);
    private static readonly Color Parked = new(0.2f, 0.85f, 0.3f, 1f);

    public void Furnish(KeyWorldLocation location, WorldPlan.LocationPlan lot, WorldPlan plan)
    {
        if (location is not DepotWorldLocation) return;
        var root = location.SceneObject;
        var depot = root.AddComponent<DepotController>();
        var city = plan.cities.Find(c => c.name == lot.city);
        if (city != null) AddTrailerStop(root.Transform, lot, city);
        for (var i = 0; i < lot.wallSlots.Count; i++) AddSlot(root.Transform, lot.wallSlots[i]);

        var parkingArea = new SceneObject("Parking Area");
        parkingArea.Transform.SetParent(root.Transform, false);
        var parking = parkingArea.AddComponent<DepotParkingController>();
        parking.targetDepotController = depot;
        for (var i = 0; i < lot.parkingSpots.Count; i++) AddParkingSpot(parkingArea.Transform, lot.parkingSpots[i], DifficultyOf(i));
    }

    /// <summary>
    /// The middle spot, in line with the yard's way in and the GPS's end, parks anything near enough, so a rig driven
    /// straight in from the street stops in the forgiving one; the easy and the hard spots stand either side of it.
    /// </summary>
    public static CargoSettings.TrailerParkingTypeOfDifficulty DifficultyOf(int index) => (index % 3) switch
    {
        0 => CargoSettings.TrailerParkingTypeOfDifficulty.EASY,
        1 => CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC,
        _ => CargoSettings.TrailerParkingTypeOfDifficulty.HARD,
    };

    private static void AddTrailerStop(Transform parent, WorldPlan.LocationPlan lot, WorldPlan.CityPlan city)
    {
        var (baseCentre, size) = LocationProps.TrailerWall(lot, LocationProps.LotInner(city));
        // It reaches a little under the yard, so the probes along the yard's surface find it.
        const float Below = 0.5f;
        var stop = new SceneObject("Trailer Stop") { Layer = TrailerStopLayer };
        stop.Transform.SetParent(parent, false);
        stop.Transform.Position = baseCentre + Vector3.UnitY * ((size.Y - Below) * 0.5f);
        stop.Transform.Rotation = Yaw(lot.yaw);
        stop.AddComponent<BoxCollider>().Size = size + Vector3.UnitY * Below;
    }

    /// <summary>A slot stands on the yard's surface: its trailer is stood a unit over it and pushed back along it.</summary>
    private static void AddSlot(Transform parent, WorldPlan.SpotPlan plan)
    {
        var slot = new SceneObject(plan.name);
        slot.Transform.SetParent(parent, false);
        slot.Transform.Position = plan.Position + Vector3.UnitY * LocationProps.YardTop;
        slot.Transform.Rotation = Yaw(plan.yaw);
        var marker = ReservedMarker(slot.Transform);
        marker.SetActive(false);
        var socket = slot.AddComponent<DepotSocket>();
        socket.socketSpot = slot.Transform;
        socket.attachableTrailerFlag = marker;
    }

    /// <summary>
    /// A tall green arrow over the slot, pointing down at the trailer of the reserved job, seen over the wall's other
    /// trailers and in the mirrors from the yard; and the slot's bay painted green round the trailer.
    /// </summary>
    private static SceneObject ReservedMarker(Transform slot)
    {
        var marker = new SceneObject("Reserved Marker");
        marker.Transform.SetParent(slot, false);
        var arrow = new SceneObject("Arrow");
        arrow.Transform.SetParent(marker.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, 6.5f, -4f);
        var m = new TruckMeshBuilder(1);
        m.Box(0, new Vector3(-0.45f, 2f, -0.45f), new Vector3(0.45f, 5.5f, 0.45f));
        m.Cylinder(0, new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 0f), 1.5f, 12, 0, 0.01f);
        arrow.AddComponent<MeshFilter>().SharedMesh = m.ToMesh("Reserved Marker");
        var material = new Material(Shader.Unlit) { Name = "Reserved Marker", Color = Parked };
        arrow.AddComponent<MeshRenderer>().SharedMaterial = material;

        const float HalfWidth = 2.2f, Back = -13.5f, Front = 5.5f, Line = 0.35f, Y = 0.04f;
        var bay = new SceneObject("Lit Bay");
        bay.Transform.SetParent(marker.Transform, false);
        var b = new TruckMeshBuilder(1);
        b.Box(0, new Vector3(-HalfWidth, Y, Back), new Vector3(-HalfWidth + Line, Y + 0.03f, Front));
        b.Box(0, new Vector3(HalfWidth - Line, Y, Back), new Vector3(HalfWidth, Y + 0.03f, Front));
        b.Box(0, new Vector3(-HalfWidth, Y, Front - Line), new Vector3(HalfWidth, Y + 0.03f, Front));
        bay.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("Reserved Bay");
        bay.AddComponent<MeshRenderer>().SharedMaterial = material;
        return marker;
    }

    private static void AddParkingSpot(Transform parent, WorldPlan.SpotPlan plan, CargoSettings.TrailerParkingTypeOfDifficulty difficulty)
    {
        var spot = new SceneObject(plan.name);
        spot.Transform.SetParent(parent, false);
        spot.Transform.Position = plan.Position;
        spot.Transform.Rotation = Yaw(plan.yaw);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(5f, 4f, 20f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        spot.AddComponent<CollisionEventsRouter>();
        var controller = spot.AddComponent<TrailerParkingLocationController>();
        controller.parkingAlignCheckTransform = spot.Transform;
        controller.difficultyType = difficulty;
        if (difficulty == CargoSettings.TrailerParkingTypeOfDifficulty.HARD)
        {
            controller.acceptableSideOffsetThreshold = HardThreshold;
            controller.acceptableForwardOffsetThreshold = HardThreshold;
        }
        controller.deactivatedTriggerMesh = Look(spot.Transform, "Idle", Idle, filled: false);
        controller.activatedTriggerMesh = Look(spot.Transform, "Tracking", Tracking, filled: false);
        controller.correctParkingTriggerMesh = Look(spot.Transform, "Parked", Parked, filled: true);
    }

    /// <summary>A painted frame round the bay, filled in once the trailer stands right.</summary>
    private static SceneObject Look(Transform spot, string name, Color color, bool filled)
    {
        const float HalfWidth = 2.3f, HalfLength = 9.6f, Line = 0.3f, Y = 0.32f;
        var look = new SceneObject(name);
        look.Transform.SetParent(spot, false);
        var m = new TruckMeshBuilder(1);
        m.Box(0, new Vector3(-HalfWidth, Y, -HalfLength), new Vector3(-HalfWidth + Line, Y + 0.03f, HalfLength));
        m.Box(0, new Vector3(HalfWidth - Line, Y, -HalfLength), new Vector3(HalfWidth, Y + 0.03f, HalfLength));
        m.Box(0, new Vector3(-HalfWidth, Y, -HalfLength), new Vector3(HalfWidth, Y + 0.03f, -HalfLength + Line));
        m.Box(0, new Vector3(-HalfWidth, Y, HalfLength - Line), new Vector3(HalfWidth, Y + 0.03f, HalfLength));
        // An arrow down the bay shows which way the trailer's nose goes.
        m.Box(0, new Vector3(-0.15f, Y, -4f), new Vector3(0.15f, Y + 0.03f, 3f));
        m.Cylinder(0, new Vector3(0f, Y + 0.015f, 3f), new Vector3(0f, Y + 0.015f, 5f), 1.2f, 3, 0, 0.01f);
        if (filled) m.Box(0, new Vector3(-HalfWidth + Line, Y - 0.01f, -HalfLength + Line), new Vector3(HalfWidth - Line, Y + 0.01f, HalfLength - Line));
        look.AddComponent<MeshFilter>().SharedMesh = m.ToMesh(name);
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Name = "Parking " + name, Color = color };
        look.SetActive(false);
        return look;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}

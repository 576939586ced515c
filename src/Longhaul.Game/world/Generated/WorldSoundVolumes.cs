using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>
/// A volume of the world where what the player hears changes: a city's streets, the countryside round a city, a
/// depot's yard, a stretch of highway, or a city's limits where the music turns to the road's themes. The world lays
/// the volumes out; the game's sounds give each its sound.
/// </summary>
public sealed class WorldSoundVolume : Component
{
    public const string City = "City", Countryside = "Countryside", Depot = "Depot", Highway = "Highway", Music = "Music";

    /// <summary>One of the kinds above.</summary>
    public string kind = "";
    /// <summary>The city, depot or road the volume belongs to.</summary>
    public string placeName = "";
}

/// <summary>Gives the world's sound volumes their sounds; the game's sounds implement it, the composition hands it in.</summary>
public interface IWorldSoundsFurnisher
{
    void Furnish(IReadOnlyList<WorldSoundVolume> volumes);
}

/// <summary>
/// The world's sound volumes from the plan. A city's streets are its limits' box, and round it a frame of countryside
/// as wide as the city's approaches, so leaving the streets always crosses into the country; every depot's yard is
/// one, and every highway is one, a row of boxes along it. The music volumes stand over the city limits too.
/// </summary>
public static class WorldSoundVolumes
{
    /// <summary>How high a volume reaches over the road, so the road's rise and fall stays inside it.</summary>
    private const float Height = 400f;
    /// <summary>How wide the countryside frame round a city's limits is.</summary>
    public const float CountrysideFrame = 300f;
    /// <summary>The length of road one box of a highway's volume covers: short, so the boxes hug a winding road.</summary>
    public const float HighwayPiece = 500f;

    public static List<WorldSoundVolume> Build(WorldPlan plan)
    {
        var volumes = new List<WorldSoundVolume>();
        var root = new SceneObject("Sound Volumes");
        // All the countryside frames are one volume, so crossing from one city's country to another's changes nothing.
        var countryside = Volume(root, WorldSoundVolume.Countryside, "Countryside", Vector3.Zero, Quaternion.Identity);
        foreach (var trigger in plan.triggers)
        {
            if (trigger.kind != "CITY") continue;
            var centre = new Vector3(trigger.x, 0f, trigger.z);
            var size = new Vector3(trigger.sizeX, Height, trigger.sizeZ);
            volumes.Add(Box(Volume(root, WorldSoundVolume.City, trigger.name, centre, Quaternion.Identity), size));
            volumes.Add(Box(Volume(root, WorldSoundVolume.Music, trigger.name, centre, Quaternion.Identity), size));
            var (halfX, halfZ, f) = (trigger.sizeX * 0.5f, trigger.sizeZ * 0.5f, CountrysideFrame);
            foreach (var (offset, frame) in new[]
                     {
                         (new Vector3(0f, 0f, halfZ + f * 0.5f), new Vector3(trigger.sizeX + 2f * f, Height, f)),
                         (new Vector3(0f, 0f, -halfZ - f * 0.5f), new Vector3(trigger.sizeX + 2f * f, Height, f)),
                         (new Vector3(halfX + f * 0.5f, 0f, 0f), new Vector3(f, Height, trigger.sizeZ)),
                         (new Vector3(-halfX - f * 0.5f, 0f, 0f), new Vector3(f, Height, trigger.sizeZ)),
                     })
            {
                var box = countryside.SceneObject.AddComponent<BoxCollider>();
                box.Center = centre + offset;
                box.Size = frame;
                box.IsTrigger = true;
            }
        }
        volumes.Add(countryside);
        foreach (var lot in plan.locations)
        {
            if (lot.type != KeyLocationData.KeyLocationType.DEPOT || lot.width <= 0f) continue;
            var yard = Volume(root, WorldSoundVolume.Depot, GeneratedWorld.LocationName(lot), lot.Position, Yaw(lot.yaw));
            volumes.Add(Box(yard, new Vector3(lot.width, Height, lot.depth)));
        }
        foreach (var road in plan.roads)
            if (road.laneType == "Highway") AddHighway(root, road, volumes);
        foreach (var volume in volumes) volume.SceneObject.SetActive(true);
        return volumes;
    }

    /// <summary>
    /// A highway's one volume: a box over each piece of it between two of its points about a piece's length apart, so
    /// driving on from piece to piece stays in the same volume.
    /// </summary>
    private static void AddHighway(SceneObject root, WorldPlan.RoadPlan road, List<WorldSoundVolume> volumes)
    {
        if (road.PointCount < 2) return;
        var volume = Volume(root, WorldSoundVolume.Highway, road.roadName + " " + road.id, Vector3.Zero, Quaternion.Identity);
        var start = 0;
        var carried = 0f;
        var margin = road.HalfWidth + 20f;
        for (var i = 1; i < road.PointCount; i++)
        {
            carried += Vector3.Distance(road.Point(i - 1), road.Point(i));
            if (carried < HighwayPiece && i < road.PointCount - 1) continue;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var k = start; k <= i; k++)
            {
                var p = new Vector2(road.Point(k).X, road.Point(k).Z);
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
            var box = volume.SceneObject.AddComponent<BoxCollider>();
            box.Center = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
            box.Size = new Vector3(max.X - min.X + 2f * margin, Height, max.Y - min.Y + 2f * margin);
            box.IsTrigger = true;
            (start, carried) = (i, 0f);
        }
        volumes.Add(volume);
    }

    private static WorldSoundVolume Volume(SceneObject root, string kind, string place, Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(kind + " " + place);
        obj.SetActive(false);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        var volume = obj.AddComponent<WorldSoundVolume>();
        volume.kind = kind;
        volume.placeName = place;
        return volume;
    }

    private static WorldSoundVolume Box(WorldSoundVolume volume, Vector3 size)
    {
        var box = volume.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}

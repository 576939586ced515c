using System.Numerics;

namespace Longhaul.World;

/// <summary>
/// Where the key locations stand, as <c>content/World/KeyLocations.json</c> lists them (their records are in the
/// locations settings), the location a new game starts at, and the road distances between locations baked with
/// the world.
/// </summary>
public sealed class KeyWorldLocationsData
{
    public const string FileName = "KeyLocations.json";

    /// <summary>The full name of the location a first game starts at.</summary>
    public string startLocation = "";
    public int maxNearestKeyWorldLocationsCount = 3;
    public float failSafeLocationDistanceMultiplier = 1.25f;
    public List<PlacedLocation> locations = new();
    public List<WorldKeyLocationsManager.PathDistanceCache> pathDistanceCaches = new();

    public sealed class PlacedLocation
    {
        /// <summary>The full name of the location's record.</summary>
        public string locationName = "";
        /// <summary>The world territory the location lies in.</summary>
        public string territory = "";
        public float[] position = [0f, 0f, 0f];
        /// <summary>Degrees about the vertical axis; the location's front faces this way.</summary>
        public float yaw;
        /// <summary>Where a truck sent here stands, relative to the location, and its heading relative to the location's.</summary>
        public float[] spawnPoint = [0f, 0f, 0f];
        public float spawnYaw;
        /// <summary>The box the truck drives into to enter, relative to the location; none for a location that is not entered.</summary>
        public float[] triggerCenter = [0f, 2f, 0f];
        public float[] triggerSize = [20f, 4f, 20f];
        public bool useInCacheDistance = true;

        public Vector3 Position => V(position);
        public Vector3 SpawnPoint => V(spawnPoint);
        public Vector3 TriggerCenter => V(triggerCenter);
        public Vector3 TriggerSize => V(triggerSize);

        static Vector3 V(float[] v) => v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
    }
}

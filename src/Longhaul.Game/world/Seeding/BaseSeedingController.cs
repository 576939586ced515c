using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>Scatters copies of templates over a seeding area while the world is made: trees, bushes, rocks, props.</summary>
public abstract class BaseSeedingController : PropertiesCache
{
    /// <summary>The square world units one density unit counts over.</summary>
    public const float SingleSeedingUnitSize = 10000f;

    /// <summary>Objects per 10000 square world units.</summary>
    public float numberOfObjectsPerAre = 0.1f;
    public bool applyRandomRotation;
    public bool applyRandomScale;
    public Vector2 randomScaleRange = new(1f, 2f);
    public List<ObjectSeedEntry> prefabEntries = new();
    public BaseSeedingAreaController? seedingAreaController;

    public float ObjectSeedDensity => numberOfObjectsPerAre / SingleSeedingUnitSize;

    public abstract void SeedObjects(Transform parent);

    /// <summary>A template to place, its weight in the draw, and the smallest box a copy of it takes up.</summary>
    public sealed class ObjectSeedEntry
    {
        public SceneObject? prefab;
        public int probability;
        public Vector3 minimumSize;

        public ObjectSeedEntry()
        {
        }

        public ObjectSeedEntry(SceneObject? prefab, int probability, Vector3 minimumSize)
        {
            this.prefab = prefab;
            this.probability = probability;
            this.minimumSize = minimumSize;
        }

        public ObjectSeedEntry Copy() => new(prefab, probability, minimumSize);
    }
}

/*
 * Keeps the list of loader behaviour records and turns a record into a scene object template on
 * demand. A lookup by name finds the record's index, and reading that record's Behaviour builds
 * the template or returns the one built before. Build adds either a neighbour behaviour or a shape
 * behaviour, and for the latter each ShapeRecord adds a child object carrying its shape. The
 * record's fields are copied during Build, so later edits to them do not reach a template already
 * made.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The sector loader's behaviours by name. Each record describes its behaviour (a shape behaviour with its two
/// shapes, or a neighbour behaviour) and is made into a template the first time it is asked for.
/// </summary>
public sealed class GenericRegionLoaderBehaviourSettings : SettingsAsset<GenericRegionLoaderBehaviourSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/System/GenericRegionLoaderBehaviourSettings";

    /// <summary>The name of the record road assistance installs.</summary>
    public string defaultRegionLoaderBehaviour = "";
    public List<RegionLoaderBehaviourRecord> regionLoaderBehaviours = new();

    /// <summary>
    /// Goes through the same lookup as other names, so it is null when the default name matches no
    /// record.
    /// </summary>
    public SceneObject? DefaultRegionLoaderBehaviour => GetRegionLoaderBehaviourByName(defaultRegionLoaderBehaviour);
    public List<RegionLoaderBehaviourRecord> RegionLoaderBehaviours => regionLoaderBehaviours;

    public string[] GetBehavioursNames() => regionLoaderBehaviours.Select(r => r.name).ToArray();

    /// <summary>
    /// Names match exactly, case included. The first of two records with the same name wins, and -1
    /// means no match.
    /// </summary>
    public int GetBehaviourIndex(string? name) => regionLoaderBehaviours.FindIndex(r => string.Equals(r.name, name, StringComparison.Ordinal));

    public SceneObject? GetRegionLoaderBehaviourByName(string? name)
    {
        var index = GetBehaviourIndex(name);
        return index < 0 ? null : regionLoaderBehaviours[index].Behaviour;
    }

    /// <summary>Editor naming: a nameless record is called after its place in the list.</summary>
    public void Validate()
    {
        // The number is the zero-based index, so a nameless third record becomes
        // "RegionLoaderBehaviour 2". Names already set are left alone.
        for (int i = 0; i < regionLoaderBehaviours.Count; i++)
            if (string.IsNullOrEmpty(regionLoaderBehaviours[i].name)) regionLoaderBehaviours[i].name = "RegionLoaderBehaviour " + i;
    }

    public enum BehaviourKind
    {
        Shape,
        Neighbour,
    }

    public enum ShapeKind
    {
        Circle,
        Trapezoid,
    }

    /// <summary>One shape of a shape behaviour.</summary>
    public sealed class ShapeRecord
    {
        public ShapeKind kind = ShapeKind.Circle;
        public float radius = 5f;
        public float height = 5f;
        public float bottomBasisLength = 2f;
        public float topBasisLength = 5f;
        public bool checkArea = true;
        public float minimumAreaOverlap = 0.2f;

        /// <summary>
        /// Creates a child of the owner with one shape component on it. Only the fields of the
        /// chosen kind are used: radius for a circle, height and the two basis lengths for a
        /// trapezoid.
        /// </summary>
        internal RegionLoaderShape AddTo(SceneObject owner, string name)
        {
            var holder = SceneObject.CreateTemplate(name);
            // Parented without keeping the world pose, so the shape sits relative to the
            // behaviour's root.
            holder.Transform.SetParent(owner.Transform, false);
            RegionLoaderShape shape;
            if (kind == ShapeKind.Trapezoid)
            {
                var trapezoid = holder.AddComponent<TrapezoidRegionLoaderShape>();
                trapezoid.height = height;
                trapezoid.bottomBasisLength = bottomBasisLength;
                trapezoid.topBasisLength = topBasisLength;
                shape = trapezoid;
            }
            else holder.AddComponent<CircleRegionLoaderShape>().radius = radius;
            // Fetches whichever shape was just added through its base type, so the two area
            // settings below are written once for both kinds.
            shape = holder.GetComponent<RegionLoaderShape>()!;
            shape.checkArea = checkArea;
            shape.minimumAreaOverlap = minimumAreaOverlap;
            return shape;
        }
    }

    /// <summary>A named behaviour.</summary>
    public sealed class RegionLoaderBehaviourRecord
    {
        public string name = "";
        public BehaviourKind kind = BehaviourKind.Shape;
        public ShapeRecord? loadShape;
        public ShapeRecord? unloadShape;
        public Vector2 loadShapeOffset;
        public Vector2 unloadShapeOffset;
        public float timeBeforeSectorLoaded = 1f;
        public bool clampRotation;
        public bool clampRotationToTruckTransform;
        public int maxDepth = 1;

        /// <summary>
        /// Shared by everyone who asks for this record, so a change made to the template itself is
        /// seen at each later request.
        /// </summary>
        private SceneObject? template;

        /// <summary>The behaviour's template, made on first use.</summary>
        public SceneObject Behaviour => template != null ? template : template = Build();

        private SceneObject Build()
        {
            var root = SceneObject.CreateTemplate("RegionLoaderBehaviour " + name);
            if (kind == BehaviourKind.Neighbour)
            {
                // A neighbour behaviour takes only the depth; the shape, offset, delay and clamp
                // fields of its record have no effect.
                root.AddComponent<RegionNeighbourBehaviour>().maxDepth = maxDepth;
                return root;
            }
            var behaviour = root.AddComponent<RegionShapeBehaviour>();
            // A record without a shape leaves the field null, which RegionShapeBehaviour accepts:
            // with no load shape it asks for no sectors, and with no unload shape it keeps no
            // buffer.
            behaviour.loadShape = loadShape?.AddTo(root, "Load Shape");
            behaviour.unloadShape = unloadShape?.AddTo(root, "Unload Shape");
            behaviour.loadShapeOffset = loadShapeOffset;
            behaviour.unloadShapeOffset = unloadShapeOffset;
            behaviour.timeBeforeSectorLoaded = timeBeforeSectorLoaded;
            behaviour.clampRotation = clampRotation;
            behaviour.clampRotationToTruckTransform = clampRotationToTruckTransform;
            return root;
        }
    }
}

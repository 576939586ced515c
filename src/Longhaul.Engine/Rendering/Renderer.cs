using System.Numerics;

namespace Longhaul.Engine.Rendering;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }
public enum LightProbeUsage { Off, BlendProbes, UseProxyVolume, CustomProvided }
public enum ReflectionProbeUsage { Off, BlendProbes, BlendProbesAndSkybox, Simple }
public enum MotionVectorGenerationMode { Camera, Object, ForceNoMotion }

/// <summary>
/// Something drawn with materials: one material per sub-mesh. Materials are shared; <see cref="Material"/> and
/// <see cref="Materials"/> make this renderer its own copies on first use, so changing them affects it alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> enabledRenderers = new();

    static Renderer() => Runtime.RegisterStaticReset(enabledRenderers.Clear);

    private Material?[] sharedMaterials = Array.Empty<Material?>();
    private bool ownsMaterials;

    /// <summary>Renderers that are on this frame, in no particular order.</summary>
    public static IReadOnlyList<Renderer> AllRenderers => enabledRenderers;

    internal int registryIndex = -1;

    // Set by the level-of-detail group that lists this renderer; the host asks the group whether to draw it.
    internal LodGroup? lodGroup;
    internal int lodLevel;

    /// <summary>The level-of-detail group this renderer is a level of, if any.</summary>
    public LodGroup? LodGroup => lodGroup;

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Render settings the desktop renderer keeps with the object (it has no probes, motion vectors or
    /// occlusion culling); merging meshes keeps renderers apart that differ in them.</summary>
    public bool AllowOcclusionWhenDynamic { get; set; } = true;
    public LightProbeUsage LightProbeUsage { get; set; } = LightProbeUsage.BlendProbes;
    public ReflectionProbeUsage ReflectionProbeUsage { get; set; } = ReflectionProbeUsage.BlendProbes;
    public MotionVectorGenerationMode MotionVectorGenerationMode { get; set; } = MotionVectorGenerationMode.Object;
    /// <summary>Draw order among transparent renderers before distance is considered.</summary>
    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            else sharedMaterials = (Material?[])sharedMaterials.Clone();
            sharedMaterials[0] = value;
            ownsMaterials = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            ownsMaterials = false;
        }
    }

    internal ReadOnlySpan<Material?> MaterialSlots => sharedMaterials;

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    public Material?[] Materials
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterials;
        }
        set => SharedMaterials = value;
    }

    private void MakeOwnMaterials()
    {
        if (ownsMaterials) return;
        var copies = new Material?[sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
            copies[i] = sharedMaterials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : null;
        sharedMaterials = copies;
        ownsMaterials = true;
    }

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether some enabled camera saw it at the end of the last frame (kept up only for renderers whose
    /// object has an <see cref="IVisibilityHandler"/>).</summary>
    [field: NotCloned] public bool IsVisible { get; internal set; }

    // Whether the object has visibility handlers, looked up again only when its set of components changes.
    [NotCloned] private int visibilityCheckedComponentCount = -1;
    [NotCloned] private bool hasVisibilityHandlers;
    private static readonly List<IVisibilityHandler> visibilityScratch = new();

    /// <summary>
    /// Counts renderers switched on or off and visibility handlers added or taken away anywhere, so the renderers
    /// with handlers are sought again among all only after such a change.
    /// </summary>
    internal static int VisibilityCandidatesVersion { get; private set; }

    internal static void NoticeVisibilityCandidates() => VisibilityCandidatesVersion++;

    internal bool HasVisibilityHandlers()
    {
        int count = SceneObject.components.Count;
        if (count != visibilityCheckedComponentCount)
        {
            SceneObject.GetComponents(visibilityScratch);
            hasVisibilityHandlers = visibilityScratch.Count > 0;
            visibilityScratch.Clear();
            visibilityCheckedComponentCount = count;
        }
        return hasVisibilityHandlers;
    }

    protected override void OnEnabled()
    {
        registryIndex = enabledRenderers.Count;
        enabledRenderers.Add(this);
        VisibilityCandidatesVersion++;
        RendererVisibilitySystem.Ensure();
    }

    protected override void OnDisabled()
    {
        // Nothing sees a renderer that is off.
        if (IsVisible) RendererVisibilitySystem.SetVisible(this, false);
        int i = registryIndex;
        if ((uint)i < (uint)enabledRenderers.Count && ReferenceEquals(enabledRenderers[i], this))
        {
            // Swap-remove keeps disabling thousands of renderers cheap.
            var last = enabledRenderers[^1];
            enabledRenderers[i] = last;
            last.registryIndex = i;
            enabledRenderers.RemoveAt(enabledRenderers.Count - 1);
        }
        registryIndex = -1;
        VisibilityCandidatesVersion++;
    }

    /// <summary>The world box around a local box under a transform matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh { get; set; }

    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The mesh drawn, found through the object's mesh filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || !filter.IsAlive()) filter = GetComponent<MeshFilter>();
            return filter is null ? null : filter.SharedMesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }
}

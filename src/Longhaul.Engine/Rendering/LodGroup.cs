using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>One level of detail: its renderers, used while the object fills at least this share of the screen's height.</summary>
[Serializable]
public sealed class LodLevel
{
    public LodLevel() { }

    public LodLevel(float screenRelativeHeight, params Renderer[] renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        Renderers = renderers;
    }

    public LodLevel(float screenRelativeHeight, float fadeTransitionWidth, Renderer[] renderers)
        : this(screenRelativeHeight, renderers) => FadeTransitionWidth = fadeTransitionWidth;

    /// <summary>Share of the view's height (0..1) the object must fill for this level to be used.</summary>
    public float ScreenRelativeHeight;
    /// <summary>Share of the level's height band over which a cross-fade to the next level runs (a hint to the renderer).</summary>
    public float FadeTransitionWidth;
    public Renderer[] Renderers = [];
}

/// <summary>How a level of detail gives way to the next: at once, or blended over the change.</summary>
public enum LodFadeMode
{
    None = 0,
    CrossFade = 1,
}

/// <summary>
/// Shows one level of its renderers by how tall the object looks to the camera: level 0 up close, the later
/// (cheaper) levels further away, nothing once it is smaller than the last level's height. Levels go from the
/// largest height to the smallest.
/// </summary>
public sealed class LodGroup : Behaviour
{
    private LodLevel[] levels = [];
    [NotCloned] private Camera? lastCamera;
    [NotCloned] private int lastFrame = -1;
    [NotCloned] private int lastLevel = -1;

    /// <summary>Scales every level's distance (a quality setting): 2 keeps each level twice as far.</summary>
    public static float Bias { get; set; } = 1f;

    /// <summary>The object's size in its local units (the largest side of its box).</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Where the object's centre is, in its local space; distances are measured from here.</summary>
    public Vector3 LocalReferencePoint { get; set; }

    /// <summary>A level to show whatever the distance, or -1 to choose by size on screen.</summary>
    public int ForcedLevel { get; set; } = -1;

    public int LevelCount => levels.Length;

    /// <summary>How the levels give way to one another (a hint to the renderer).</summary>
    public LodFadeMode FadeMode { get; set; }

    /// <summary>Whether a cross-fade runs over time rather than by distance (a hint to the renderer).</summary>
    public bool AnimateCrossFade { get; set; }

    /// <summary>The level chosen for the camera drawn last (-1: none shown).</summary>
    public int CurrentLevel => lastLevel;

    public LodLevel[] GetLevels() => (LodLevel[])levels.Clone();

    public void SetLevels(LodLevel[] newLevels)
    {
        foreach (var level in levels)
            foreach (var r in level.Renderers)
                if (r.IsAlive() && ReferenceEquals(r.lodGroup, this)) r.lodGroup = null;
        levels = (LodLevel[])newLevels.Clone();
        for (int i = 0; i < levels.Length; i++)
            foreach (var r in levels[i].Renderers)
                if (r.IsAlive()) { r.lodGroup = this; r.lodLevel = i; }
        lastFrame = -1;
    }

    /// <summary>Fits <see cref="Size"/> and <see cref="LocalReferencePoint"/> to the renderers of every level.</summary>
    public void RecalculateBounds()
    {
        Bounds? all = null;
        foreach (var level in levels)
            foreach (var r in level.Renderers)
            {
                if (!r.IsAlive()) continue;
                var b = r.Bounds;
                if (all is { } a) { a.Encapsulate(b); all = a; }
                else all = b;
            }
        if (all is not { } box) return;
        float scale = MaxScale();
        LocalReferencePoint = Transform.InverseTransformPoint(box.Center);
        Size = Math.Max(box.Size.X, Math.Max(box.Size.Y, box.Size.Z)) / (scale > 0f ? scale : 1f);
    }

    /// <summary>How much of the camera's view height the object fills, 0..1 and more.</summary>
    public float RelativeHeight(Camera camera)
    {
        float worldSize = Size * MaxScale();
        if (camera.Orthographic) return worldSize / (2f * Math.Max(camera.OrthographicSize, 1e-6f));
        float distance = Vector3.Distance(Transform.TransformPoint(LocalReferencePoint), camera.Transform.Position);
        float halfView = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return worldSize / (2f * Math.Max(distance, 1e-4f) * halfView);
    }

    /// <summary>The level to show for this camera, or -1 for none.</summary>
    public int SelectLevel(Camera camera)
    {
        if (ForcedLevel >= 0) return Math.Min(ForcedLevel, levels.Length - 1);
        float height = RelativeHeight(camera) * Bias;
        for (int i = 0; i < levels.Length; i++)
            if (height >= levels[i].ScreenRelativeHeight) return i;
        return -1;
    }

    /// <summary>
    /// The lowest level that has a renderer some enabled camera draws: on and active, on a layer in the camera's
    /// culling mask, inside its view, and of the level the group shows to that camera. -1 when no camera sees one.
    /// </summary>
    public int LowestVisibleLevel()
    {
        int lowest = -1;
        foreach (var camera in Camera.AllCameras)
        {
            int level = SelectLevel(camera);
            if (level < 0 || (lowest >= 0 && level >= lowest)) continue;
            var frustum = new ViewFrustum(camera.WorldToClipMatrix);
            foreach (var r in levels[level].Renderers)
            {
                if (!r.IsAlive() || !r.IsActiveAndEnabled) continue;
                if ((camera.CullingMask & (1 << (r.SceneObject.Layer & 31))) == 0 || !frustum.Intersects(r.Bounds)) continue;
                lowest = level;
                break;
            }
        }
        return lowest;
    }

    /// <summary>Whether a renderer of this group is drawn by this camera (asked by the host once per renderer).</summary>
    internal bool Shows(Renderer renderer, Camera camera)
    {
        if (!IsActiveAndEnabled) return true;
        int frame = Time.FrameCount;
        if (!ReferenceEquals(lastCamera, camera) || lastFrame != frame)
        {
            lastCamera = camera;
            lastFrame = frame;
            lastLevel = SelectLevel(camera);
        }
        return renderer.lodLevel == lastLevel;
    }

    protected override void OnDestroyed() => SetLevels([]);

    private float MaxScale()
    {
        var s = Transform.LossyScale;
        return Math.Max(Math.Abs(s.X), Math.Max(Math.Abs(s.Y), Math.Abs(s.Z)));
    }
}

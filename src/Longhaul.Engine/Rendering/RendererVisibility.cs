namespace Longhaul.Engine.Rendering;

/// <summary>
/// Told when a renderer on the same object comes into the view of some camera, and when no camera sees it any
/// more (behaviours only while active and enabled).
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();
    void OnBecameInvisible();
}

/// <summary>
/// Works out at the end of every frame, before drawing, which renderers some enabled camera sees (its culling mask
/// holds the layer and its view takes in the bounds) and tells the object's <see cref="IVisibilityHandler"/>s of
/// every change. Only renderers whose object has such a handler are tested; they are sought among all the renderers
/// only after a renderer was switched on or off or a handler added or taken away.
/// </summary>
public sealed class RendererVisibilitySystem : EngineSystem
{
    private static RendererVisibilitySystem? current;
    private readonly List<IVisibilityHandler> handlers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<ViewFrustum> frustums = new();
    private readonly List<Renderer> candidates = new();
    private int candidatesVersion = -1;

    static RendererVisibilitySystem() => Runtime.RegisterStaticReset(() => current = null);

    /// <summary>After animation, UI and audio, before the host draws.</summary>
    public override int Order => 900;

    internal static void Ensure()
    {
        var rt = Runtime.Current;
        if (rt is null || (current is not null && current.Runtime == rt)) return;
        current = rt.GetSystem<RendererVisibilitySystem>() ?? rt.AddSystem(new RendererVisibilitySystem());
    }

    protected internal override void EndOfFrame()
    {
        cameras.Clear();
        frustums.Clear();
        foreach (var camera in Camera.AllCameras)
        {
            cameras.Add(camera);
            frustums.Add(new ViewFrustum(camera.WorldToClipMatrix));
        }

        if (candidatesVersion != Renderer.VisibilityCandidatesVersion)
        {
            candidatesVersion = Renderer.VisibilityCandidatesVersion;
            candidates.Clear();
            var renderers = Renderer.AllRenderers;
            for (int i = 0; i < renderers.Count; i++)
                if (renderers[i].HasVisibilityHandlers()) candidates.Add(renderers[i]);
        }
        for (int i = 0; i < candidates.Count; i++)
        {
            var renderer = candidates[i];
            bool seen = false;
            var bounds = renderer.Bounds;
            int layerBit = 1 << (renderer.SceneObject.Layer & 31);
            for (int c = 0; c < cameras.Count && !seen; c++)
                seen = (cameras[c].CullingMask & layerBit) != 0 && frustums[c].Intersects(bounds);
            if (seen != renderer.IsVisible) SetVisible(renderer, seen);
        }
    }

    internal static void SetVisible(Renderer renderer, bool visible)
    {
        renderer.IsVisible = visible;
        var list = current?.handlers ?? new List<IVisibilityHandler>();
        renderer.SceneObject.GetComponents(list);
        foreach (var handler in list.ToArray())
        {
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (visible) handler.OnBecameVisible();
                else handler.OnBecameInvisible();
            }
            catch (Exception e) when (Runtime.Current is not { RethrowExceptions: true })
            {
                Log.Exception(e);
            }
        }
    }
}

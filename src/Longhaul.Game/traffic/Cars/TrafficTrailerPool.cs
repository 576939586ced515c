using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>
/// The idle trailers of the traffic's lorries, by template: building a trailer while driving costs a frame, so the
/// spawner makes as many of each as its lorries may pull before play, a lorry takes one of the kind it drew, and a
/// lorry leaving the road gives its trailer back, uncoupled and hidden, for the next lorry that draws that kind.
/// </summary>
public sealed class TrafficTrailerPool
{
    private readonly Dictionary<string, List<AITrailerController>> idle = new();
    private readonly Transform? parent;

    /// <param name="parent">Where idle trailers wait; the spawner's object, under which the lorries wait too.</param>
    public TrafficTrailerPool(Transform? parent) => this.parent = parent;

    /// <summary>The idle trailers of the template.</summary>
    public int IdleCount(AssetBundleObjectAsset template) => idle.TryGetValue(Key(template), out var list) ? list.Count : 0;

    /// <summary>Makes idle trailers of the template until <paramref name="count"/> wait; fewer when it cannot be built.</summary>
    public void Fill(AssetBundleObjectAsset template, int count)
    {
        while (IdleCount(template) < count)
        {
            var trailer = Build(template, parent);
            if (trailer == null) return;
            Give(trailer);
        }
    }

    /// <summary>
    /// An idle trailer of the template, still hidden, for its lorry to couple and show; a new one when none waits;
    /// none when it cannot be built.
    /// </summary>
    public AITrailerController? Take(AssetBundleObjectAsset template)
    {
        if (idle.TryGetValue(Key(template), out var list))
            while (list.Count > 0)
            {
                var trailer = list[^1];
                list.RemoveAt(list.Count - 1);
                // A trailer destroyed while it waited (a scene torn down under it) is forgotten.
                if (trailer.IsAlive()) return trailer;
            }
        return Build(template, parent);
    }

    /// <summary>A trailer its lorry no longer pulls: uncoupled, its fade undone and hidden until a lorry takes it.</summary>
    public void Give(AITrailerController trailer)
    {
        if (!trailer.IsAlive() || trailer.Template == null) return;
        trailer.Release(parent);
        var key = Key(trailer.Template);
        if (!idle.TryGetValue(key, out var list)) idle[key] = list = new();
        if (!list.Contains(trailer)) list.Add(trailer);
    }

    /// <summary>
    /// A new trailer of the template under <paramref name="parent"/>, hidden until its lorry couples it; none when
    /// the template gives no trailer.
    /// </summary>
    public static AITrailerController? Build(AssetBundleObjectAsset template, Transform? parent)
    {
        var spawned = AssetBundleHelpers.InstantiateGameObjectInjectReference(template, parent);
        var trailer = spawned == null ? null : spawned.GetComponent<AITrailerController>();
        if (trailer == null)
        {
            if (spawned != null) SceneObject.Destroy(spawned);
            return null;
        }
        spawned!.SetActive(false);
        trailer.Template = template;
        return trailer;
    }

    internal static string Key(AssetBundleObjectAsset template) => template.assetBundleName + "/" + template.assetName;
}

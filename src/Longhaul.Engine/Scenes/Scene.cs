namespace Longhaul.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: a name and its root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>True while the scene's objects are being destroyed because it unloads.</summary>
    public bool IsUnloading { get; internal set; }
    public int RootCount => roots.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the scene's root objects.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => Name;
}

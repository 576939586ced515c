namespace Longhaul.Engine.Bundles;

/// <summary>
/// Keeps bundles loaded while the object it sits on lives: each held bundle counts one reference, given back
/// when the object is destroyed. A copy of the object holds its own references.
/// </summary>
public sealed class BundleReferenceHolder : Component
{
    private readonly List<AssetBundle> held = new();
    [NotCloned] private bool counting;

    public IReadOnlyList<AssetBundle> Held => held;

    /// <summary>Counts one more reference on the bundle for as long as this object lives.</summary>
    public void Hold(AssetBundle bundle)
    {
        if (!bundle.IsLoaded)
        {
            Log.Error($"[Bundles] cannot hold \"{bundle.Name}\": it is not loaded");
            return;
        }
        held.Add(bundle);
        if (counting) bundle.Retain();
    }

    // Creation runs once for the object and once for each live copy, and destruction pairs with it.
    protected override void OnCreate()
    {
        counting = true;
        foreach (var bundle in held) bundle.Retain();
    }

    protected override void OnDestroyed()
    {
        foreach (var bundle in held)
            if (bundle.IsLoaded) bundle.Release();
        held.Clear();
        counting = false;
    }
}

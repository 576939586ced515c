using Longhaul.Engine;

namespace Longhaul.Jobs;

/// <summary>
/// The templates a running delivery copies its quality components from, one per kind, found by the name a quality
/// record gives ("SafeCargoQuality"). Each carries its kind's component with the kind's tuning.
/// </summary>
public static class CargoQualityTemplates
{
    public const string ResourceFolder = "Jobs/CargoQualities/";

    private static readonly Dictionary<string, Action<SceneObject>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(SafeCargoQuality)] = template => template.AddComponent<SafeCargoQuality>(),
        [nameof(SecureCargoQuality)] = template => template.AddComponent<SecureCargoQuality>(),
        [nameof(UrgentCargoQuality)] = template => template.AddComponent<UrgentCargoQuality>(),
        [nameof(FragileCargoQuality)] = template => template.AddComponent<FragileCargoQuality>(),
        [nameof(OversizedCargoQuality)] = template => template.AddComponent<OversizedCargoQuality>(),
        [nameof(UnevenLoadCargoQuality)] = template => template.AddComponent<UnevenLoadCargoQuality>(),
        [nameof(HeavyCargoQuality)] = template => template.AddComponent<HeavyCargoQuality>(),
    };

    public static IReadOnlyCollection<string> Names => Kinds.Keys;

    public static void Register()
    {
        foreach (var (name, build) in Kinds)
            if (!Resources.IsRegistered(ResourceFolder + name)) Resources.RegisterTemplate(ResourceFolder + name, build);
    }

    /// <summary>The template of that name; none for an empty or unknown name (a quality with no run-time part).</summary>
    public static SceneObject? Load(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Kinds.ContainsKey(name)) return null;
        Register();
        return Resources.Load<SceneObject>(ResourceFolder + name);
    }
}

using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The truck factory that makes trucks from their setups. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TruckFactoryManager : SingletonBehaviour<TruckFactoryManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>A new, independent copy of a truck (its creation brings its stats up to date), or null for none.</summary>
    public TruckSetup? GetTruckCopy(TruckSetup? template) => template == null ? null : SceneObject.Instantiate(template);

    /// <summary>A new copy of a catalogue trailer, or null for none.</summary>
    public TrailerSetup? GetTrailerCopy(TrailerSetup? template)
    {
        if (template == null) return null;
        return SceneObject.Instantiate(template);
    }

    /// <summary>A new copy of a catalogue trailer; every level starts from the same template.</summary>
    public TrailerSetup? GetTrailerOfLevel(TrailerSetup? template, TrailerSetup.UpgradeLevel level) => GetTrailerCopy(template);
}

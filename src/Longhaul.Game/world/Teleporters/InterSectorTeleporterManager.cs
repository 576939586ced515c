using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The teleporters of the loaded teleport sectors; it saves nothing of its own.</summary>
public sealed class InterSectorTeleporterManager : SingletonBehaviour<InterSectorTeleporterManager>, IManager
{
    public List<InterSectorTeleporter> RegisteredTeleporters { get; } = new();

    public void SetDefaultData()
    {
    }

    public void RegisterInterSectorTeleporter(InterSectorTeleporter teleporter)
    {
        if (!RegisteredTeleporters.Contains(teleporter)) RegisteredTeleporters.Add(teleporter);
    }

    public void UnregisterInterSectorTeleporter(InterSectorTeleporter teleporter) => RegisteredTeleporters.Remove(teleporter);

    /// <summary>
    /// Where a truck that enters this teleporter comes out: of the other teleporters, those in the territory this one
    /// leads to, the nearest first; without one there, the nearest other. None when it is alone.
    /// </summary>
    public InterSectorTeleporter? GetDestinationTeleporter(InterSectorTeleporter from)
    {
        RegisteredTeleporters.RemoveAll(t => t == null);
        InterSectorTeleporter? best = null;
        bool bestInTerritory = false;
        float bestDistance = float.MaxValue;
        foreach (var candidate in RegisteredTeleporters)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var inTerritory = candidate.TerritoryName == from.destinationWorldTerritory && from.destinationWorldTerritory.Length > 0;
            var distance = System.Numerics.Vector3.Distance(candidate.Transform.Position, from.Transform.Position);
            if (best == null || (inTerritory && !bestInTerritory) || (inTerritory == bestInTerritory && distance < bestDistance))
            {
                best = candidate;
                bestInTerritory = inTerritory;
                bestDistance = distance;
            }
        }
        return best;
    }
}

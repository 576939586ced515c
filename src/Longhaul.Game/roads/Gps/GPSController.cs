using System.Numerics;
using Longhaul.Core;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>The navigation in the world: its active target. The route search and the route line come with the roads.</summary>
public sealed class GPSController : SingletonBehaviour<GPSController>
{
    public enum GPSType
    {
        PLAYER_CUSTOM = 0,
        CARGO_JOB = 1,
        MISSION = 2,
    }

    /// <summary>One navigation target.</summary>
    public sealed class TargetGPSData
    {
        public Vector3 TargetLocationPosition;
        public string TargetLocationName = "";
        public bool ShowTargetLocationStartMessage;
        public bool ShowTargetLocationEndMessage;
        public GPSType CurrentGPSType;
    }

    public TargetGPSData? CurrentTargetGPSData { get; private set; }

    public void SetTargetGPSLocation(Vector3 position, string name, bool showStartMessage, bool showEndMessage, bool clearCurrentTarget, GPSType type)
    {
        if (clearCurrentTarget) CurrentTargetGPSData = null;
        CurrentTargetGPSData = new TargetGPSData
        {
            TargetLocationPosition = position,
            TargetLocationName = name,
            ShowTargetLocationStartMessage = showStartMessage,
            ShowTargetLocationEndMessage = showEndMessage,
            CurrentGPSType = type,
        };
    }

    /// <summary>Targets the key location of that full name, shown under the override name when one is given.</summary>
    public void SetTargetGPSLocation(string fullLocationName, string? overrideTargetLocationName, bool showStartMessage, bool showEndMessage, bool clearCurrentTarget, GPSType type)
    {
        var locations = WorldKeyLocationsManager.Instance;
        var location = locations == null ? null : locations.GetWorldLocationByName(fullLocationName);
        if (location == null) return;
        var name = string.IsNullOrEmpty(overrideTargetLocationName) ? location.LocationName : overrideTargetLocationName;
        SetTargetGPSLocation(location.Transform.Position, name, showStartMessage, showEndMessage, clearCurrentTarget, type);
    }
}

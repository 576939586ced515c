using System.Numerics;
using System.Text.Json.Serialization;
using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>How editor views mark road sockets, and the traffic spawn socket the traffic tools place on lanes.</summary>
public sealed class RoadSocketsSettings : BaseSettings<RoadSocketsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/EditorScene/RoadSocketsSettings";

    public BaseSettings.ShapeInformation roadSocketIndicatorsInformation = new();
    public BaseSettings.TextInformation roadSocketsTextInformation = new();
    /// <summary>Name of the traffic spawn socket template.</summary>
    public string aiSpawnSocket = "";
    /// <summary>Name of the visibility probe template a spawn socket places under itself.</summary>
    public string aiSpawnSocketObjectVisibility = "";
    public Vector3 aiSpawnSocketObjectVisibilityPositionOffset = Vector3.Zero;

    [JsonIgnore] public BaseSettings.ShapeInformation RoadSocketIndicatorsInformation => roadSocketIndicatorsInformation;
    [JsonIgnore] public BaseSettings.TextInformation RoadSocketsTextInformation => roadSocketsTextInformation;
    [JsonIgnore] public string AISpawnSocket => aiSpawnSocket;
    [JsonIgnore] public string AISpawnSocketObjectVisibility => aiSpawnSocketObjectVisibility;
    [JsonIgnore] public Vector3 AISpawnSocketObjectVisibilityPositionOffset => aiSpawnSocketObjectVisibilityPositionOffset;
}

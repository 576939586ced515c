using System.Numerics;
using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>
/// A spot on a truck that a garage option points to: the key of the option's label, an offset from the spot in world
/// axes (it does not turn with the truck) and the camera view that shows it.
/// </summary>
public class ObjectCustomizationIndicator : PropertiesCache
{
    public const float DebugSphereRadius = 0.3f;

    public string indicatorNameLocalizationKey = "";
    public Vector3 indicatorOffset;
    public string viewName = "";

    public string IndicatorNameLocalizationKey { get => indicatorNameLocalizationKey; set => indicatorNameLocalizationKey = value ?? ""; }
    public Vector3 IndicatorOffset => indicatorOffset;
    public string ViewName => viewName;

    public Vector3 GetIndicatorPosition() => Transform.Position + indicatorOffset;
}

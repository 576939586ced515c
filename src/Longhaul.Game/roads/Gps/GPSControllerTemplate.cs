using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Roads;

/// <summary>
/// The guidance as the world scene holds it: the controller and its route line, a wide ribbon lying just over the
/// road like a painted marking, that takes no light, so it reads the same at noon and at night, drawn in one of two
/// colour styles.
/// </summary>
public static class GPSControllerTemplate
{
    public const string ObjectName = "GPS";
    public const string LineName = "World GPS Line";
    private const float LineWidth = 1.6f;
    /// <summary>How high over the road's surface the line lies: over the lane markings, under the wheels' tops.</summary>
    private const float LineLift = 0.3f;
    /// <summary>
    /// The guidance ends this near the target: with the line running on off the street into a place's yard, a driver
    /// is led to the place itself, not left on the road outside it.
    /// </summary>
    private const float ArrivalDistance = 25f;

    /// <summary>Soft: a light blue that thins out towards the far end of the line.</summary>
    private static readonly Color SoftNear = new(0.25f, 0.78f, 1f, 0.95f);
    private static readonly Color SoftFar = new(0.35f, 0.62f, 1f, 0.35f);
    /// <summary>Hard: a solid amber over the whole length.</summary>
    private static readonly Color Hard = new(1f, 0.62f, 0.08f, 1f);

    public static GPSController Spawn()
    {
        var root = new SceneObject(ObjectName);
        root.SetActive(false);
        var line = new SceneObject(LineName).AddComponent<LineRenderer>();
        line.Transform.SetParent(root.Transform, false);
        line.StartWidth = line.EndWidth = LineWidth;
        // Flat on the road: a ribbon turned to the camera stands up like a wall across the view where the route
        // crosses it far ahead.
        line.Alignment = LineAlignment.TransformZ;
        line.Transform.Rotation = Rotations.LookRotation(System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitZ);
        line.ShadowCastingMode = ShadowCastingMode.Off;
        line.ReceiveShadows = false;
        line.SharedMaterial = new Material(Shader.UnlitTransparent) { Name = LineName };
        line.SceneObject.SetActive(false);

        var gps = root.AddComponent<GPSController>();
        gps.worldLineRenderer = line;
        gps.positionOffset = new System.Numerics.Vector3(0f, LineLift, 0f);
        gps.destinationReachedTextKey = GpsTexts.GPS_DESTINATION_REACHED;
        gps.destinationReachedTreshold = ArrivalDistance;
        gps.softWorldGPSLineColor = TwoKeys(SoftNear, SoftFar);
        gps.hardWorldGPSLineColor = TwoKeys(Hard, Hard);
        root.SetActive(true);
        return gps;
    }

    private static Gradient TwoKeys(Color near, Color far)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(near, 0f), new GradientColorKey(far, 1f)], [new GradientAlphaKey(near.A, 0f), new GradientAlphaKey(far.A, 1f)]);
        return gradient;
    }
}

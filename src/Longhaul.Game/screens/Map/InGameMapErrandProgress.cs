using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// A hired driver's running errand on the map: its route between the two depots, a truck marker that travels along
/// it with the errand's progress and points the way, and the time left beside it.
/// </summary>
public class InGameMapErrandProgress : Behaviour, INameable
{
    /// <summary>How far ahead along the route the marker looks to point the way.</summary>
    private const float HeadingLookAhead = 0.0001f;

    public InGameMapRouteDrawer? pathDrawer;
    public InGameMapPoint? progressMarker;
    public Text? progressLabel;
    public Image? startPointIconOutline;
    public Image? endPointIconOutline;
    public Image? truckIcon;

    public InGameMapRouteDrawer? PathDrawer => pathDrawer == null ? null : pathDrawer;
    public CargoJobErrandData? ReferencedDriverErrandData { get; private set; }

    /// <summary>The errand's identifier: the map finds an errand's visualisation by it.</summary>
    string INameable.Name => ReferencedDriverErrandData?.ErrandIdentifier ?? "";

    /// <summary>
    /// Shows the errand: markers on its two depots, and its route when it has points (normalised over the map);
    /// without them the marker travels the straight line between the depots, which stays hidden.
    /// </summary>
    public void SetupErrandProgress(CargoJobErrandData errand, Vector2[]? points)
    {
        ReferencedDriverErrandData = errand;
        Enable(true);
        var registry = WorldKeyLocationsManager.Instance;
        var start = registry == null ? null : registry.GetWorldLocationByName(errand.JobData.startKeyLocationData?.FullName);
        var end = registry == null ? null : registry.GetWorldLocationByName(errand.JobData.endKeyLocationData?.FullName);
        var rect = (RectTransform)Transform;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        if (PathDrawer is { } drawer)
        {
            drawer.SetTargetLineRendererRect(rect);
            drawer.DrawLineBetweenPoints(start == null ? Vector3.Zero : start.GetSpawnPositionWithoutOffset(),
                end == null ? Vector3.Zero : end.GetSpawnPositionWithoutOffset());
            drawer.ShowLine(false);
            drawer.ShowPoints(true);
            if (points is { Length: > 0 })
            {
                drawer.SetLineRendererPoints(points);
                drawer.ShowLine(true);
            }
        }
        UpdateProgress();
    }

    /// <summary>The start and end outlines, the route line and the truck take the errand's colour.</summary>
    public void SetColor(Color color)
    {
        if (startPointIconOutline != null) startPointIconOutline.Color = color;
        if (endPointIconOutline != null) endPointIconOutline.Color = color;
        if (PathDrawer is { TargetLineRenderer: { } line }) line.Color = color;
        if (truckIcon != null) truckIcon.Color = color;
    }

    public void Enable(bool state)
    {
        if (PathDrawer is { } drawer) drawer.SetActive(state);
        if (progressMarker != null) progressMarker.SceneObject.SetActive(state);
    }

    protected override void OnLateUpdate() => UpdateProgress();

    /// <summary>Moves the marker to the errand's progress along the route, turned along it, and shows the time left.</summary>
    public void UpdateProgress()
    {
        if (ReferencedDriverErrandData is not { } errand || PathDrawer is not { TargetLineRenderer: { } line }) return;
        var points = line.Points;
        var progress = errand.CurrentProgress;
        var a = points.GetPointOnPathByTime(progress);
        var b = points.GetPointOnPathByTime(progress + HeadingLookAhead);
        var size = ((RectTransform)Transform).Rect.Size;
        if (progressMarker != null)
        {
            progressMarker.SetPosition(new Vector2(a.X * size.X, a.Y * size.Y));
            if (progressMarker.TargetImage is { } image)
            {
                var euler = image.Transform.LocalEulerAngles;
                image.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, -MathF.Atan2(b.X - a.X, b.Y - a.Y) * 57.29578f);
            }
        }
        if (progressLabel != null && GameTimeManager.Instance is { } clock)
            progressLabel.Value = clock.GetFormattedTime(MathF.Max(0f, errand.RemainingTime), true);
    }
}

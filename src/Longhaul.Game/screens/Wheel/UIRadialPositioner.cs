using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>
/// Lays UI elements out evenly on a circle, clockwise from a chosen start, with optional pie-slice backgrounds and
/// separators. Only active elements take part, so a circular menu closes its gaps when some entries are hidden;
/// its owner lays it out again after it changes which entries are active.
/// </summary>
public class UIRadialPositioner : PropertiesCache
{
    public enum CirclePosition
    {
        TOP = 0,
        RIGHT = 1,
        BOTTOM = 2,
        LEFT = 3,
    }

    [Serializable]
    public sealed class RadialPositionerEntry
    {
        public RectTransform? rectTransformToPosition;
        public Image? customBackgroundImage;

        public RectTransform? RectTransformToPosition => rectTransformToPosition == null ? null : rectTransformToPosition;
        public Image? CustomBackgroundImage => customBackgroundImage == null ? null : customBackgroundImage;
    }

    public const float FullCircleQuarterDegreeAngle = 90f;

    public bool positionElementsOnEnable = true;
    public float circleRadius = 25f;
    public CirclePosition circleBeginPosition = CirclePosition.TOP;
    public RectTransform? circleCenterTransform;
    public bool spawnSeparators;
    public RectTransform? separatorTemplate;
    public RadialPositionerEntry[] elementsToPosition = [];
    public List<RectTransform> spawnedSeparators = new();

    public bool PositionElementsOnEnable => positionElementsOnEnable;
    public float CircleRadius => circleRadius;
    public CirclePosition CircleBeginPosition => circleBeginPosition;
    public RectTransform? CircleCenterTransform => circleCenterTransform == null ? null : circleCenterTransform;
    public bool SpawnSeparators => spawnSeparators;
    public RectTransform? SeparatorTemplate => separatorTemplate == null ? null : separatorTemplate;
    public RadialPositionerEntry[] ElementsToPosition => elementsToPosition;
    public List<RectTransform> SpawnedSeparators => spawnedSeparators;

    protected override void OnEnabled()
    {
        if (positionElementsOnEnable) PositionElements();
        if (SeparatorTemplate is { } template) template.SceneObject.SetActive(false);
    }

    public void PositionElements()
    {
        var entries = FilterElementsToPositionByEnableState();
        if (entries.Count == 0) return;
        PositionElementsOnCircle(entries);
        if (spawnSeparators) SpawnOnCircleSeparators(entries.Count);
    }

    public List<RadialPositionerEntry> FilterElementsToPositionByEnableState()
    {
        var entries = new List<RadialPositionerEntry>();
        foreach (var entry in elementsToPosition)
            if (entry?.RectTransformToPosition is { } rect && rect.SceneObject.ActiveInHierarchy) entries.Add(entry);
        return entries;
    }

    public void PositionElementsOnCircle(List<RadialPositionerEntry> entries)
    {
        var count = entries.Count;
        var step = 360f / count;
        var centre = CircleCenterTransform is { } c ? c.AnchoredPosition : Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            var angle = FullCircleQuarterDegreeAngle - FullCircleQuarterDegreeAngle * (int)circleBeginPosition - step * i;
            entries[i].RectTransformToPosition!.AnchoredPosition = centre + GetPositionOnCircle(angle);
            if (entries[i].CustomBackgroundImage is { } background)
            {
                background.FillAmount = 1f / count;
                background.Transform.Rotation = SliceTurn(step, i);
            }
        }
    }

    /// <summary>One separator per element, each turned to the edge of its slice; last layout's separators go first.</summary>
    public void SpawnOnCircleSeparators(int count)
    {
        foreach (var separator in spawnedSeparators)
            if (separator != null) SceneObject.Destroy(separator.SceneObject);
        spawnedSeparators.Clear();
        if (SeparatorTemplate is not { } template) return;
        var step = 360f / count;
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template.SceneObject, template.Parent);
            copy.SetActive(true);
            copy.Transform.Rotation = SliceTurn(step, i);
            spawnedSeparators.Add((RectTransform)copy.Transform);
        }
    }

    /// <summary>The point on the circle at an angle in degrees, counter-clockwise from the right.</summary>
    public Vector2 GetPositionOnCircle(float angleDegrees) =>
        EuclideanSpaceCalculator.GetPositionOnCircle(circleRadius, angleDegrees * (MathF.PI / 180f));

    // Slices and separators start at the top whatever the begin position: only the elements follow it.
    private static Quaternion SliceTurn(float step, int index) => Rotations.Euler(0f, 0f, step / 2f - step * index);
}

using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Keeps the map's place names apart: a name stands under its point, or when that spot is taken over it, to its
/// right or to its left, and is left out when all four are. The cities' names go first, then the quick events', the collectibles' and the depots'; a name
/// keeps off the other points' icons too, so a depot's name never runs under the next depot's badge, and off the
/// price chips of the territories shown for sale.
/// </summary>
public static class InGameMapLabels
{
    public enum Side
    {
        BELOW = 0,
        ABOVE = 1,
        RIGHT = 2,
        LEFT = 3,
        HIDDEN = 4,
    }

    /// <summary>A box on the map, in the map's own space (y up).</summary>
    public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(in Box other) => MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;
    }

    /// <summary>
    /// A name to place: its rank (lower goes first), and the boxes it takes on each side of its point, in the order of
    /// <see cref="Side"/>; a name with only the first stays under its point.
    /// </summary>
    public readonly record struct Request(int Rank, Box[] Sides);

    /// <summary>
    /// Where each name goes: by rank, and in list order within a rank, each takes the first of its sides that meets no
    /// name placed before it and no icon but its own (<paramref name="icons"/> names the request each icon belongs to).
    /// </summary>
    public static Side[] Place(IReadOnlyList<Request> requests, IReadOnlyList<(int Owner, Box Box)> icons)
    {
        var sides = new Side[requests.Count];
        var order = Enumerable.Range(0, requests.Count).OrderBy(i => requests[i].Rank).ThenBy(i => i);
        var placed = new List<Box>(requests.Count);
        foreach (var i in order)
        {
            var request = requests[i];
            bool Free(in Box box)
            {
                foreach (var taken in placed)
                    if (taken.Overlaps(box)) return false;
                foreach (var (owner, icon) in icons)
                    if (owner != i && icon.Overlaps(box)) return false;
                return true;
            }
            sides[i] = Side.HIDDEN;
            for (var side = 0; side < request.Sides.Length; side++)
            {
                if (!Free(request.Sides[side])) continue;
                sides[i] = (Side)side;
                placed.Add(request.Sides[side]);
                break;
            }
        }
        return sides;
    }

    private static int Rank(InGameMapPointOfInterest point) => point switch
    {
        InGameMapCityPointOfInterest => 0,
        _ => point.LocationType switch
        {
            KeyLocationData.KeyLocationType.QUICK_EVENT => 1,
            KeyLocationData.KeyLocationType.DISCOVERED_COLLECTIBLE => 2,
            _ => 3,
        },
    };

    /// <summary>Gap between a point's icon and its name, in the name's own units.</summary>
    private const float Gap = 2f;

    [ThreadStatic] private static List<Request>? requests;
    [ThreadStatic] private static List<(int, Box)>? icons;
    [ThreadStatic] private static List<RectTransform>? names;

    /// <summary>
    /// Lays out the names of the points shown: each shown point's icon and each shown price chip counts, each name the
    /// zoom shows is placed. A city's name stays under its skyline, the others may go round their icons.
    /// </summary>
    public static void LayOut(IReadOnlyList<InGameMapPointOfInterest> points, IReadOnlyList<InGameMapTerritory> territories)
    {
        requests ??= new();
        icons ??= new();
        names ??= new();
        requests.Clear();
        icons.Clear();
        names.Clear();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var territory in territories)
        {
            if (territory == null) continue;
            KeepClearOf(territory.SoftCurrencyCost, corners);
            KeepClearOf(territory.HardCurrencyCost, corners);
        }
        foreach (var point in points)
        {
            if (point == null || !point.SceneObject.ActiveInHierarchy || point.CachedRectTransform is not { } rect) continue;
            rect.GetWorldCorners(corners);
            var icon = BoxOf(corners);
            if (point.PointLabel is not { } label || label.Transform.Parent is not RectTransform name || !name.SceneObject.ActiveInHierarchy
                || string.IsNullOrEmpty(label.Value) || name.Rect is not { Width: > 0f, Height: > 0f } local)
            {
                icons.Add((-1, icon));
                continue;
            }
            icons.Add((requests.Count, icon));
            name.GetWorldCorners(corners);
            var area = BoxOf(corners);
            var scale = new Vector2((area.MaxX - area.MinX) / local.Width, (area.MaxY - area.MinY) / local.Height);
            var halfWidth = MathF.Min(label.PreferredWidth, local.Width) * scale.X * 0.5f;
            var height = MathF.Min(label.PreferredHeight, local.Height) * scale.Y;
            var gap = Gap * scale.Y;
            var middle = (icon.MinX + icon.MaxX) * 0.5f;
            var below = new Box(middle - halfWidth, icon.MinY - gap - height, middle + halfWidth, icon.MinY - gap);
            var centre = (icon.MinY + icon.MaxY) * 0.5f;
            Box[] boxes = point is InGameMapCityPointOfInterest
                ? [below]
                : [below, new Box(middle - halfWidth, icon.MaxY + gap, middle + halfWidth, icon.MaxY + gap + height),
                    new Box(icon.MaxX + gap, centre - height * 0.5f, icon.MaxX + gap + halfWidth * 2f, centre + height * 0.5f),
                    new Box(icon.MinX - gap - halfWidth * 2f, centre - height * 0.5f, icon.MinX - gap, centre + height * 0.5f)];
            requests.Add(new Request(Rank(point), boxes));
            names.Add(name);
        }
        var sides = Place(requests, icons);
        for (var i = 0; i < sides.Length; i++) Apply(names[i], sides[i]);
    }

    // A price's chip is its text's parent, shown only while the territory's prices are and the price has a value.
    private static void KeepClearOf(Text? price, Span<Vector3> corners)
    {
        if (price == null || price.Transform.Parent is not RectTransform chip || !chip.SceneObject.ActiveInHierarchy) return;
        chip.GetWorldCorners(corners);
        icons!.Add((-1, BoxOf(corners)));
    }

    private static Box BoxOf(ReadOnlySpan<Vector3> corners)
    {
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        return new Box(minX, minY, maxX, maxY);
    }

    // Under the point the name hangs from its lower edge, over it the name stands on its upper edge, and beside it
    // the name starts at its edge, its text drawn from there. Hidden, the name's text and shadow go while the name
    // itself stays, so the zoom's own switching of it is left as it was.
    private static void Apply(RectTransform name, Side side)
    {
        var shown = side != Side.HIDDEN;
        for (var i = 0; i < name.ChildCount; i++)
        {
            var child = name.GetChild(i).SceneObject;
            child.SetActiveOptimized(shown);
            if (shown && child.GetComponent<Text>() is { } text)
                text.Alignment = side switch { Side.RIGHT => TextAnchor.MiddleLeft, Side.LEFT => TextAnchor.MiddleRight, _ => TextAnchor.MiddleCenter };
        }
        if (!shown) return;
        var (anchor, pivot, offset) = side switch
        {
            Side.ABOVE => (new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, Gap)),
            Side.RIGHT => (new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f)),
            Side.LEFT => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Gap, 0f)),
            _ => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -Gap)),
        };
        name.AnchorMin = name.AnchorMax = anchor;
        name.Pivot = pivot;
        name.AnchoredPosition = offset;
    }
}

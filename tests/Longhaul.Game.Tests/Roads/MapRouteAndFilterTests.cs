/*
 * Exercises the route drawer, the filter controller and the zoom-dependent details separately,
 * without opening the whole map. The route tests take a drawer from MapFixture, give it end points
 * or a list of route points, and read back the line's state and the markers' coordinates. The
 * filter tests build their elements through FilterMap, where each element joins the controller
 * above it as it becomes active. The zoom tests feed levels to a single detail and watch its
 * active state or its scale.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;
using Edge = Longhaul.Roads.RoadNetworkManager.Edge;
using Type = Longhaul.Screens.InGameMapElement.MapElementType;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The route drawer's points and markers, the map's filters and the details that follow the zoom.</summary>
public sealed class MapRouteAndFilterTests : GameTestRuntime
{
    /// <summary>
    /// Builds a road edge whose lane runs through the given points. The points go into the spline's
    /// curve, Refresh follows once they are all in, and the spline is then hung on the edge as
    /// currentSpline, from which the route's points are read.
    /// </summary>
    private static Edge EdgeThrough(params Vector3[] points)
    {
        var spline = new SceneObject("Lane").AddComponent<Spline>();
        foreach (var p in points) spline.Curve.Add(SplineControlPoint.Auto(p));
        spline.Refresh();
        return new Edge("a", "b", "Road", 100f, null, "Midlands", "Midlands", true) { currentSpline = spline };
    }

    [Fact]
    public void A_route_lists_every_control_point_of_its_edges_so_a_shared_end_comes_twice()
    {
        var route = new List<Edge>
        {
            EdgeThrough(new(0, 0, 0), new(0, 0, 50), new(0, 0, 100)),
            EdgeThrough(new(0, 0, 100), new(50, 0, 100), new(100, 0, 100)),
        };
        // Three points from each edge make six. Index 2 ends the first edge and index 3 starts the
        // second, both at (0, 0, 100), so the joint is not merged. A null route gives an empty
        // list.
        var points = InGameMapRouteDrawer.GetGPSPathPoints(route);
        Assert.Equal(6, points.Count);
        Assert.Equal(points[2], points[3]);
        Assert.Empty(InGameMapRouteDrawer.GetGPSPathPoints(null));
    }

    [Theory]
    // Two or more points draw a line (a one-edge route of two control points is a real route); none falls back to the markers.
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_route_is_drawn_when_it_has_a_line_to_show(int pointCount, bool drawn)
    {
        var (drawer, _) = MapFixture.RouteDrawer();
        // The requested ends are opposite corners of the world, while the route points below start
        // at the origin. The start marker therefore reveals its source: (0, 0) means the requested
        // end and (500, 500) means the line's first point.
        drawer.CachedStartPoint = new Vector3(-22000, 0, -22000);
        drawer.CachedEndPoint = new Vector3(22000, 0, 22000);
        var points = Enumerable.Range(0, pointCount).Select(i => new Vector3(i * 1000f, 0, 0)).ToList();
        // The return value and the line renderer's state have to agree, while both markers show in
        // either case.
        Assert.Equal(drawn, drawer.DrawGPSPath(points));
        Assert.Equal(drawn, drawer.targetLineRenderer!.Enabled);
        Assert.True(drawer.startPointIcon!.SceneObject.ActiveSelf);
        Assert.True(drawer.endPointIcon!.SceneObject.ActiveSelf);
        if (!drawn)
        {
            // With nothing to draw, the markers stand at the requested ends: the lower-left and upper-right corners.
            Assert.Equal(Vector2.Zero, drawer.GetStartPointCoordinates());
            Assert.Equal(new Vector2(1000, 1000), drawer.GetEndPointCoordinates());
        }
        else Assert.Equal(new Vector2(500, 500), drawer.GetStartPointCoordinates());
    }

    [Fact]
    public void Without_a_line_the_ends_are_measured_between_the_requested_points()
    {
        var (drawer, _) = MapFixture.RouteDrawer();
        drawer.CachedStartPoint = new Vector3(0, 0, 0);
        drawer.CachedEndPoint = new Vector3(11000, 0, 0);
        // On a map 1000 wide, 11000 of 44000 world units is 250. The ends fall at (500, 500) and
        // (750, 500), so the middle is (625, 500).
        Assert.Equal(250f, drawer.GetDistanceBetweenRouteEndPoints(), 2);
        Assert.Equal(new Vector2(625, 500), drawer.GetRouteCenterPointCoordinates());
    }

    [Fact]
    public void Markers_are_pinned_to_their_place_on_the_map_and_keep_their_size_as_it_grows()
    {
        var (drawer, area) = MapFixture.RouteDrawer();
        // The x of -11000 becomes the fraction 0.25 and the z of 0 becomes 0.5. Anchors held as
        // fractions follow the map when it grows to 3000, while the marker's own size has to stay
        // 20 by 20.
        drawer.DrawLineBetweenPoints(new Vector3(-11000, 0, 0), new Vector3(11000, 0, 11000));
        var start = drawer.startPointIcon!;
        Assert.Equal(new Vector2(0.25f, 0.5f), start.AnchorMin);
        area.SizeDelta = new Vector2(3000, 3000);
        Assert.Equal(new Vector2(20, 20), start.Rect.Size);
        Assert.Equal(new Vector2(0.75f, 0.75f), drawer.endPointIcon!.AnchorMax);
    }

    // ---- Filters

    private sealed class FilterMap
    {
        public readonly InGameMapFilterController Filter;
        public readonly Dictionary<Type, InGameMapElement> Elements = new();

        /// <summary>
        /// Each type should be given once: a repeated type would replace the earlier entry in
        /// Elements while both objects stay under the root.
        /// </summary>
        public FilterMap(params Type[] types)
        {
            var root = new SceneObject("Map", typeof(RectTransform));
            Filter = root.AddComponent<InGameMapFilterController>();
            foreach (var type in types)
            {
                var obj = new SceneObject(type.ToString(), typeof(RectTransform));
                // The element is inactive until it has its parent and its type, because it
                // registers with the controller above it on becoming active.
                obj.SetActive(false);
                obj.Transform.SetParent(root.Transform, false);
                var element = obj.AddComponent<InGameMapElement>();
                element.elementType = type;
                obj.SetActive(true);
                Elements[type] = element;
            }
        }

        /// <summary>
        /// Names come in the order the types were passed to the constructor, not in filter order.
        /// That is why the first case lists depots before roads yet expects ROADS_GROUP first.
        /// </summary>
        public string Shown => string.Join(",", Elements.Values.Where(e => e.SceneObject.ActiveSelf).Select(e => e.ElementType));
    }

    /// <summary>
    /// The two empty lists mark the extremes: no filters show nothing, and no filters inverted show
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(new[] { Type.DEPOTS_GROUP, Type.ROADS_GROUP }, false, "ROADS_GROUP,DEPOTS_GROUP")]
    [InlineData(new[] { Type.DEPOTS_GROUP, Type.ROADS_GROUP }, true, "PLAYER_LOCATION,GAS_STATIONS_GROUP")]
    [InlineData(new Type[0], false, "")]
    [InlineData(new Type[0], true, "PLAYER_LOCATION,ROADS_GROUP,DEPOTS_GROUP,GAS_STATIONS_GROUP")]
    public void A_filter_shows_the_listed_groups_or_with_inversion_all_the_others(Type[] filters, bool invert, string shown)
    {
        var map = new FilterMap(Type.PLAYER_LOCATION, Type.ROADS_GROUP, Type.DEPOTS_GROUP, Type.GAS_STATIONS_GROUP);
        // Setting the filters comes first; UpdateMapElements then applies them to the registered
        // elements.
        map.Filter.SetElementFilters(filters);
        map.Filter.UpdateMapElements(invert);
        Assert.Equal(shown, map.Shown);
    }

    [Fact]
    public void Removing_a_filter_type_takes_away_one_of_its_copies()
    {
        var map = new FilterMap(Type.ROADS_GROUP);
        // The list becomes roads, depots, roads after the addition, as duplicates are kept.
        // Removing roads once takes the first copy and leaves depots, roads.
        map.Filter.SetElementFilters([Type.ROADS_GROUP, Type.DEPOTS_GROUP]);
        map.Filter.AddElementFilters([Type.ROADS_GROUP]);
        map.Filter.RemoveElementFilters([Type.ROADS_GROUP]);
        Assert.Equal([Type.DEPOTS_GROUP, Type.ROADS_GROUP], map.Filter.CurrentElementsFilters);
    }

    [Fact]
    public void An_element_registers_once_and_leaves_when_destroyed()
    {
        var map = new FilterMap(Type.ROADS_GROUP, Type.DEPOTS_GROUP);
        var roads = map.Elements[Type.ROADS_GROUP];
        // The element already registered itself when FilterMap activated it, so adding it again
        // must leave the count at 2.
        map.Filter.AddMapElementToCollection(roads);
        Assert.Equal(2, map.Filter.MapElementsCollection.Count);
        // Immediate destruction lets the next line see the element gone without stepping a frame.
        SceneObject.DestroyImmediate(roads.SceneObject);
        Assert.Equal([map.Elements[Type.DEPOTS_GROUP]], map.Filter.MapElementsCollection);
    }

    // ---- Zoom details

    [Theory]
    [InlineData(0.3f, 0.7f, new[] { 0.2f, 0.3f, 0.5f, 0.7f, 0.8f }, new[] { false, true, true, true, false })]
    [InlineData(0f, float.PositiveInfinity, new[] { 0f, 0.5f, 1f }, new[] { true, true, true })]
    public void A_detail_shows_only_within_its_zoom_range_bounds_included(float from, float to, float[] levels, bool[] shown)
    {
        var detail = new SceneObject("Detail").AddComponent<InGameMapZoomDependentDetail>();
        detail.visibilityZoomRange = new Vector2(from, to);
        // One detail goes through the levels in turn, so each result also depends on leaving the
        // state before it. In the first case 0.3 and 0.7 lie exactly on the bounds and still show;
        // in the second, infinity means no upper limit.
        var seen = levels.Select(level =>
        {
            detail.SetActive(detail.IsVisibleAt(level));
            return detail.SceneObject.ActiveSelf;
        }).ToArray();
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void A_detail_hidden_by_a_filter_stays_hidden_until_the_zoom_would_hide_it_too()
    {
        var detail = new SceneObject("Detail").AddComponent<InGameMapZoomDependentDetail>();
        detail.visibilityZoomRange = new Vector2(0.3f, 0.7f);
        detail.SetActive(true);
        // This switches the scene object directly, as a filter would, without telling the detail.
        detail.SceneObject.SetActive(false);
        // The detail's last zoom state was already true, so repeating it changes nothing and the
        // filter's choice stands.
        detail.SetActive(true);
        Assert.False(detail.SceneObject.ActiveSelf);
        // Shown by the filter again, the detail matches the zoom's state, and the zoom leads again.
        detail.SceneObject.SetActive(true);
        // Now the zoom state really changes, from true to false, so it is passed on to the scene
        // object.
        detail.SetActive(false);
        Assert.False(detail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_detail_scales_with_the_zoom_by_its_curve()
    {
        var detail = new SceneObject("Detail").AddComponent<InGameMapZoomDependentDetail>();
        // The line rises from 0.8 to 1.2, so level 0.5 gives 0.8 + 0.5 × 0.4 = 1.
        detail.scaleToMapZoom = AnimationCurve.Linear(0f, 0.8f, 1f, 1.2f);
        detail.HandleZoomChangedEvent(0.5f);
        Assert.Equal(1f, detail.Transform.LocalScale.X, 3);
    }
}

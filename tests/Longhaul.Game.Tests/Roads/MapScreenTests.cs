/*
 * Checks the map's arithmetic and its single points without opening a map or placing a world. The
 * conversions, level colours and route zoom are static calls fed with figures worked out by hand.
 * The errand colours need only a bare model component with its colour list filled in. The point
 * tests build one scene object, attach the labels, marks or image that the tested call will write
 * to, make the call and read those parts back.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Roads;

/// <summary>World to map, the building colours, route centring, errand colours and point names.</summary>
public sealed class MapScreenTests : GameTestRuntime
{
    // A world rectangle of 1000 × 800 canvas units.
    [Theory]
    [InlineData(0f, 55f, 0f, 500f, 400f)]
    [InlineData(-22000f, 0f, -22000f, 0f, 0f)]
    [InlineData(22000f, -90f, 22000f, 1000f, 800f)]
    [InlineData(11000f, 0f, -11000f, 750f, 200f)]
    [InlineData(30000f, 0f, 0f, 1181.8f, 400f)]
    public void World_positions_fall_on_the_map_square_centred_on_the_origin_whatever_their_height(float x, float y, float z, float mapX, float mapY)
    {
        // Each axis is (value + 22000) / 44000 times the rectangle's side: z -11000 gives 0.25 ×
        // 800 = 200. Nothing is clamped, so x 30000 lands outside, at 52000 / 44000 × 1000 =
        // 1181.8. The height y is ignored.
        var rect = new Rect(0, 0, 1000, 800);
        var placed = InGameMapTools.GetWorldToRectCoordinates(new Vector3(x, y, z), rect, 0.5f);
        Assert.Equal(mapX, placed.X, 1);
        Assert.Equal(mapY, placed.Y, 1);
        // The normalised form is the same result divided by the rectangle's sides, so it too may
        // exceed 1, as 1.1818 does for x 30000.
        var normalised = InGameMapTools.GetNormalizedWorldToRectCoordinates(new Vector3(x, y, z), rect, 0.5f);
        Assert.Equal(mapX / 1000f, normalised.X, 3);
        Assert.Equal(mapY / 800f, normalised.Y, 3);
    }

    /// <summary>
    /// The order counts, since the first range holding a level wins. The second entry has its
    /// bounds reversed and the third has fractions, so both have to be tidied before comparing.
    /// </summary>
    private static readonly InGameMapGUIView.ColorLevelSetup[] Levels =
    [
        new() { levelRange = new Vector2(1f, 3f), levelColor = new Color(1, 0, 0) },
        new() { levelRange = new Vector2(5f, 3f), levelColor = new Color(0, 1, 0) },
        new() { levelRange = new Vector2(5.9f, 7.9f), levelColor = new Color(0, 0, 1) },
    ];

    /// <summary>
    /// Once tidied, the ranges hold 1 to 2, 3 to 4 and 5 to 6. Levels 0 and 7 fall outside them all
    /// and come back white.
    /// </summary>
    [Theory]
    [InlineData(1, "red")]
    [InlineData(2, "red")]
    [InlineData(3, "green")] // the upper bound of (1, 3) is left out, and (5, 3) reads as (3, 5)
    [InlineData(4, "green")]
    [InlineData(5, "blue")] // (5.9, 7.9) is cut to (5, 7)
    [InlineData(7, "white")]
    [InlineData(0, "white")]
    public void A_building_level_takes_the_colour_of_the_first_range_that_holds_it(int level, string expected)
    {
        var colour = InGameMapGUIView.GetColorToLevel(Levels, level);
        // Turning the colour into a word makes a failure readable, and "other" catches a colour
        // that belongs to no range.
        var name = colour == new Color(1, 0, 0) ? "red" : colour == new Color(0, 1, 0) ? "green" : colour == new Color(0, 0, 1) ? "blue" : colour == Color.White ? "white" : "other";
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// The figures follow multiplier × (1 - distance / half the width), held at 0 from below. With
    /// 250 of 1000 and 0.8 this is 0.8 × (1 - 0.5) = 0.4, while 800 lies beyond the half width and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(500f, 1000f, 1f, 0f)]
    [InlineData(800f, 1000f, 1f, 0f)]
    [InlineData(250f, 1000f, 1f, 0.5f)]
    [InlineData(250f, 1000f, 0.8f, 0.4f)]
    [InlineData(0f, 1000f, 0.8f, 0.8f)]
    public void The_map_zooms_nearer_the_closer_a_routes_ends_lie(float distance, float width, float multiplier, float zoom) =>
        Assert.Equal(zoom, InGameMapGUIModel.RouteZoomLevel(distance, width, multiplier), 4);

    /// <summary>
    /// With four colours, index 9 wraps to 1, -1 to 3 and -4 to 0. The C# remainder of a negative
    /// number is negative or zero, so a plain % would give an invalid index for -1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3, 4, 9, -1, -4 }, new[] { 0, 1, 2, 3, 0, 1, 3, 0 })]
    [InlineData(1, new[] { 0, 5, -2 }, new[] { 0, 0, 0 })]
    public void Errand_colours_repeat_in_list_order(int colours, int[] indices, int[] expected)
    {
        var model = new SceneObject("Map").AddComponent<InGameMapGUIModel>();
        // Each colour carries its own index in its red part as i / 10, so multiplying by 10 and
        // rounding recovers which one was picked.
        model.errandsColorCollection = Enumerable.Range(0, colours).Select(i => new Color(i / 10f, 0, 0)).ToArray();
        Assert.Equal(expected, indices.Select(i => (int)MathF.Round(model.GetErrandColorByIndex(i).R * 10f)).ToArray());
    }

    [Fact]
    public void Without_errand_colours_every_errand_is_white()
    {
        var model = new SceneObject("Map").AddComponent<InGameMapGUIModel>();
        // An empty list has to be caught before the index is wrapped, since a remainder by a
        // length of zero throws.
        model.errandsColorCollection = [];
        Assert.Equal(Color.White, model.GetErrandColorByIndex(3));
    }

    /// <summary>
    /// The kind comes from the first part of the name, and the displayed name is the part before
    /// the last. This is why the two-part name shows SOMEWHERE, whose kind is also unknown.
    /// </summary>
    [Theory]
    [InlineData("DEPOT/Ashford/Ashford Depot 2", KeyLocationData.KeyLocationType.DEPOT, "Ashford")]
    [InlineData("GAS_STATION/Brine Harbor/Brine Harbor Gas Station", KeyLocationData.KeyLocationType.GAS_STATION, "Brine Harbor")]
    [InlineData("SOMEWHERE/Ashford", KeyLocationData.KeyLocationType.UNKNOWN, "SOMEWHERE")]
    public void A_point_takes_its_kind_from_the_full_name_and_its_name_from_the_city(string fullName, KeyLocationData.KeyLocationType type, string name)
    {
        var obj = new SceneObject("Point", typeof(RectTransform));
        obj.SetActive(false);
        var point = obj.AddComponent<InGameMapPointOfInterest>();
        // The label has to be in place before the call, which writes the name to it as well as to
        // the scene object.
        point.pointLabel = UIObjects.Create("Label", obj.Transform).Add<Text>();
        point.SetReferencedLocation(fullName);
        Assert.Equal(type, point.LocationType);
        Assert.Equal(fullName, point.ReferencedLocation);
        Assert.Equal(name, obj.Name);
        Assert.Equal(name, point.pointLabel.Value);
    }

    [Theory]
    [InlineData(InGameMapPointOfInterest.MapPointHighlightMode.EVENT, "event")]
    [InlineData(InGameMapPointOfInterest.MapPointHighlightMode.DESTINATION_ACTIVE, "active")]
    [InlineData(InGameMapPointOfInterest.MapPointHighlightMode.DESTINATION_INACTIVE, "inactive")]
    [InlineData(InGameMapPointOfInterest.MapPointHighlightMode.NONE, "")]
    public void A_highlight_shows_its_own_mark_and_leaves_the_selection_alone(InGameMapPointOfInterest.MapPointHighlightMode mode, string shown)
    {
        var point = new SceneObject("Point", typeof(RectTransform)).AddComponent<InGameMapPointOfInterest>();
        // The marks are created active, so each one that should be dark has to be switched off by
        // the point.
        SceneObject Mark(string name) => UIObjects.Create(name, point.Transform).SceneObject;
        point.missionIconHighlight = Mark("event");
        point.activeDestinationHighlight = Mark("active");
        point.inactiveDestinationHighlight = Mark("inactive");
        point.locationSelectionHighlight = Mark("selected");
        // Starting from EVENT means that the other modes must also put out a mark already lit, not
        // just light their own.
        point.SetHighlightState(InGameMapPointOfInterest.MapPointHighlightMode.EVENT);
        point.SetHighlightState(mode);
        // Joining the names exposes two marks lit together, and NONE gives an empty string.
        var on = new[] { point.missionIconHighlight, point.activeDestinationHighlight, point.inactiveDestinationHighlight }
            .Where(m => m!.ActiveSelf).Select(m => m!.Name);
        Assert.Equal(shown, string.Join(",", on));
        Assert.True(point.locationSelectionHighlight.ActiveSelf);
    }

    [Fact]
    public void A_rotated_point_turns_clockwise_and_a_missing_picture_keeps_the_old_one_but_takes_the_scale()
    {
        var obj = new SceneObject("Point", typeof(RectTransform));
        var point = obj.AddComponent<InGameMapPoint>();
        var image = obj.AddComponent<Image>();
        var sprite = Engine.Rendering.Sprite.Create(Engine.Rendering.Texture2D.Filled(2, 2, Color.White));
        // A picture is set first, so that the null passed below has something it could wrongly
        // erase.
        image.Sprite = sprite;
        point.TargetImage = image;
        point.SetRotation(90f);
        point.SetImage(null, 2f);
        // A positive rotation becomes a negative z angle. Euler angles may read back as 270 rather
        // than -90, so the value is normalised first.
        Assert.Equal(-90f, NormalisedAngle(obj.Transform.LocalEulerAngles.Z), 2);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(new Vector3(2f), image.Transform.LocalScale);
    }

    /// <summary>
    /// Brings an angle from the 0 to 360 range to at most 180: 270 becomes -90, and 180 itself
    /// stays.
    /// </summary>
    private static float NormalisedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

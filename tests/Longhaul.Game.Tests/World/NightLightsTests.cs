/*
 * Follows the night lights from generated data to placed lights. The first tests build sectors
 * from the shipped world plan and check the lamps and glow meshes in their night groups; the next
 * assembles a sector and steps it through dusk and dawn. The remaining ones give NearestLampLights
 * a handful of made-up lamps and compare which of them receive a light, and load the glow
 * settings. The layout and the start sector are built lazily once and shared by the tests, so they
 * must be treated as read-only.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Sky;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.Roads;
using Longhaul.World;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.Game.Tests.World;

/// <summary>The towns' night lights: what the sector build puts in the night groups, how a sector switches them and which lamps get a real light.</summary>
public sealed class NightLightsTests : ClockFixture
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));
    private static WorldPlan Plan => Layout.Value.Plan;
    /// <summary>
    /// The plan names its start as type/city/uniqueName, so the same string is put together for
    /// each location until one matches; First throws if none does.
    /// </summary>
    private static WorldPlan.LocationPlan StartDepot => Plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == Plan.startLocation);
    private static readonly Lazy<SectorContent> StartSector = new(() => new SectorBuilder(Layout.Value).Build(Layout.Value.SectorOf(StartDepot.Position)));

    /// <summary>
    /// Builds a fresh sector on each call, for whichever cell contains the point; the height passed
    /// is zero.
    /// </summary>
    private static SectorContent SectorAt(float x, float z) => new SectorBuilder(Layout.Value).Build(Layout.Value.SectorOf(new Vector3(x, 0f, z)));

    [Fact]
    public void A_town_spreads_lamps_and_lit_windows_over_its_night_groups_and_its_depot_and_gas_station_have_their_lights()
    {
        var city = Plan.cities.First(c => c.name == StartDepot.city);
        var downtown = SectorAt(city.x, city.z);
        Assert.All(downtown.NightLights, group => Assert.NotEmpty(group.Glow.Triangles[WindowLit]));
        // The street lamps are props of their own, knocked down one by one; they come on with the group of where they stand.
        var streetLamps = downtown.PooledProps.Where(p => p.Asset == RoadsideProps.StreetLamp).ToList();
        // Each lamp's position is turned into its group index and the distinct indices are
        // counted, so many lamps crowded into a few groups would not pass.
        Assert.True(streetLamps.Select(l => SectorContent.NightGroupIndex(l.Position)).Distinct().Count() >= NightLightGroup.GroupCount / 2, "street lamps in most groups");
        Assert.DoesNotContain(downtown.NightLights.SelectMany(g => g.Lamps), l => l.Kind == LampKind.Street);

        // The start depot's four masts stand on its lot, each a floodlight aimed down onto the yard.
        var (right, forward) = MeshData.Axes(StartDepot.yaw * MathF.PI / 180f);
        var inner = LocationProps.LotInner(city);
        // The offset from the depot is projected onto the lot's own axes, so a turned lot is still
        // tested as a square reaching `inner` metres each way from its centre. Height plays no
        // part.
        bool OnLot(Vector3 p) => MathF.Abs(Vector3.Dot(p - StartDepot.Position, right)) < inner && MathF.Abs(Vector3.Dot(p - StartDepot.Position, forward)) < inner;
        var floods = StartSector.Value.NightLights.SelectMany(g => g.Lamps).Where(l => l.Kind == LampKind.Floodlight && OnLot(l.Position)).ToList();
        Assert.Equal(4, floods.Count);
        // For a unit direction, a Y below -0.4 means pointing more than about 23 degrees under the
        // horizontal.
        Assert.All(floods, f => Assert.True(f.Direction.Y < -0.4f, "aimed down"));
        Assert.All(floods, f => Assert.InRange(f.Position.Y - StartDepot.y, 12f, 16f));

        var station = Plan.locations.First(l => l.city == city.name && l.type == KeyLocationData.KeyLocationType.GAS_STATION);
        var forecourt = SectorAt(station.x, station.z).NightLights;
        Assert.Contains(forecourt.SelectMany(g => g.Lamps), l => l.Kind == LampKind.Canopy && Vector2.Distance(new(l.Position.X, l.Position.Z), new(station.x, station.z)) < 40f);
        // One and the same group must hold both the canopy glow and the sign glow.
        Assert.Contains(forecourt, g => g.Glow.Triangles[CanopyGlow].Count > 0 && g.Glow.Triangles[SignGlow].Count > 0);

        // Street lamps stand on the kerb: within a few metres of a street's centre line but off its carriageway.
        foreach (var (_, foot, yaw) in streetLamps)
        {
            var head = foot + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * RoadsideProps.StreetLampReach;
            // Distance from a coordinate to the nearest street line of the city grid, which
            // repeats every block from the city's edge. The remainder is taken twice because %
            // keeps the sign in C#: with 100 m blocks, an offset of -30 gives -30, then 70, and
            // the nearer line is 30 m away.
            float FromStreet(float v, float origin)
            {
                var within = ((v - origin) % city.blockSize + city.blockSize) % city.blockSize;
                return MathF.Min(within, city.blockSize - within);
            }
            // The lamp's light hangs over the street, reaching in from the pole on the kerb.
            var nearest = MathF.Min(FromStreet(head.X, city.x - city.halfSize), FromStreet(head.Z, city.z - city.halfSize));
            // The smaller of the X and Z distances counts, since a street may run along either
            // axis.
            Assert.InRange(nearest, 4f, 6f);
        }
    }

    [Fact]
    public void Lit_window_quads_face_out_of_their_wall_and_map_onto_whole_rows_of_the_pattern()
    {
        var city = Plan.cities.First(c => c.name == StartDepot.city);
        var glow = SectorAt(city.x, city.z).NightLights[0].Glow;
        var triangles = glow.Triangles[WindowLit];
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            // A normal with no Y component is horizontal, to three decimals.
            Assert.Equal(0f, glow.Normals[a].Y, 3);                      // on an upright wall
            // V times the row count, rounded down, is the row a corner falls in. With four rows, V
            // of 0.30 and 0.45 both give row 1, while 0.55 gives row 2 and would fail the
            // triangle. A corner exactly on a boundary counts to the upper row number.
            var rows = new[] { a, b, c }.Select(i => (int)MathF.Floor(glow.Uvs[i].Y * NightLights.PatternRows)).Distinct();
            Assert.Single(rows);                                          // a band never straddles two rows
        }
    }

    [Fact]
    public void An_assembled_sector_lights_its_groups_one_after_another_at_dusk_and_puts_them_out_at_dawn()
    {
        At(19);
        var layout = Layout.Value;
        var city = Plan.cities.First(c => c.name == StartDepot.city);
        var cell = layout.SectorOf(new Vector3(city.x, 0f, city.z));
        // The content is kept after assembly because its lamp positions are compared with the
        // lights that come on.
        var downtown = new SectorBuilder(layout).Build(cell);
        var root = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads()).Assemble(downtown, GeneratedWorld.SectorContentName(cell), colliders: []);
        var groups = All<SetObjectActive>(root.Transform.Find("Night Lights")!.SceneObject);
        Assert.Equal(NightLightGroup.GroupCount, groups.Count);
        // Single also checks that each switch controls exactly one object.
        var lit = groups.Select(g => g.objectsToAffect.Single()!).ToArray();
        Assert.All(lit, l => Assert.False(l.ActiveSelf));
        Assert.Empty(LampLightPoints.Lit);

        At(20);
        var pace = SectorAssembler.NightLightsPace;
        // One frame short of a full pace, so the first group is on and the second still waits.
        // With a pace of 1 s, frames of 0.1 s and four groups this is 9 frames; the 30 that follow
        // make 39, past the last group's turn at 3 s.
        Runtime.Step((int)(pace / Frame) - 1, Frame);
        Assert.Equal([true, false], lit.Take(2).Select(l => l.ActiveSelf));
        Runtime.Step((int)(pace * (NightLightGroup.GroupCount - 1) / Frame), Frame);
        Assert.All(lit, l => Assert.True(l.ActiveSelf));
        Assert.All(lit, l => Assert.IsType<MeshRenderer>(l.GetComponent<MeshRenderer>()));
        // Each street lamp shines where it stands, along with the groups.
        var streetLamps = downtown.PooledProps.Where(p => p.Asset == RoadsideProps.StreetLamp).Select(p => p.Position).ToHashSet();
        // Lit holds both kinds of entry: street lamps carry local points and the groups do not, so
        // what remains after taking out the lamps must be one entry for each group.
        var shining = LampLightPoints.Lit.Where(l => l.localPoints.Length > 0).ToList();
        Assert.Equal(NightLightGroup.GroupCount, LampLightPoints.Lit.Count - shining.Count);
        // The light sits somewhere below the lamp's destructible holder, so the holder's position
        // is what matches the prop. Sets are compared, so order does not matter, but the positions
        // must be exactly equal.
        Assert.Equal(streetLamps, shining.Select(l => l.GetComponentInParent<DestructableObjectHolder>()!.Transform.Position).ToHashSet());

        At(5);
        Runtime.Step((int)(pace * NightLightGroup.GroupCount / Frame), Frame);
        Assert.All(lit, l => Assert.False(l.ActiveSelf));
        Assert.Empty(LampLightPoints.Lit);
    }

    /// <summary>
    /// Inactive children are included; without that, switched-off lights and groups would be
    /// missing from the lists.
    /// </summary>
    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, true);
        return found;
    }

    private static LampPoint Street(float x, float z) => new(LampKind.Street, new Vector3(x, 8f, z), Vector3.Zero);
    private static LampPoint Flood(float x, float z) => new(LampKind.Floodlight, new Vector3(x, 14f, z), -Vector3.UnitY);

    /// <summary>
    /// Puts all the lamps into one group and creates the light placer beside it. The tests call
    /// PlaceLights themselves, with an eye position and a view direction.
    /// </summary>
    private static (NearestLampLights Lights, LampLightPoints Group) Town(params LampPoint[] lamps)
    {
        var group = new SceneObject("Group").AddComponent<LampLightPoints>();
        group.points = lamps;
        return (new SceneObject("Lamp Lights").AddComponent<NearestLampLights>(), group);
    }

    private static HashSet<Vector3> Shining(NearestLampLights lights) => lights.LampsWithLight.Select(l => l.Position).ToHashSet();

    [Fact]
    public void The_nearest_lit_lamps_get_the_lights_and_yard_lights_first_but_none_behind_the_eye_beyond_its_reach()
    {
        var (lights, _) = Town(
            Street(0, 5), Street(0, 10), Street(0, 15), Street(0, 20), Street(0, 25), Street(0, 30), Street(0, 35),
            Street(0, -30),                       // 30 m behind: beyond a street lamp's 20 m
            Flood(60, 40), Flood(-70, 50), Flood(80, 90),
            Street(0, 200));                      // out of reach
        lights.PlaceLights(Vector3.Zero, Vector3.UnitZ);
        // Five lamps win. The two yard lights, about 72 m and 86 m away, come before the street
        // lamps at 20 m and beyond, and the three nearest street lamps take the rest. The third
        // yard light, about 120 m away, gets none.
        var expected = new[] { Flood(60, 40), Flood(-70, 50), Street(0, 5), Street(0, 10), Street(0, 15) }.Select(l => l.Position).ToHashSet();
        Assert.Equal(expected, Shining(lights));
        Assert.Equal(5, All<Light>(lights.SceneObject).Count(l => l.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_light_stays_on_its_lamp_while_the_lamp_stays_among_the_nearest_and_goes_out_with_its_group()
    {
        var (lights, group) = Town(Street(0, 5), Street(0, 10), Street(0, 15), Street(0, 20), Street(0, 25), Street(0, 30));
        lights.PlaceLights(Vector3.Zero, Vector3.UnitZ);
        // Remembers the light object itself, so that later checks can tell a light that stayed
        // from another one moved to the same lamp.
        var onSecond = All<Light>(lights.SceneObject).Single(l => l.SceneObject.ActiveSelf && l.Transform.Position.Z == 10f);
        // Twenty metres on: the first lamp drops out (15 m behind), the sixth comes in; the second keeps its light.
        lights.PlaceLights(new Vector3(0, 0, 20f), Vector3.UnitZ);
        // Seen from 20 m, the remaining lamps lie between 10 m behind and 10 m ahead, which makes
        // five again.
        Assert.Equal(new[] { 10f, 15f, 20f, 25f, 30f }.Select(z => new Vector3(0, 8f, z)).ToHashSet(), Shining(lights));
        Assert.Equal(10f, onSecond.Transform.Position.Z);
        Assert.True(onSecond.SceneObject.ActiveSelf);

        // The lights are placed once more after the group is disabled, and it is after this
        // placing that they must be out.
        group.Enabled = false;
        lights.PlaceLights(Vector3.Zero, Vector3.UnitZ);
        Assert.Empty(lights.LampsWithLight);
        Assert.DoesNotContain(All<Light>(lights.SceneObject), l => l.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shipped_glow_records_load_with_their_distance_curves()
    {
        var settings = SettingsAssets.Load<FlareSettings>(FlareSettings.ResourcePath);
        Assert.Equal(["Floodlight", "Canopy"], settings.GetFlareDataNames());
        var flood = settings.GetFlareDataByName("Floodlight")!;
        // Full brightness at 60 m and none at 2000 m, each to three decimals.
        Assert.Equal(1f, flood.BrightnessForDistance.Evaluate(60f), 3);
        Assert.Equal(0f, flood.BrightnessForDistance.Evaluate(2000f), 3);
        Assert.Equal(0.1f, flood.RefreshTimeForDistance.Evaluate(400f), 3);
        Assert.DoesNotContain(Errors, e => e.Contains("FlareSettings"));
    }
}

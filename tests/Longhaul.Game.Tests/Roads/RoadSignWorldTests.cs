/*
 * Builds road signs from the committed world plan and checks them together with the pooled boards
 * that display them. A sign object carries the messages, while its board comes out of the
 * WorldObjectManager pool and is matched to the sign through ReferenceRootTransform. One test
 * assembles a whole sector and compares each sign with its plan, one follows shared faces while
 * signs are destroyed and built again, and one asks for signs that have no board. The pool has to
 * be started before a sign is built, and boards return to it only as frames pass.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Game.Tests.World;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The road signs of the committed world as a loading sector stands them, headless, their boards out of the world's object pool.</summary>
public sealed class RoadSignWorldTests : GameTestRuntime
{
    private readonly WorldObjectManager pool;

    public RoadSignWorldTests()
    {
        pool = RoadsidePool.Start();
    }

    /// <summary>The board standing for the sign: out of the pool, watching the sign's anchor.</summary>
    private SceneObject Board(SceneObject sign) => RoadsidePool.Out(pool).Single(o => o.GetComponent<WorldObjectPoolElement>()!.ReferenceRootTransform == sign.Transform);

    private static RoadSignFaceUser User(SceneObject board) => board.GetComponent<RoadSignFaceUser>()!;

    /// <summary>
    /// Loaded at first use and then shared by the tests of this class, so a test must not change
    /// the plan.
    /// </summary>
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    private static WorldPlan Plan => Layout.Value.Plan;

    /// <summary>The sector holding the way into the start city from the west: its limits, its speed and its gate's streets.</summary>
    private static (int, int) WestEntrySector()
    {
        // The part of startLocation after the first slash is the city's name. First throws if no
        // city bears it.
        var city = Plan.cities.First(c => Plan.startLocation.Split('/')[1] == c.name);
        // A point 150 outside the city's western edge: with x 1000 and halfSize 400 it lies at x
        // 450. The city limit sign closest to it marks the western way in.
        var west = new Vector3(city.x - city.halfSize - 150f, city.height, city.z);
        return Layout.Value.SectorOf(Plan.signs.Where(s => s.kind == WorldPlan.SignPlan.CityLimit).MinBy(s => Vector3.Distance(s.Position, west))!.Position);
    }

    /// <summary>
    /// A missing label and a hidden one both read as empty, so comparing the shown text checks
    /// visibility too.
    /// </summary>
    private static string Shown(Text? label) => label == null || !label.SceneObject.ActiveSelf ? "" : label.Value;

    [Fact]
    public void A_loading_sector_stands_its_signs_facing_their_traffic_with_faces_that_say_what_was_planned()
    {
        var layout = Layout.Value;
        var content = new SectorBuilder(layout).Build(WestEntrySector());
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var root = new SectorAssembler(layout, new WorldMaterials(), new GeneratedSectorRoads(builder)).Assemble(content, "Sector Content");
        Runtime.Step(2);

        var signs = root.Transform.Find("Road Signs")!;
        // Equal counts show that no sign was skipped, which lets the loop pair the child at i with
        // the plan at i.
        Assert.Equal(content.Signs.Count, signs.ChildCount);
        for (var i = 0; i < content.Signs.Count; i++)
        {
            var plan = content.Signs[i];
            var sign = signs.GetChild(i).SceneObject;
            Assert.Equal("Road Sign " + plan.kind, sign.Name);
            // The face is on the side the traffic comes from: the sign's forward is the traffic's heading.
            var heading = new Vector3(MathF.Sin(plan.yaw * MathF.PI / 180f), 0, MathF.Cos(plan.yaw * MathF.PI / 180f));
            // Yaw turns from z towards x: 0 gives (0, 0, 1) and 90 gives (1, 0, 0). A dot product
            // above 0.999 leaves about 2.5 degrees of play.
            Assert.True(Vector3.Dot(sign.Transform.Forward, heading) > 0.999f, $"{sign.Name} at {plan.Position} faces away from its traffic");
            // Its board stands where it stands, intact, showing its face.
            var board = Board(sign);
            Assert.Equal(sign.Transform.Position, board.Transform.Position);
            Assert.True(DestructableObjectHolder.IsIntact(board.GetComponent<DestructableObjectHolder>()!.Current!), sign.Name);
            Assert.Same(User(board).Face!.Material, User(board).FaceRenderer!.SharedMaterial);
            // A kind without a case here gets only the checks above.
            switch (plan.kind)
            {
                case WorldPlan.SignPlan.SpeedLimit:
                    {
                        var messages = sign.GetComponent<SimpleRoadSign>()!.messageDataCollection;
                        // The cast drops any fraction, so 55 as a float is expected on the sign as
                        // "55".
                        var limit = ((int)RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(plan.laneType)).ToString();
                        Assert.Equal(["SPEED\nLIMIT", limit], messages.Select(m => Shown(m.messageLabel)));
                        break;
                    }
                case WorldPlan.SignPlan.CityLimit:
                    // The heading comes first, followed by the places of the first panel in their
                    // planned order.
                    Assert.Equal(["CITY LIMIT", .. plan.panels[0].places], sign.GetComponent<SimpleRoadSign>()!.messageDataCollection.Select(m => Shown(m.messageLabel)));
                    break;
                case WorldPlan.SignPlan.Direction:
                    {
                        var panels = sign.GetComponent<DirectionRoadSign>()!.directionMessagesCollection;
                        Assert.Equal(plan.panels.Select(p => p.roadName), panels.Select(p => Shown(p.messageDataCollection[0].messageLabel)));
                        Assert.Equal(plan.panels.Select((_, n) => "Direction No.  " + (n + 1)), panels.Select(p => p.Name));
                        // Zip stops at the shorter list, but the road names compared above have
                        // already shown both to be equally long.
                        foreach (var (panel, data) in plan.panels.Zip(panels))
                        {
                            // One arrow shows, on the side the way turns to, pointing that way.
                            var shown = panel.arrow == "Right" ? data.rightDirectionSpriteRenderer! : data.leftDirectionSpriteRenderer!;
                            // An arrow other than "Right" is expected on the left renderer, with
                            // the right one hidden.
                            var hidden = panel.arrow == "Right" ? data.leftDirectionSpriteRenderer! : data.rightDirectionSpriteRenderer!;
                            Assert.True(shown.SceneObject.ActiveSelf && !hidden.SceneObject.ActiveSelf, panel.arrow);
                            Assert.Equal(RoadSignSettings.Instance.GetRoadSignSpriteByName(panel.arrow), shown.Sprite);
                        }
                        break;
                    }
            }
        }
        // The loop passes for whatever signs it finds. These two checks make sure the chosen
        // sector really holds a city limit and a direction sign with three panels, so those cases
        // were run.
        Assert.Contains(content.Signs, s => s.kind == WorldPlan.SignPlan.CityLimit);
        Assert.Contains(content.Signs, s => s.kind == WorldPlan.SignPlan.Direction && s.panels.Count == 3);
    }

    [Fact]
    public void Signs_that_say_the_same_share_one_face_which_goes_with_the_last_board_back_in_the_pool_and_a_board_out_again_shows_its_new_sign()
    {
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var limits = Plan.signs.Where(s => s.kind == WorldPlan.SignPlan.SpeedLimit && s.laneType == "Highway").Take(3).ToList();
        var rural = Plan.signs.First(s => s.kind == WorldPlan.SignPlan.SpeedLimit && s.laneType == "RuralRoad");
        var holder = new SceneObject("Signs");
        // Indices 0 to 2 are the highway limits and 3 is the rural one; boards keeps the same
        // order.
        var built = limits.Append(rural).Select(s => builder.Build(s, holder.Transform)!).ToList();
        var boards = built.Select(Board).ToList();

        Assert.All(boards.Take(3), b => Assert.Same(Material(boards[0]), Material(b)));
        Assert.NotSame(Material(boards[0]), Material(boards[3]));
        // Four signs stand but only two faces are in use, one for each limit.
        Assert.Equal(2, builder.Faces.InUse.Count);
        // Kept in a variable because a board drops its face on its way back to the pool, after
        // which it could not be reached from there.
        var highwayFace = User(boards[0]).Face!;

        // The signs' sector streams out: their boards go back to the pool, the last of them taking the face along.
        SceneObject.Destroy(built[0]);
        SceneObject.Destroy(built[1]);
        Runtime.Step(31);
        // The third highway board is still out and uses the face, so the face must outlive the
        // other two boards.
        Assert.Contains(highwayFace, builder.Faces.InUse);
        Assert.False(highwayFace.Texture.IsDestroyed);
        Assert.False(boards[0].ActiveSelf);
        Assert.Null(User(boards[0]).Face);

        SceneObject.Destroy(built[2]);
        Runtime.Step(31);
        Assert.DoesNotContain(highwayFace, builder.Faces.InUse);
        Assert.True(highwayFace.Texture.IsDestroyed);
        Assert.True(highwayFace.Canvas == null, "the face's canvas goes with its picture");

        // The rural sign stands again on a board that waited, which now shows the rural face.
        var misses = pool.PoolMisses;
        var again = builder.Build(rural, holder.Transform)!;
        var reused = Board(again);
        // The three highway boards are waiting by now, while boards[3] is still out with the first
        // rural sign.
        Assert.Contains(reused, boards.Take(3));
        // An unchanged miss count shows that the pool served a waiting board.
        Assert.Equal(misses, pool.PoolMisses);
        // The first rural sign still stands, so its face is in use and is shared, not written
        // again.
        Assert.Same(Material(boards[3]), Material(reused));
        // A sign of the freed limit standing again gets a new face, written afresh, on another board waiting.
        var highway = builder.Build(limits[0], holder.Transform)!;
        Assert.Contains(Board(highway), boards.Take(3));
        Assert.Equal(misses, pool.PoolMisses);
        Assert.Same(User(Board(highway)).Face!.Material, Material(Board(highway)));
        // Index 1 is the number; index 0 holds the words above it.
        Assert.Equal("70", Shown(highway.GetComponent<SimpleRoadSign>()!.messageDataCollection[1].messageLabel));
    }

    private static Longhaul.Engine.Rendering.Material? Material(SceneObject board) => User(board).FaceRenderer!.SharedMaterial;

    /// <summary>
    /// The first case is a kind the builder does not know. The second is a known kind with one
    /// panel more than its largest board takes.
    /// </summary>
    [Theory]
    [InlineData("Billboard", 0)]
    [InlineData(WorldPlan.SignPlan.Direction, RoadSignBuilder.MostDirectionPanels + 1)]
    public void A_sign_without_a_board_of_its_shape_stands_nothing_and_says_so(string kind, int panels)
    {
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var holder = new SceneObject("Signs");
        var plan = new WorldPlan.SignPlan { kind = kind };
        for (var i = 0; i < panels; i++) plan.panels.Add(new WorldPlan.SignPanelPlan { roadName = "Main St" });
        Assert.Null(builder.Build(plan, holder.Transform));
        // A frame passes before counting, so that deferred removal of a child would have taken
        // effect.
        Runtime.Step(1);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Contains(Warnings, w => w.Contains(kind));
        Assert.Empty(builder.Faces.InUse);
    }
}

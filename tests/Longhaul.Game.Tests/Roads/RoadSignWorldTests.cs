using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The road signs of the committed world as a loading sector stands them, headless.</summary>
public sealed class RoadSignWorldTests : GameTestRuntime
{
    static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    static WorldPlan Plan => Layout.Value.Plan;

    /// <summary>The sector holding the way into the start city from the west: its limits, its speed and its gate's streets.</summary>
    static (int, int) WestEntrySector()
    {
        var city = Plan.cities.First(c => Plan.startLocation.Split('/')[1] == c.name);
        var west = new Vector3(city.x - city.halfSize - 150f, city.height, city.z);
        return Layout.Value.SectorOf(Plan.signs.Where(s => s.kind == WorldPlan.SignPlan.CityLimit).MinBy(s => Vector3.Distance(s.Position, west))!.Position);
    }

    static string Shown(Text? label) => label == null || !label.SceneObject.ActiveSelf ? "" : label.Value;

    [Fact]
    public void A_loading_sector_stands_its_signs_facing_their_traffic_with_faces_that_say_what_was_planned()
    {
        var layout = Layout.Value;
        var content = new SectorBuilder(layout).Build(WestEntrySector());
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var root = new SectorAssembler(layout, new WorldMaterials(), builder).Assemble(content, "Sector Content");
        Runtime.Step(2);

        var signs = root.Transform.Find("Road Signs")!;
        Assert.Equal(content.Signs.Count, signs.ChildCount);
        for (var i = 0; i < content.Signs.Count; i++)
        {
            var plan = content.Signs[i];
            var sign = signs.GetChild(i).SceneObject;
            Assert.Equal("Road Sign " + plan.kind, sign.Name);
            // The face is on the side the traffic comes from: the sign's forward is the traffic's heading.
            var heading = new Vector3(MathF.Sin(plan.yaw * MathF.PI / 180f), 0, MathF.Cos(plan.yaw * MathF.PI / 180f));
            Assert.True(Vector3.Dot(sign.Transform.Forward, heading) > 0.999f, $"{sign.Name} at {plan.Position} faces away from its traffic");
            Assert.NotNull(sign.GetComponent<RoadSignFaceUser>()!.Face);
            switch (plan.kind)
            {
                case WorldPlan.SignPlan.SpeedLimit:
                {
                    var messages = sign.GetComponent<SimpleRoadSign>()!.messageDataCollection;
                    var limit = ((int)RoadLanesSettings.Instance.GetRoadLaneMaxSpeed(plan.laneType)).ToString();
                    Assert.Equal(["SPEED\nLIMIT", limit], messages.Select(m => Shown(m.messageLabel)));
                    break;
                }
                case WorldPlan.SignPlan.CityLimit:
                    Assert.Equal(["CITY LIMIT", .. plan.panels[0].places], sign.GetComponent<SimpleRoadSign>()!.messageDataCollection.Select(m => Shown(m.messageLabel)));
                    break;
                case WorldPlan.SignPlan.Direction:
                {
                    var panels = sign.GetComponent<DirectionRoadSign>()!.directionMessagesCollection;
                    Assert.Equal(plan.panels.Select(p => p.roadName), panels.Select(p => Shown(p.messageDataCollection[0].messageLabel)));
                    Assert.Equal(plan.panels.Select((_, n) => "Direction No.  " + (n + 1)), panels.Select(p => p.Name));
                    foreach (var (panel, data) in plan.panels.Zip(panels))
                    {
                        // One arrow shows, on the side the way turns to, pointing that way.
                        var shown = panel.arrow == "Right" ? data.rightDirectionSpriteRenderer! : data.leftDirectionSpriteRenderer!;
                        var hidden = panel.arrow == "Right" ? data.leftDirectionSpriteRenderer! : data.rightDirectionSpriteRenderer!;
                        Assert.True(shown.SceneObject.ActiveSelf && !hidden.SceneObject.ActiveSelf, panel.arrow);
                        Assert.Equal(RoadSignSettings.Instance.GetRoadSignSpriteByName(panel.arrow), shown.Sprite);
                    }
                    break;
                }
            }
        }
        Assert.Contains(content.Signs, s => s.kind == WorldPlan.SignPlan.CityLimit);
        Assert.Contains(content.Signs, s => s.kind == WorldPlan.SignPlan.Direction && s.panels.Count == 3);
    }

    [Fact]
    public void Signs_that_say_the_same_share_one_face_which_goes_with_the_last_of_them()
    {
        var layout = Layout.Value;
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var limits = Plan.signs.Where(s => s.kind == WorldPlan.SignPlan.SpeedLimit && s.laneType == "Highway").Take(3).ToList();
        var other = Plan.signs.First(s => s.kind == WorldPlan.SignPlan.SpeedLimit && s.laneType == "RuralRoad");
        var holder = new SceneObject("Signs");
        var built = limits.Append(other).Select(s => builder.Build(s, holder.Transform)!).ToList();
        Material(built[0]);

        Assert.All(built.Take(3), s => Assert.Same(Material(built[0]), Material(s)));
        Assert.NotSame(Material(built[0]), Material(built[3]));
        Assert.Equal(2, builder.Faces.InUse.Count);
        var highwayFace = built[0].GetComponent<RoadSignFaceUser>()!.Face!;

        SceneObject.Destroy(built[0]);
        SceneObject.Destroy(built[1]);
        Runtime.Step(1);
        Assert.Contains(highwayFace, builder.Faces.InUse);
        Assert.False(highwayFace.Texture.IsDestroyed);

        SceneObject.Destroy(built[2]);
        Runtime.Step(1);
        Assert.DoesNotContain(highwayFace, builder.Faces.InUse);
        Assert.True(highwayFace.Texture.IsDestroyed);
        Assert.True(highwayFace.Canvas == null, "the face's canvas goes with its picture");

        // A sign of that limit standing again gets a new face, written afresh.
        var again = builder.Build(limits[0], holder.Transform)!;
        Assert.Equal("70", Shown(again.GetComponent<SimpleRoadSign>()!.messageDataCollection[1].messageLabel));
    }

    static Longhaul.Engine.Rendering.Material? Material(SceneObject sign) =>
        sign.Transform.Find("Face")!.SceneObject.GetComponent<Longhaul.Engine.Rendering.MeshRenderer>()!.SharedMaterial;

    [Fact]
    public void A_sign_of_an_unknown_kind_stands_nothing_and_says_so()
    {
        var builder = new RoadSignBuilder(new SceneObject("Faces").Transform);
        var holder = new SceneObject("Signs");
        Assert.Null(builder.Build(new WorldPlan.SignPlan { kind = "Billboard" }, holder.Transform));
        Runtime.Step(1);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Contains(Warnings, w => w.Contains("Billboard"));
    }
}

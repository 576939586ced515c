/*
 * Checks that the driver figure in the truck's cab is dressed from the player's avatar, and that
 * it holds the wheel, waves and nods. Two tests turn an avatar straight into a DriverFigureLook
 * and compare it with the look entries of the portrait elements. The others go through TruckOf,
 * which starts a game, saves the avatar and only then builds the truck, and they search the
 * truck's children for figures. After a respawn or a destroy a frame is stepped before the figures
 * are looked at again. Hands are measured from the forearms' local pose, the space the grip points
 * are given in.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Game.Tests.Trucks;
using Longhaul.Progression;
using Longhaul.Tools.Portraits;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Game.Tests.Vehicle;

public sealed class CabDriverFigureTests : SaveSetFixture
{
    /// <summary>
    /// Names fill the portrait's layers by position: face, eyes, hair, headwear, beard, clothes. A
    /// shorter list leaves the later layers as a new profile has them, so a name in the wrong place
    /// dresses the wrong part.
    /// </summary>
    private static AvatarProfile Avatar(Gender gender, params string[] layers)
    {
        var profile = new AvatarProfile();
        profile.SetGender(gender);
        for (var i = 0; i < layers.Length; i++) profile.AvatarPortrait.Layers[i].elementName = layers[i];
        return profile;
    }

    /// <summary>
    /// Single makes a misspelt or doubled element name fail here, before any look is compared.
    /// </summary>
    private static PortraitContent.FigureLook LookOf(string element) => PortraitContent.Elements.Single(e => e.Name == element).Look!;

    // The settings keep four decimals of each channel.
    private static void SameColour(PortraitContent.FigureLook expected, Color actual) =>
        Assert.True(MathF.Abs(expected.Colour.R - actual.R) + MathF.Abs(expected.Colour.G - actual.G) + MathF.Abs(expected.Colour.B - actual.B) < 1e-3f,
            $"{expected.Colour} is not {actual}");

    private static readonly AvatarProfile Ann = Avatar(Gender.WOMAN, "female_face_04", "female_eyes_02", "female_hair_02", "Empty", "Empty", "female_cloth_02");

    /// <summary>A started game whose player has the avatar, and the player's truck built for it.</summary>
    private SceneObject TruckOf(AvatarProfile avatar)
    {
        // The order matters: the player's data is there once the game has started, and the avatar
        // has to be saved before the truck is built, or the pilot would be spawned from the
        // earlier one. The frame at the end lets the new truck come alive.
        StartGame();
        PlayerManager.Instance!.Data!.CacheAvatar.SaveAvatar(avatar);
        var truck = TruckBuildManager.Instance!.BuildInGameTruck(CatalogueTrucks.Copy())!;
        Runtime.Step(1);
        return truck;
    }

    [Theory]
    [InlineData(Gender.MAN, "male_face_05", "male_eyes_06", "male_hair_04", "male_head_04", "male_beard_03", "male_cloth_03")]
    [InlineData(Gender.WOMAN, "female_face_03", "female_eyes_01", "female_hair_03", "female_head_03", "female_beard_04", "female_cloth_07")]
    public void The_figure_wears_the_skin_hair_headwear_beard_glasses_and_clothes_of_the_portrait(Gender gender, string face, string eyes,
        string hair, string head, string beard, string cloth)
    {
        var look = DriverFigureLook.From(Avatar(gender, face, eyes, hair, head, beard, cloth), CabDriverLooksSettings.Instance);

        Assert.Equal(gender == Gender.WOMAN, look.Woman);
        SameColour(LookOf(face), look.Skin);
        // Glasses come from the eyes layer; there is no layer of their own for them.
        Assert.Equal((LookOf(hair).Style, LookOf(head).Style, LookOf(beard).Style, LookOf(eyes).Style, LookOf(cloth).Style),
            (look.Hair, look.Headwear, look.Beard, look.Glasses, look.Cloth));
        SameColour(LookOf(hair), look.HairColor);
        SameColour(LookOf(head), look.HatMain);
        SameColour(LookOf(cloth), look.Top);
    }

    [Fact]
    public void Empty_layers_add_nothing_and_a_layer_named_only_by_its_picture_still_dresses_the_figure()
    {
        var bare = Avatar(Gender.MAN, "male_face_02", "Empty", "Empty", "Empty", "Empty", "male_cloth_05");
        var look = DriverFigureLook.From(bare, CabDriverLooksSettings.Instance);
        Assert.Equal((DriverFigureLook.None, DriverFigureLook.None, DriverFigureLook.None, DriverFigureLook.None), (look.Hair, look.Headwear, look.Beard, look.Glasses));

        // With the element name blanked, the picture's asset name is the one thing left that can
        // tell which hair this is.
        var byPicture = Avatar(Gender.MAN, "male_face_02");
        byPicture.AvatarPortrait.HairData.elementName = "";
        byPicture.UpdateHairAsset(new AssetBundleObjectAsset("avatars_male_hair", "male_hair_05"));
        Assert.Equal(LookOf("male_hair_05").Style, DriverFigureLook.From(byPicture, CabDriverLooksSettings.Instance).Hair);
    }

    private static List<DriverFigure> Figures(SceneObject truck)
    {
        var figures = new List<DriverFigure>();
        truck.GetComponentsInChildren(figures, true);
        return figures;
    }

    [Fact]
    public void The_player_truck_carries_one_figure_of_the_player_s_avatar_that_goes_with_it_and_is_replaced_when_the_avatar_changes()
    {
        var truck = TruckOf(Ann);
        var player = PlayerManager.Instance!.Data!;
        var pilot = truck.GetComponentInChildren<TruckPilotController>()!;

        var figure = Assert.Single(Figures(truck));
        Assert.True(figure.isWoman);
        Assert.Equal(LookOf("female_hair_02").Style, figure.Look.Hair);
        Assert.Same(pilot.CurrentPilotModel, figure.SceneObject);

        // Spawning again (a saved avatar, a rebuilt truck) leaves one figure: the new one.
        player.CacheAvatar.SaveAvatar(Avatar(Gender.MAN, "male_face_07", "male_eyes_01", "male_hair_07", "male_head_02", "male_beard_05", "male_cloth_06"));
        // Saving the avatar does not serve as the check by itself; the figure is replaced by this
        // call, and the frame after it lets the old one go before the count.
        pilot.SpawnNewDriverPilot();
        Runtime.Step(1);
        figure = Assert.Single(Figures(truck));
        Assert.False(figure.isWoman);
        Assert.Equal(LookOf("male_head_02").Style, figure.Look.Headwear);

        // The truck is moved but not turned, so the figure's offset in world axes has to stay the
        // same to within a millimetre.
        var seat = figure.Transform.Position - truck.Transform.Position;
        truck.Transform.Position += new Vector3(120f, 3f, -40f);
        Assert.True(Vector3.Distance(seat, figure.Transform.Position - truck.Transform.Position) < 1e-3f);
        SceneObject.Destroy(truck);
        Runtime.Step(1);
        // The variable still holds its reference after the destroy, so this relies on the
        // component's own equality, which treats a destroyed one as null. Assert.Null would look
        // at the bare reference.
        Assert.True(figure == null);
    }

    [Fact]
    public void A_face_without_a_figure_leaves_the_cab_empty_and_says_so()
    {
        var truck = TruckOf(Ann);
        // Shows there was a figure to lose; without it the empty cab below would prove nothing.
        Assert.Single(Figures(truck));

        PlayerManager.Instance!.Data!.CacheAvatar.SaveAvatar(Avatar(Gender.MAN, "nobody_s_face"));
        truck.GetComponentInChildren<TruckPilotController>()!.SpawnNewDriverPilot();
        Runtime.Step(1);
        Assert.Empty(Figures(truck));
        Assert.Contains(TruckPilotController.MissingPilotError, Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.6f)]
    public void The_hands_hold_the_rim_where_the_wheel_has_turned_them(float turn)
    {
        var figure = Assert.Single(Figures(TruckOf(Ann)));
        // Past the wave the driver gives when put in the cab.
        Runtime.Step(20, 0.1f);
        // No frame is stepped after this, so the arms are measured exactly as this call poses
        // them.
        figure.Pose(turn);
        // The same rule the grip follows: the hands go round with the wheel up to maxGripTurn
        // either way and no further, whatever the turn at full lock.
        var spin = Math.Clamp(turn * figure.wheelTurnAtFullLock, -figure.maxGripTurn, figure.maxGripTurn);
        foreach (var left in new[] { true, false })
        {
            var forearm = figure.Transform.Find(left ? "Driver Left Forearm" : "Driver Right Forearm")!;
            // The forearm points along its own Z axis, so the hand is found by going its length,
            // less a centimetre, from the elbow end in the direction it is rotated to.
            var hand = forearm.LocalPosition + Vector3.Transform(new Vector3(0f, 0f, DriverFigureModel.ForearmLength - 0.01f), forearm.LocalRotation);
            var grip = DriverFigure.Grip(left, spin);
            Assert.True(Vector3.Distance(hand, grip) < 0.01f, $"{(left ? "left" : "right")} hand {hand} misses the rim at {grip}");
            // Matching the grip is not enough, as the grip itself could be off the wheel: it must
            // lie one wheel radius from the hub, within a millimetre.
            Assert.InRange(Vector3.Distance(grip, DriverFigureModel.WheelHub), DriverFigureModel.WheelRadius - 0.001f, DriverFigureModel.WheelRadius + 0.001f);
        }
    }

    [Fact]
    public void The_driver_waves_when_put_in_the_cab_nods_when_asked_and_then_holds_the_wheel_again()
    {
        var truck = TruckOf(Ann);
        var figure = Assert.Single(Figures(truck));
        var forearm = figure.Transform.Find("Driver Left Forearm")!;
        // How far the left hand is from its grip on an unturned wheel; near zero means it is
        // holding on.
        float OffTheRim() => Vector3.Distance(DriverFigure.Grip(true, 0f),
            forearm.LocalPosition + Vector3.Transform(new Vector3(0f, 0f, DriverFigureModel.ForearmLength - 0.01f), forearm.LocalRotation));
        float HeadTilt() => Rotations.Angle(Quaternion.Identity, figure.Transform.Find("Driver Head")!.LocalRotation);

        // Eight steps of 0.1 s land in the middle of the wave; ten more, 1.8 s in all, are past
        // its end.
        Runtime.Step(8, 0.1f);
        Assert.True(OffTheRim() > 0.2f, $"mid-wave the hand is {OffTheRim()} from the rim");
        Runtime.Step(10, 0.1f);
        Assert.True(OffTheRim() < 0.01f, $"after the wave the hand is {OffTheRim()} from the rim");

        truck.GetComponentInChildren<TruckPilotController>()!.CurrentPilotAnimator!.SetTrigger(DriverFigureTemplates.NodTrigger);
        // The nod is caught 0.4 s after its trigger and must be over by 1 s.
        Runtime.Step(4, 0.1f);
        Assert.InRange(HeadTilt(), 5f, 15f);
        Runtime.Step(6, 0.1f);
        Assert.True(HeadTilt() < 0.5f);
    }
}

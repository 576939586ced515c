using System.Globalization;
using System.Numerics;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Roads;
using Offer = Longhaul.Roads.GPSManager.AutoOffer;
using OfferAction = Longhaul.Roads.GPSManager.OfferAction;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The automatic offers frame by frame, and the saved last target.</summary>
public sealed class GpsOffersTests : SaveSetFixture
{
    // Frames of one offer as "value" or "F:value" (the offer forced before that frame), each with the action that
    // frame asks for: o opens the pop-up, r removes the routed target, . nothing. Fuel and energy need a value at or
    // below 0.4; damage ("dmg") one at or above 0.6.
    [Theory]
    // Exactly at the level counts; the pop-up opens once however long the need lasts, and the target goes with the need.
    [InlineData("fuel", "0.5 0.4 0.3 0.2 0.45", ". o . . r")]
    [InlineData("energy", "0.41 0.4 0.41", ". o r")]
    [InlineData("dmg", "0.59 0.6 0.9 0.59", ". o . r")]
    // A need that comes back is offered again.
    [InlineData("fuel", "0.3 0.5 0.3", "o r o")]
    // Forced: shown at once whatever the value, kept while the value stays at or short of where it was forced.
    [InlineData("fuel", "F:0.8 0.8 0.7 0.85", "o . . r")]
    [InlineData("dmg", "F:0.1 0.1 0.2 0.05", "o . . r")]
    // A forced offer made while the need already shows keeps showing: no second pop-up, and it ends with the rise.
    [InlineData("fuel", "0.3 F:0.3 0.35", "o . r")]
    public void An_offer_opens_when_the_need_appears_and_removes_its_target_when_the_need_is_gone(string kind, string frames, string expected)
    {
        var rises = kind != "dmg";
        var offer = new Offer(kind == "dmg" ? GPSController.GPSType.GARAGE : GPSController.GPSType.GAS_STATION, rises);
        var actions = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (frame.StartsWith("F:", StringComparison.Ordinal)) offer.Force();
            var value = float.Parse(frame.Replace("F:", ""), CultureInfo.InvariantCulture);
            var condition = rises ? value <= 0.4f : value >= 0.6f;
            actions.Add(offer.Step(value, condition) switch { OfferAction.OPEN_POP_UP => "o", OfferAction.REMOVE_TARGET => "r", _ => "." });
        }

        Assert.Equal(expected, string.Join(" ", actions));
    }

    [Fact]
    public void The_last_target_and_the_reapply_flag_come_back_with_the_profile_and_reset_to_none()
    {
        StartGame();
        CreateProfile();
        var manager = GPSManager.Instance!;
        manager.SetLastActiveGPSData(new GPSController.TargetGPSData(new Vector3(-1250.5f, 3f, 8800.25f), "LOCATION_DEPOT_NORTH", true, false, GPSController.GPSType.REST_AREA));
        manager.SetShouldReapplyLastActiveGPSData(true);

        RestartGame();
        manager = GPSManager.Instance!;
        var target = manager.LastActiveGPSData!;
        Assert.Equal((new Vector3(-1250.5f, 3f, 8800.25f), "LOCATION_DEPOT_NORTH", true, false, GPSController.GPSType.REST_AREA, true),
            (target.TargetLocationPosition, target.TargetLocationName, target.ShowTargetLocationStartMessage, target.ShowTargetLocationEndMessage,
                target.CurrentGPSType, manager.ShouldReapplyLastActiveGPSData));

        manager.SetDefaultData();
        Assert.Equal((null, false), (manager.LastActiveGPSData, manager.ShouldReapplyLastActiveGPSData));
    }
}

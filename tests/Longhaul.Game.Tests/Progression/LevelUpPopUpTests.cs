using Longhaul.Engine.Input;
using Longhaul.Game.Tests.Gui;
using Longhaul.Progression;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Progression;

/// <summary>A level reached mid-drive puts its pop-up over the paused game, and Enter must answer it like a click.</summary>
public sealed class LevelUpPopUpTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> PopUps() => new() { "player", "truck", "company" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Enter_presses_the_level_up_pop_ups_ok_button(string kind)
    {
        var root = kind switch
        {
            "player" => ProgressionPopUps.BuildNewPlayerLevelPopUp(),
            "truck" => ProgressionPopUps.BuildNewTruckLevelPopUp(),
            _ => ProgressionPopUps.BuildNewCompanyLevelPopUp(),
        };
        root.Transform.SetParent(scene.Root, false);
        var view = root.GetComponent<NewLevelPopUpView>()!;
        var clicks = 0;
        view.closeButton!.OnClick.AddListener(() => clicks++);
        scene.Frame();

        EngineInput.State.SetKey(KeyCode.Return, true);
        scene.Frame();

        Assert.Equal(1, clicks);
    }
}

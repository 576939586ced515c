using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Gui;
using Longhaul.Gui;
using Longhaul.Progression;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Progression;

/// <summary>
/// A level reached mid-drive puts its pop-up over the paused game, and Enter must answer it like a click; so must it
/// answer the plain information pop-up ("Not enough money" and the like).
/// </summary>
public sealed class LevelUpPopUpTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> PopUps() => new() { "player", "truck", "company", "information" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Enter_presses_the_pop_ups_ok_button(string kind)
    {
        var root = kind switch
        {
            "player" => ProgressionPopUps.BuildNewPlayerLevelPopUp(),
            "truck" => ProgressionPopUps.BuildNewTruckLevelPopUp(),
            "company" => ProgressionPopUps.BuildNewCompanyLevelPopUp(),
            _ => PopUpTemplates.BuildInformationPopUp(),
        };
        root.Transform.SetParent(scene.Root, false);
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons, true);
        var clicks = 0;
        buttons.Single(b => b.SceneObject.Name == "Close Button").OnClick.AddListener(() => clicks++);
        scene.Frame();

        EngineInput.State.SetKey(KeyCode.Return, true);
        scene.Frame();

        Assert.Equal(1, clicks);
    }
}

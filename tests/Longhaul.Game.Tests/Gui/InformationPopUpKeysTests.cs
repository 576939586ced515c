using Longhaul.Engine.Input;
using Longhaul.Gui;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Game.Tests.Gui;

/// <summary>The plain information pop-up ("Not enough money" and the like) is answered from the keyboard as the others are.</summary>
public sealed class InformationPopUpKeysTests : IDisposable
{
    private readonly UIInputScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Enter_presses_its_ok_button()
    {
        var root = PopUpTemplates.BuildInformationPopUp();
        root.Transform.SetParent(scene.Root, false);
        var clicks = 0;
        root.GetComponent<InformationPopUpView>()!.closeButton!.OnClick.AddListener(() => clicks++);
        scene.Frame();

        EngineInput.State.SetKey(KeyCode.Return, true);
        scene.Frame();

        Assert.Equal(1, clicks);
    }
}

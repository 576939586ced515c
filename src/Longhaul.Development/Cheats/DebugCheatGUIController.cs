using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>
/// The cheats information pop-up: while a category selection is open it lists the selected category's cheats,
/// otherwise the categories, and it closes itself when the selection times out. At most one is open at a time.
/// </summary>
public sealed class DebugCheatGUIController : PopUpController
{
    protected override void OnUpdate()
    {
        GetView<DebugCheatGUIView>().OrNull()?.UpdateDebugText();
        TryToDestroyPopUp();
    }

    public void TryToDestroyPopUp()
    {
        var cheats = GameCheatsManager.Instance;
        if (cheats != null && cheats.IsTimeOutShowing()) ClosePopUp();
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        GameCheatsManager.Instance.OrNull()?.BlockCheatsInformation(false);
    }
}

public sealed class DebugCheatGUIModel : PopUpModel
{
}

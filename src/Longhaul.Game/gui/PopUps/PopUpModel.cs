using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Base of every pop-up's model. A pop-up that pauses the game while shown unpauses it when it goes, but only when
/// it was the one that paused it: a pop-up shown over a paused game leaves the game paused.
/// </summary>
public class PopUpModel : Model
{
    public bool pauseGameOnEnable;

    private bool PauseGameOnEnable => pauseGameOnEnable;

    public bool UnpauseGameOnDisable { get; set; }

    /// <summary>Destroys the whole pop-up instance, from the object that holds its controller.</summary>
    public virtual void ClosePopUp()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        SceneObject.Destroy(controller != null ? controller.SceneObject : SceneObject);
    }

    protected override void OnEnabled()
    {
        var master = GameMaster.Instance;
        if (PauseGameOnEnable && master != null && !master.IsGamePaused)
        {
            master.PauseGame(true);
            UnpauseGameOnDisable = true;
        }
        else UnpauseGameOnDisable = false;
    }

    protected override void OnDisabled()
    {
        var master = GameMaster.Instance;
        if (UnpauseGameOnDisable && master != null && master.IsGamePaused) master.UnpauseGame(true, false);
    }
}

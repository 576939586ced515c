using Longhaul.Game.Tests.SaveSets;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>A started game with the pause menu open on the garage, stepped by the game clock: where every garage page's test begins.</summary>
public abstract class GarageFixture : SaveSetFixture
{
    protected void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>
    /// A new game with a new profile, which <paramref name="prepare"/> may change before the menu opens, then the
    /// pause menu on the garage, given <paramref name="settle"/> frames to build its truck.
    /// </summary>
    protected GarageTabGUIController OpenGarage(Action? prepare = null, int settle = 40)
    {
        StartGame();
        CreateProfile();
        Step();
        prepare?.Invoke();
        return OpenGarageMenu(settle);
    }

    /// <summary>The pause menu opened over the game already started, on the garage.</summary>
    protected GarageTabGUIController OpenGarageMenu(int settle = 40)
    {
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenGarageTab();
        Step(settle);
        return PauseGameGUIController.Instance.GarageTabController!;
    }

    /// <summary>The garage as <see cref="OpenGarage"/> leaves it, with one of its pages opened and given 40 frames.</summary>
    protected GarageTabGUIController OpenGaragePage(Action<GarageTabGUIController> open, Action? prepare = null, int settle = 40)
    {
        var garage = OpenGarage(prepare, settle);
        open(garage);
        Step(40);
        return garage;
    }
}

/*
 * Builds two pieces of the cheats' UI in code: the cheat menu pop-up, whose builder is registered
 * as a bundle template, and the pair of buttons whose clicks go to ShowCheatsPopUp. Both builders
 * make a root carrying a controller, a model and a view, lay out the widgets, hand the view the
 * parts it works on, and give the controller its view and model last. The pop-up's panel comes
 * from the helper that the teleport pop-up uses too.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using static Longhaul.Debug.CheatWidgets;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

public static partial class CheatPopUpTemplates
{
    public const string GameCheatsPopUpAsset = "GameCheatsPopUp";
    public const string CheatButtonsName = "GameCheatDebugGUI";

    // Over the driving screen and the pause menu, under the pop-ups.
    public const int CheatButtonsSortingOrder = 100;

    /// <summary>
    /// Hands over the builder method without calling it, so registering creates no scene objects.
    /// </summary>
    private static void RegisterMenuTemplate() =>
        BundleAssetReaders.RegisterTemplate(BundleName, GameCheatsPopUpAsset, BuildGameCheatsPopUp);

    /// <summary>The touch cheat menu: its buttons in rows of four, over the Close button.</summary>
    public static SceneObject BuildGameCheatsPopUp()
    {
        var root = Root(GameCheatsPopUpAsset, raycast: true);
        var panel = Panel(root, "Cheats", new Vector2(1000, 600));
        var controller = root.AddComponent<GameCheatsPopUpController>();
        var model = root.AddComponent<GameCheatsPopUpModel>();
        var view = root.AddComponent<GameCheatsPopUpView>();

        var grid = UITemplates.Part("Buttons", panel).Place(new Vector2(0.5f, 1f), new Vector2(940, 420), new Vector2(0, -84), new Vector2(0.5f, 1f));
        var layout = grid.Add<GridLayoutGroup>();
        // Four cells and three gaps fill the grid's width exactly: 4 * 223 + 3 * 16 = 940. Any
        // wider and a fourth button no longer fits the row. Six rows take 6 * 52 + 5 * 12 = 372 of
        // the 420 in height; a seventh would need 436.
        layout.CellSize = new Vector2(223, 52);
        layout.Spacing = new Vector2(16, 12);
        view.popUpPanel = grid;
        view.firstGridColor = ButtonColor;
        view.secondGridColor = LightButtonColor;

        // The pattern button, of the same size as a grid cell. It hangs under the panel, not the
        // grid, so it takes up no cell, and it is inactive so that the blank button itself does
        // not show.
        var template = TextButton("Cheat Button", panel, "", new Vector2(0.5f, 0.5f), new Vector2(223, 52), Vector2.Zero, Color.White);
        template.GetComponentInChildren<Text>(true)!.FontSize = FontSize - 3;
        template.SceneObject.SetActive(false);
        view.copyButton = template;

        var close = TextButton("Close Button", panel, "Close", new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 36), SecondButtonColor);
        close.OnClick.AddListener(controller.ClosePopUp);
        controller.view = view;
        controller.model = model;
        return root;
    }

    /// <summary>
    /// The cheat buttons: beside the driving screen's Messages button, and in the pause menu's lower left corner.
    /// Made with the persistent set's debug list, so only development builds have them.
    /// </summary>
    public static SceneObject BuildCheatButtons()
    {
        var root = Root(CheatButtonsName, raycast: true, CheatButtonsSortingOrder);
        var controller = root.AddComponent<GameCheatDebugGUIController>();
        var model = root.AddComponent<GameCheatDebugGUIModel>();
        var view = root.AddComponent<GameCheatDebugGUIView>();
        var rect = (RectTransform)root.Transform;

        var driving = TextButton("Game GUI Cheat Button", rect, "Cheats", new Vector2(1f, 1f), new Vector2(100, 56), new Vector2(-340, -20), LightButtonColor);
        driving.OnClick.AddListener(controller.ShowCheatsPopUp);
        // Both buttons start hidden; the view gets their scene objects, so each can be switched on
        // and off as a whole.
        driving.SceneObject.SetActive(false);
        view.gameGUICheatButton = driving.SceneObject;
        var pause = TextButton("Pause Game GUI Cheat Button", rect, "Cheats", new Vector2(0f, 0f), new Vector2(100, 56), new Vector2(20, 20), LightButtonColor);
        pause.OnClick.AddListener(controller.ShowCheatsPopUp);
        pause.SceneObject.SetActive(false);
        view.pauseGameGUICheatButton = pause.SceneObject;
        controller.view = view;
        controller.model = model;
        return root;
    }
}

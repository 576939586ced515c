/*
 * Drives the touch cheat menu from the on-screen cheat buttons through to the cheat it runs. The
 * constructor sets up the bundle manager, game master, pop-ups manager and a cheats manager with
 * three small categories, then shows the cheat buttons. OpenMenu asks those buttons for the
 * pop-up, and tests walk its two levels: categories first, then the cheats of the selected
 * category. The pause state of the game master and the visibility of the cheat buttons show what
 * opening and closing leave behind.
 */
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Screens;
using static Longhaul.Debug.GameCheatsManager;
using M = Longhaul.Debug.GameCheatsManager;

namespace Longhaul.Game.Tests.Debug;

/// <summary>The touch cheat menu and the cheat buttons that open it.</summary>
public sealed class CheatMenuTests : GameTestRuntime
{
    private readonly GameCheatsManager cheats;
    private readonly PopUpsManager popUps;
    private readonly GameMaster master;
    private readonly GameCheatDebugGUIController buttons;

    public CheatMenuTests()
    {
        StartBundleManager();
        new SceneObject("gui hub").AddComponent<GUIActions>();
        master = new SceneObject("master").AddComponent<GameMaster>();
        var holder = new SceneObject("popups");
        // Both managers are filled in on inactive objects and activated afterwards, so their
        // templates and categories are present when they wake.
        holder.SetActive(false);
        popUps = holder.AddComponent<PopUpsManager>();
        GamePopUpTemplates.AuthorManager(popUps);
        holder.SetActive(true);
        var cheatsHolder = new SceneObject("cheats");
        cheatsHolder.SetActive(false);
        cheats = cheatsHolder.AddComponent<GameCheatsManager>();
        cheats.cheatRepositoryCollection =
        [
            Category("Clock", (KeyCode.Alpha1, nameof(M.CheatNextHour)), (KeyCode.Alpha2, "")),
            Category("Empty"),
            Category("Weather", (KeyCode.Alpha1, nameof(M.CheatSetRandomWeatherType))),
        ];
        cheatsHolder.SetActive(true);
        buttons = SceneObject.Instantiate(CheatPopUpTemplates.BuildCheatButtons()).GetComponent<GameCheatDebugGUIController>()!;
        buttons.SceneObject.SetActive(true);
        Runtime.Step(1, 0.02f);
    }

    /// <summary>
    /// An empty operation string becomes an empty operations list, which is how the fixture makes a
    /// cheat bound to nothing.
    /// </summary>
    private static CheatRepository Category(string name, params (KeyCode Key, string Operation)[] cheats)
    {
        var category = new CheatRepository { categoryName = name };
        foreach (var (key, operation) in cheats)
            category.cheatCollection.Add(new Cheat { cheatKeyCode = key, cheatAction = new CheatAction { operations = operation.Length == 0 ? [] : [operation] } });
        return category;
    }

    /// <summary>
    /// A space goes in where a capital follows a small letter, so a run of capitals stays joined to
    /// the word after it: "GUIGarage" is not split, while "GameGUI" becomes "Game GUI".
    /// </summary>
    [Theory]
    [InlineData("CheatAddMoney", "Cheat Add Money")]
    [InlineData("CheatOpenPauseGameGUIGarageTab", "Cheat Open Pause Game GUIGarage Tab")]
    [InlineData("CheatToggleInGameMapCustomGPSSelecting", "Cheat Toggle In Game Map Custom GPSSelecting")]
    [InlineData("HideGameGUI", "Hide Game GUI")]
    [InlineData("", "")]
    [InlineData("lower", "lower")]
    public void Operation_names_read_as_words(string name, string label) =>
        Assert.Equal(label, GameCheatsPopUpView.ConvertCamelCaseToNormalName(name));

    /// <summary>
    /// The pop-up is read two frames after the request, because opening it is not complete within
    /// the call.
    /// </summary>
    private GameCheatsPopUpView OpenMenu()
    {
        buttons.ShowCheatsPopUp();
        Runtime.Step(2, 0.02f);
        return Assert.IsType<GameCheatsPopUpController>(popUps.CurrentPopUpController).GetComponent<GameCheatsPopUpView>()!;
    }

    /// <summary>
    /// Reads label and normal colour together, in spawn order, so one comparison covers order, text
    /// and colouring. Inactive label objects are included in the search.
    /// </summary>
    private static List<(string Label, Color Color)> Buttons(GameCheatsPopUpView menu) =>
        menu.SpawnerButtonList.Select(b => (b.GetComponentInChildren<Text>(true)!.Value, b.GetComponent<Button>()!.Colors.NormalColor)).ToList();

    [Fact]
    public void The_menu_pauses_the_game_lists_categories_in_alternating_colours_and_a_cheat_runs_closes_and_unpauses()
    {
        var menu = OpenMenu();
        Assert.True(master.IsGamePaused);
        // Colours go by position: 0 and 2 take the first colour, 1 the second.
        Assert.Equal([("Clock", menu.firstGridColor), ("Empty", menu.secondGridColor), ("Weather", menu.firstGridColor)], Buttons(menu));

        menu.SelectCategory(cheats.CheatRepositoryCollection[0]);
        // A cheat bound to nothing gets a button without a label.
        Assert.Equal(["Cheat Next Hour", ""], Buttons(menu).Select(b => b.Label));

        // Clicking the cheat, not a close button, is what ends the pop-up and lifts the pause.
        menu.SpawnerButtonList[0].GetComponent<Button>()!.OnClick.Invoke();
        Runtime.Step(2, 0.02f);
        Assert.Empty(popUps.DisplayedPopUps);
        Assert.False(master.IsGamePaused);
        Assert.False(buttons.GetComponent<GameCheatDebugGUIView>()!.IsAllCheatButtonsHide);
    }

    [Fact]
    public void A_category_without_cheats_leaves_the_menu_empty()
    {
        var menu = OpenMenu();
        menu.SelectCategory(cheats.CheatRepositoryCollection[1]);
        Assert.Empty(menu.SpawnerButtonList);
    }

    /// <summary>
    /// The menu may lift only a pause it made itself. The game is paused before the menu opens, so
    /// after closing it must still be paused.
    /// </summary>
    [Fact]
    public void Over_a_paused_game_the_menu_neither_pauses_again_nor_unpauses_on_close()
    {
        master.PauseGame(true);
        OpenMenu();
        Assert.True(buttons.GetComponent<GameCheatDebugGUIView>()!.IsAllCheatButtonsHide);
        popUps.CurrentPopUpController!.ClosePopUp();
        Runtime.Step(2, 0.02f);
        Assert.True(master.IsGamePaused);
    }
}

using System.Numerics;
using System.Text;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Debug;

/// <summary>
/// The touch cheat menu: one button per cheat category; a category's button puts one button per cheat of it in
/// their place, and a cheat's button runs it and closes the menu. The cheat buttons of the screens open it.
/// </summary>
public sealed class GameCheatsPopUpController : PopUpController
{
}

public sealed class GameCheatsPopUpModel : PopUpModel
{
}

public sealed class GameCheatsPopUpView : PopUpView
{
    public RectTransform? popUpPanel;
    public Button? copyButton;
    public Color firstGridColor = new(0.95f, 0.62f, 0.15f, 1f);
    public Color secondGridColor = new(0.85f, 0.85f, 0.88f, 1f);

    [field: NotCloned] public List<SceneObject> SpawnerButtonList { get; private set; } = new();

    public GameCheatsManager? CheatsManager => GameCheatsManager.Instance;

    public override void Initialize()
    {
        base.Initialize();
        SpawnerButtonList = new List<SceneObject>();
        if (copyButton != null && popUpPanel != null) CreateCategoryCheatsButtons();
    }

    public void CreateCategoryCheatsButtons()
    {
        var cheats = CheatsManager;
        if (cheats == null) return;
        var i = 0;
        foreach (var category in cheats.CheatRepositoryCollection)
            MakeButton(i++, category.CategoryName, () => SelectCategory(category));
    }

    public void SelectCategory(GameCheatsManager.CheatRepository cheatRepository)
    {
        DestroyAllSpawnerButton();
        var i = 0;
        foreach (var cheat in cheatRepository.CheatCollection)
            MakeButton(i++, cheat.CheatAction.FirstOperationName, () => ActiveCheat(cheat));
    }

    public void DestroyAllSpawnerButton()
    {
        foreach (var button in SpawnerButtonList)
            if (button != null) SceneObject.DestroyImmediate(button);
        SpawnerButtonList.Clear();
    }

    /// <summary>Runs the cheat, without the keyboard's log line or time-out, then closes the menu.</summary>
    public void ActiveCheat(GameCheatsManager.Cheat cheat)
    {
        var cheats = CheatsManager;
        if (cheats != null) cheat.CheatAction.Invoke(cheats);
        var controller = GetComponent<GameCheatsPopUpController>();
        if (controller != null) controller.ClosePopUp();
    }

    /// <summary>
    /// A space before each capital that follows a lower-case letter: a run of capitals stays joined to the word after
    /// it ("CheatOpenPauseGameGUIGarageTab" reads "Cheat Open Pause Game GUIGarage Tab").
    /// </summary>
    public static string ConvertCamelCaseToNormalName(string nameToConvert)
    {
        var result = new StringBuilder();
        var lowerCaseSeen = false;
        foreach (var c in nameToConvert)
        {
            if (!lowerCaseSeen) lowerCaseSeen = char.IsLower(c);
            else if (char.IsUpper(c))
            {
                result.Append(' ');
                lowerCaseSeen = false;
            }
            result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>A copy of the template button, coloured by its place (every other one alike), labelled and pressed as given.</summary>
    private void MakeButton(int position, string label, Action press)
    {
        var template = copyButton!;
        var colors = template.Colors;
        colors.NormalColor = position % 2 == 0 ? firstGridColor : secondGridColor;
        template.Colors = colors;
        var copy = SceneObject.Instantiate(template.SceneObject);
        copy.Transform.SetParent(popUpPanel!, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.One;
        var text = copy.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = ConvertCamelCaseToNormalName(label);
        copy.GetComponent<Button>()!.OnClick.AddListener(press);
        SpawnerButtonList.Add(copy);
        copy.SetActive(true);
    }
}

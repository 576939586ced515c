using System.Numerics;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Debug;

/// <summary>The list of the cheats information pop-up, one line per entry; its panel grows with the lines.</summary>
public sealed class DebugCheatGUIView : PopUpView
{
    public Text? debugTextContent;
    /// <summary>The backing panel, sized to the lines shown.</summary>
    public RectTransform? contentPanel;

    public const float LineHeight = 24f;
    public const float PanelPadding = 24f;

    public GameCheatsManager? CheatsManager => GameCheatsManager.Instance;

    public void UpdateDebugText()
    {
        var cheats = CheatsManager;
        if (cheats == null) return;
        var cheatNames = cheats.GetCheatNames();
        ShowInformation(cheatNames.Length > 0 ? cheatNames : cheats.GetCategoriesNames());
    }

    public void ShowInformation(string[] names)
    {
        if (debugTextContent == null) return;
        var text = "";
        foreach (var name in names) text += name + Environment.NewLine;
        debugTextContent.Value = text;
        if (contentPanel != null) contentPanel.SizeDelta = new Vector2(contentPanel.SizeDelta.X, names.Length * LineHeight + PanelPadding);
    }
}

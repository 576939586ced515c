using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The level of one skill of a company driver as a row of pips, coloured as assigned or unassigned, with a
/// level-up button shown while the skill can still rise and the caller allows it.
/// </summary>
public class UIDriverSkillUpgradeTree : Behaviour
{
    private Image?[] levelsImages = [];
    private SceneObject? levelUpButton;
    private Color unassignedColor = Color.White;
    private Color assignedColor = Color.White;

    public Image?[] LevelsImages { get => levelsImages; set => levelsImages = value ?? []; }
    public SceneObject? LevelUpButton { get => levelUpButton == null ? null : levelUpButton; set => levelUpButton = value; }
    public Color UnassignedColor { get => unassignedColor; set => unassignedColor = value; }
    public Color AssignedColor { get => assignedColor; set => assignedColor = value; }
    public int LastSetUpgradeLevel { get; set; }

    /// <summary>Pips below the level are assigned; the button shows while the level is below the number of pips.</summary>
    public void SetUpgradeLevel(int level)
    {
        LastSetUpgradeLevel = level;
        for (var i = 0; i < levelsImages.Length; i++)
        {
            var pip = levelsImages[i];
            if (pip != null) pip.Color = i < level ? assignedColor : unassignedColor;
        }
        SetLevelUpButtonState(level < levelsImages.Length);
    }

    public void ClearAllUpgradeLevel() => SetUpgradeLevel(-1);

    public void SetLevelUpButtonState(bool state)
    {
        var button = LevelUpButton;
        if (button == null) return;
        button.SetActiveOptimized(false);
        if (state && LastSetUpgradeLevel < levelsImages.Length) button.SetActiveOptimized(true);
    }
}

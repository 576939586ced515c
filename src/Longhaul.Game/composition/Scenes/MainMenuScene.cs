using Longhaul.Screens;

namespace Longhaul.Composition;

/// <summary>The menu scene: the main menu is its one screen.</summary>
public static class MainMenuScene
{
    public static void Build() => MainMenuGUITemplates.Build();
}

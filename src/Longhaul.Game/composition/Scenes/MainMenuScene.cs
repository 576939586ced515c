using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Screens;

namespace Longhaul.Composition;

/// <summary>The menu scene: the main menu is its one screen.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        MainMenuGUITemplates.Build();
        // What the world's start reads is read while the player looks at the menu, so a Continue or a new game
        // goes straight on to the world.
        WorldScene.PrepareInBackground();
        new SceneObject(nameof(MessagePortraitsWarmUp)).AddComponent<MessagePortraitsWarmUp>();
        new SceneObject(nameof(WorldTemplatesWarmUp)).AddComponent<WorldTemplatesWarmUp>();
    }
}

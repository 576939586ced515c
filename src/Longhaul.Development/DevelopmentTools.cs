using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.Vehicle;

namespace Longhaul.Debug;

/// <summary>
/// The development library's entry: a development run's executable finds this library beside it and calls
/// <see cref="Register"/> before the game starts. It fills the hooks the game owns for its development tools: the
/// persistent set's development templates (the keyboard cheats, their buttons and the development job, the debug
/// panel, the version overlay, the sound test panel, the route line, the leak checker and the company drivers' keys),
/// the player's truck's keyboard aids and the sky's time slider and weather prompt.
/// </summary>
public static class DevelopmentTools
{
    private static bool registered;

    /// <summary>Fills the game's development hooks; a second call changes nothing.</summary>
    public static void Register()
    {
        if (registered) return;
        registered = true;
        var templates = PersistentSetTemplates.DevelopmentTemplates;
        templates.Add(() => Singleton<GameCheatsManager>(GameCheatsCategories.Author));
        templates.Add(CheatPopUpTemplates.BuildCheatButtons);
        templates.Add(DebugPanelTemplates.BuildDebugPanel);
        templates.Add(DebugPanelTemplates.BuildVersionOverlay);
        templates.Add(DebugPanelTemplates.BuildSoundTestPanel);
        templates.Add(() => Singleton<RouteDebugLine>());
        templates.Add(() => Singleton<DevelopmentJobsFactory>());
        templates.Add(() => Singleton<ReferenceCheckManager>());
        templates.Add(() => Singleton<CompanyDriversDevelopmentKeys>());
        PlayerTruckController.DevelopmentAids = new PlayerTruckDevelopmentAids.Hook();
        SkyvaneMobileWeatherSystem_C.DevelopmentControls = new SkyDeveloperTools.Hook();
    }

    /// <summary>A template holding one singleton component, named after its class.</summary>
    private static SceneObject Singleton<T>(Action<T>? author = null) where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(typeof(T).Name);
        var component = template.AddComponent<T>();
        author?.Invoke(component);
        return template;
    }
}

/*
 * Builds the game spawner and its four sub-spawners in code and creates scene copies of them on
 * demand. Spawn reads Template, which runs Build on the first read and caches the root; later
 * spawns instantiate that same root, so a change made to it would carry into later copies.
 */
using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.World;

namespace Longhaul.Core;

/// <summary>The world scene's game spawner with the templates of the four spawners it chooses from.</summary>
public static class GameSpawnerTemplate
{
    static SceneObject? template;

    /// <summary>Built once per run: templates are authored data and never change.</summary>
    public static SceneObject Template => template == null ? template = Build() : template;

    /// <summary>
    /// After a runtime reset the cached root is dropped, and the next read of Template builds a new
    /// one.
    /// </summary>
    static GameSpawnerTemplate() => Runtime.RegisterStaticReset(static () => template = null);

    public static GameSpawner Spawn() => SceneObject.Instantiate(Template).GetComponent<GameSpawner>()!;

    static SceneObject Build()
    {
        // Only the normal spawner gets start data here; the other three keep the defaults of their
        // own classes.
        var normal = SceneObject.CreateTemplate(nameof(NormalGameSpawner)).AddComponent<NormalGameSpawner>();
        normal.startupLocation = GeneratedWorld.StartLocationName;
        normal.startGPSTarget = GeneratedWorld.FirstStopLocationName;
        normal.startTutorialInformationKey = "TUTORIAL_FIRST_DRIVE_INFORMATION";

        var root = SceneObject.CreateTemplate(nameof(GameSpawner));
        var spawner = root.AddComponent<GameSpawner>();
        // The sub-spawners sit on templates of their own and are tied to root only by these
        // component references.
        spawner.normalGameSpawnerObject = normal;
        spawner.quickEventGameSpawnerObject = SceneObject.CreateTemplate(nameof(QuickEventGameSpawner)).AddComponent<QuickEventGameSpawner>();
        spawner.missionGameSpawnerObject = SceneObject.CreateTemplate(nameof(MissionGameSpawner)).AddComponent<MissionGameSpawner>();
        spawner.qualitySettingsAdjustmentGameSpawnerObject =
            SceneObject.CreateTemplate(nameof(QualitySettingsAdjustmentGameSpawner)).AddComponent<QualitySettingsAdjustmentGameSpawner>();
        return root;
    }
}

using Longhaul.Engine;
using Longhaul.GameEnvironment;
using Longhaul.World;

namespace Longhaul.Missions;

/// <summary>The world scene's game spawner with the templates of the four spawners it chooses from.</summary>
public static class GameSpawnerTemplate
{
    private static SceneObject? template;

    /// <summary>Built once per run: templates are authored data and never change.</summary>
    public static SceneObject Template => template == null ? template = Build() : template;

    static GameSpawnerTemplate() => Runtime.RegisterStaticReset(static () => template = null);

    public static GameSpawner Spawn() => SceneObject.Instantiate(Template).GetComponent<GameSpawner>()!;

    private static SceneObject Build()
    {
        var normal = SceneObject.CreateTemplate(nameof(NormalGameSpawner)).AddComponent<NormalGameSpawner>();
        normal.startupLocation = GeneratedWorld.StartLocationName;
        normal.startGPSTarget = GeneratedWorld.FirstStopLocationName;
        normal.startTutorialInformationKey = "TUTORIAL_FIRST_DRIVE_INFORMATION";

        var root = SceneObject.CreateTemplate(nameof(GameSpawner));
        var spawner = root.AddComponent<GameSpawner>();
        spawner.normalGameSpawnerObject = normal;
        spawner.quickEventGameSpawnerObject = SceneObject.CreateTemplate(nameof(QuickEventGameSpawner)).AddComponent<QuickEventGameSpawner>();
        spawner.missionGameSpawnerObject = SceneObject.CreateTemplate(nameof(MissionGameSpawner)).AddComponent<MissionGameSpawner>();
        var benchmark = SceneObject.CreateTemplate(nameof(QualitySettingsAdjustmentGameSpawner));
        spawner.qualitySettingsAdjustmentGameSpawnerObject = benchmark.AddComponent<QualitySettingsAdjustmentGameSpawner>();
        spawner.qualitySettingsAdjustmentGameSpawnerObject.fpsCounter = benchmark.AddComponent<FPSCounter>();
        // Five seconds of ten samples each settle the average well enough, and keep a first start short.
        spawner.qualitySettingsAdjustmentGameSpawnerObject.fpsMeasurementTime = 5f;
        return root;
    }
}

using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.GameEnvironment;

namespace Longhaul.Vehicle;

/// <summary>What the wheels leave and throw up: each surface's tyre marks, and the particles of surface and weather.</summary>
public sealed partial class WorldSurfacesSettings
{
    public enum EmissionCondition
    {
        ALWAYS = 0,
        SLIDE_ONLY = 1,
        DRIVE_ONLY = 2,
    }

    /// <summary>A surface, by its physic material's name, in the listed weathers.</summary>
    [Serializable]
    public sealed class EffectCondition
    {
        public string surfaceMaterial = "";
        public WeatherTypeState.WeatherType[] weatherTypes = [];
    }

    /// <summary>A wheel particle effect and when it shows.</summary>
    [Serializable]
    public sealed class ParticlesSetup
    {
        public string setupName = "unknown";
        /// <summary>The resource path of the effect's template.</summary>
        public string targetParticleSystem = "";
        public EmissionCondition emitParticles;
        public EffectCondition[] appearanceConditions = [];
        /// <summary>Visibility by the truck's speed in mph.</summary>
        public AnimationCurve visibilityToSpeed = AnimationCurve.Linear(0f, 0f, 50f, 1f);

        public string SetupName => setupName;
        public SceneObject? TargetParticleSystem => WheelEffectTemplates.Load(targetParticleSystem);
        public AnimationCurve VisibilityToSpeed => visibilityToSpeed;
    }

    public sealed partial class WorldSurface
    {
        /// <summary>The resource path of the surface's skidmark template; empty for a surface that keeps no marks.</summary>
        public string groundSkidmarksPrefab = "";

        public float SkidmarksAlphaMultiplier => skidmarksAlphaMultiplier;
        public float SkidmarksMinAlpha => skidmarksMinAlpha;

        public SkidmarksController? GetSkidmarkControllerInstance() =>
            SkidmarksManager.Instance is { } manager && manager != null && WheelEffectTemplates.Load(groundSkidmarksPrefab) is { } template
                ? manager.GetSkidmarksControllerInstanceByPrefab(template)
                : null;
    }

    public ParticlesSetup[] particleSystemsCollection = [];

    public ParticlesSetup[] ParticleSystemsCollection => particleSystemsCollection;

    /// <summary>The first setup shown on this material in this weather whose emission condition allows the wheel's sliding.</summary>
    public ParticlesSetup? GetParticlesSetupForMaterial(PhysicMaterial? material, WeatherTypeState? weather, bool isSliding)
    {
        if (weather == null) return null;
        var name = NameOf(material);
        foreach (var setup in particleSystemsCollection)
        {
            var allowed = setup.emitParticles switch
            {
                EmissionCondition.SLIDE_ONLY => isSliding,
                EmissionCondition.DRIVE_ONLY => !isSliding,
                _ => true,
            };
            if (!allowed) continue;
            foreach (var condition in setup.appearanceConditions)
                if (condition.surfaceMaterial == name && Array.IndexOf(condition.weatherTypes, weather.Type) >= 0) return setup;
        }
        return null;
    }
}

using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.GameEnvironment;

/// <summary>A quality level's draw distance per render layer; 0 draws the layer out to the camera's far plane.</summary>
[Serializable]
public sealed class CameraLayerCullDistanceData
{
    public const int LayersCount = 32;

    public float[] layerCullDistances = new float[LayersCount];

    public CameraLayerCullDistanceData()
    {
    }

    /// <summary>A copy of another record's distances (at most 32).</summary>
    public CameraLayerCullDistanceData(CameraLayerCullDistanceData source) : this(source, 1f)
    {
    }

    /// <summary>A copy of another record's distances, each multiplied by <paramref name="multiplier"/>.</summary>
    public CameraLayerCullDistanceData(CameraLayerCullDistanceData source, float multiplier)
    {
        var values = source.layerCullDistances ?? [];
        for (int i = 0; i < Math.Min(values.Length, LayersCount); i++) layerCullDistances[i] = values[i] * multiplier;
    }

    public float[] LayerCullDistances => layerCullDistances;
}

/// <summary>Puts the current level's per-layer draw distances on its camera, again at every level change.</summary>
public sealed class SetCameraLayerCullDistance : PropertiesCache
{
    public Camera? targetCamera;

    [NotCloned] private GameplayActions? hub;

    public Camera? TargetCamera
    {
        get => targetCamera == null ? null : targetCamera;
        set => targetCamera = value;
    }

    protected override void OnEnabled()
    {
        ApplyLayerCullDistances();
        hub = GameplayActions.Instance;
        if (hub != null) hub.OnQualitySettingsChanged += ApplyLayerCullDistances;
    }

    // A camera built in code gets this component before its target is set, so the enabling call finds no camera:
    // the first frame gives it the level's distances all the same.
    protected override void OnFirstFrame() => ApplyLayerCullDistances();

    protected override void OnDisabled()
    {
        if (hub != null) hub.OnQualitySettingsChanged -= ApplyLayerCullDistances;
        hub = null;
    }

    /// <summary>Layer i gets the level's entry i; a level without distances draws every layer to the far plane.</summary>
    public void ApplyLayerCullDistances()
    {
        var manager = QualitySettingsManager.Instance;
        if (TargetCamera is not { } camera || manager == null) return;
        camera.LayerCullDistances = manager.GetCurrentQualityCameraLayerCullDistance()?.LayerCullDistances ?? new float[LayersCount];
    }

    private const int LayersCount = CameraLayerCullDistanceData.LayersCount;
}

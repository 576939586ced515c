namespace Longhaul.GameEnvironment;

/// <summary>A quality level's draw distance per render layer; 0 draws the layer out to the camera's far plane.</summary>
public sealed class CameraLayerCullDistanceData
{
    public const int LayersCount = 32;

    public float[] layerCullDistances = new float[LayersCount];

    public float[] LayerCullDistances => layerCullDistances;
}

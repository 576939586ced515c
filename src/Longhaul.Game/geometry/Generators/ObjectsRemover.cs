using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>
/// The switches of the authoring tool's pass that strips world scenes of what only authoring needs (generators,
/// anchors' spawners, helper drawers, hand-placed template lists, sector caches, power-line scripts) before a
/// build. The game carries the switches; the pass itself runs in the authoring tool.
/// </summary>
public sealed class ObjectsRemover : BaseBuilder
{
    public const string ResourcePath = "Builders/ObjectsRemover";

    private static ObjectsRemover? instance;

    static ObjectsRemover() => Runtime.RegisterStaticReset(static () => instance = null);

    public static ObjectsRemover Instance
    {
        get => instance ??= SettingsAssets.Load<ObjectsRemover>(ResourcePath);
        set => instance = value;
    }

    public bool forceRemoveActionsInPlayMode;
    public bool processGenerators = true;
    public bool processSpawnObjectAsChildren = true;
    public bool processHelperDrawers = true;
    public bool processSpawnPrefabsInEditor = true;
    public bool checkAssetBundle;
    public bool clearSectorCache = true;
    public bool removePowerlineScripts = true;
}

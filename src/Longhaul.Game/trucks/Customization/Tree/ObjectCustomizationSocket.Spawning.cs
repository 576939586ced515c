using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

public partial class ObjectCustomizationSocket
{
    /// <summary>
    /// Makes the matching socket of a built model show what this tree socket holds: the target takes this socket's
    /// setup, shows the part, and the part's own sockets are filled from this socket's children by position.
    /// </summary>
    public virtual void SpawnPartInSocket(ObjectCustomizationSocket? targetSocket)
    {
        if (targetSocket != null) targetSocket.CopySetupFrom(this);
        if (!shouldSpawnPart) return;
        if (targetSocket == null)
        {
            Log.Error("Tried to spawn part in target socket which is null!");
            return;
        }
        targetSocket.SpawnSocketPart();
        var spawned = targetSocket.SpawnedPart;
        if (spawned == null) return;
        foreach (var socket in spawned.CustomizationSockets)
        {
            if (socket == null) continue;
            foreach (var child in childrenSockets)
            {
                if (child == null || child.positionIdentifier != socket.positionIdentifier) continue;
                socket.SetParentSocket(targetSocket);
                child.SpawnPartInSocket(socket);
            }
        }
    }

    /// <summary>Puts a copy of the selected part's full template into this socket, in place of what it showed.</summary>
    public virtual void SpawnSocketPart()
    {
        if (!shouldSpawnPart) return;
        DestroySpawnedPart();
        // An empty socket simply shows nothing.
        if (string.IsNullOrEmpty(selectedPartGUID)) return;
        var entry = new SettingsCustomizationPartDatabase().FindPartByGUID(selectedPartGUID);
        if (entry == null)
        {
            Log.Warning(string.Format("Failed to retrieve ObjectCustomizationPartCache. GUID [{0}]", selectedPartGUID));
            return;
        }
        var template = entry.LoadPartAsset();
        if (template != null)
        {
            var instance = SceneObject.Instantiate(template, Transform);
            instance.Transform.LocalRotation = Rotations.Euler(GetRotationOffsetForCurrentObject(instance));
            instance.Transform.Position = Transform.Position + Transform.TransformDirection(GetSpawnOffsetForCurrentObject(instance));
            SetLayerRecursively(instance.Transform, SceneObject.Layer);
            AssetBundleHelpers.InjectAssetBundleReferenceComponent(instance.SceneObject, entry.part.AssetBundleName);
            spawnedPart = instance;
        }
        else Log.Error(string.Format("Failed to load ObjectCustomizationPart. Object Name [{0}] GUID [{1}] ", entry.partObjectName, selectedPartGUID));
        entry.UnloadPartAsset();
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++) SetLayerRecursively(transform.GetChild(i), layer);
    }
}

using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Geometry;

/// <summary>
/// Keeps an inactive backup of a scene object together with the copies a world tool made of it. Restoring puts
/// the backup back where the first copy stands and removes every copy. Containers are found by their first copy.
/// The container and its backup are ordinary scene objects, saved with the scene like the rest of the world.
/// </summary>
public sealed class BackupContainer : PropertiesCache
{
    private SceneObject? storedBackupObject;
    private SceneObject?[] objectsToRemoveOnRestore = Array.Empty<SceneObject?>();

    /// <summary>The registered containers by their first copy.</summary>
    public static Dictionary<SceneObject, BackupContainer> StoredBackups { get; } = new(ReferenceEqualityComparer.Instance);

    static BackupContainer() => Runtime.RegisterStaticReset(StoredBackups.Clear);

    public SceneObject? StoredBackupObject { get => storedBackupObject; set => storedBackupObject = value; }
    public SceneObject?[] ObjectsToRemoveOnRestore { get => objectsToRemoveOnRestore; set => objectsToRemoveOnRestore = value ?? Array.Empty<SceneObject?>(); }

    /// <summary>Set when the backup or the first copy has gone missing.</summary>
    public bool IsDamaged { get; private set; }

    private SceneObject? Key => objectsToRemoveOnRestore.Length > 0 ? objectsToRemoveOnRestore[0] : null;

    /// <summary>Makes a container holding an inactive backup of <paramref name="source"/>; the first copy is its key.</summary>
    public static BackupContainer BackupObject(SceneObject source, SceneObject?[] copies)
    {
        var container = CreateContainerObject(source);
        container.CreateBackupINTERNAL(source, copies);
        return container;
    }

    public static bool Contains(SceneObject? key) => key is not null && StoredBackups.ContainsKey(key);

    /// <summary>Restores the container registered under the key; callers test <see cref="Contains"/> first.</summary>
    public static SceneObject? RestoreObject(SceneObject key) =>
        StoredBackups.TryGetValue(key, out var container) ? container.RestoreBackup() : null;

    public static BackupContainer CreateContainerObject(SceneObject source) =>
        new SceneObject("Backup_" + source.Name).AddComponent<BackupContainer>();

    public void CreateBackupINTERNAL(SceneObject source, SceneObject?[] copies)
    {
        var backup = SceneObject.Instantiate(source);
        backup.Transform.SetParent(Transform, true);
        backup.SetActive(false);
        storedBackupObject = backup;
        objectsToRemoveOnRestore = copies ?? Array.Empty<SceneObject?>();
        RegisterContainer();
    }

    /// <summary>Puts the backup in the first copy's place and parent, active, and removes the copies and this container.</summary>
    public SceneObject? RestoreBackup()
    {
        var backup = storedBackupObject;
        var key = Key;
        if (backup == null || key == null) return null;
        backup.Transform.SetParent(key.Transform.Parent, true);
        backup.Transform.MoveTo(key.Transform);
        backup.SetActive(true);
        StoredBackups.Remove(key);
        foreach (var copy in objectsToRemoveOnRestore)
            if (copy.IsAlive()) SceneObject.DestroyImmediate(copy);
        storedBackupObject = null;
        SceneObject.DestroyImmediate(SceneObject);
        return backup;
    }

    /// <summary>Registers this container under its first copy unless that copy already has one.</summary>
    public void RegisterContainer()
    {
        if (Key is { } key && !StoredBackups.ContainsKey(key)) StoredBackups[key] = this;
    }

    /// <summary>Marks the container damaged when its backup or first copy is gone, else registers it again.</summary>
    public void ValidateStoredBackups()
    {
        IsDamaged = storedBackupObject == null || Key == null;
        if (!IsDamaged) RegisterContainer();
    }

    /// <summary>
    /// Removes a container whose backup is gone. One that still holds its backup stays even when its first copy
    /// was deleted, so the backup is never lost with it.
    /// </summary>
    public void RemoveIfDamaged()
    {
        if (!IsDamaged) return;
        if (storedBackupObject == null) SceneObject.DestroyImmediate(SceneObject);
        else Log.Warning($"Backup container \"{SceneObject.Name}\" has lost its first copy; its backup is kept");
    }
}

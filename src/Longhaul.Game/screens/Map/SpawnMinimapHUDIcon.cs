using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Screens;

/// <summary>
/// Put on a world object that shows on the minimap: it makes the object's icon there and moves it with the object.
/// Without a minimap (no driving screen, or one that has gone) there is nothing to place the icon on, and nothing is
/// made until a minimap comes.
/// </summary>
public class SpawnMinimapHUDIcon : PropertiesCache
{
    public SceneObject? minimapIconToSpawn;

    public InGameMapPoint? SpawnedMinimapIcon { get; protected set; }

    protected static MinimapHUDController? Minimap => MinimapHUDController.Instance is { } minimap && minimap != null ? minimap : null;

    protected override void OnCreate() => SpawnMinimapIcon();

    protected override void OnEnabled() => ShowIcon(true);

    /// <summary>
    /// An object that came before the minimap, or outlived one, gets its icon on the minimap there is now: an icon
    /// goes with the minimap it lay on.
    /// </summary>
    protected override void OnUpdate()
    {
        if (SpawnedMinimapIcon == null) SpawnMinimapIcon();
        UpdateMinimapIcon();
    }

    protected override void OnDisabled() => ShowIcon(false);

    protected override void OnDestroyed()
    {
        if (SpawnedMinimapIcon is { } icon && icon != null) SceneObject.Destroy(icon.SceneObject);
    }

    public virtual void SpawnMinimapIcon()
    {
        if (minimapIconToSpawn == null || Minimap is not { } minimap) return;
        var copy = SceneObject.Instantiate(minimapIconToSpawn);
        SpawnedMinimapIcon = copy.GetComponent<InGameMapPoint>();
        if (SpawnedMinimapIcon == null) return;
        minimap.AddPointToMinimap(SpawnedMinimapIcon);
        copy.SetActive(true);
    }

    public virtual void UpdateMinimapIcon()
    {
        if (SpawnedMinimapIcon is not { } icon || icon == null || Minimap is not { } minimap) return;
        minimap.SetPointPositionOnMap(icon, GetCurrentGlobalPosition());
    }

    /// <summary>The object's place in the world's own coordinates, without the current territory's move.</summary>
    public Vector3 GetCurrentGlobalPosition()
    {
        var position = Transform.Position;
        var flags = FlagsManager.Instance;
        var territory = WorldTerritoriesManager.Instance == null ? null : WorldTerritoriesManager.Instance.CurrentTerritory;
        if (flags != null && flags.IsSectorsMovedFlag.CurrentValue && territory != null) position -= territory.Offset;
        return position;
    }

    private void ShowIcon(bool state)
    {
        if (SpawnedMinimapIcon is { } icon && icon != null) icon.SceneObject.SetActive(state);
    }
}

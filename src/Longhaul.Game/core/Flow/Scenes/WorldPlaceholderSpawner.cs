using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Gets the placeholder world ready behind the cover, as the game's spawners do: covers the screen at once,
/// sets the clock, reports the world loaded, announces the normal game and uncovers the screen after the
/// fader's delay. The placeholder world has no sectors to stream, so the sector part of the loading bar is
/// complete at once. The real spawners replace this one.
/// </summary>
public sealed class WorldPlaceholderSpawner : PropertiesCache
{
    public int startHour = 12;
    public int startMinute = 30;

    public bool IsSpawned { get; private set; }

    protected override void OnFirstFrame()
    {
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.MakeInstantScreenVisibility(false);
        StartSequence(Spawn());
    }

    IEnumerator Spawn()
    {
        var clock = GameTimeManager.Instance;
        if (clock != null)
        {
            clock.SetGameTime(startHour, startMinute);
            clock.TryApplySavedGameTime();
            clock.CanSaveTime = true;
        }
        if (LoadingProgressController.Instance != null) LoadingProgressController.Instance.NotifyOnSectorLoaderProgressIncreased(1f);
        yield return null;

        IsSpawned = true;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnNormalGameSpawned();
        if (ScreenFadeController.Instance != null) ScreenFadeController.Instance.StartMakeFadeAfterTime(true);
    }
}

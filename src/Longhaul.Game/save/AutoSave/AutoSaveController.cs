using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The auto-save icon: shown when a full asynchronous save begins, hidden once the profile part of it has ended and
/// the icon has been up for its minimum time. The time is real time, so a paused game does not stretch it.
/// </summary>
public sealed class AutoSaveController : PropertiesCache
{
    public SceneObject? autoSaveIcon;
    public float minimumDisplayTime = 3f;

    public bool AutoSaveFinished { get; private set; }
    public float IconDisplayMinimumTime { get; private set; }

    private bool attached;

    protected override void OnFirstFrame()
    {
        SetIconVisible(false);
        AttachToEvents();
    }

    protected override void OnUpdate() => TryToHideIcon();

    protected override void OnDestroyed() => DetachFromEvents();

    public void AttachToEvents()
    {
        if (SaveLoadActions.Instance == null || attached) return;
        SaveLoadActions.Instance.OnASyncGlobalSaveBegun += HandleOnASyncGlobalSaveBegun;
        SaveLoadActions.Instance.OnASyncProfileSaveEnd += HandleOnASyncSaveProfileEnd;
        attached = true;
    }

    public void DetachFromEvents()
    {
        if (SaveLoadActions.Instance == null || !attached) return;
        SaveLoadActions.Instance.OnASyncGlobalSaveBegun -= HandleOnASyncGlobalSaveBegun;
        SaveLoadActions.Instance.OnASyncProfileSaveEnd -= HandleOnASyncSaveProfileEnd;
        attached = false;
    }

    public void HandleOnASyncGlobalSaveBegun()
    {
        if (!CanSaveGame()) return;
        AutoSaveFinished = false;
        SetIconVisible(true);
        IconDisplayMinimumTime = Time.RealtimeSinceStartup + minimumDisplayTime;
    }

    public void HandleOnASyncSaveProfileEnd() => AutoSaveFinished = true;

    public void TryToHideIcon()
    {
        if (autoSaveIcon == null || !autoSaveIcon.ActiveSelf) return;
        if (Time.RealtimeSinceStartup >= IconDisplayMinimumTime && AutoSaveFinished) SetIconVisible(false);
    }

    public bool CanSaveGame() => FlagsManager.Instance == null || FlagsManager.Instance.CanSaveGameFlag.CurrentValue;

    private void SetIconVisible(bool visible)
    {
        if (autoSaveIcon != null) autoSaveIcon.SetActive(visible);
    }
}

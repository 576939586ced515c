/*
 * Each camera change picks the suffix for the new view, rewrites it in the source name of the
 * attached clip and reloads that clip's players. The suffix last applied is remembered, so changes
 * within the same view do nothing, and TruckAudioController reads it to name a new surface's clips
 * for the current view.
 */
using Longhaul.Audio;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Sounds;

/// <summary>Switches a clip between its interior ("_int") and exterior ("_ext") recording as the camera enters or leaves the cab.</summary>
public sealed class SwapAudioClipToCameraType : Component
{
    public const string INTERNAL_SOUND_SUFFIX = "_int";
    public const string EXTERNAL_SOUND_SUFFIX = "_ext";

    public CameraType internalAudioCamera = CameraType.INTERIOR;

    public SoundGroupClip? TargetClip { get; private set; }
    /// <summary>
    /// Null until the first camera change that finds a clip; until then TruckAudioController leaves
    /// surface file names as given.
    /// </summary>
    public string? LastSetSuffix { get; private set; }

    protected override void OnCreate()
    {
        TargetClip = GetComponent<SoundGroupClip>();
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckCameraChanged += HandleOnPlayerTruckCameraChanged;
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnPlayerTruckCameraChanged -= HandleOnPlayerTruckCameraChanged;
    }

    private void HandleOnPlayerTruckCameraChanged(ITruckCamera camera)
    {
        if (camera is TruckBaseCamera live && live != null && live.Type == internalAudioCamera) SwapAudioClipSuffix(EXTERNAL_SOUND_SUFFIX, INTERNAL_SOUND_SUFFIX);
        else SwapAudioClipSuffix(INTERNAL_SOUND_SUFFIX, EXTERNAL_SOUND_SUFFIX);
    }

    public void SwapAudioClipSuffix(string leave, string take)
    {
        if (take == LastSetSuffix || TargetClip == null) return;
        LastSetSuffix = take;
        // Every occurrence is replaced, so "roll_ext" becomes "roll_int", while a name without the
        // suffix stays unchanged.
        TargetClip.SetSourceClipName(TargetClip.SourceClipName.Replace(leave, take, StringComparison.Ordinal));
        TargetClip.ReloadClipPlayersInstances();
    }
}

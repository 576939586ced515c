/*
 * Starts zone sounds in one of two ways, chosen by isOverlaySound. An overlay keeps its player on
 * the instance and fades it out on exit. Otherwise the zone shares two static fields with the
 * other zones, the scene object of the last zone entered and the player of its ambience, and
 * entering a new zone fades the old player out as the new one fades in. Leaving such a zone does
 * not silence it; its ambience goes on until another zone takes over.
 */
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Sounds;

/// <summary>
/// A trigger volume that starts an ambience when a collider on its layers enters: the world's one ambience,
/// taken over from the previous zone with a cross-fade, or an overlay that lasts while the truck is inside.
/// </summary>
public sealed class AmbientSoundTrigger : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>
    /// Holds the trigger's own scene object, not the collider that entered it. Overlays neither
    /// read nor write these statics.
    /// </summary>
    private static SceneObject? lastTriggeredCollider;
    private static SoundGroupClipPlayer? cachedStaticSoundClipPlayer;

    static AmbientSoundTrigger() => Runtime.RegisterStaticReset(static () =>
    {
        lastTriggeredCollider = null;
        cachedStaticSoundClipPlayer = null;
    });

    public string clipToPlay = string.Empty;
    public bool isOverlaySound;
    /// <summary>
    /// The default has only bit 16 set, so it admits objects on layer 16 alone.
    /// </summary>
    public int triggerLayerMask = 1 << 16;

    public static SceneObject? LastTriggeredCollider => lastTriggeredCollider;
    public static SoundGroupClipPlayer? CachedStaticSoundClipPlayer => cachedStaticSoundClipPlayer;
    public SoundGroupClipPlayer? CachedSoundClipPlayer { get; private set; }
    public bool IsEnterRegistered { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.IsObjectOnLayerMask(triggerLayerMask)) return;
        if (isOverlaySound)
        {
            // Further colliders entering before an exit must not start a second copy, which would
            // replace the only reference to the first.
            if (IsEnterRegistered) return;
            IsEnterRegistered = true;
            CachedSoundClipPlayer = AudioManager.PlayFromPath(clipToPlay, SceneObject, false, true);
            FadeInFromSilence(CachedSoundClipPlayer);
            return;
        }
        // Returning to the zone that already owns the ambience lets it play on instead of
        // restarting it.
        if (lastTriggeredCollider == SceneObject) return;
        lastTriggeredCollider = SceneObject;
        IsEnterRegistered = true;
        if (cachedStaticSoundClipPlayer != null) cachedStaticSoundClipPlayer.FadeOut(true, AudioManager.ClipAction.NONE);
        cachedStaticSoundClipPlayer = AudioManager.PlayFromPath(clipToPlay);
        FadeInFromSilence(cachedStaticSoundClipPlayer);
    }

    public void OnTriggerExit(Collider other)
    {
        if (isOverlaySound)
        {
            if (!IsEnterRegistered) return;
            IsEnterRegistered = false;
            if (CachedSoundClipPlayer != null) CachedSoundClipPlayer.FadeOut(true, AudioManager.ClipAction.NONE);
            return;
        }
        // While this zone still owns the ambience the flag stays set after an exit; it is cleared
        // only when the exit comes after another zone has taken over.
        if (lastTriggeredCollider != SceneObject) IsEnterRegistered = false;
    }

    private static void FadeInFromSilence(SoundGroupClipPlayer? player)
    {
        if (player != null) player.FadeIn(true, AudioManager.ClipAction.NONE);
    }
}

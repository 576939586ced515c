/*
 * Fades a player by moving its volume factor a step per frame. The FadeIn and FadeOut overloads
 * settle the target, the time and the end action, and all end in the FadeToVolume that takes a
 * callback, which runs the sequence. That sequence carries the InstanceID tag, so resetting or
 * destroying the player ends it.
 */
using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Audio;

// Fades run on unscaled time, so they go on while the pause menu freezes the game; a hitch longer than 0.2 s
// adds no step, so a fade never jumps.
public sealed partial class SoundGroupClipPlayer
{
    private float GroupFadeTime => RootSoundGroup == null ? 1f : RootSoundGroup.VolumeFadeTime;
    private float TemplateVolume => RootSoundGroupClip == null ? 1f : RootSoundGroupClip.Configuration.Volume;

    public void FadeIn() => FadeIn(GroupFadeTime, false, AudioManager.ClipAction.NONE);

    public void FadeIn(bool reset, AudioManager.ClipAction fadeEndAction) => FadeIn(GroupFadeTime, reset, fadeEndAction);

    public void FadeIn(float time, bool reset, AudioManager.ClipAction fadeEndAction)
    {
        if (reset) Volume = 0f;
        FadeToVolume(TemplateVolume, time, GetPlayerActionByEnum(fadeEndAction));
    }

    public void FadeOut() => FadeToVolume(0f, GroupFadeTime, (Action?)null);

    public void FadeOut(bool reset, AudioManager.ClipAction fadeEndAction) => FadeOut(GroupFadeTime, reset, fadeEndAction);

    public void FadeOut(float time, bool reset, AudioManager.ClipAction fadeEndAction)
    {
        if (reset) Volume = 1f;
        FadeToVolume(0f, time, GetPlayerActionByEnum(fadeEndAction));
    }

    public void FadeToVolume(float target, float time, AudioManager.ClipAction fadeEndAction) =>
        FadeToVolume(target, time, GetPlayerActionByEnum(fadeEndAction));

    public void FadeToVolume(float target, float time, Action? onReached)
    {
        // One fade runs at a time; a replaced fade never reaches its end callback.
        StopSequence(MoveVolumeTowardsCoroutine);
        MoveVolumeTowardsCoroutine = StartSequence(MoveVolumeTowards(target, time, onReached), InstanceID);
    }

    private IEnumerator MoveVolumeTowards(float target, float time, Action? onReached)
    {
        // The time is for a full change of 1, so shorter changes finish sooner: with 2 s the speed
        // is 0.5 per second and 0.8 to 0 takes 1.6 s.
        float speed = time > 0f ? 1f / time : 2147483648f;
        float value = volume;
        while (!Mathf.Approximately(value, target))
        {
            float step = Time.UnscaledDeltaTime;
            if (step <= DELTA_TIME_IGNORE_THRESHOLD)
            {
                value = Mathf.MoveTowards(value, target, step * speed);
                Volume = value;
            }
            yield return null;
        }
        // Approximately may stop just short, so the exact target is set here.
        Volume = target;
        onReached?.Invoke();
    }
}

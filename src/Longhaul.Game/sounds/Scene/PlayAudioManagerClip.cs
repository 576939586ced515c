/*
 * Maps events on an object to sound actions through the entries in clipsSetup. Engine callbacks,
 * and contacts forwarded by an optional router, go to TriggerSoundByEventType, which runs each
 * matching entry at once or after its delay. The PlayClip overloads reach Act directly, by name or
 * index. Act starts a sound or works on LastPlayedSoundGroupClip, the only sound remembered, so a
 * later PLAY puts earlier ones out of its reach.
 */
using System.Collections;
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Sounds;

/// <summary>
/// Sounds bound to moments of an object's life (created, enabled, disabled, destroyed, trigger or collision
/// contacts, or a manual call), optionally delayed, that play a sound path or control the last sound played.
/// </summary>
public sealed class PlayAudioManagerClip : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    public enum AudioEventType
    {
        MANUAL = 0,
        AWAKE = 1,
        START = 2,
        ON_ENABLE = 3,
        ON_DISABLE = 4,
        ON_DESTROY = 5,
        ON_TRIGGER_ENTER = 6,
        ON_TRIGGER_EXIT = 7,
        ON_COLLISION_ENTER = 8,
        ON_COLLISION_EXIT = 9,
    }

    public enum AudioActionType
    {
        NONE = 0,
        PLAY = 1,
        PAUSE = 2,
        MUTE = 3,
        UNMUTE = 4,
        STOP = 5,
        FADE_IN = 6,
        FADE_OUT = 7,
    }

    [Serializable]
    public sealed class AudioManagerEventSetup
    {
        public string identifier = string.Empty;
        public AudioEventType eventType = AudioEventType.MANUAL;
        public AudioActionType actionType = AudioActionType.PLAY;
        public float triggerDelay;
        public string clipToPlay = string.Empty;
    }

    public const string CLIP_NAME_PREFIX = "Clip ";

    /// <summary>
    /// Entries for the same event run in array order. STOP listed before PLAY ends the old sound
    /// and then starts the new one; listed after it, STOP would end the sound just started.
    /// </summary>
    public AudioManagerEventSetup[] clipsSetup = [new()];
    /// <summary>
    /// Lets another object's contacts drive this component: its router feeds the same four handlers
    /// that the engine calls for this object's own contacts.
    /// </summary>
    public CollisionEventsRouter? collisionEventsObject;
    public bool attachToCaller;
    public bool destroyWithCaller = true;
    public float volume = 1f;
    public float pitch = 1f;

    public bool AttachToCaller { get => attachToCaller; set => attachToCaller = value; }
    public bool DestroyWithCaller { get => destroyWithCaller; set => destroyWithCaller = value; }
    public SoundGroupClipPlayer? LastPlayedSoundGroupClip { get; private set; }

    /// <summary>
    /// Sounds for AWAKE run before the router check, so they play whether or not a router is set.
    /// </summary>
    protected override void OnCreate()
    {
        TriggerSoundByEventType(AudioEventType.AWAKE);
        if (collisionEventsObject == null) return;
        collisionEventsObject.OnCollisionEnterReceived += OnCollisionEnter;
        collisionEventsObject.OnCollisionExitReceived += OnCollisionExit;
        collisionEventsObject.OnTriggerEnterReceived += OnTriggerEnter;
        collisionEventsObject.OnTriggerExitReceived += OnTriggerExit;
    }

    protected override void OnFirstFrame() => TriggerSoundByEventType(AudioEventType.START);

    protected override void OnEnabled() => TriggerSoundByEventType(AudioEventType.ON_ENABLE);

    protected override void OnDisabled() => TriggerSoundByEventType(AudioEventType.ON_DISABLE);

    protected override void OnDestroyed()
    {
        TriggerSoundByEventType(AudioEventType.ON_DESTROY);
        if (collisionEventsObject == null) return;
        collisionEventsObject.OnCollisionEnterReceived -= OnCollisionEnter;
        collisionEventsObject.OnCollisionExitReceived -= OnCollisionExit;
        collisionEventsObject.OnTriggerEnterReceived -= OnTriggerEnter;
        collisionEventsObject.OnTriggerExitReceived -= OnTriggerExit;
    }

    public void OnTriggerEnter(Collider other) => TriggerSoundByEventType(AudioEventType.ON_TRIGGER_ENTER);

    public void OnTriggerExit(Collider other) => TriggerSoundByEventType(AudioEventType.ON_TRIGGER_EXIT);

    public void OnCollisionEnter(Collision collision) => TriggerSoundByEventType(AudioEventType.ON_COLLISION_ENTER);

    public void OnCollisionExit(Collision collision) => TriggerSoundByEventType(AudioEventType.ON_COLLISION_EXIT);

    /// <summary>
    /// Runs every entry whose identifier matches, not just the first. Like the index overload, it
    /// checks neither Enabled nor triggerDelay.
    /// </summary>
    public void PlayClip(string name)
    {
        foreach (var setup in clipsSetup)
            if (setup != null && setup.identifier == name) Act(setup);
    }

    /// <summary>
    /// An index out of range or an empty slot is ignored.
    /// </summary>
    public void PlayClip(int index)
    {
        if (index >= 0 && index < clipsSetup.Length && clipsSetup[index] != null) Act(clipsSetup[index]);
    }

    public void PlayClip() => PlayClip(0);

    /// <summary>
    /// Does nothing while the component is disabled. Entries with a delay of zero or less act
    /// within this call; the others wait in a sequence of their own, so several can be pending at
    /// once.
    /// </summary>
    public void TriggerSoundByEventType(AudioEventType eventType)
    {
        if (!Enabled) return;
        foreach (var setup in clipsSetup)
        {
            if (setup == null || setup.eventType != eventType) continue;
            if (setup.triggerDelay <= 0f) Act(setup);
            else StartSequence(ActAfter(setup));
        }
    }

    /// <summary>
    /// The entry and the last sound are read again after the wait, so a delayed action applies to
    /// whatever was played last by then. With PLAY at no delay and FADE_OUT at 2 on one event, the
    /// fade reaches that sound two seconds later, unless another PLAY came between.
    /// </summary>
    private IEnumerator ActAfter(AudioManagerEventSetup setup)
    {
        yield return Wait.Seconds(setup.triggerDelay);
        Act(setup);
    }

    /// <summary>
    /// Actions other than PLAY need an earlier sound; when there is none their guards fail, no case
    /// matches and nothing happens. NONE has no case either.
    /// </summary>
    private void Act(AudioManagerEventSetup setup)
    {
        var last = LastPlayedSoundGroupClip;
        switch (setup.actionType)
        {
            case AudioActionType.PLAY:
                // The result is stored even when it is null, after which the control actions do
                // nothing until a later PLAY succeeds.
                LastPlayedSoundGroupClip = AudioManager.PlayFromPath(setup.clipToPlay, SceneObject, attachToCaller, destroyWithCaller);
                if (LastPlayedSoundGroupClip != null)
                {
                    LastPlayedSoundGroupClip.Volume = volume;
                    LastPlayedSoundGroupClip.Pitch = pitch;
                }
                break;
            // A pause holds the last sound where it is; playing it again resumes it.
            case AudioActionType.PAUSE when last != null:
                last.Pause();
                break;
            case AudioActionType.MUTE when last != null:
                last.Mute = true;
                break;
            case AudioActionType.UNMUTE when last != null:
                last.Mute = false;
                break;
            case AudioActionType.STOP when last != null:
                last.Stop();
                break;
            case AudioActionType.FADE_IN when last != null:
                last.FadeIn();
                break;
            case AudioActionType.FADE_OUT when last != null:
                last.FadeOut();
                break;
        }
    }
}

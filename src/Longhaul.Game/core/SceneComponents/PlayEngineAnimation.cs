/*
 * Each start mode leads to the same path: a wait is chosen, a sequence counts it down in frame
 * time, and then the name is sent to whichever of the two targets exist. Targets left unset are
 * looked up on the object at creation.
 */
using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Animation;

namespace Longhaul.Core;

/// <summary>Starts an animation some time after the object is created, started or switched on (a gate, a flag).</summary>
public class PlayEngineAnimation : PropertiesCache
{
    public enum StartMode
    {
        ON_CREATED = 0,
        ON_START = 1,
        ON_ENABLE = 2,
    }

    public Animator? targetAnimation;
    public KeyframeAnimation? targetOldAnimation;
    public StartMode animationStartMode;
    /// <summary>The animator trigger to set and the clip to play.</summary>
    public string stateNameToPlay = "";
    public float delay;
    public bool useRandomDelay;
    public Vector2 delayRange = new(0f, 1f);

    protected override void OnCreate()
    {
        // The lookups come before the ON_CREATED start because a zero wait puts no yield between
        // that start and Play.
        if (targetAnimation == null) targetAnimation = GetComponent<Animator>();
        if (targetOldAnimation == null) targetOldAnimation = GetComponent<KeyframeAnimation>();
        if (animationStartMode == StartMode.ON_CREATED) StartAnimation();
    }

    protected override void OnFirstFrame()
    {
        if (animationStartMode == StartMode.ON_START) StartAnimation();
    }

    protected override void OnEnabled()
    {
        // Switching the object on again starts a new count, with a newly drawn wait if random.
        if (animationStartMode == StartMode.ON_ENABLE) StartAnimation();
    }

    private void StartAnimation()
    {
        var wait = useRandomDelay ? EngineRandom.Range(delayRange.X, delayRange.Y) : delay;
        StartSequence(PlayAfter(wait));
    }

    private IEnumerator PlayAfter(float wait)
    {
        var counted = 0f;
        while (counted < wait)
        {
            // With a wait of 0.05 and frames of 0.02, the count goes 0.02, 0.04, 0.05, and Play
            // runs on the following resume.
            counted = MathF.Min(counted + Time.DeltaTime, wait);
            yield return null;
        }
        Play();
    }

    private void Play()
    {
        if (targetAnimation != null) targetAnimation.SetTrigger(stateNameToPlay);
        if (targetOldAnimation != null) targetOldAnimation.Play(stateNameToPlay);
    }
}

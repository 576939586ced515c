namespace Longhaul.Engine.Animation;

/// <summary>
/// Advances every enabled animator and keyframe animation after <c>OnLateUpdate</c>, before UI layout and audio,
/// so that layouts and sounds see this frame's animated values.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private static AnimationSystem? current;
    private readonly List<Animator> animators = new();
    private readonly List<KeyframeAnimation> animations = new();

    static AnimationSystem() => Runtime.RegisterStaticReset(() => current = null);

    public override int Order => -200;

    internal static AnimationSystem? Current
    {
        get
        {
            var rt = Runtime.Current;
            if (rt is null) return null;
            if (current is not null && current.Runtime == rt) return current;
            current = rt.GetSystem<AnimationSystem>() ?? rt.AddSystem(new AnimationSystem());
            return current;
        }
    }

    internal static void Add(Animator a) => Current?.animators.Add(a);
    internal static void Remove(Animator a) => Current?.animators.Remove(a);
    internal static void Add(KeyframeAnimation a) => Current?.animations.Add(a);
    internal static void Remove(KeyframeAnimation a) => Current?.animations.Remove(a);

    protected internal override void AfterLateUpdate()
    {
        float scaled = Runtime.DeltaTime, unscaled = Runtime.UnscaledDeltaTime;
        // By index, backwards: an animated Active switch may disable an animator on the way.
        for (int i = animators.Count - 1; i >= 0; i--)
        {
            if (i >= animators.Count) continue;
            var a = animators[i];
            a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
        }
        for (int i = animations.Count - 1; i >= 0; i--)
        {
            if (i >= animations.Count) continue;
            animations[i].Advance(scaled);
        }
    }
}

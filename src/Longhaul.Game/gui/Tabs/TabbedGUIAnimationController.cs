using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// Drives a tabbed screen's animator when a tab opens or closes and when the screen changes mode, tells the screen
/// when such an animation has reached its end state, and runs the one-second fade that hides or shows all of the
/// screen's controls. An animation has no timer of its own: it is over when the animator's current state on the
/// entry's layer is the entry's end state. An end state that is never reached (a misnamed state or layer) would keep
/// every tab change of the screen refused, so after <see cref="animationTimeout"/> seconds of real time the
/// animation is given up with a warning and counts as finished.
/// </summary>
public class TabbedGUIAnimationController : PropertiesCache
{
    public const float DefaultAnimationTimeout = 5f;

    [Serializable]
    public sealed class TabDataAnimation
    {
        public string displayName = "";
        public Animator? targetAnimatorController;
        public TabData? targetTabData;
        public string tabOpenParameterName = "";
        public bool tabOpenValueToSet;
        public string tabCloseParameterName = "";
        public bool tabCloseValueToSet;
        [AnimatorLayerName("targetAnimatorController")] public string animationFinishedLayerName = "";
        public string openAnimationFinishedStateName = "";
        public string closeAnimationFinishedStateName = "";

        public TabData? TargetTabData => targetTabData == null ? null : targetTabData;
    }

    [NotCloned] private readonly GameEvent onTabAnimationFinished = new(nameof(TabbedGUIAnimationController), nameof(OnTabAnimationFinished));
    public Animator? targetAnimatorController;
    public string startAnimationParameterName = "";
    public List<TabDataAnimation> tabDataAnimations = new();
    public string normalModeParameterName = "";
    public bool normalModeValueToSet;
    public string fullscreenModeParameterName = "";
    public bool fullscreenValueToSet;
    public List<CanvasGroup?> allControlsCanvasGroupCollection = new();
    public CanvasGroup? hideAllControlsObjectCanvasGroup;
    /// <summary>Seconds of real time after which an animation that never reached its end state is given up.</summary>
    public float animationTimeout = DefaultAnimationTimeout;

    public event Action OnTabAnimationFinished { add => onTabAnimationFinished.Add(value); remove => onTabAnimationFinished.Remove(value); }

    public Animator? TargetAnimatorController { get => targetAnimatorController == null ? null : targetAnimatorController; set => targetAnimatorController = value; }
    public string StartAnimationParameterName { get => startAnimationParameterName; set => startAnimationParameterName = value ?? ""; }
    public List<TabDataAnimation> TabDataAnimations { get => tabDataAnimations; set => tabDataAnimations = value ?? new(); }
    public string NormalModeParameterName { get => normalModeParameterName; set => normalModeParameterName = value ?? ""; }
    public bool NormalModeValueToSet { get => normalModeValueToSet; set => normalModeValueToSet = value; }
    public string FullscreenModeParameterName { get => fullscreenModeParameterName; set => fullscreenModeParameterName = value ?? ""; }
    public bool FullscreenValueToSet { get => fullscreenValueToSet; set => fullscreenValueToSet = value; }
    public List<CanvasGroup?> AllControlsCanvasGroupCollection { get => allControlsCanvasGroupCollection; set => allControlsCanvasGroupCollection = value ?? new(); }
    public CanvasGroup? HideAllControlsObjectCanvasGroup { get => hideAllControlsObjectCanvasGroup == null ? null : hideAllControlsObjectCanvasGroup; set => hideAllControlsObjectCanvasGroup = value; }
    public float AnimationTimeout { get => animationTimeout; set => animationTimeout = value; }

    public bool IsAnimatingTabChange { get; set; }
    public bool IsAnimatingHideAllControls { get; set; }
    public TabDataAnimation? CurrentTabAnimation { get; set; }
    public string CachedParameterName { get; set; } = "";
    public string CurrentFinishCheckName { get; set; } = "";
    public bool CachedParameterValue { get; set; }
    public bool IsAnimatingHideAllControlsGameObject { get; set; }
    public bool HideAllControlsTargetInteractable { get; set; }
    public float HideAllControlsTargetAlpha { get; set; }
    public float HideAllControlsAnimationTime { get; set; }

    [NotCloned] protected int tabAnimationStartFrame;
    [NotCloned] protected float tabAnimationStartRealtime;

    protected void RaiseOnTabAnimationFinished() => onTabAnimationFinished.Raise();

    public TabDataAnimation? GetTabDataAnimation(TabData? tab)
    {
        if (tab == null) return null;
        foreach (var entry in tabDataAnimations)
            if (entry != null && entry.TargetTabData == tab) return entry;
        return null;
    }

    public bool HasAnimationForTabData(TabData? tab) => GetTabDataAnimation(tab) != null;

    public void PlayAnimation(string parameterName, bool value)
    {
        if (TargetAnimatorController is not { } animator) return;
        SetBool(animator, startAnimationParameterName, true);
        SetBool(animator, parameterName, value);
    }

    public void PlayNormalScreenModeAnimation() => PlayAnimation(normalModeParameterName, normalModeValueToSet);

    public void PlayFullscreenModeAnimation() => PlayAnimation(fullscreenModeParameterName, fullscreenValueToSet);

    public void PlayTabOpenAnimation(TabData? tab) => PlayTabAnimation(tab, open: true);

    public void PlayTabCloseAnimation(TabData? tab) => PlayTabAnimation(tab, open: false);

    private void PlayTabAnimation(TabData? tab, bool open)
    {
        if (IsAnimatingTabChange) return;
        var entry = GetTabDataAnimation(tab);
        if (entry == null || TargetAnimatorController is not { } animator)
        {
            onTabAnimationFinished.Raise();
            return;
        }
        CurrentTabAnimation = entry;
        IsAnimatingTabChange = true;
        CurrentFinishCheckName = open ? entry.openAnimationFinishedStateName : entry.closeAnimationFinishedStateName;
        tabAnimationStartFrame = Time.FrameCount;
        tabAnimationStartRealtime = Time.RealtimeSinceStartup;
        SetTrigger(animator, startAnimationParameterName);
        var parameter = open ? entry.tabOpenParameterName : entry.tabCloseParameterName;
        CachedParameterValue = GetBool(animator, parameter);
        CachedParameterName = parameter;
        PlayAnimation(parameter, open ? entry.tabOpenValueToSet : entry.tabCloseValueToSet);
    }

    public void PlayHideAllControlsAnimation(bool includeHideGameObject) => StartControlsFade(includeHideGameObject, 0f, false);

    public void PlayShowAllControlsAnimation(bool includeHideGameObject) => StartControlsFade(includeHideGameObject, 1f, true);

    /// <summary>A fade that runs is never restarted or reversed.</summary>
    private void StartControlsFade(bool includeHideGameObject, float alpha, bool interactable)
    {
        if (IsAnimatingHideAllControls) return;
        IsAnimatingHideAllControls = true;
        HideAllControlsTargetInteractable = interactable;
        IsAnimatingHideAllControlsGameObject = includeHideGameObject;
        HideAllControlsTargetAlpha = alpha;
        HideAllControlsAnimationTime = 0f;
    }

    /// <summary>What the editor does when the component changes: every entry takes the animator and its tab's name.</summary>
    public void UpdateHiddenReferences()
    {
        foreach (var entry in tabDataAnimations)
        {
            if (entry == null) continue;
            entry.targetAnimatorController = TargetAnimatorController;
            if (entry.TargetTabData is { } tab) entry.displayName = tab.SceneObject.Name;
        }
    }

    protected override void OnCreate() => ClearActivities();

    protected override void OnDisabled() => ClearActivities();

    protected virtual void ClearActivities()
    {
        IsAnimatingTabChange = false;
        IsAnimatingHideAllControls = false;
    }

    protected override void OnUpdate()
    {
        UpdateTabAnimation();
        UpdateControlsFade();
    }

    private void UpdateTabAnimation()
    {
        if (!IsAnimatingTabChange) return;
        var animator = TargetAnimatorController;
        var reached = animator != null && Time.FrameCount > tabAnimationStartFrame
            && IsInState(animator, CurrentTabAnimation?.animationFinishedLayerName, CurrentFinishCheckName);
        if (!reached && !HasTimedOut(tabAnimationStartRealtime, CurrentFinishCheckName)) return;
        IsAnimatingTabChange = false;
        if (animator != null)
        {
            SetBool(animator, CachedParameterName, CachedParameterValue);
            ResetTrigger(animator, startAnimationParameterName);
        }
        onTabAnimationFinished.Raise();
    }

    private void UpdateControlsFade()
    {
        if (!IsAnimatingHideAllControls) return;
        HideAllControlsAnimationTime = Math.Clamp(HideAllControlsAnimationTime + Time.UnscaledDeltaTime, 0f, 1f);
        var extra = IsAnimatingHideAllControlsGameObject ? HideAllControlsObjectCanvasGroup : null;
        // Each step starts from the group's current alpha, so the fade is quick at first and slows towards the end.
        foreach (var group in allControlsCanvasGroupCollection)
            if (group != null) group.Alpha = Mathf.Lerp(group.Alpha, HideAllControlsTargetAlpha, HideAllControlsAnimationTime);
        if (extra != null) extra.Alpha = Mathf.Lerp(extra.Alpha, HideAllControlsTargetAlpha, HideAllControlsAnimationTime);
        if (HideAllControlsAnimationTime < 1f) return;
        foreach (var group in allControlsCanvasGroupCollection)
            if (group != null) Finish(group);
        if (extra != null) Finish(extra);
        IsAnimatingHideAllControls = false;
    }

    private void Finish(CanvasGroup group)
    {
        group.Alpha = HideAllControlsTargetAlpha;
        group.Interactable = HideAllControlsTargetInteractable;
        group.BlocksRaycasts = HideAllControlsTargetInteractable;
    }

    /// <summary>True once the animation has waited longer than the time-out; says so once.</summary>
    protected bool HasTimedOut(float startRealtime, string endState)
    {
        if (animationTimeout <= 0f || Time.RealtimeSinceStartup - startRealtime < animationTimeout) return false;
        Log.Warning($"[TabbedGUIAnimationController] {SceneObject.Name}: the animator did not reach the state {endState} within {animationTimeout} s; the animation counts as finished.");
        return true;
    }

    protected static bool IsInState(Animator animator, string? layerName, string stateName)
    {
        var layer = animator.GetLayerIndex(layerName ?? "");
        return layer >= 0 && animator.GetCurrentStateInfo(layer).IsName(stateName);
    }

    // Empty names are authored "no parameter"; the animator is not asked about them.
    protected static void SetBool(Animator animator, string name, bool value)
    {
        if (!string.IsNullOrEmpty(name)) animator.SetBool(name, value);
    }

    protected static bool GetBool(Animator animator, string name) => !string.IsNullOrEmpty(name) && animator.GetBool(name);

    protected static void SetTrigger(Animator animator, string name)
    {
        if (!string.IsNullOrEmpty(name)) animator.SetTrigger(name);
    }

    protected static void ResetTrigger(Animator animator, string name)
    {
        if (!string.IsNullOrEmpty(name)) animator.ResetTrigger(name);
    }
}

/// <summary>Marks text fields that hold an animator layer name; the named field holds the animator whose layers the editor offers.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AnimatorLayerNameAttribute(string animatorName) : Attribute
{
    public string animatorName = animatorName;
}

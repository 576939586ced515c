using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A vertical carousel of options: the selected one sits at the presentation position and the others one above the
/// other around it, wrapping round, and a new selection slides them the shortest way with an eased animation. The
/// grid's own selection (and its change events) moves only when a slide ends.
/// </summary>
public class RollOptionSelection : SelectableMenuGrid
{
    public const string SlideSequenceName = "RollOptionSlide";

    public RectTransform? presentationPosition;
    public float distanceBetweenElements = 10f;
    public SceneObject? selectionParent;
    public bool useAnimationTime;
    public float animationTime = 1f;
    public AnimationCurve easeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Scrollbar? currentOptionIndicatorScrollbar;

    public RectTransform? PresentationPosition => presentationPosition == null ? null : presentationPosition;
    public float DistanceBetweenElements => distanceBetweenElements;
    public SceneObject? SelectionParent => selectionParent == null ? null : selectionParent;
    public bool UseAnimationTime => useAnimationTime;
    public float AnimationTime => animationTime;
    public AnimationCurve EaseCurve => easeCurve;
    public Scrollbar? CurrentOptionIndicatorScrollbar => currentOptionIndicatorScrollbar == null ? null : currentOptionIndicatorScrollbar;
    public Canvas? CachedCanvas { get; protected set; }
    public int TargetSelectedIndex { get; protected set; }
    public bool Initialized { get; protected set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CachedCanvas = GetComponentInParent<Canvas>();
    }

    public void Create(List<SceneObject> optionObjects, int selectedIndex)
    {
        Initialized = false;
        foreach (var option in optionObjects)
        {
            if (option == null) continue;
            SetUpGridElement(option);
            // Options that lived elsewhere before (a list the carousel stands in for) answer to the carousel now.
            if (option.GetComponent<BaseGridElement>() is { } element) element.RootController = this;
        }
        TargetSelectedIndex = selectedIndex;
        CurrentSelectedIndex = selectedIndex;
        AddGridElements(optionObjects);
    }

    protected override void FinishGridCreation()
    {
        UpdateSpawnedGridElementsCollections();
        base.FinishGridCreation();
        Initialized = true;
        base.SelectElementByIndex(TargetSelectedIndex);
        UpdateOptionsCyclicPosition(0f);
        UpdateScrollbar();
    }

    public override void GridElementsUpdated()
    {
        base.GridElementsUpdated();
        CurrentSelectedIndex = TargetSelectedIndex;
        SelectElementByIndex(TargetSelectedIndex);
    }

    public override void SelectElementByIndex(int index)
    {
        if (!Initialized) return;
        if (index == -1)
        {
            base.SelectElementByIndex(-1);
            return;
        }
        StopSequences(SlideSequenceName);
        TargetSelectedIndex = index;
        var offset = distanceBetweenElements * GetLeastElemntsDifference(CurrentSelectedIndex, index, SelectableElementsCount);
        if (SceneObject.ActiveInHierarchy) StartSequence(Slide(offset), SlideSequenceName);
        else FinishSlide();
    }

    public void SelectNext()
    {
        var count = SelectableElementsCount;
        if (count == 0) return;
        SelectElementByIndex((CurrentSelectedIndex + 1) % count);
    }

    public void SelectPrevious()
    {
        var count = SelectableElementsCount;
        if (count == 0) return;
        var index = CurrentSelectedIndex - 1;
        SelectElementByIndex(index < 0 ? count - 1 : index);
    }

    /// <summary>
    /// The signed number of places from one index to another the short way round; half the ring each way is a
    /// tie, which goes the wrapped way.
    /// </summary>
    public static int GetLeastElemntsDifference(int from, int to, int count)
    {
        var direct = to - from;
        var wrapped = direct <= 0 ? direct + count : direct - count;
        return Math.Abs(direct) < Math.Abs(wrapped) ? direct : wrapped;
    }

    /// <summary>Its real-time clock keeps the carousel sliding in a paused menu.</summary>
    private IEnumerator Slide(float totalOffset)
    {
        var t = 0f;
        while (t < animationTime)
        {
            UpdateOptionsCyclicPosition(Mathf.Lerp(0f, totalOffset, easeCurve.Evaluate(t / animationTime)));
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
        FinishSlide();
    }

    private void FinishSlide()
    {
        base.SelectElementByIndex(TargetSelectedIndex);
        UpdateOptionsCyclicPosition(0f);
        UpdateScrollbar();
    }

    /// <summary>
    /// Places every option about the presentation position: the selected one on it, later ones below, earlier ones
    /// above, half the ring each way (the odd one out goes below), all raised by the extra offset.
    /// </summary>
    public void UpdateOptionsCyclicPosition(float extraOffset)
    {
        var options = ActiveSelectableElementsCollection;
        var count = options.Count;
        var selected = CurrentSelectedIndex;
        if (count == 0 || selected < 0 || selected >= count || PresentationPosition is not { } anchor) return;
        var below = count / 2;
        var above = count - below - 1;
        var origin = UIPlacement.CurrentPosition(anchor);
        for (var k = -above; k <= below; k++)
        {
            var index = selected + k;
            if (index < 0) index += count;
            else if (index >= count) index -= count;
            var option = options[index];
            if (option == null) continue;
            UIPlacement.SetPosition(option.Transform, origin + new Vector3(0f, extraOffset - k * distanceBetweenElements, 0f));
        }
    }

    public void UpdateScrollbar()
    {
        if (CurrentOptionIndicatorScrollbar is not { } bar) return;
        var count = SelectableElementsCount;
        if (count >= 2)
        {
            bar.Size = 1f / count;
            bar.Value = (float)CurrentSelectedIndex / (count - 1);
        }
        else
        {
            bar.Size = 1f;
            bar.Value = 0f;
        }
    }
}

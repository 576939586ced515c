/*
 * Shows one text at full opacity, then lowers the group's alpha to 0 in a sequence that each call
 * of Show restarts.
 */
using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>One line of the on-screen log: fully visible for its display time, then fading out.</summary>
public sealed class UILogEntry : Behaviour
{
    public Text? targetText;
    public CanvasGroup? targetCanvasGroup;
    public float fadeSpeed = 1f;

    [NotCloned] private Sequence? fadeSequence;

    public Text? TargetText => targetText;
    public CanvasGroup? TargetCanvasGroup => targetCanvasGroup;
    public float FadeSpeed => fadeSpeed;

    public void Show(string text, float time)
    {
        if (targetCanvasGroup != null) targetCanvasGroup.Alpha = 1f;
        if (targetText != null) targetText.Value = text;
        // The earlier fade has to stop first, or it would go on lowering the alpha under the new
        // text.
        StopSequence(fadeSequence);
        fadeSequence = StartSequence(Fade(time));
    }

    private IEnumerator Fade(float time)
    {
        float endOfDisplay = Time.GameTime + time;
        while (targetCanvasGroup != null && targetCanvasGroup.Alpha != 0f)
        {
            // Past the display time, a fadeSpeed of 0.5 takes about two seconds from 1 to exactly
            // 0, which ends the loop.
            if (Time.GameTime > endOfDisplay)
                targetCanvasGroup.Alpha = Mathf.MoveTowards(targetCanvasGroup.Alpha, 0f, fadeSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    protected override void OnDisabled()
    {
        // At alpha 0 the old text does not reappear when the line is enabled again.
        if (targetCanvasGroup != null) targetCanvasGroup.Alpha = 0f;
    }
}

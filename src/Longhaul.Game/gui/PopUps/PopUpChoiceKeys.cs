using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>
/// The left and right arrows move the keyboard's choice along a pop-up's row of answers (given left to right), and a
/// light frame stands behind the one chosen, so the player sees which answer Enter gives before pressing it.
/// </summary>
public sealed class PopUpChoiceKeys : Behaviour
{
    public Button?[] answers = [];
    /// <summary>A sibling of the answers drawn before them, a little larger, moved behind the chosen one.</summary>
    public RectTransform? frame;
    /// <summary>From an answer's anchored position to the frame's: the frame is pivoted on its middle.</summary>
    public Vector2 frameOffset;

    public Button? Chosen
    {
        get
        {
            var selected = EventSystem.Current is { } system && system != null ? system.CurrentSelectedObject : null;
            foreach (var answer in answers)
                if (answer != null && selected != null && ReferenceEquals(answer.SceneObject, selected)) return answer;
            return null;
        }
    }

    protected override void OnUpdate()
    {
        var step = EngineInput.GetKeyDown(KeyCode.LeftArrow) ? -1 : EngineInput.GetKeyDown(KeyCode.RightArrow) ? 1 : 0;
        if (step != 0) Move(step);
        ShowFrame();
    }

    private void Move(int step)
    {
        if (EventSystem.Current is not { } system || system == null || answers.Length == 0) return;
        var index = Array.FindIndex(answers, a => ReferenceEquals(a, Chosen));
        // Nothing chosen yet: the first arrow chooses the answer at that end.
        var next = index < 0 ? (step > 0 ? answers.Length - 1 : 0) : Math.Clamp(index + step, 0, answers.Length - 1);
        if (answers[next] is { } answer && answer.IsInteractable()) system.SetSelectedObject(answer.SceneObject);
    }

    private void ShowFrame()
    {
        if (frame == null) return;
        var chosen = Chosen;
        frame.SceneObject.SetActive(chosen != null);
        if (chosen != null && chosen.Transform is RectTransform rect) frame.AnchoredPosition = rect.AnchoredPosition + frameOffset;
    }
}

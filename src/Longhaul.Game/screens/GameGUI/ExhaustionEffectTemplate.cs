using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Engine.UI;
using Longhaul.Progression;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The fatigue overlay of the driving screen: the screen dims and two dark lids close from the top and the bottom,
/// as eyes falling shut, over a second and a half. It sorts on its own canvas, so closed eyes shut out the whole view
/// of the drive: the world, its trailers' job cards, the controls, the message area and the round context menu; it
/// fades with the driving screen. Nothing of it takes a pointer; a rest blocks input elsewhere.
/// </summary>
public static class ExhaustionEffectTemplate
{
    public const string OpenState = "Open";
    public const float ClosingSeconds = 1.5f;
    private const float LidHeight = 380f;
    private static readonly Color Lid = new(0.02f, 0.02f, 0.03f, 1f);
    private static readonly Color Tint = new(0.02f, 0.02f, 0.05f, 1f);

    private static AnimatorController? controller;

    public static PlayerExhaustionEffectGUI Build(Transform parent)
    {
        var rect = UITemplates.Part("Exhaustion Effect", parent).Stretch();
        var canvas = rect.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GameGUITemplates.ExhaustionEffectSortingOrder;
        var group = rect.Add<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var tint = UITemplates.Part("Tint", rect).Stretch();
        var tintImage = tint.Add<Image>();
        tintImage.Color = Tint;
        tintImage.RaycastTarget = false;
        tint.Add<CanvasGroup>().Alpha = 0f;
        Lidded(rect, "Top Lid", 1f);
        Lidded(rect, "Bottom Lid", 0f);

        var animator = rect.Add<Animator>();
        animator.Controller = Controller();
        var effect = rect.Add<PlayerExhaustionEffectGUI>();
        effect.exhaustionAnimator = animator;
        return effect;
    }

    private static void Lidded(RectTransform parent, string name, float edge)
    {
        var lid = UITemplates.Part(name, parent);
        lid.AnchorMin = new Vector2(0f, edge);
        lid.AnchorMax = new Vector2(1f, edge);
        lid.Pivot = new Vector2(0.5f, edge);
        lid.SizeDelta = new Vector2(0f, 0f);
        lid.AnchoredPosition = Vector2.Zero;
        var image = lid.Add<Image>();
        image.Color = Lid;
        image.RaycastTarget = false;
    }

    /// <summary>Open until the trigger, then the closing plays once and holds its last frame.</summary>
    private static AnimatorController Controller()
    {
        if (controller != null) return controller;
        var closing = new AnimationClip("Falling Asleep");
        // Heavy lids: slow at first, then quicker, the last stretch slow again as the eyes give up.
        closing.SetCurve("Top Lid", typeof(RectTransform), "SizeDelta.y", AnimationCurve.EaseInOut(0f, 0f, ClosingSeconds, LidHeight));
        closing.SetCurve("Bottom Lid", typeof(RectTransform), "SizeDelta.y", AnimationCurve.EaseInOut(0f, 0f, ClosingSeconds, LidHeight));
        closing.SetCurve("Tint", typeof(CanvasGroup), "Alpha", AnimationCurve.Linear(0f, 0f, ClosingSeconds, 0.85f));
        var made = new AnimatorController("Exhaustion");
        made.AddParameter("Exhaustion", AnimatorParameterType.Trigger);
        var layer = made.AddLayer("Base");
        var open = layer.AddState(OpenState);
        var closed = layer.AddState("Closing", closing);
        layer.DefaultState = open;
        open.AddTransition(closed).When("Exhaustion");
        return controller = made;
    }
}

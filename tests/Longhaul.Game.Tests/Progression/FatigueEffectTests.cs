/*
 * Checks the eyelid effect drawn over the driving screen during rests and blackouts, and the input
 * block that rests and screen fades share. The effect is driven through the exhaustion controller
 * or by raising the hub's sleep and wake events directly, and the tests then step frames of 0.05
 * and read the height of the upper lid. A rest refills energy only after the lids have closed, so
 * the controller and the effect have to be stepped together.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Progression;

public sealed class FatigueEffectTests : GameTestRuntime
{
    private readonly PlayerExhaustionController fatigue;
    private readonly PlayerExhaustionEffectGUI effect;

    public FatigueEffectTests()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        fatigue = new SceneObject("fatigue").AddComponent<PlayerExhaustionController>();
        var canvas = UIObjects.CreateCanvas("driving screen", new System.Numerics.Vector2(1280, 720));
        effect = ExhaustionEffectTemplate.Build(canvas.Transform);
        // Gives the new components a first frame before a test raises events.
        Runtime.Step(1);
    }

    /// <summary>
    /// Looked up afresh on each read: 0 is fully open and 380 fully closed.
    /// </summary>
    private float Lid => ((RectTransform)effect.Transform.Find("Top Lid")!).SizeDelta.Y;

    [Fact]
    public void A_rest_closes_the_view_sleeps_and_opens_it_again_from_closed()
    {
        fatigue.SetCurrentPlayerEnergyLevel(0.1f);
        fatigue.LetPlayerRest();
        // Half a second in, the lids are still moving and the energy has not changed.
        Runtime.Step(10, 0.05f);
        var closing = Lid;
        Assert.InRange(closing, 1f, 379f);
        Assert.Equal(0.1f, fatigue.CurrentPlayerEnergyLevel);

        // The view has closed once the closing has played: only then does the rest begin.
        Runtime.Step(30, 0.05f);
        Assert.Equal(380f, Lid, 0);
        Assert.Equal(1f, fatigue.CurrentPlayerEnergyLevel);
        Assert.True(fatigue.IsCurrentlyResting);

        // Three more seconds outlast the rest; the two after that are for the opening.
        Runtime.Step(60, 0.05f);
        Assert.False(fatigue.IsCurrentlyResting);
        Runtime.Step(40, 0.05f);
        Assert.Equal(0f, Lid, 0);
    }

    [Fact]
    public void A_blackout_shorter_than_the_closing_opens_from_the_frame_it_reached()
    {
        // Raised on the hub directly, so only the effect plays and the controller's energy stays
        // at its full starting level.
        GameplayActions.Instance!.NotifyOnPlayerExhaustionSleep();
        Runtime.Step(8, 0.05f);
        var reached = Lid;
        Assert.InRange(reached, 1f, 300f);
        GameplayActions.Instance.NotifyOnPlayerWakeUp();
        Runtime.Step(1, 0.05f);
        // Opening must go on from the height reached; starting from the closed pose would make the
        // lid jump up to 380 first.
        Assert.True(Lid <= reached);
        Runtime.Step(20, 0.05f);
        Assert.Equal(0f, Lid, 0);
        // A blackout's end of closing refills nothing.
        Assert.Equal(1f, fatigue.CurrentPlayerEnergyLevel);
    }
}

/// <summary>
/// The canvas group blocks input while at least one of two holders wants it: the request made
/// through SetBlockInputState, or the fade itself. Each may release only its own hold.
/// </summary>
public sealed class RestInputBlockTests : GameTestRuntime
{
    [Fact]
    public void The_rest_block_and_a_fade_block_are_lifted_each_by_its_own_owner()
    {
        new SceneObject("hub").AddComponent<GameplayActions>();
        var fade = SceneObject.Instantiate(ScreenFadeTemplate.Build()).GetComponent<ScreenFadeController>()!;
        Runtime.Step(1);
        var group = fade.CurrentCanvasGroup!;

        fade.SetBlockInputState(true);
        // Ends the fade while the request still stands, so the group must go on blocking.
        fade.MakeInstantScreenVisibility(true);
        Runtime.Step(2);
        Assert.True(group.BlocksRaycasts, "a fade's end lifted the rest's block");

        // Now the reverse: the fade takes its hold before the request is dropped, and the group
        // must still block.
        fade.MakeScreenVisible(false, false);
        fade.SetBlockInputState(false);
        Assert.True(group.BlocksRaycasts, "the rest's end lifted the fade's block");

        var fatigue = new SceneObject("fatigue").AddComponent<PlayerExhaustionController>();
        // A blackout never blocks, so its end has nothing to lift.
        ExhaustionEffectTemplate.Build(UIObjects.CreateCanvas("screen", new System.Numerics.Vector2(1280, 720)).Transform);
        Runtime.Step(1);
        // Releases the fade's hold, so that a block found after the blackout could only come from
        // the blackout.
        fade.MakeInstantScreenVisibility(true);
        Runtime.Step(2);
        fatigue.SetCurrentPlayerEnergyLevel(0f);
        GameplayActions.Instance!.NotifyOnPlayerExhaustionSleep();
        Runtime.Step(5, 0.05f);
        GameplayActions.Instance.NotifyOnPlayerWakeUp();
        Runtime.Step(40, 0.05f);
        Assert.False(fade.IsInputBlockRequested);
        Assert.False(group.BlocksRaycasts);
    }
}

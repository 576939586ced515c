/*
 * Checks the task line of the message area: where its text comes from and how it fades in, stays
 * and fades out. A test sets the text through the controller and steps frames, after which the
 * view holds the resolved text and runs the fade. The timing tests wait on the canvas group's
 * alpha and on the node's active state.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.World;

namespace Longhaul.Game.Tests.Messages;

public sealed class TaskLineTests : MessageAreaFixture
{
    /// <summary>
    /// The fourth row has a job but shows nothing: outside the normal game the delivery is ignored,
    /// and there is no GPS target to fall back on.
    /// </summary>
    [Theory]
    [InlineData("Meet the mechanic", true, FlagsManager.GameType.NORMAL_GAME, true, "Meet the mechanic")]
    [InlineData("", true, FlagsManager.GameType.NORMAL_GAME, true, "Timber - Northport depot")]
    [InlineData("", true, FlagsManager.GameType.MISSION_GAME, true, "Harbour gate")]
    [InlineData("", true, FlagsManager.GameType.QUICK_EVENT_GAME, false, "")]
    [InlineData("", false, FlagsManager.GameType.NORMAL_GAME, true, "Harbour gate")]
    [InlineData("", false, FlagsManager.GameType.NORMAL_GAME, false, "")]
    public void The_task_text_is_the_set_text_else_the_delivery_in_the_normal_game_else_the_GPS_target(
        string taskText, bool hasJob, FlagsManager.GameType gameType, bool hasTarget, string expected)
    {
        var player = new SceneObject("Player").AddComponent<PlayerManager>();
        var flags = new SceneObject("Flags").AddComponent<FlagsManager>();
        var gps = new SceneObject("GPS").AddComponent<GPSController>();
        flags.SetCurrentGameType(gameType);
        // The delivery line joins the cargo name and the GPS name of the destination with a dash.
        if (hasJob) player.CurrentPlayerCargoJob = new CargoJob { Cargo = new CargoProperties { name = "Timber" }, EndKeyLocationData = new KeyLocationData { GPSName = "Northport depot" } };
        if (hasTarget) gps.SetTargetGPSLocation(Vector3.Zero, "Harbour gate", false, false, true, GPSController.GPSType.PLAYER_CUSTOM);
        Controller.SetCurrentTaskMessage(taskText);

        Runtime.Step(1, Frame);
        Assert.Equal(expected, View.currentTaskMessageLabel!.Value);
        Assert.Equal(expected, View.GetCurrentTaskMessageText());
    }

    [Fact]
    public void A_new_task_fades_in_for_a_second_stays_a_second_fades_out_for_a_second_and_only_a_forced_refresh_repeats_it()
    {
        var node = View.taskMessageNode!.SceneObject;
        var group = View.taskMessageCanvasGroup!;
        Controller.SetCurrentTaskMessage("Refuel");
        Runtime.Step(1, Frame);
        Assert.True(node.ActiveSelf);
        float shown = StepUntil(() => group.Alpha == 1f);
        Assert.InRange(shown, 0.85f, 1.15f);
        float fadeOut = StepUntil(() => group.Alpha < 1f);
        Assert.InRange(fadeOut, 0.85f, 1.25f);
        float hidden = StepUntil(() => !node.ActiveSelf);
        Assert.InRange(hidden, 0.85f, 1.15f);

        // Two more seconds with the text unchanged: a line that has run its course must not start
        // again by itself.
        Runtime.Step(20, Frame);
        Assert.False(node.ActiveSelf);

        // The line is hidden with its text kept: toggling shows it again, toggling once more hides it.
        Controller.ToggleCurrentTaskMessageVisibility();
        Assert.True(node.ActiveSelf);
        Runtime.Step(5, Frame);
        Controller.ToggleCurrentTaskMessageVisibility();
        // The toggle comes half a second into the new showing, which would otherwise last about
        // 2.5 seconds more. The limit of 1.5 therefore passes only if the fade-out starts early.
        StepUntil(() => !node.ActiveSelf, 1.5f);

        Controller.HideCurrentTaskMessage();
        Runtime.Step(1, Frame);
        // Unlike toggling, hiding clears the text itself.
        Assert.Equal("", View.currentTaskMessageLabel!.Value);
    }

    [Fact]
    public void The_task_line_runs_in_real_time_while_the_game_is_frozen()
    {
        Time.TimeScale = 0f;
        Controller.SetCurrentTaskMessage("Refuel");
        Runtime.Step(1, Frame);
        // The whole course takes about three seconds. Driven by scaled time it would stand still
        // at a scale of 0 and run into the limit.
        StepUntil(() => !View.taskMessageNode!.SceneObject.ActiveSelf, 4f);
    }
}

/*
 * Pins down how GameEvent keeps and calls its handlers: duplicates, removal order, changes made
 * during a raise, failures, and the typed form with an argument. Most tests add the small
 * recorders A and B, raise the event and compare the shared call list, which is cleared between
 * raises where a test needs a second look.
 */
using Longhaul.Core;

namespace Longhaul.Game.Tests.Core;

public sealed class GameEventTests : GameTestRuntime
{
    private readonly List<string> calls = new();
    private GameEvent gameEvent = new("TestHub", "OnSomething");

    private void A() => calls.Add("A");
    private void B() => calls.Add("B");

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        gameEvent.Add(A);
        gameEvent.Add(A);
        gameEvent.Raise();
        Assert.Equal(["A", "A"], calls);

        calls.Clear();
        gameEvent.Remove(A);
        gameEvent.Raise();
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void Removal_takes_out_the_most_recently_added_entry_and_ignores_absent_handlers()
    {
        gameEvent.Add(A);
        gameEvent.Add(B);
        gameEvent.Add(A);
        // Starting from A, B, A, removing the last entry leaves A, B; removing the first would
        // leave B, A.
        gameEvent.Remove(A);
        // A newly written lambda equals no stored handler, so this removal finds nothing and must
        // not throw.
        gameEvent.Remove(() => calls.Add("never added"));
        gameEvent.Raise();
        Assert.Equal(["A", "B"], calls);
        // The do-nothing handler stays whatever is removed.
        gameEvent.Remove(A);
        gameEvent.Remove(B);
        // HandlerCount includes the built-in do-nothing handler, so an event without listeners
        // reports 1, not 0.
        Assert.Equal(1, gameEvent.HandlerCount);
    }

    [Fact]
    public void Changes_made_during_a_raise_count_from_the_next_raise()
    {
        void RemovesItself()
        {
            calls.Add("self");
            gameEvent.Remove(RemovesItself);
        }
        void AddsB()
        {
            calls.Add("adder");
            gameEvent.Add(B);
        }
        gameEvent.Add(RemovesItself);
        gameEvent.Add(AddsB);
        gameEvent.Add(A);

        gameEvent.Raise();
        // The raise works on the handlers present when it began: B, added midway, is not called,
        // and A is not skipped when the first entry removes itself.
        Assert.Equal(["self", "adder", "A"], calls);

        calls.Clear();
        // Without this, "adder" would show up again in the second raise.
        gameEvent.Remove(AddsB);
        gameEvent.Raise();
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_later_handlers_still_run()
    {
        gameEvent.Add(A);
        gameEvent.Add(() => throw new InvalidOperationException("listener broke"));
        gameEvent.Add(B);

        gameEvent.Raise();

        Assert.Equal(["A", "B"], calls);
        // The exception stops at the event: the caller of Raise sees nothing, and the single log
        // entry names the hub and the event.
        var error = Assert.Single(Errors);
        Assert.StartsWith("TestHub => OnSomething handler failed. Exception Message [listener broke] Stack Trace [", error);
    }

    [Fact]
    public void A_combined_delegate_runs_its_parts_in_order()
    {
        Action combined = A;
        combined += B;
        gameEvent.Add(combined);
        gameEvent.Raise();
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void The_argument_reaches_every_handler_unchanged()
    {
        var typed = new GameEvent<bool>("TestHub", "OnFlag");
        var seen = new List<bool>();
        typed.Add(seen.Add);
        typed.Add(seen.Add);
        typed.Raise(true);
        typed.Raise(false);
        // Two entries for the same list give two values per raise, and false arrives as false, not
        // as a default that suppresses the call.
        Assert.Equal([true, true, false, false], seen);
    }
}

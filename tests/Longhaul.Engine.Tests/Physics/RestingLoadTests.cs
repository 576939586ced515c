using System.Numerics;
using Longhaul.Engine.Physics;

namespace Longhaul.Engine.Tests.Physics;

/// <summary>
/// A body that stands still while the game pushes it the same way every step (a parked trailer on its springs)
/// falls asleep like one left alone, stays where it stood, and wakes when the push changes or something moves it.
/// </summary>
public class RestingLoadTests : PhysicsFixture
{
    private RigidBody LoadedCrate(out Vector3 push, float size = 1f)
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var rb = Body(Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(size, 1, size)), mass: 5);
        // Springs carrying most of its weight, a little off the centre as a trailer's are.
        push = new Vector3(0, 9.81f * 5 * 0.6f, 0);
        return rb;
    }

    private void Push(RigidBody rb, Vector3 push, int steps, Action<int>? each = null)
    {
        for (int i = 0; i < steps; i++)
        {
            rb.AddForceAtPosition(push, rb.Position + new Vector3(0.1f, 0, 0.2f));
            Steps(1);
            each?.Invoke(i);
        }
    }

    [Fact]
    public void A_body_under_a_steady_push_falls_asleep_where_it_stands_and_stays_there()
    {
        var rb = LoadedCrate(out var push);
        Push(rb, push, 150);
        Assert.True(rb.IsSleeping, "still awake under a steady push");
        var at = rb.Position;

        int awake = 0;
        Push(rb, push, 200, _ => { if (!rb.IsSleeping) awake++; });
        Assert.Equal(0, awake);
        BodyMotionTests.AssertClose(at, rb.Position, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 20f)] // pushed along
    [InlineData(0f, 60f, 0f)] // lifted more than its weight
    public void A_changed_push_wakes_it_and_moves_it(float x, float y, float z)
    {
        var rb = LoadedCrate(out var push);
        Push(rb, push, 150);
        Assert.True(rb.IsSleeping);
        var at = rb.Position;

        Push(rb, push + new Vector3(x, y, z) * 5, 20);
        Assert.False(rb.IsSleeping);
        Assert.True(Vector3.Distance(at, rb.Position) > 0.05f, $"did not move from {at}");
    }

    [Fact]
    public void It_stays_awake_while_a_body_it_touches_is_moving()
    {
        var rb = LoadedCrate(out var push, size: 6f);
        var slider = Body(Box("Slider", new Vector3(-2.5f, 1.5f, 0), new Vector3(1)), mass: 1);
        var slept = false;
        // The slider rides across the crate's top under a steady push of its own.
        Push(rb, push, 300, i =>
        {
            slider.AddForce(new Vector3(7f, 0, 0));
            if (i > 60 && rb.IsSleeping && slider.Position.X is > -2.5f and < 2.5f) slept = true;
        });
        Assert.True(slider.Position.X > 0f, $"the slider stopped at {slider.Position}");
        Assert.False(slept, "the crate slept under a moving slider");
    }

    [Fact]
    public void A_body_put_to_sleep_by_the_game_stays_asleep_under_its_old_push()
    {
        var rb = LoadedCrate(out var push);
        Push(rb, push, 5);
        rb.Sleep();
        int awake = 0;
        Push(rb, push * 1.1f, 100, _ => { if (!rb.IsSleeping) awake++; });
        Assert.Equal(0, awake);
        rb.WakeUp();
        Push(rb, push, 3);
        Assert.False(rb.IsSleeping);
    }
}

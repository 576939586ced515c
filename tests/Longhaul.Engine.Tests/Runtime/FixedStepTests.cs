namespace Longhaul.Engine.Tests;

public class FixedStepTests : IDisposable
{
    private Runtime runtime = TestRuntime.Start();
    public void Dispose() => runtime.Shutdown();

    private sealed class StepCounter : Behaviour
    {
        public int Steps, Updates;
        public float DeltaInStep;
        protected override void OnPhysicsStep() { Steps++; DeltaInStep = Time.DeltaTime; }
        protected override void OnUpdate() => Updates++;
    }

    [Theory]
    [InlineData(1.0f, 0.016f, 100, 80)]   // 1.6 s of game time at 0.02 s steps
    [InlineData(0.5f, 0.016f, 100, 40)]
    [InlineData(0.0f, 0.016f, 100, 0)]
    [InlineData(1.0f, 0.02f, 50, 50)]     // frame equal to the step: no drift from rounding
    [InlineData(1.0f, 1.0f, 3, 24)]       // long frames: capped at 8 steps each
    [InlineData(1.0f, 0.05f, 10, 25)]     // 2.5 steps a frame, remainder carried
    public void Steps_follow_scaled_time_with_a_cap(float scale, float frame, int frames, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Time.TimeScale = scale;
        runtime.Step(frames, frame);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames, counter.Updates);
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.DeltaInStep);
    }

    [Fact]
    public void Clocks_advance_by_their_own_rules()
    {
        Time.TimeScale = 0.5f;
        runtime.Step(10, 0.1f);
        Assert.Equal(0.5f, Time.GameTime, 4);
        Assert.Equal(1.0f, Time.UnscaledTime, 4);
        Assert.Equal(1.0f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(10, Time.FrameCount);

        runtime.Tick(5f);
        // One stall is seen as at most a third of a second of game time.
        Assert.Equal(0.5f / 3f, Time.DeltaTime, 4);
        Assert.Equal(5f, Time.UnscaledDeltaTime, 4);
    }

    [Fact]
    public void A_fresh_runtime_starts_from_zero()
    {
        runtime.Step(5, 0.1f);
        Time.TimeScale = 0.25f;
        runtime = TestRuntime.Start();
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, Time.GameTime);
        Assert.Same(runtime, Runtime.Current);
    }
}

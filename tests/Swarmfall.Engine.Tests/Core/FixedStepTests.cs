/*
 * Checks how frame time is cut into fixed steps of 0.02 s. Each test steps a world with chosen
 * frame times and counts the FixedUpdate calls on a small component. Time left over after whole
 * steps is carried into the next frame, except when a long frame hits the step limit. The time
 * scale applies before the cutting, so a paused world takes no fixed steps.
 */
namespace Swarmfall.Engine.Tests.Core;

public class FixedStepTests
{
    sealed class StepCounter : Component
    {
        public int Steps;
        /// <summary>
        /// Starts at -1, which no frame here produces, so a hook that did not run is noticed.
        /// </summary>
        public float SeenDelta = -1f;
        public bool SeenInFixedStep;
        public float UpdateDelta = -1f;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // The same property answers 0.02 here and the frame time in Update, depending on which
            // phase is running.
            SeenDelta = Time.DeltaTime;
            SeenInFixedStep = Time.InFixedStep;
        }
        protected internal override void Update() => UpdateDelta = Time.DeltaTime;
    }

    // frame times that do not divide 0.02 carry the remainder to the next frame
    [Theory]
    [InlineData(0.02f, "1 1 1 1")]
    [InlineData(0.03f, "1 2 1 2 1 2")]
    [InlineData(0.015f, "0 1 1 1 0 1 1 1")]
    [InlineData(0.05f, "2 3 2 3")]
    [InlineData(1 / 60f, "0 1 1 1 1 1 0 1 1 1 1 1")]
    [InlineData(0.007f, "0 0 1 0 0 1 0 0 1")]
    public void The_accumulator_hands_out_whole_steps(float frameTime, string expectedPerFrame)
    {
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        var perFrame = new List<int>();
        int frames = expectedPerFrame.Split(' ').Length;
        for (int i = 0; i < frames; i++)
        {
            int before = counter.Steps;
            world.Step(frameTime);
            perFrame.Add(counter.Steps - before);
        }

        Assert.Equal(expectedPerFrame, string.Join(' ', perFrame));
        Assert.Equal(counter.Steps * 0.02, world.Time.FixedTime, 5);
        // Fixed time may trail the frame time by less than one step but must not lead it; the
        // small allowance covers rounding.
        Assert.True(world.Time.FixedTime <= world.Time.Time + 1e-6);
        Assert.True(world.Time.Time - world.Time.FixedTime < 0.02);
        Assert.Equal(0.02f, counter.SeenDelta);
        Assert.True(counter.SeenInFixedStep);
        Assert.Equal(frameTime, counter.UpdateDelta);
        // The flag must be cleared again once the step is over.
        Assert.False(world.Time.InFixedStep);
    }

    // a long frame runs at most the allowed steps and drops the rest instead of catching up later
    [Theory]
    [InlineData(8, 1f, 8)]
    [InlineData(3, 1f, 3)]
    [InlineData(8, 0.1f, 5)]
    [InlineData(8, 0.185f, 8)] // 0.025 over: dropped, or the next frame would run two
    public void A_long_frame_runs_at_most_the_allowed_steps(int maxSteps, float longFrame, int expectedSteps)
    {
        var world = new World();
        world.Time.MaxFixedStepsPerFrame = maxSteps;
        var counter = world.CreateObject("c").AddComponent<StepCounter>();

        world.Step(longFrame);
        Assert.Equal(expectedSteps, counter.Steps);

        // A frame of exactly one step shows whether any time was kept: one more step means nothing
        // was left over.
        world.Step(0.02f);
        Assert.Equal(expectedSteps + 1, counter.Steps);
    }

    /// <summary>
    /// Scaled time decides the count: 5 frames of 0.02 s at double speed make 0.2 s, so 10 steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 10, 0)]
    [InlineData(2f, 0.02f, 5, 10)]
    [InlineData(0.5f, 0.02f, 10, 5)]
    public void Fixed_steps_follow_the_time_scale(float timeScale, float frameTime, int frames, int expectedSteps)
    {
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        world.Time.TimeScale = timeScale;
        for (int i = 0; i < frames; i++) world.Step(frameTime);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames * frameTime * timeScale, world.Time.Time, 5);
        // Unscaled time and the frame count go on even at scale 0.
        Assert.Equal(frames * frameTime, world.Time.UnscaledTime, 5);
        Assert.Equal(frames, world.Time.FrameCount);

        // unpausing does not make up for the paused time
        world.Time.TimeScale = 1f;
        int before = counter.Steps;
        world.Step(0.02f);
        Assert.Equal(1, counter.Steps - before);
    }
}

/*
 * Checks calls that components schedule for later: the frame they run in, how they repeat, and how
 * they are cancelled. The tests step a world by hand and compare the frame numbers noted by the
 * callbacks, where the first step is frame 1. The helper component lets a test schedule from
 * inside Update or LateUpdate, since the moment of scheduling decides which frame is the next one.
 */
namespace Swarmfall.Engine.Tests.Core;

public class DelayedCallTests
{
    sealed class Caller : Component
    {
        public readonly List<string> Calls = new();
        public Action? OnUpdate, OnLate;
        protected internal override void Update()
        {
            // The hook is cleared before it is invoked, so it fires in one frame only and may set
            // a new hook for the next.
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }
        protected internal override void LateUpdate()
        {
            var a = OnLate;
            OnLate = null;
            a?.Invoke();
        }
        /// <summary>
        /// The frame number is read when the returned action runs, not when it is made.
        /// </summary>
        public Action Noting(string what) => () => Calls.Add($"{what}@{Time.FrameCount}");
    }

    [Theory]
    [InlineData("between frames", 1)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    public void A_zero_second_call_runs_in_the_next_frame_not_the_same(string where, int expectedFrame)
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Caller>();
        var call = c.Noting("call");
        switch (where)
        {
            case "between frames": c.CallLater("now", 0f, call); break;
            case "Update": c.OnUpdate = () => c.CallLater("now", 0f, call); break;
            case "LateUpdate": c.OnLate = () => c.CallLater("now", 0f, call); break;
        }
        // The steps after the expected frame would show a call that ran twice.
        for (int i = 0; i < 4; i++) world.Step(1 / 60f);

        Assert.Equal(new[] { $"call@{expectedFrame}" }, c.Calls);
        Assert.False(c.IsCallPending("now"));
    }

    // frames of 0.1 s; interval < 0 means a single call
    [Theory]
    [InlineData(0.5f, -1f, 1f, "5")]
    [InlineData(0.2f, -1f, 0.5f, "4")]
    [InlineData(0.5f, -1f, 0f, "")] // paused: scaled delays freeze
    [InlineData(0.5f, 0.25f, 1f, "5 8 10 13 15")]
    [InlineData(0f, 0.25f, 1f, "1 3 5 8 10 13 15")] // due times keep to the schedule, not to when the last one ran
    public void Calls_come_due_in_scaled_time(float delay, float interval, float timeScale, string expectedFrames)
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Caller>();
        world.Time.TimeScale = timeScale;
        var call = c.Noting("x");
        if (interval < 0f) c.CallLater("x", delay, call);
        else c.CallRepeating("x", delay, interval, call);
        for (int i = 0; i < 16; i++) world.Step(0.1f);

        // Cuts the leading "x@" so that only frame numbers are compared.
        Assert.Equal(expectedFrames, string.Join(' ', c.Calls.Select(l => l[2..])));
        // A single call is forgotten once it has run; a repeating one, or one frozen by the pause,
        // stays pending.
        Assert.Equal(interval >= 0f || expectedFrames == "", c.IsCallPending("x"));
    }

    [Theory]
    [InlineData("a", "mine.b@5 theirs.a@5")]
    [InlineData("b", "mine.a@5 theirs.a@5")]
    [InlineData("all", "theirs.a@5")]
    [InlineData("destroy", "theirs.a@5")]
    [InlineData("none", "mine.a@5 mine.b@5 theirs.a@5")]
    public void Calls_cancel_by_name_or_all_and_only_their_owner(string cancel, string expected)
    {
        var world = new World();
        var mine = world.CreateObject("mine").AddComponent<Caller>();
        var theirs = world.CreateObject("theirs").AddComponent<Caller>();
        // All three callbacks write to one list, which shows their order and can still be read
        // after the owner is destroyed.
        var log = mine.Calls;
        mine.CallLater("a", 0.5f, () => log.Add($"mine.a@{world.Time.FrameCount}"));
        mine.CallLater("b", 0.5f, () => log.Add($"mine.b@{world.Time.FrameCount}"));
        theirs.CallLater("a", 0.5f, () => log.Add($"theirs.a@{world.Time.FrameCount}"));
        world.Step(0.1f);
        Assert.True(mine.IsCallPending("a") && mine.IsCallPending("b") && mine.IsCallPending());

        switch (cancel)
        {
            case "a": mine.CancelCalls("a"); break;
            case "b": mine.CancelCalls("b"); break;
            case "all": mine.CancelCalls(); break;
            case "destroy": world.Destroy(mine.Object); break;
        }
        // Checked before the next step: cancelling and destroying must take effect at once. The
        // other component's call of the same name stays pending.
        Assert.Equal(cancel is "none" or "b", mine.IsCallPending("a"));
        Assert.Equal(cancel is "none" or "a", mine.IsCallPending("b"));
        Assert.True(theirs.IsCallPending("a"));
        for (int i = 0; i < 10; i++) world.Step(0.1f);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.False(mine.IsCallPending());
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_and_schedule_another()
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Caller>();
        int beats = 0;
        c.CallRepeating("tick", 0f, 0.1f, () =>
        {
            // The first two beats only count. The third cancels the repetition from inside its own
            // callback, then schedules a new call.
            if (++beats < 3) return;
            c.CancelCalls("tick");
            c.CallLater("after", 0f, c.Noting("after"));
        });
        for (int i = 0; i < 10; i++) world.Step(0.1f);

        Assert.Equal(3, beats);
        // The beats fall in frames 1 to 3, and a zero delay set during the third waits for frame
        // 4.
        Assert.Equal(new[] { "after@4" }, c.Calls);
        Assert.False(c.IsCallPending());
    }
}

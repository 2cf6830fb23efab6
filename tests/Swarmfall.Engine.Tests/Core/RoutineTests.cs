/*
 * Covers routines: iterators of Wait that a component starts and the world resumes as frames go
 * by. StartRoutine runs a body up to its first yield, and a later Step resumes it, after the
 * updates, once its wait is over. The iterators Once and EveryFrame log through Host.Note, which
 * adds the frame number, so one list shows both order and timing. The tests use this to check
 * scaled and real time, stopping, stale handles, waits on other routines and a routine that
 * restarts itself.
 */
namespace Swarmfall.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>A bare host for routines; Update runs a scripted action once.</summary>
    sealed class Host : Component
    {
        public readonly List<string> Calls = new();
        public Action? Next;
        protected internal override void Update()
        {
            var a = Next;
            Next = null;
            a?.Invoke();
        }
        public void Note(string what) => Calls.Add($"{what}@{Time.FrameCount}");
    }

    static (World, Host) Make()
    {
        var world = new World();
        return (world, world.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so StartRoutine takes it to the
    /// yield and the tag is logged by the resume after the wait.
    /// </summary>
    static IEnumerator<Wait> Once(Host h, Wait wait, string tag)
    {
        yield return wait;
        h.Note(tag);
    }

    /// <summary>
    /// Logs before it yields, so the start itself leaves an entry. It never ends on its own and
    /// runs until something stops it.
    /// </summary>
    static IEnumerator<Wait> EveryFrame(Host h, string tag)
    {
        while (true)
        {
            h.Note(tag);
            yield return Wait.Frame;
        }
    }

    // frames of 0.1 s
    [Theory]
    [InlineData(1f, false, 5)]
    [InlineData(2f, false, 3)]
    [InlineData(0.5f, false, 10)]
    [InlineData(0f, false, -1)] // paused: scaled waits freeze
    [InlineData(0f, true, 5)]   // real-time waits run on
    [InlineData(2f, true, 5)]
    public void Waits_count_scaled_or_real_seconds(float timeScale, bool real, int expectedFrame)
    {
        // The expected frame is the first whose summed time reaches 0.5 s. At scale 2 the sums are
        // 0.2, 0.4, 0.6, which gives frame 3; at scale 0.5 each frame adds 0.05, which gives frame
        // 10. An expected -1 means never: after 20 frames the log is empty and the handle still
        // runs.
        var (world, host) = Make();
        world.Time.TimeScale = timeScale;
        var handle = host.StartRoutine("wait", Once(host, real ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f), "done"));
        for (int i = 0; i < 20; i++) world.Step(0.1f);

        Assert.Equal(expectedFrame < 0 ? Array.Empty<string>() : new[] { $"done@{expectedFrame}" }, host.Calls);
        Assert.Equal(expectedFrame < 0, handle.IsRunning);
    }

    [Fact]
    public void A_start_runs_at_once_to_the_first_yield_and_resumes_only_in_a_later_frame()
    {
        var (world, host) = Make();
        var outside = host.StartRoutine("outside", EveryFrame(host, "outside"));
        Assert.Equal(new[] { "outside@0" }, host.Calls);
        Assert.True(outside.IsRunning);
        Assert.Equal("outside", outside.Name);

        var instant = host.StartRoutine("instant", Enumerable.Empty<Wait>().GetEnumerator());
        Assert.False(instant.IsRunning); // no yield: done before StartRoutine returns

        host.Next = () =>
        {
            host.StartRoutine("inside", EveryFrame(host, "inside"));
            host.Note("returned");
        };
        // In frame 1 the action starts the routine from within Update, so inside@1 comes before
        // returned@1. Waiting routines are resumed after that, but the new one is left until frame
        // 2, so it does not run twice in one frame.
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "outside@0", "inside@1", "returned@1", "outside@1", "outside@2", "inside@2" }, host.Calls);
    }

    /// <summary>
    /// The flag otherSurvives has three meanings: true when only the target stops, false when both
    /// routines stop, and null when neither does.
    /// </summary>
    [Theory]
    [InlineData("name", true)]
    [InlineData("handle", true)]
    [InlineData("all", false)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy", false)]
    [InlineData("destroy in frame", false)]
    [InlineData("disable component", null)] // a disabled component's routines run on
    public void Routines_stop_by_name_handle_deactivation_and_destruction(string how, bool? otherSurvives)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var obj = parent.CreateChild("obj");
        var host = obj.AddComponent<Host>();
        var handle = host.StartRoutine("target", EveryFrame(host, "t"));
        host.StartRoutine("other", EveryFrame(host, "o"));
        world.Step(1 / 60f);

        switch (how)
        {
            case "name": host.StopRoutine("target"); break;
            case "handle": host.StopRoutine(handle); break;
            case "all": host.StopAllRoutines(); break;
            case "deactivate": obj.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": world.Destroy(obj); break;
            // This takes effect in the extra frame run below. The log is cleared after that frame,
            // so just the three counted frames remain in it.
            case "destroy in frame": host.Next = () => world.Destroy(obj); break;
            case "disable component": host.Enabled = false; break;
        }
        if (how == "destroy in frame") world.Step(1 / 60f);
        host.Calls.Clear();
        for (int i = 0; i < 3; i++) world.Step(1 / 60f);

        bool targetStopped = otherSurvives != null;
        Assert.Equal(targetStopped ? 0 : 3, host.Calls.Count(l => l.StartsWith("t@")));
        // A null compared with false gives false, so the null row expects three entries here, just
        // like the true row.
        Assert.Equal(otherSurvives == false ? 0 : 3, host.Calls.Count(l => l.StartsWith("o@")));
        Assert.Equal(!targetStopped, handle.IsRunning);
        Assert.Equal(!targetStopped, host.IsRoutineRunning("target"));
        Assert.Equal(otherSurvives != false, host.IsRoutineRunning("other"));
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_routine_that_reuses_its_record()
    {
        var (world, host) = Make();
        var old = host.StartRoutine("first", EveryFrame(host, "first"));
        old.Stop();
        world.Step(1 / 60f); // the ended record goes back to the pool
        var fresh = host.StartRoutine("second", EveryFrame(host, "second"));

        // If handles were matched by record alone, this call would end the second routine and
        // second@2 would be missing from the log.
        old.Stop();

        Assert.False(old.IsRunning);
        Assert.Equal("", old.Name);
        Assert.True(fresh.IsRunning);
        Assert.NotEqual(old, fresh);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "first@0", "second@1", "second@2" }, host.Calls);
    }

    [Fact]
    public void Wait_until_checks_once_a_frame_and_resumes_in_the_first_frame_it_holds()
    {
        var (world, host) = Make();
        bool open = false;
        int checks = 0;
        host.StartRoutine("until", Once(host, Wait.Until(() => { checks++; return open; }), "through"));
        for (int i = 0; i < 3; i++) world.Step(1 / 60f);
        Assert.Empty(host.Calls);
        // Three checks in three frames show that the start itself does not test the condition.
        Assert.Equal(3, checks);

        open = true;
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "through@4" }, host.Calls);
        // The fifth step adds no check, because the condition is not asked again once it has held.
        Assert.Equal(4, checks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wait_for_resumes_once_the_other_routine_has_ended(bool stopOther)
    {
        var (world, host) = Make();
        // Declared outside the iterator so that the test can stop it while Outer is waiting. Outer
        // has to start it before the yield, since Wait.For needs a real handle.
        RoutineHandle inner = default;
        IEnumerator<Wait> Outer()
        {
            inner = host.StartRoutine("inner", Once(host, Wait.Seconds(0.5f), "inner done"));
            yield return Wait.For(inner);
            host.Note("outer done");
        }
        host.StartRoutine("outer", Outer());
        for (int i = 0; i < 3; i++) world.Step(0.1f);
        Assert.Empty(host.Calls);
        // Being stopped counts as having ended: inner is stopped after frame 3, logs nothing, and
        // outer goes on in frame 4. Left alone, inner ends in frame 5, after 5 x 0.1 s, and outer
        // resumes one frame later.
        if (stopOther) inner.Stop();
        for (int i = 0; i < 7; i++) world.Step(0.1f);

        if (stopOther) Assert.Equal(new[] { "outer done@4" }, host.Calls);
        else Assert.Equal(new[] { "inner done@5", "outer done@6" }, host.Calls);
        Assert.Equal(0, world.RunningRoutines);
    }

    sealed class Pulse : Component
    {
        public readonly List<double> Beats = new();
        public bool StopFirst;

        public IEnumerator<Wait> Beat()
        {
            yield return Wait.Seconds(0.5f);
            Beats.Add(Time.Time);
            if (StopFirst) StopRoutine("pulse"); // stops this very run; the body still finishes its step
            // This line must be reached even after the routine has stopped itself, or the pulse
            // would end here. The body returns right afterwards, so only the new run is left under
            // the name.
            StartRoutine("pulse", Beat());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_restarts_itself_by_name_keeps_beating_on_time(bool stopFirst)
    {
        var world = new World();
        var pulse = world.CreateObject("pulse").AddComponent(new Pulse { StopFirst = stopFirst });
        pulse.StartRoutine("pulse", pulse.Beat());

        var driver = new HeadlessDriver(world, 0.1f);
        // The run ends between the beats at 2.0 and 2.5, so small rounding errors in the summed
        // time cannot change the number of beats.
        driver.RunSeconds(2.05f);

        Assert.Equal(new[] { 0.5, 1.0, 1.5, 2.0 }, pulse.Beats.Select(t => Math.Round(t, 4)));
        Assert.True(pulse.IsRoutineRunning("pulse"));
        Assert.Equal(1, world.RunningRoutines);
        Assert.Equal(0, world.ExceptionCount);

        world.Time.TimeScale = 0f; // paused: the copy waits with the clock
        driver.RunSeconds(2f);
        Assert.Equal(4, pulse.Beats.Count);
        world.Time.TimeScale = 1f;
        // Half a second of running time has room for exactly one more beat; the 2 s spent paused
        // add none.
        driver.RunSeconds(0.5f);
        Assert.Equal(5, pulse.Beats.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var world = new World();
        var host = world.CreateObject("host", active: false).AddComponent<Host>();
        var handle = host.StartRoutine("r", EveryFrame(host, "r"));
        // A refused start still returns a handle that can be asked, and the body does not even
        // reach its first Note.
        Assert.False(handle.IsRunning);
        Assert.Empty(host.Calls);
        Assert.Single(world.Log.Lines, l => l.Contains("not started"));
    }
}

/*
 * Tests single tweens: how they reach their target, and how delays, loops, callbacks, kills and
 * handles behave. Each tween reads and writes a local variable through two delegates, and time
 * moves only when a test ticks the runner, either directly or through Run in equal steps. Tick
 * takes the scaled time first and the unscaled time second. Finished tweens give their records
 * back for reuse, which is why handles must recognise when they have gone stale.
 */
using System.Numerics;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    const float Frame = 1f / 60f;
    readonly TweenRunner runner = new();

    void Run(float seconds, float step = Frame)
    {
        // The small margin keeps rounding in the summed time from adding an extra step at the end.
        for (float t = 0; t < seconds - 1e-6f; t += step) runner.Tick(step, step);
    }

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_kind_of_value_lands_exactly_on_its_target(Ease ease)
    {
        // ends picked so that from + (to - from) * 1 rounds off the target in float
        float f = 7.3f;
        int n = -7;
        var v = new Vector2(0.3f, -1.1f);
        var c = new Color4(0.2f, 0.4f, 0.6f, 0.8f);
        var end = new Color4(0.9f, 0.7f, 0.1f, 0.3f);
        runner.To(() => f, x => f = x, -0.4f, 0.37f).SetEase(ease);
        runner.To(() => n, x => n = x, 993, 0.37f).SetEase(ease);
        runner.Move(() => v, x => v = x, new Vector2(-1.1f, 0.01f), 0.37f).SetEase(ease);
        runner.To(() => c, x => c = x, end, 0.37f).SetEase(ease);

        // 0.37 is not a multiple of 0.013, so the last step overshoots the end and the tween must
        // land on its target instead of going past it.
        Run(0.5f, 0.013f);

        Assert.Equal(-0.4f, f);
        Assert.Equal(993, n);
        Assert.Equal(new Vector2(-1.1f, 0.01f), v);
        Assert.Equal(end, c);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void Without_an_ease_a_tween_runs_out_quad()
    {
        float f = 0;
        runner.To(() => f, x => f = x, 100, 1);
        runner.Tick(0.5f, 0.5f);
        // Halfway through, out-quad gives 1 - 0.5 * 0.5 = 0.75, hence 75 of 100.
        Assert.Equal(75f, f, 3);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_it_finds()
    {
        float f = 0;
        runner.To(() => f, x => f = x, 10, 1).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(0f, f);
        f = 5; // someone moved it during the delay

        runner.Tick(0.25f, 0.25f);
        Assert.Equal(5f, f);
        // The start value is read when the delay ends, so halfway from 5 to 10 is 7.5; a start of
        // 0 taken at creation would give 5.
        runner.Tick(0.5f, 0.5f);
        Assert.Equal(7.5f, f, 4);
    }

    [Fact]
    public void Scaled_time_at_zero_freezes_scaled_tweens_only()
    {
        float scaled = 0, unscaled = 0;
        var frozen = runner.To(() => scaled, x => scaled = x, 1, 1).SetEase(Ease.Linear);
        runner.To(() => unscaled, x => unscaled = x, 1, 1).SetEase(Ease.Linear).SetUnscaled();

        // Thirty frames of 1/60 s add up to 0.5 s of unscaled time while scaled time stands still.
        for (int i = 0; i < 30; i++) runner.Tick(0f, Frame);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.True(frozen.IsActive);
        // The frozen tween was paused and not dropped: it moves as soon as scaled time passes.
        runner.Tick(0.5f, 0f);
        Assert.Equal(0.5f, scaled, 4);
    }

    // linear 0 -> 1 over 1 s; values at 1.25 s and at the end
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f, 3f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f, 2f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f, 3f)]
    public void Loops_restart_or_swing_back_and_end_exactly(LoopType type, int loops, float at125, float final, float length)
    {
        float f = 0;
        bool done = false;
        runner.To(() => f, x => f = x, 1, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);

        // This is 0.25 s into the second loop: Restart shows 0.25, while Yoyo runs backwards and
        // shows 1 - 0.25 = 0.75.
        runner.Tick(1.25f, 1.25f);
        Assert.Equal(at125, f, 4);
        // Stops 0.01 s short of the full length, so completing a loop early would be caught. An
        // even number of Yoyo loops ends back at 0, an odd number at 1.
        runner.Tick(length - 1.25f - 0.01f, 0);
        Assert.False(done);
        runner.Tick(0.5f, 0);
        Assert.True(done);
        Assert.Equal(final, f);
    }

    [Fact]
    public void Update_runs_every_step_and_complete_once_after_the_last_update()
    {
        var calls = new List<string>();
        float f = 0;
        var h = runner.To(() => f, x => f = x, 1, 0.05f)
            .OnUpdate(() => calls.Add($"update {f:0.##}"))
            .OnComplete(() => calls.Add("complete"));
        TweenHandle seen = default;
        // A second OnComplete replaces the first, so the plain "complete" is missing from the
        // expected calls.
        h.OnComplete(() => { calls.Add($"complete active={h.IsActive}"); seen = h; });

        Run(0.2f, 0.02f);

        // Steps of 0.02 in 0.05 s give progress 0.4, 0.8 and the end; out-quad turns these into 1
        // - 0.36 = 0.64, 1 - 0.04 = 0.96 and 1. The handle is already inactive inside its
        // completion callback.
        Assert.Equal(["update 0.64", "update 0.96", "update 1", "complete active=False"], calls);
        Assert.False(seen.IsActive);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_stops_a_tween_and_kill_with_complete_lands_it_and_calls_back(bool complete, float value, bool called)
    {
        float f = 0;
        bool done = false;
        var h = runner.To(() => f, x => f = x, 1, 1).SetEase(Ease.Linear).OnComplete(() => done = true);
        runner.Tick(0.5f, 0.5f);

        h.Kill(complete);
        // A full second more would finish the tween if the kill had not taken hold; a plain kill
        // must leave the value at 0.5.
        runner.Tick(1f, 1f);

        Assert.Equal(value, f, 4);
        Assert.Equal(called, done);
        Assert.False(h.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void A_completion_callback_may_kill_complete_and_start_tweens()
    {
        float a = 0, b = 0, c = 0, d = 0;
        var log = new List<string>();
        // Declared before the first tween because its callback captures them; they are assigned by
        // the time the tick runs it.
        TweenHandle hb = default, hc = default, hd = default;
        runner.To(() => a, x => a = x, 1, 0.1f).OnComplete(() =>
        {
            log.Add("a done");
            hb.Kill();
            hc.Complete();
            hd = runner.To(() => d, x => d = x, 1, 0.1f).SetEase(Ease.Linear);
        });
        hb = runner.To(() => b, x => b = x, 1, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b done"));
        hc = runner.To(() => c, x => c = x, 1, 1f).OnComplete(() => log.Add("c done"));

        runner.Tick(0.1f, 0.1f);

        Assert.Equal(["a done", "c done"], log);
        Assert.Equal(0f, b); // killed before its turn in the same step
        Assert.Equal(1f, c);
        Assert.Equal(0f, d); // started during the step: moves from the next one
        Assert.False(hb.IsActive);
        Assert.True(hd.IsActive);
        // Half of d's 0.1 s passes, so d is 0.5, and it is the one tween left running.
        runner.Tick(0.05f, 0.05f);
        Assert.Equal(0.5f, d, 4);
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void Completing_from_its_own_update_ends_once()
    {
        float f = 0;
        int completes = 0;
        TweenHandle h = default;
        // Complete is called while the tween is being stepped, so the runner must neither finish
        // it a second time in that step nor call back again on the next tick.
        h = runner.To(() => f, x => f = x, 1, 1).OnUpdate(() => h.Complete()).OnComplete(() => completes++);

        runner.Tick(0.1f, 0.1f);
        runner.Tick(0.1f, 0.1f);

        Assert.Equal(1, completes);
        Assert.Equal(1f, f);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_record()
    {
        float a = 0, b = 0;
        var old = runner.To(() => a, x => a = x, 1, 1);
        old.Kill();
        runner.Tick(Frame, Frame); // recycles the record

        var fresh = runner.To(() => b, x => b = x, 1, 1).SetEase(Ease.Linear);
        // The rest of the test means something only if both handles point to the same record.
        Assert.Same(old.Record, fresh.Record);

        old.Kill();
        old.Complete();
        old.SetDelay(5);
        // If a stale call had got through, b would show it: Complete would give 1, and the delay
        // of 5 would leave it at 0.
        runner.Tick(0.5f, 0.5f);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(0.5f, b, 4);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void Counting_up_coins_shows_whole_numbers_rising_to_the_total()
    {
        int coins = 300;
        var shown = new List<int>();
        runner.To(() => coins, x => coins = x, 420, 1.5f).OnUpdate(() => shown.Add(coins));

        Run(1.6f);

        Assert.Equal(420, shown[^1]);
        // Equal to its own sorted copy, so the count does not step back; repeated numbers are
        // allowed.
        Assert.Equal(shown.OrderBy(x => x), shown);
        // After one frame progress is 1/90, which out-quad turns into about 0.022, or 2.7 of the
        // 120 coins, so counting starts near 300.
        Assert.InRange(shown[0], 300, 305);
    }

    [Fact]
    public void Fade_moves_only_the_alpha_and_keeps_a_tint_set_meanwhile()
    {
        var colour = new Color4(1, 0.5f, 0.25f, 1);
        runner.Fade(() => colour, x => colour = x, 0.2f, 1).SetEase(Ease.Linear);
        runner.Tick(0.5f, 0.5f);
        Assert.Equal(new Color4(1, 0.5f, 0.25f, 0.6f), colour);

        // The tint changes halfway. Red must stay 0 after the next step, so the fade has to read
        // the current colour each time and replace only its alpha.
        colour = colour with { R = 0 };
        runner.Tick(0.5f, 0.5f);
        Assert.Equal(new Color4(0, 0.5f, 0.25f, 0.2f), colour);
    }

    [Fact]
    public void Missing_delegates_give_an_inactive_handle_and_a_warning()
    {
        var warnings = new List<string>();
        var r = new TweenRunner(warnings.Add);

        // The typed lambda parameter selects the float overload, which a bare null cannot do.
        var h = r.To(null!, (float _) => { }, 1, 1);

        Assert.False(h.IsActive);
        Assert.Single(warnings);
        Assert.Equal(0, r.ActiveCount);
    }
}

/*
 * Tests sequences, which place tweens, pauses and callbacks on one timeline driven by a
 * TweenRunner. Tick advances the test's own clock together with the runner, and the callbacks
 * write their name and that clock to a shared log, so comparing the log checks both order and
 * timing. The other tests watch the animated values directly.
 */
using System.Numerics;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.Tests.Tweening;

public class SequenceTests
{
    readonly TweenRunner runner = new();
    readonly List<string> log = new();
    float clock;

    void Tick(float dt)
    {
        // The clock moves before the runner, so a callback logs the time at the end of the step it
        // fires in.
        clock += dt;
        runner.Tick(dt, dt);
    }

    TweenHandle Probe(string name, float duration)
    {
        float v = 0;
        return runner.To(() => v, x => v = x, 1, duration).OnComplete(() => log.Add($"{name}@{clock:0.0}"));
    }

    // A 0-1, B inserted at 0.5 (to 1.5), callback c after B, a pause to 2, callback d
    SequenceHandle Timeline() => runner.Sequence()
        .Append(Probe("A", 1))
        .Insert(0.5f, Probe("B", 1))
        .AppendCallback(() => log.Add($"c@{clock:0.0}"))
        .AppendInterval(0.5f)
        .AppendCallback(() => log.Add($"d@{clock:0.0}"))
        .OnComplete(() => log.Add($"seq@{clock:0.0}"));

    [Fact]
    public void Parts_run_on_the_timeline_in_time_order()
    {
        var seq = Timeline();
        // A ends at 1 and B at 1.5; the interval is appended after the later of them, giving 1.5 +
        // 0.5 = 2.
        Assert.Equal(2f, seq.Duration, 5);

        for (int i = 0; i < 25; i++) Tick(0.1f);

        Assert.Equal(["A@1.0", "B@1.5", "c@1.5", "d@2.0", "seq@2.0"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void One_big_step_keeps_the_same_order()
    {
        Timeline();
        // The whole timeline passes in one step, so the times are equal and only the order of the
        // log tells the parts apart.
        Tick(10f);
        Assert.Equal(["A@10.0", "B@10.0", "c@10.0", "d@10.0", "seq@10.0"], log);
    }

    [Fact]
    public void Coins_fly_to_the_counter_and_fade_from_half_way()
    {
        var pos = Vector2.Zero;
        var colour = Color4.White;
        var seq = runner.Sequence()
            .Append(runner.Move(() => pos, p => pos = p, new Vector2(4, 2), 1).SetEase(Ease.Linear))
            .Insert(0.5f, runner.Fade(() => colour, c => colour = c, 0.2f, 0.5f).SetEase(Ease.Linear));

        Tick(0.5f);
        Assert.Equal(new Vector2(2, 1), pos);
        Assert.Equal(1f, colour.A);
        Tick(0.25f);
        // The fade is 0.25 s into its 0.5 s, so alpha is 1 - 0.8 * 0.5 = 0.6.
        Assert.Equal(0.6f, colour.A, 4);
        Tick(0.25f);
        Assert.Equal(new Vector2(4, 2), pos);
        Assert.Equal(0.2f, colour.A);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_nests_delays_and_loops_like_any_tween()
    {
        var inner = runner.Sequence()
            .AppendCallback(() => log.Add($"in@{clock:0.0}"))
            .AppendInterval(0.5f);
        runner.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => log.Add($"end@{clock:0.0}"))
            .SetDelay(1)
            .SetLoops(2)
            .OnComplete(() => log.Add($"seq@{clock:0.0}"));

        for (int i = 0; i < 40; i++) Tick(0.1f);

        // The delay of 1 is spent once, before the first loop. Each loop then lasts 0.5 + 0.5 = 1,
        // so "in" falls at 1.5 and 2.5, and "end" at 2.0 and 3.0.
        Assert.Equal(["in@1.5", "end@2.0", "in@2.5", "end@3.0", "seq@3.0"], log);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts()
    {
        float x = 0;
        var seq = runner.Sequence()
            .Append(runner.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear))
            .AppendInterval(1)
            .SetLoops(-1);

        Tick(1.5f);
        // The tween ended at 1 and its value holds through the interval.
        Assert.Equal(1f, x);
        Tick(0.75f); // 0.25 into the second loop
        Assert.Equal(0.25f, x, 4);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Parts_follow_the_sequence_only_and_answer_to_it()
    {
        float x = 0;
        var part = runner.To(() => x, v => x = v, 1, 1).SetEase(Ease.Linear);
        var seq = runner.Sequence().AppendInterval(1).Append(part);

        Tick(0.5f);
        Assert.Equal(0f, x); // not run on its own as well
        Tick(1f);
        // At 1.5 s the part, which starts at 1, is half done.
        Assert.Equal(0.5f, x, 4);

        // Killing a part takes the whole sequence down with it.
        part.Kill();
        Assert.False(seq.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void Parts_cannot_be_added_once_running_or_twice()
    {
        var warnings = new List<string>();
        var r = new TweenRunner(warnings.Add);
        float x = 0;
        var part = r.To(() => x, v => x = v, 1, 1);
        var first = r.Sequence().Append(part);
        // The part already belongs to the first sequence, so this one stays empty with a duration
        // of 0.
        var second = r.Sequence().Append(part);
        first.Append(first);
        r.Tick(0.1f, 0.1f);
        first.AppendInterval(5);

        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        // One warning each for the part used twice, the sequence appended to itself, and the
        // append after the first tick.
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void A_callback_in_a_sequence_may_kill_it()
    {
        SequenceHandle seq = default;
        seq = runner.Sequence()
            .AppendCallback(() => { log.Add("first"); seq.Kill(); })
            .AppendCallback(() => log.Add("second"))
            .OnComplete(() => log.Add("complete"));

        // Both callbacks are due at time 0, so the kill must stop the second within the same step;
        // the next tick shows that nothing runs later either.
        Tick(0.1f);
        Tick(0.1f);

        Assert.Equal(["first"], log);
        Assert.False(seq.IsActive);
    }
}

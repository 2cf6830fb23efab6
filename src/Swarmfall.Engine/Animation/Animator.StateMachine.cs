/*
 * Moves a live animator on by one frame: Tick scales the frame time and gives each layer's run to
 * TickLayer, which advances the position, samples the clip, fires events, calls update hooks and
 * takes a transition through RunExit and Enter. Events, track setters and hooks may call back to
 * disable the animator, play another state or rebind the layers. Work therefore notes the run's
 * generation first and stops once Still finds it changed. Play and Restart share Enter, so a state
 * starts the same way from there.
 */
namespace Swarmfall.Engine.Animation;

/// <summary>The frame's step of the state machine: layers advance, transitions are taken, states entered and left, clips sampled.</summary>
public sealed partial class Animator
{
    // --- the frame ---

    void IAnimationTicked.AnimationTick(float scaledDelta, float unscaledDelta) => Tick(scaledDelta, unscaledDelta);

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!Live || bound == null) return;
        float step = (UseUnscaledTime ? unscaledDelta : scaledDelta) * speed;
        // The negated test also turns away a NaN step, which step <= 0f would let through.
        if (!(step > 0f)) return;
        int restart = restarts;
        for (int i = 0; i < layerCount; i++)
        {
            TickLayer(i, ref RunAt(i), step); // a callback may rebind the layers; the run's generation tells
            // After a restart the layers have just been entered afresh, and going on would advance
            // them by this old step. Setting the controller to null starts nothing over, but
            // Unbind zeroes layerCount, which ends the loop.
            if (!Live || restart != restarts) return;
        }
    }

    void TickLayer(int layer, ref LayerRun run, float step)
    {
        var state = run.State;
        if (state == null) return;
        int gen = run.Generation;
        double from = run.Position;
        double to = from;
        float rate = step * state.Speed;
        // Converts seconds to passes: 0.1 s on a 0.5 s state adds 0.2. A state without length
        // jumps to 1, so an exit time of 1 is met on its first tick; Max keeps a start beyond 1
        // from moving back.
        if (rate > 0f) to = state.Duration > 0f ? Snap(from + (double)rate / state.Duration) : Math.Max(from, 1d);
        run.Position = to;

        var clip = state.Clip;
        if (to != from && clip != null)
        {
            Sample(ref run, state);
            if (!Still(ref run, gen)) return;
            if (state.HasEvents)
            {
                // The start is left out because Enter or the previous tick already fired the
                // events there.
                var window = new EventWindow(clip, from, to, includeFrom: false, state.Loops);
                while (window.Next(out var e))
                {
                    output.Dispatch(clip, e.FunctionName);
                    if (!Still(ref run, gen)) return;
                }
            }
        }

        // most behaviours only hook entering or leaving; calling their empty OnStateUpdate would change nothing
        if (state.HasBehaviours && (state.GlobalIndex >= 64 || (updatingStates & (1UL << state.GlobalIndex)) != 0))
        {
            // States from index 64 on have no bit and come here regardless: C# wraps shift counts
            // at 64, so 1UL << 64 would test state 0's bit.
            var hooks = behaviours[state.GlobalIndex];
            for (int b = 0; b < hooks.Length; b++)
            {
                try { hooks[b].OnStateUpdate(this, layer); }
                catch (Exception e) { World.ReportException(e, this, $"OnStateUpdate of state \"{state.Name}\""); }
                if (!Still(ref run, gen)) return;
            }
        }

        // conditions alone cannot start to hold while no parameter was written
        if (run.QuietAt == parameterVersion && !state.WaitsOnTime) return;
        var taken = FindTransition(state, from, to);
        if (taken == null)
        {
            // The search writes no parameters, so this version stands for exactly the values it
            // tested.
            run.QuietAt = parameterVersion;
            return;
        }
        // Consumed before the exit hooks, so a trigger set again by a hook survives for the next
        // state.
        ConsumeTriggers(taken);
        RunExit(state, layer, ref run);
        if (!Still(ref run, gen)) return;
        // Time beyond the exit point is dropped: leaving at 1.3 still starts the next state at 0.
        Enter(layer, ref run, taken.To, 0d);
    }

    void Enter(int layer, ref LayerRun run, AnimatorState state, double start)
    {
        run.State = state;
        run.Position = start;
        // NaN equals no time, so the first Sample cannot be skipped as unchanged.
        run.SampledTime = float.NaN;
        run.Binding = null;
        run.Tracks = null;
        run.Targets = null;
        run.BoundEpoch = -1;
        run.QuietAt = -1;
        // Outdates any work on this layer further up the stack, even when the same state is
        // entered again.
        int gen = ++run.Generation;
        var clip = state.Clip;
        if (clip != null)
        {
            Sample(ref run, state);
            if (!Still(ref run, gen)) return;
        }
        if (state.HasBehaviours)
        {
            var hooks = behaviours[state.GlobalIndex];
            for (int b = 0; b < hooks.Length; b++)
            {
                try { hooks[b].OnStateEnter(this, layer); }
                catch (Exception e) { World.ReportException(e, this, $"OnStateEnter of state \"{state.Name}\""); }
                if (!Still(ref run, gen)) return;
            }
        }
        if (clip == null || !state.HasEvents) return;
        var window = new EventWindow(clip, start, start, includeFrom: true, state.Loops);
        while (window.Next(out var e))
        {
            output.Dispatch(clip, e.FunctionName);
            if (!Still(ref run, gen)) return;
        }
    }

    /// <summary>
    /// A hook that moves the run on ends the loop, but nothing is returned, so callers must check
    /// Still again themselves.
    /// </summary>
    void RunExit(AnimatorState state, int layer, ref LayerRun run)
    {
        if (!state.HasBehaviours) return;
        int gen = run.Generation;
        var hooks = behaviours[state.GlobalIndex];
        for (int b = 0; b < hooks.Length; b++)
        {
            try { hooks[b].OnStateExit(this, layer); }
            catch (Exception e) { World.ReportException(e, this, $"OnStateExit of state \"{state.Name}\""); }
            if (!Still(ref run, gen)) return;
        }
    }

    /// <summary>True while nothing a callback did (disable, Play, a new controller) has overtaken this layer's work.</summary>
    bool Still(ref LayerRun run, int generation) => Live && run.Generation == generation;

    void Sample(ref LayerRun run, AnimatorState state)
    {
        var clip = state.Clip!;
        if (run.Weight <= 0f) return;
        double pos = run.Position;
        // At position 2.25 a 0.8 s clip is read at 0.2 s if it loops and at 0.8 s if not.
        float time = state.Loops
            ? (float)((pos - Math.Floor(pos)) * clip.Duration)
            : (float)(Math.Min(pos, 1d) * clip.Duration);
        if (time == run.SampledTime) return; // held at the end or frozen: leave the values to whoever sets them
        run.SampledTime = time;
        if (run.Targets == null || run.BoundEpoch != bindEpoch)
        {
            var binding = run.Binding ??= output.BindingOf(clip);
            output.Refresh(binding);
            run.Tracks = binding.Tracks;
            run.Targets = binding.Targets;
            run.BoundEpoch = bindEpoch;
        }
        ClipBinding.Apply(run.Tracks!, run.Targets, time); // last: a setter may call out, and the run may be stale after it
    }

    AnimatorTransition? FindTransition(AnimatorState state, double from, double to)
    {
        var any = state.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this, a bool that stays true would re-enter the state every frame.
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t, state, from, to)) return t;
        }
        var own = state.FrozenTransitions;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i], state, from, to)) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition t, AnimatorState state, double from, double to)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, state, from, to)) return false;
        var tests = t.Tests;
        for (int i = 0; i < tests.Length; i++)
        {
            var c = tests[i];
            int p = c.Parameter;
            // Resolve leaves -1 on a condition whose parameter is missing or of the wrong type.
            if (p < 0) return false;
            // The equality modes drop the threshold's fraction, so 2.9 tests as 2, while Greater
            // and Less compare with 2.9 itself.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.TriggerSet => bools[p],
                AnimatorConditionMode.IsFalse => !bools[p],
                AnimatorConditionMode.Greater => c.IsInt ? ints[p] > c.Threshold : floats[p] > c.Threshold,
                AnimatorConditionMode.Less => c.IsInt ? ints[p] < c.Threshold : floats[p] < c.Threshold,
                AnimatorConditionMode.IntEquals => ints[p] == (int)c.Threshold,
                AnimatorConditionMode.IntNotEquals => ints[p] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    static bool ExitTimeReached(float exitTime, AnimatorState state, double from, double to)
    {
        const double eps = EventWindow.Epsilon;
        if (state.Loops && exitTime < 1f)
        {
            // met once per loop, as the time passes the fraction
            double k = Math.Floor(to + eps - exitTime);
            // With exit time 0.75, going from 1.6 to 1.8 gives k = 1, and 1.75 lies past 1.6, so
            // it holds; from 1.8 to 2.0 k is still 1 and it does not.
            return k >= 0d && k + exitTime > from + eps;
        }
        // Stays true once reached, so conditions met later can still take the transition.
        return to + eps >= exitTime;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var tests = t.Tests;
        for (int i = 0; i < tests.Length; i++)
            if (tests[i].Mode == AnimatorConditionMode.TriggerSet && tests[i].Parameter >= 0)
            {
                // Layers share these values, so a trigger spent by layer 0 is already clear when
                // layer 1 is checked in the same Tick.
                bools[tests[i].Parameter] = false;
                parameterVersion++;
            }
    }

    /// <summary>
    /// Removes rounding drift near whole passes, where a looping clip would otherwise show its end
    /// instead of its start.
    /// </summary>
    static double Snap(double position)
    {
        double whole = Math.Round(position);
        return Math.Abs(position - whole) < EventWindow.Epsilon ? whole : position;
    }
}

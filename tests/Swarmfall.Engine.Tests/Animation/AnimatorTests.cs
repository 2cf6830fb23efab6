/*
 * Checks the animator's state machine from outside: conditions, triggers, exit times, hooks,
 * layers, clocks and reactivation. Each test builds a controller in full, puts it on an object
 * through the fixture's Run or by hand, sets parameters and steps the world, then reads the state
 * name, the normalized time, a journal of hooks or the log. The starting state is entered before
 * the first step, so journals begin with its "enter" line. Frames last 0.1 s and clips are often 1
 * s long, so a normalized time of 0.6 there means six frames.
 */
using System.Globalization;
using Swarmfall.Engine.Animation;
using static Swarmfall.Engine.Tests.Animation.AnimationFixture;

namespace Swarmfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds A and B with one transition between them, whose condition the caller supplies. The
    /// defaults matter to rows with an empty setup: b is false, nb is true, t is not set, f is 0.5
    /// and i is 3. B has no way out, so reaching it once is enough to find it there later.
    /// </summary>
    static AnimatorController Pair(Action<AnimatorTransition> condition)
    {
        var c = new AnimatorController("pair");
        c.AddBool("b").AddBool("nb", true).AddTrigger("t").AddFloat("f", 0.5f).AddInt("i", 3);
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = layer.AddState("B");
        condition(a.AddTransition(b));
        return c;
    }

    // setup: "b" sets the bool, "nb=0" clears the other, "t" fires the trigger, "f=0.6", "i=4"
    [Theory]
    [InlineData("bool true", "", "A")]
    [InlineData("bool true", "b", "B")]
    [InlineData("bool false", "", "A")]
    [InlineData("bool false", "nb=0", "B")]
    [InlineData("trigger", "", "A")]
    [InlineData("trigger", "t", "B")]
    [InlineData("float >", "f=0.5", "A")] // strictly above
    [InlineData("float >", "f=0.6", "B")]
    [InlineData("float <", "f=0.5", "A")]
    [InlineData("float <", "f=0.4", "B")]
    [InlineData("int =", "i=4", "A")]
    [InlineData("int =", "i=5", "B")]
    [InlineData("int !=", "", "A")]
    [InlineData("int !=", "i=2", "B")]
    [InlineData("int >", "i=5", "A")]
    [InlineData("int >", "i=6", "B")]
    [InlineData("int <", "i=3", "A")]
    [InlineData("int <", "i=2", "B")]
    [InlineData("bool true + int =", "b", "A")] // every condition must hold
    [InlineData("bool true + int =", "b i=5", "B")]
    public void Transitions_follow_their_conditions(string kind, string setup, string expected)
    {
        // The kind names the condition and its threshold, and the setup moves the parameter to one
        // side of it. For "int >" the threshold is 5, so 5 stays in A and 6 goes to B.
        var c = Pair(t =>
        {
            switch (kind)
            {
                case "bool true": t.WhenBool("b", true); break;
                case "bool false": t.WhenBool("nb", false); break;
                case "trigger": t.WhenTrigger("t"); break;
                case "float >": t.WhenFloatGreater("f", 0.5f); break;
                case "float <": t.WhenFloatLess("f", 0.5f); break;
                case "int =": t.WhenInt("i", 5); break;
                case "int !=": t.WhenIntNot("i", 3); break;
                case "int >": t.WhenIntGreater("i", 5); break;
                case "int <": t.WhenIntLess("i", 3); break;
                case "bool true + int =": t.WhenBool("b", true).WhenInt("i", 5); break;
            }
        });
        // Rules out a misspelt or mistyped condition, which never holds and would make the rows
        // that expect A pass for the wrong reason.
        Assert.Empty(c.Validate());
        var (world, animator) = Run(c);
        // The setup "b i=5" becomes two calls: a name without "=" gets the value "1", which turns
        // the bool on, and i is set to 5. An empty setup leaves the defaults.
        foreach (var s in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = s.Split('=');
            string value = kv.Length > 1 ? kv[1] : "1";
            switch (kv[0])
            {
                case "b": animator.SetBool("b", value == "1"); break;
                case "nb": animator.SetBool("nb", value == "1"); break;
                case "t": animator.SetTrigger("t"); break;
                case "f": animator.SetFloat("f", float.Parse(value, CultureInfo.InvariantCulture)); break;
                case "i": animator.SetInteger("i", int.Parse(value, CultureInfo.InvariantCulture)); break;
            }
        }
        world.Step(Frame);
        Assert.Equal(expected, animator.GetCurrentStateName(0));
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_waits_until_one_uses_it()
    {
        // The states form a ring in which only the step from A to B needs "go". B -> C and C -> A
        // both wait for the same trigger, so a trigger that wasn't used up would carry the
        // animator on to A.
        var c = new AnimatorController("chain");
        c.AddTrigger("t").AddBool("go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = layer.AddState("B", new AnimationClip("b", 1f, loop: true));
        var d = layer.AddState("C", new AnimationClip("c", 1f, loop: true));
        a.AddTransition(b).WhenBool("go", true);
        b.AddTransition(d).WhenTrigger("t");
        d.AddTransition(a).WhenTrigger("t");
        var (world, animator) = Run(c);

        animator.SetTrigger("t");
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal("A", animator.GetCurrentStateName(0)); // nothing from A uses it
        // GetBool also answers for a trigger: true while it is set and waiting, false once a
        // transition has taken it.
        Assert.True(animator.GetBool("t"));

        animator.SetBool("go", true);
        world.Step(Frame); // A -> B
        world.Step(Frame); // B -> C takes the trigger
        // These extra frames give C -> A its chance; staying in C shows that the trigger was spent
        // on B -> C.
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal("C", animator.GetCurrentStateName(0)); // and it does not carry on to A
        Assert.False(animator.GetBool("t"));

        animator.SetTrigger("t");
        // Taking the trigger back before the next step leaves C -> A nothing to act on.
        animator.ResetTrigger("t");
        world.Step(Frame);
        Assert.Equal("C", animator.GetCurrentStateName(0));
    }

    [Theory]
    [InlineData(false, 1, 0.6f)] // the hit plays on
    [InlineData(true, 2, 0f)]    // the hit starts over
    public void Any_state_transitions_restart_their_own_target_only_when_allowed(bool toSelf, int enters, float timeAfter)
    {
        var lines = new List<string>();
        var c = new AnimatorController("hits");
        c.AddTrigger("Damage");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var hit = layer.AddState("Damage", new AnimationClip("hit", 1f)).AddBehaviour(() => new Journal(lines, "Damage"));
        // The transition can start from any state, its own target included. The flag decides
        // whether a second trigger during the hit enters Damage again or leaves it running.
        layer.AddAnyStateTransition(hit).WhenTrigger("Damage").AllowTransitionToSelf(toSelf);
        hit.AddTransition(idle).WithExitTime(1f);
        var (world, animator) = Run(c);

        world.Step(Frame);
        animator.SetTrigger("Damage");
        world.Step(Frame);
        Assert.True(animator.IsInState(0, "Damage"));
        // Damage was entered at time 0 in the step before, so these five frames bring it to 0.5.
        // The next step either carries it to 0.6 or restarts it at 0, and the exit time of 1 is
        // not reached in either case.
        for (int i = 0; i < 5; i++) world.Step(Frame);

        animator.SetTrigger("Damage");
        world.Step(Frame);
        Assert.True(animator.IsInState(0, "Damage"));
        Assert.Equal(enters, lines.Count(l => l == "enter Damage"));
        Assert.Equal(timeAfter, animator.GetNormalizedTime(0), 3);
    }

    // A waits on B by exit time; "go" (a bool condition) is set after the given frame (0: from the start)
    [Theory]
    [InlineData(false, 1f, 0, 10)]
    [InlineData(false, 0.5f, 0, 5)]
    [InlineData(false, 0.5f, 7, 8)]   // past its exit time a one-shot state leaves as soon as the condition holds
    [InlineData(true, 0.5f, 0, 5)]
    [InlineData(true, 0.5f, 7, 15)]   // a loop waits for the next pass of the fraction
    [InlineData(true, 2f, 0, 20)]
    public void Exit_time_transitions_leave_on_their_frame(bool loop, float exitTime, int goAfter, int expectedFrame)
    {
        var c = new AnimatorController("exit");
        c.AddBool("go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, loop));
        var b = layer.AddState("B");
        // Exit time and condition must both hold. It counts in clip lengths, so with a 1 s clip
        // 0.5 is reached in frame 5 and 2 in frame 20, after two passes. When "go" comes after
        // frame 7, the loop has missed 0.5 and has to wait for 1.5, in frame 15.
        a.AddTransition(b).WithExitTime(exitTime).WhenBool("go", true);
        var (world, animator) = Run(c);
        if (goAfter == 0) animator.SetBool("go", true);

        int left = 0;
        // Stops at the first frame seen in B. Thirty frames are more than the latest expected
        // exit, at 20, and a transition that never happens leaves 0 to fail the assert.
        for (int frame = 1; frame <= 30 && left == 0; frame++)
        {
            world.Step(Frame);
            if (animator.IsInState(0, "B")) left = frame;
            // Set after the step, so the next frame is the first to see it; that is why 7 gives 8
            // for the one-shot clip.
            if (frame == goAfter) animator.SetBool("go", true);
        }
        Assert.Equal(expectedFrame, left);
    }

    [Fact]
    public void An_empty_state_of_no_length_passes_on_at_the_next_frame()
    {
        var c = new AnimatorController("empty");
        var layer = c.AddLayer("Base");
        // With neither a clip nor a duration, the state counts as finished at once, so an exit
        // time of 1 is met in the first step.
        var start = layer.AddState("Start");
        // A state without a clip can still last: entered in step 1, it is at 0.2 s after step 3
        // and reaches its 0.3 s in step 4.
        var held = layer.AddState("Held", duration: 0.3f);
        var end = layer.AddState("End");
        start.AddTransition(held).WithExitTime(1f);
        held.AddTransition(end).WithExitTime(1f);
        var (world, animator) = Run(c);

        world.Step(Frame);
        Assert.Equal("Held", animator.GetCurrentStateName(0));
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal("Held", animator.GetCurrentStateName(0));
        world.Step(Frame);
        Assert.Equal("End", animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Hooks_and_events_run_in_order_across_a_transition()
    {
        var lines = new List<string>();
        var c = new AnimatorController("order");
        c.AddTrigger("go");
        var layer = c.AddLayer("Base");
        var aClip = new AnimationClip("a", 1f, loop: true).AddEvent(0f, "StartA");
        var bClip = new AnimationClip("b", 1f).AddEvent(0f, "StartB");
        // Only A notes its updates, which shows that the state being left is still updated in the
        // frame of the transition.
        var a = layer.AddState("A", aClip).AddBehaviour(() => new Journal(lines, "A", updates: true));
        var b = layer.AddState("B", bClip).AddBehaviour(() => new Journal(lines, "B"));
        a.AddTransition(b).WhenTrigger("go");
        var (world, animator) = Run(c);
        // Handlers can only be added once Run has returned, so A's event at time 0 is already past
        // and StartA must not appear in the journal.
        animator.AddEventHandler("StartA", () => lines.Add("event StartA"));
        animator.AddEventHandler("StartB", () => lines.Add("event StartB"));
        Assert.Equal(new[] { "enter A" }, lines); // the enable entered A before the handler existed

        animator.SetTrigger("go");
        // One step holds the whole sequence: A is updated and left, B is entered, and B's event at
        // time 0 fires in that same frame and not in the next.
        world.Step(Frame);
        Assert.Equal(new[] { "enter A", "update A", "exit A", "enter B", "event StartB" }, lines);
    }

    [Fact]
    public void Each_layer_keeps_its_own_current_state()
    {
        var c = new AnimatorController("hero");
        c.AddBool("Walking").AddTrigger("Damage");
        var main = c.AddLayer("Base");
        var idle = main.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var walk = main.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        idle.AddTransition(walk).WhenBool("Walking", true);
        var hits = c.AddLayer("Hits");
        // The first state added is the one a layer starts in, so this layer rests in an empty
        // state until a hit arrives.
        var none = hits.AddState("Empty");
        var damage = hits.AddState("Damage", new AnimationClip("flash", 0.3f));
        hits.AddAnyStateTransition(damage).WhenTrigger("Damage");
        damage.AddTransition(none).WithExitTime(1f);
        var (world, animator) = Run(c);
        Assert.Equal(("Idle", "Empty"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));

        animator.SetBool("Walking", true);
        animator.SetTrigger("Damage");
        // Both parameters are set before a single step, and each layer acts on its own transitions
        // in it: the walk doesn't hold up the hit.
        world.Step(Frame);
        Assert.Equal(("Walk", "Damage"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.True(animator.IsInState(1, "Damage"));
        Assert.False(animator.IsInState(0, "Damage"));

        // Damage lasts 0.3 s, so three frames bring it to its exit time and back to Empty, while
        // the base layer keeps walking.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.Equal(("Walk", "Empty"), (animator.GetCurrentStateName(0), animator.GetCurrentStateName(1)));
        Assert.Equal(1, animator.GetLayerIndex("Hits"));
        Assert.Equal("", animator.GetCurrentStateName(2)); // no such layer: logged, not thrown
        Assert.Equal(0, world.ExceptionCount);
    }

    // "speed": animator speed 0; "scale": time scale 0; "unscaled": time scale 0 but the animator runs on real time
    [Theory]
    [InlineData("speed", false)]
    [InlineData("scale", false)]
    [InlineData("unscaled", true)]
    public void A_stopped_clock_freezes_time_events_and_transitions(string how, bool runs)
    {
        var c = new AnimatorController("freeze");
        c.AddTrigger("go");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("a", 1f, loop: true).AddEvent(0.5f, "Half"));
        var b = layer.AddState("B");
        a.AddTransition(b).WhenTrigger("go");
        var (world, animator) = Run(c);
        var receiver = animator.Object.AddComponent<Receiver>();
        // Speed 0 stops only this animator, whereas time scale 0 stops the world's clock. The
        // "unscaled" case has the same stopped clock but reads real time and so must run on.
        if (how == "speed") animator.Speed = 0f;
        else world.Time.TimeScale = 0f;
        if (how == "unscaled") animator.UseUnscaledTime = true;

        // Six frames of 0.1 s pass the event at 0.5 once when time runs; otherwise neither the
        // time nor the event count may move.
        for (int i = 0; i < 6; i++) world.Step(Frame);
        Assert.Equal(runs ? 0.6f : 0f, animator.GetNormalizedTime(0), 3);
        Assert.Equal(runs ? 1 : 0, receiver.Heard.Count);

        // A frozen animator must not take the transition, but must not lose the trigger either: it
        // is used in the first step after both clocks run again.
        animator.SetTrigger("go");
        world.Step(Frame);
        Assert.Equal(runs ? "B" : "A", animator.GetCurrentStateName(0));

        animator.Speed = 1f;
        world.Time.TimeScale = 1f;
        world.Step(Frame);
        Assert.Equal("B", animator.GetCurrentStateName(0)); // the trigger waited
    }

    [Fact]
    public void Reactivation_starts_over_from_the_defaults()
    {
        var lines = new List<string>();
        var c = new AnimatorController("pooled");
        c.AddBool("Death").AddFloat("f", 2f);
        var layer = c.AddLayer("Base");
        var walk = layer.AddState("Walk", new AnimationClip("walk", 1f, loop: true)).AddBehaviour(() => new Journal(lines, "Walk"));
        var death = layer.AddState("Death", new AnimationClip("death", 1f)).AddBehaviour(() => new Journal(lines, "Death"));
        walk.AddTransition(death).WhenBool("Death", true);
        var (world, animator) = Run(c);
        // Set on the component and not through a parameter, so it has to survive the reactivation
        // that resets the parameters.
        animator.Speed = 0.5f;

        animator.SetBool("Death", true);
        animator.SetFloat("f", 7f);
        // The first step already takes the animator to Death; the second lets time run there, so a
        // later 0 in Walk shows a real restart.
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal("Death", animator.GetCurrentStateName(0));

        animator.Object.SetActive(false);
        // Activating enters the starting state again and puts the parameters back to the
        // controller's defaults: Death to false and f from 7 to 2.
        animator.Object.SetActive(true);
        Assert.Equal("Walk", animator.GetCurrentStateName(0));
        Assert.Equal(0f, animator.GetNormalizedTime(0));
        Assert.False(animator.GetBool("Death"));
        Assert.Equal(2f, animator.GetFloat("f"));
        Assert.Equal(0.5f, animator.Speed);
        Assert.Equal(new[] { "enter Walk", "exit Walk", "enter Death", "enter Walk" }, lines); // no exit on deactivation

        world.Step(Frame);
        // One frame of 0.1 s at the kept speed of 0.5 moves the 1 s clip by 0.05.
        Assert.Equal(0.05f, animator.GetNormalizedTime(0), 4);
    }

    sealed class FreeOnExit : StateBehaviour
    {
        /// <summary>
        /// Deactivates the object in the middle of a transition, after the old state is left and
        /// before the next would be entered.
        /// </summary>
        public override void OnStateExit(Animator animator, int layer) => animator.Object.SetActive(false);
    }

    [Fact]
    public void A_hook_that_frees_its_object_ends_the_transition_and_the_object_comes_back_clean()
    {
        var lines = new List<string>();
        var c = new AnimatorController("smoke");
        var layer = c.AddLayer("Base");
        var puff = layer.AddState("Puff", new AnimationClip("puff", 0.3f)).AddBehaviour<FreeOnExit>();
        var gone = layer.AddState("Gone").AddBehaviour(() => new Journal(lines, "Gone"));
        puff.AddTransition(gone).WithExitTime(1f);
        var (world, animator) = Run(c);

        // The third frame reaches the end of the 0.3 s clip, which starts the transition and with
        // it the hook.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.False(animator.Object.ActiveSelf);
        Assert.Empty(lines); // Gone was never entered
        // The deactivated animator has also left the set that the animation system counts as
        // active.
        Assert.Equal(0, world.Animation.ActiveCount);

        animator.Object.SetActive(true);
        Assert.Equal("Puff", animator.GetCurrentStateName(0));
        // A second round has to go just like the first; anything left over from the broken-off
        // transition would show here.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.False(animator.Object.ActiveSelf);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Play_jumps_to_a_state_through_its_hooks()
    {
        var lines = new List<string>();
        var c = new AnimatorController("play");
        var layer = c.AddLayer("Base");
        layer.AddState("A", new AnimationClip("a", 1f, loop: true)).AddBehaviour(() => new Journal(lines, "A"));
        layer.AddState("B", new AnimationClip("b", 1f).AddEvent(0.5f, "Half")).AddBehaviour(() => new Journal(lines, "B"));
        var (world, animator) = Run(c);
        animator.AddEventHandler("Half", () => lines.Add("Half"));

        // Acts at once, without a step. The start at half of a 1 s clip falls exactly on the event
        // at 0.5, which still fires, after the enter hook.
        animator.Play("B", 0, 0.5f);
        Assert.Equal(new[] { "enter A", "exit A", "enter B", "Half" }, lines);
        Assert.Equal(0.5f, animator.GetNormalizedTime(0));

        // An unknown name leaves the current state alone and only writes to the log.
        animator.Play("Nope");
        Assert.Equal("B", animator.GetCurrentStateName(0));
        Assert.Contains(world.Log.Lines, l => l.Contains("no state \"Nope\""));
    }

    [Fact]
    public void A_broken_controller_is_reported_once_and_its_broken_conditions_never_hold()
    {
        var c = new AnimatorController("broken");
        c.AddBool("Death").AddTrigger("Attack");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A");
        var b = layer.AddState("B");
        // Three different mistakes follow: a name that is no parameter, a bool used as a trigger,
        // and a transition that has nothing to wait for. Validate has to name each of them.
        a.AddTransition(b).WhenTrigger("Atack");
        a.AddTransition(b).WhenTrigger("Death");
        b.AddTransition(a);

        var problems = c.Validate();
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("no parameter named \"Atack\""));
        Assert.Contains(problems, p => p.Contains("TriggerSet does not apply to \"Death\""));
        Assert.Contains(problems, p => p.Contains("B -> A") && p.Contains("neither conditions nor an exit time"));
        // After validation the controller refuses further states.
        Assert.Throws<InvalidOperationException>(() => layer.AddState("C"));

        var world = new World();
        // With the probe, four animators share the controller, yet its three problems may be
        // logged only three times in all and not once per animator.
        for (int i = 0; i < 3; i++) world.CreateObject("e" + i).AddComponent(new Animator(c));
        var animator = world.CreateObject("probe").AddComponent(new Animator(c));
        // Even with Death true, the trigger condition on that bool must not hold, so the animator
        // stays in A.
        animator.SetBool("Death", true);
        animator.SetTrigger("Atack");
        // The repeated call with the unknown name must not add a second log line.
        animator.SetTrigger("Atack");
        world.Step(Frame);
        Assert.Equal("A", animator.GetCurrentStateName(0));
        Assert.Equal(3, world.Log.Lines.Count(l => l.StartsWith("controller \"broken\"")));
        Assert.Single(world.Log.Lines, l => l.Contains("SetTrigger(\"Atack\")"));
    }
}

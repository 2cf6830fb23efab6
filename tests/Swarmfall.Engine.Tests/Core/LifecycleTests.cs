/*
 * Pins down the order in which a World calls the hooks of components, within a frame and when
 * objects are shown, hidden or destroyed. Probe components write their hooks into a shared list,
 * which the tests compare with an expected sequence. Actor runs a one-off action inside its
 * Update, which lets a test change the world in the middle of a frame. Several tests run a first
 * frame and then clear the list, so that Awake, OnEnable and Start do not mix with the frames
 * under test.
 */
namespace Swarmfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Records its hooks in a list passed in by the test. Probes that share one list show the order
    /// of calls across objects, not just within one.
    /// </summary>
    class Probe : Component
    {
        readonly string name;
        protected readonly List<string> Calls;
        public Probe(string name, List<string> log) { this.name = name; Calls = log; }
        /// <summary>
        /// An empty name drops the prefix, so that many probes can log plain hook names that are
        /// easy to count.
        /// </summary>
        protected void Note(string hook) => Calls.Add(name.Length == 0 ? hook : name + "." + hook);
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Adds the two hooks that Probe leaves unrecorded. A log of plain probes therefore does not
    /// depend on how many fixed steps a frame holds.
    /// </summary>
    sealed class TickProbe : Probe
    {
        public TickProbe(string name, List<string> log) : base(name, log) { }
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void LateUpdate() => Note("LateUpdate");
    }

    /// <summary>Runs a scripted action inside its Update; made first, so it runs before everything else.</summary>
    sealed class Actor : Component
    {
        public Action? Next;
        protected internal override void Update()
        {
            // Next is cleared before the call, so the action runs in one frame only, even if it
            // throws, and it may set a new Next for a later frame.
            var a = Next;
            Next = null;
            a?.Invoke();
        }
    }

    /// <summary>
    /// A silent step gives "-", so it still shows as a chunk of its own in the expected text.
    /// </summary>
    static string Joined(List<string> log) => log.Count == 0 ? "-" : string.Join(' ', log);

    // steps, space separated: P+/P- activate/deactivate, Pe/Px enable/disable the probe, Pk destroy (outside a frame),
    // u:Pk destroy during the next frame's Update (that frame runs), f run a frame; the same with C for the child.
    [Theory]
    [InlineData(true, true, "f", "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update")]
    [InlineData(true, true, "f P- f P+ f",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update | P.OnDisable C.OnDisable | - | P.OnEnable C.OnEnable | P.Update C.Update")]
    [InlineData(true, true, "C- P- P+ f",
        "P.Awake P.OnEnable C.Awake C.OnEnable | C.OnDisable | P.OnDisable | P.OnEnable | P.Start P.Update")]
    [InlineData(false, true, "f P+ f P- P+ f",
        "- | - | P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update | P.OnDisable C.OnDisable | P.OnEnable C.OnEnable | P.Update C.Update")]
    [InlineData(true, false, "f C+ f", "P.Awake P.OnEnable | P.Start P.Update | C.Awake C.OnEnable | C.Start P.Update C.Update")]
    [InlineData(false, false, "P+ f C+ f", "- | P.Awake P.OnEnable | P.Start P.Update | C.Awake C.OnEnable | C.Start P.Update C.Update")]
    [InlineData(true, true, "Cx f Ce f", "P.Awake P.OnEnable C.Awake C.OnEnable | C.OnDisable | P.Start P.Update | C.OnEnable | C.Start P.Update C.Update")]
    [InlineData(true, true, "Cx P- P+ f", "P.Awake P.OnEnable C.Awake C.OnEnable | C.OnDisable | P.OnDisable | P.OnEnable | P.Start P.Update")]
    [InlineData(false, true, "Px P+ f", "- | - | P.Awake C.Awake C.OnEnable | C.Start C.Update")]
    [InlineData(true, true, "f Pk f",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update | P.OnDisable C.OnDisable C.OnDestroy P.OnDestroy | -")]
    [InlineData(true, true, "u:Pk f",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update P.OnDisable C.OnDisable C.OnDestroy P.OnDestroy | -")]
    [InlineData(true, true, "f u:Ck f",
        "P.Awake P.OnEnable C.Awake C.OnEnable | P.Start C.Start P.Update C.Update | P.Update C.Update C.OnDisable C.OnDestroy | P.Update")]
    [InlineData(true, true, "P- Pk f", "P.Awake P.OnEnable C.Awake C.OnEnable | P.OnDisable C.OnDisable | C.OnDestroy P.OnDestroy | -")]
    [InlineData(false, true, "Pk P+ f", "- | - | - | -")]
    public void Hooks_follow_the_sequence(bool parentActive, bool childActive, string steps, string expected)
    {
        // The first chunk holds what the setup logged, and each later chunk belongs to one step.
        // In "C- P- P+ f", C- logs C.OnDisable, P- logs only P.OnDisable because the child is
        // already off, P+ leaves the child off because it was switched off itself, and the frame
        // starts and updates P alone.
        var world = new World();
        var log = new List<string>();
        var actor = world.CreateObject("actor").AddComponent<Actor>();
        var parent = world.CreateObject("P", active: parentActive);
        var pProbe = parent.AddComponent(new Probe("P", log));
        var child = parent.CreateChild("C", childActive);
        var cProbe = child.AddComponent(new Probe("C", log));
        var chunks = new List<string> { Joined(log) };

        foreach (var step in steps.Split(' '))
        {
            log.Clear();
            var target = step.Contains('P') ? parent : child;
            var probe = step.Contains('P') ? pProbe : cProbe;
            switch (step)
            {
                case "f": world.Step(1 / 60f); break;
                case "P+" or "C+": target.SetActive(true); break;
                case "P-" or "C-": target.SetActive(false); break;
                case "Pe" or "Ce": probe.Enabled = true; break;
                // Enabled belongs to the component and not to the object. With Px before the first
                // P+, P still gets Awake but no OnEnable, Start or Update, while the child's probe
                // runs in full.
                case "Px" or "Cx": probe.Enabled = false; break;
                // Outside a frame the hooks run within this call. The rows expect OnDisable from
                // the parent down but OnDestroy from the child up, and no hooks for a tree that
                // never woke.
                case "Pk" or "Ck": world.Destroy(target); break;
                case "u:Pk" or "u:Ck":
                    // Both flags start at the value that fails, so the assertions below also catch
                    // an action that never ran.
                    bool aliveAfterCall = true, destroyedInFrame = true;
                    // Destruction has two stages: IsAlive turns false as soon as Destroy returns,
                    // while the hooks and IsDestroyed wait until the updates of the frame are
                    // over. That is why the u: rows still expect an Update from the target.
                    actor.Next = () =>
                    {
                        world.Destroy(target);
                        aliveAfterCall = target.IsAlive;
                        destroyedInFrame = target.IsDestroyed;
                    };
                    world.Step(1 / 60f);
                    Assert.False(aliveAfterCall);
                    Assert.False(destroyedInFrame); // not until the end of the frame
                    Assert.True(target.IsDestroyed);
                    break;
                default: throw new ArgumentException(step);
            }
            chunks.Add(Joined(log));
        }
        Assert.Equal(expected, string.Join(" | ", chunks));
        // The world catches and counts what hooks throw, so an exception would not reach the test
        // by itself.
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_update_also_for_objects_made_during_an_update()
    {
        var world = new World();
        var log = new List<string>();
        var actor = world.CreateObject("actor").AddComponent<Actor>();
        world.CreateObject("first").AddComponent(new TickProbe("A", log));
        actor.Next = () => world.CreateObject("spawned").AddComponent(new TickProbe("B", log));

        // A fixed step is 0.02 s: 0.05 holds two and leaves 0.01, then 0.01 + 0.05 = 0.06 holds
        // three. B is made during Update, so it gets Awake and OnEnable at once, but Start waits
        // for the next frame, where it still comes before the first FixedUpdate.
        world.Step(0.05f); // two fixed steps
        Assert.Equal("A.Awake A.OnEnable A.Start A.FixedUpdate A.FixedUpdate B.Awake B.OnEnable A.Update A.LateUpdate", Joined(log));
        log.Clear();
        world.Step(0.05f); // three fixed steps: 0.01 was left over
        Assert.Equal("B.Start A.FixedUpdate B.FixedUpdate A.FixedUpdate B.FixedUpdate A.FixedUpdate B.FixedUpdate A.Update B.Update A.LateUpdate B.LateUpdate",
            Joined(log));
    }

    [Fact]
    public void Updates_survive_objects_being_made_hidden_and_destroyed_around_them()
    {
        // Updates follow the order of creation: E, actor, B, C, D. E has therefore had its turn
        // when the actor's action runs, while B, C and D are still to come.
        var world = new World();
        var log = new List<string>();
        var spawnLog = new List<string>();
        var e = world.CreateObject("E");
        e.AddComponent(new Probe("E", log));
        var actor = world.CreateObject("actor").AddComponent<Actor>();
        var b = world.CreateObject("B");
        b.AddComponent(new Probe("B", log));
        var c = world.CreateObject("C");
        c.AddComponent(new Probe("C", log));
        var d = world.CreateObject("D");
        d.AddComponent(new Probe("D", log));
        world.Step(1 / 60f);
        log.Clear();

        actor.Next = () =>
        {
            e.SetActive(false);     // already updated this frame
            b.SetActive(false);     // later in the list: skipped from now on
            world.Destroy(c);       // later in the list: still updates, destroyed at the end of the frame
            d.SetActive(false);     // off and on again: one slot, first ticks next frame
            d.SetActive(true);
            for (int i = 0; i < 100; i++) // enough to grow the tick list mid-loop
                world.CreateObject("spawn" + i).AddComponent(new Probe("", spawnLog));
            // The actor also destroys its own object while its Update is still running, which must
            // not disturb the loop over the components after it.
            world.Destroy(actor.Object);
        };
        world.Step(1 / 60f);
        Assert.Equal("E.Update E.OnDisable B.OnDisable D.OnDisable D.OnEnable C.Update C.OnDisable C.OnDestroy", Joined(log));
        Assert.Equal(100, spawnLog.Count(s => s == "Awake"));
        Assert.Equal(100, spawnLog.Count(s => s == "OnEnable"));
        // The new objects wake inside the action, but the loop that is under way must not reach
        // them, even though they were added to the world before it ended.
        Assert.DoesNotContain("Update", spawnLog);

        log.Clear();
        spawnLog.Clear();
        world.Step(1 / 60f);
        // E and B are hidden and C is gone, so D alone is left of the named probes. It logs no
        // Start, because Start runs once for a component and not after each OnEnable.
        Assert.Equal("D.Update", Joined(log));
        // All new components are started before the first of them updates, so the log holds 100
        // Starts and then 100 Updates, not pairs.
        Assert.Equal(Enumerable.Repeat("Start", 100).Concat(Enumerable.Repeat("Update", 100)), spawnLog);
        Assert.Equal(0, world.ExceptionCount);
    }

    /// <summary>
    /// Throws from the one hook named in Hook and counts the call first, so Calls tells how often
    /// the world tried that hook. With Hook left empty it does nothing.
    /// </summary>
    sealed class Faulty : Component
    {
        public string Hook = "";
        public int Calls;
        void Maybe(string hook) { if (hook == Hook) { Calls++; throw new InvalidOperationException("broken " + hook); } }
        protected internal override void FixedUpdate() => Maybe("FixedUpdate");
        protected internal override void Update() => Maybe("Update");
        protected internal override void LateUpdate() => Maybe("LateUpdate");
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_faulty_hook_is_reported_and_the_components_after_it_still_run(string hook)
    {
        var world = new World();
        var log = new List<string>();
        world.CreateObject("A").AddComponent(new TickProbe("A", log));
        var faulty = world.CreateObject("B").AddComponent(new Faulty { Hook = hook });
        world.CreateObject("C").AddComponent(new TickProbe("C", log));
        // A frame of 0.02 s holds one fixed step, so each hook runs once a frame. This frame also
        // absorbs the Awake, OnEnable and Start entries, but its failure still counts: three
        // frames give three calls and three exceptions, which shows that a component is not
        // switched off after it throws.
        world.Step(0.02f);
        log.Clear();

        world.Step(0.02f);
        world.Step(0.02f);

        var frame = "A.FixedUpdate C.FixedUpdate A.Update C.Update A.LateUpdate C.LateUpdate";
        Assert.Equal(frame + " " + frame, Joined(log));
        Assert.Equal(3, faulty.Calls);
        Assert.Equal(3, world.ExceptionCount);
        Assert.Equal(3, world.Log.Lines.Count(l => l.StartsWith($"Exception in {hook} of B (Faulty)") && l.Contains("broken")));
    }

    [Fact]
    public void A_frame_cannot_be_run_from_inside_a_frame()
    {
        var world = new World();
        var log = new List<string>();
        var actor = world.CreateObject("actor").AddComponent<Actor>();
        world.CreateObject("p").AddComponent(new Probe("p", log));
        world.Step(1 / 60f);
        log.Clear();

        // The inner Step must do nothing except log a line. FrameCount then ends at 2 instead of
        // 3, and p updates once instead of twice.
        actor.Next = () => world.Step(1 / 60f);
        world.Step(1 / 60f);

        Assert.Equal(2, world.Time.FrameCount);
        Assert.Equal("p.Update", Joined(log));
        Assert.Single(world.Log.Lines, l => l.Contains("called during a frame"));
    }

    /// <summary>
    /// Shows Target in the frame numbered OnFrame. FrameCount already holds the number of the
    /// running frame when the Input phase ticks, so OnFrame = 2 means the second Step. Target must
    /// be set before that frame comes.
    /// </summary>
    sealed class ShowInInput : IWorldSystem
    {
        public SceneObject? Target;
        public int OnFrame;
        public void Tick(World world) { if (world.Time.FrameCount == OnFrame) Target!.SetActive(true); }
    }

    [Fact]
    public void A_component_enabled_by_an_input_system_starts_at_once_but_first_ticks_in_the_next_frame()
    {
        var world = new World();
        var log = new List<string>();
        var obj = world.CreateObject("late", active: false);
        obj.AddComponent(new TickProbe("", log));
        world.AddSystem(FramePhase.Input, new ShowInInput { Target = obj, OnFrame = 2 });

        world.Step(0.02f);
        Assert.Empty(log);
        // Input systems tick before pending Start calls are made, so Awake, OnEnable and Start all
        // fall in this frame. An object made during Update, by contrast, has to wait a frame for
        // its Start.
        world.Step(0.02f);
        Assert.Equal("Awake OnEnable Start", Joined(log));
        log.Clear();
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal("FixedUpdate Update LateUpdate FixedUpdate Update LateUpdate", Joined(log));
    }

    sealed class HideOnAwake : Component
    {
        public SceneObject? Target;
        /// <summary>
        /// Without a Target it hides its own object. This runs while an outer SetActive(true) is
        /// still waking the tree, so the two calls are nested.
        /// </summary>
        protected internal override void Awake() => (Target ?? Object).SetActive(false);
    }

    // a hook that hides an object while it is being shown must win: nothing below it wakes or ticks
    [Theory]
    [InlineData("parent")]
    [InlineData("first child")]
    public void An_awake_that_hides_its_object_keeps_the_rest_of_the_tree_asleep(string who)
    {
        var world = new World();
        var log = new List<string>();
        var root = world.CreateObject("root", active: false);
        if (who == "parent") root.AddComponent<HideOnAwake>();
        var first = root.CreateChild("first");
        if (who == "first child") first.AddComponent(new HideOnAwake { Target = root });
        // This child is made after first, so it is still asleep when the Awake of first hides the
        // root. The walk has to notice that and stop, or second would wake under a hidden parent.
        var second = root.CreateChild("second");
        second.AddComponent(new Probe("second", log));

        root.SetActive(true);
        world.Step(1 / 60f);

        Assert.False(root.ActiveInHierarchy);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
        Assert.Empty(log);

        root.SetActive(true); // Awake ran once; this time the tree comes up
        world.Step(1 / 60f);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal("second.Awake second.OnEnable second.Start second.Update", Joined(log));
    }
}

/*
 * Supplies the animation tests with recorders and a way to drive time. Journal and Receiver turn
 * hook calls and events into strings, Run puts a controller on an object in a new world, and
 * Frames expands a short plan into time steps for World.Step.
 */
using System.Globalization;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Engine.Tests.Animation;

/// <summary>Shared pieces: a hook and an event receiver that write to one journal, and a sprite stand-in.</summary>
static class AnimationFixture
{
    public const float Frame = 0.1f;

    public sealed class Journal : StateBehaviour
    {
        /// <summary>
        /// Owned by the test and shared between journals, so entries of different states stand in
        /// the order they happened.
        /// </summary>
        readonly List<string> lines;
        readonly string state;
        readonly bool updates;

        public Journal(List<string> lines, string state, bool updates = false)
        {
            this.lines = lines;
            this.state = state;
            this.updates = updates;
        }

        public override void OnStateEnter(Animator animator, int layer) => lines.Add("enter " + state);
        /// <summary>
        /// Off unless asked for, as it would add a line for every frame.
        /// </summary>
        public override void OnStateUpdate(Animator animator, int layer) { if (updates) lines.Add("update " + state); }
        public override void OnStateExit(Animator animator, int layer) => lines.Add("exit " + state);
    }

    /// <summary>Hears events and notes the frame: "name@frame".</summary>
    public sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(string name) => Heard.Add($"{name}@{Time.FrameCount}");
    }

    public static (World world, Animator animator) Run(AnimatorController controller, string name = "thing")
    {
        var world = new World();
        var obj = world.CreateObject(name);
        // Adding the animator already enters the starting state, so hooks have run before this
        // method returns.
        var animator = obj.AddComponent(new Animator(controller));
        return (world, animator);
    }

    /// <summary>"0.1x3 0.5" is three frames of 0.1 s and one of 0.5 s.</summary>
    public static IEnumerable<float> Frames(string plan)
    {
        foreach (var part in plan.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split('x');
            float dt = float.Parse(bits[0], CultureInfo.InvariantCulture);
            // A part without "x" means one frame.
            int n = bits.Length > 1 ? int.Parse(bits[1], CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < n; i++) yield return dt;
        }
    }
}

using System.Numerics;
using Swarmfall.Engine.Input;

namespace Swarmfall.Engine.Tests.Input;

public class ScriptedInputTests
{
    const float Frame = 1f / 60f; // frame n runs at real time n/60

    static string KeyTrace(InputState input, Key key) =>
        (input.KeyDown(key) ? "D" : "") + (input.KeyHeld(key) ? "H" : "") + (input.KeyUp(key) ? "U" : "") is { Length: > 0 } s ? s : "-";

    [Theory]
    [InlineData(0.0, 0.0, "DH U - -")]          // a tap: held in its down frame, up in the next
    [InlineData(0.0, 0.06, "DH H H U -")]       // held 0.06 s: up in the first frame at or after 0.06 (4/60)
    [InlineData(2 * Frame, 0.0, "- DH U -")]    // a time on a frame boundary lands in that frame
    public void A_key_press_goes_down_is_held_and_comes_up_across_frames(double at, double hold, string expected)
    {
        var world = new World();
        var script = new ScriptedInput().KeyPress(at, Key.Space, hold);
        world.InputSource = script;
        var trace = new List<string>();
        for (int i = 0; i < expected.Split(' ').Length; i++)
        {
            world.Step(Frame);
            trace.Add(KeyTrace(world.Input, Key.Space));
        }
        Assert.Equal(expected, string.Join(' ', trace));
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void A_drag_moves_the_pointer_frame_by_frame_and_releases_at_the_end()
    {
        var world = new World();
        // frame 1: down, and the drag starts from there; frames 2-4 move a third of the way each; frame 5: up
        world.InputSource = new ScriptedInput()
            .PointerDown(0, new Vector2(100f, 500f))
            .DragTo(Frame, new Vector2(160f, 440f), 3 * Frame)
            .PointerUp(5 * Frame);
        var input = world.Input;

        world.Step(Frame);
        Assert.True(input.PointerDown && input.PointerHeld);
        Assert.Equal(new Vector2(100f, 500f), input.PointerPressPosition);

        var positions = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            world.Step(Frame);
            positions.Add(input.PointerPosition);
            Assert.True(input.PointerHeld && !input.PointerDown);
        }
        Assert.True(Vector2.Distance(new Vector2(120f, 480f), positions[0]) < 0.01f, positions[0].ToString());
        Assert.True(Vector2.Distance(new Vector2(20f, -20f), input.PointerDelta) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(160f, 440f), positions[2]) < 0.01f);

        world.Step(Frame);
        Assert.True(input.PointerUp);
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(160f, 440f), input.PointerPosition);
    }

    sealed class Probe : IWorldSystem
    {
        public bool SawDown;
        public void Tick(World world) => SawDown |= world.Input.PointerDown;
    }

    [Fact]
    public void Input_is_filled_before_input_systems_added_earlier_run()
    {
        var world = new World();
        var probe = new Probe(); // such as the UI's pointer routing, set up before anyone touched the input
        world.AddSystem(FramePhase.Input, probe);
        world.InputSource = new ScriptedInput().Tap(0, new Vector2(10f, 10f));
        world.Step(Frame);
        Assert.True(probe.SawDown);
    }

    [Fact]
    public void Actions_added_out_of_order_still_run_in_time_order()
    {
        var world = new World();
        var script = new ScriptedInput().KeyDown(3 * Frame, Key.A).KeyDown(Frame, Key.D).Focus(2 * Frame, false);
        world.InputSource = script;
        world.Step(Frame);
        Assert.True(world.Input.KeyDown(Key.D));
        world.Step(Frame);
        Assert.True(world.Input.KeyUp(Key.D)); // focus lost releases it
        world.Step(Frame);
        Assert.True(world.Input.KeyDown(Key.A));
        Assert.Equal(0, script.Pending);
    }
}

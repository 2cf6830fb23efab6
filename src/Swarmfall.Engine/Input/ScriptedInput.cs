using System.Numerics;

namespace Swarmfall.Engine.Input;

/// <summary>
/// Input from a script of timed actions, for tests and the bot: set it as the world's <see cref="World.InputSource"/>.
/// Times are seconds on the world's real-time clock (<see cref="GameTime.UnscaledTime"/>); an action runs in the
/// first frame at or after its time, actions of one frame in the order they were added. A release scheduled in the
/// same frame as its press waits for the next frame, so every press is seen held for at least one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Kind : byte { PointerMove, PointerDown, PointerUp, Drag, KeyDown, KeyUp, ButtonDown, ButtonUp, Stick, Focus, Screen, Gamepad }

    readonly struct Step
    {
        public readonly double At;
        public readonly Kind Kind;
        public readonly Vector2 Value;
        public readonly int Code;
        public readonly double Duration;

        public Step(double at, Kind kind, Vector2 value = default, int code = 0, double duration = 0)
        {
            At = at;
            Kind = kind;
            Value = value;
            Code = code;
            Duration = duration;
        }
    }

    readonly List<Step> steps = new();
    int next;
    bool dragging;
    Vector2 dragFrom, dragTo;
    double dragStart, dragDuration;

    /// <summary>Actions not yet run, a drag in progress counting as one.</summary>
    public int Pending => steps.Count - next + (dragging ? 1 : 0);

    public bool IsFinished => Pending == 0;

    /// <summary>Moves the pointer there and presses it.</summary>
    public ScriptedInput PointerDown(double at, Vector2 screenPx) => Add(new Step(at, Kind.PointerDown, screenPx));

    public ScriptedInput PointerMove(double at, Vector2 screenPx) => Add(new Step(at, Kind.PointerMove, screenPx));

    /// <summary>Moves the pointer from wherever it is at <paramref name="at"/> to the point, evenly over the duration, one step per frame.</summary>
    public ScriptedInput DragTo(double at, Vector2 screenPx, double duration) => Add(new Step(at, Kind.Drag, screenPx, duration: duration));

    public ScriptedInput PointerUp(double at) => Add(new Step(at, Kind.PointerUp));

    /// <summary>Press at the point and release in the next frame.</summary>
    public ScriptedInput Tap(double at, Vector2 screenPx) => PointerDown(at, screenPx).PointerUp(at);

    public ScriptedInput KeyDown(double at, Key key) => Add(new Step(at, Kind.KeyDown, code: (int)key));

    public ScriptedInput KeyUp(double at, Key key) => Add(new Step(at, Kind.KeyUp, code: (int)key));

    /// <summary>Down at the time, up <paramref name="hold"/> seconds later (0: in the next frame).</summary>
    public ScriptedInput KeyPress(double at, Key key, double hold = 0) => KeyDown(at, key).KeyUp(at + Math.Max(0, hold), key);

    public ScriptedInput ButtonDown(double at, GamepadButton button) => Add(new Step(at, Kind.ButtonDown, code: (int)button));

    public ScriptedInput ButtonUp(double at, GamepadButton button) => Add(new Step(at, Kind.ButtonUp, code: (int)button));

    public ScriptedInput ButtonPress(double at, GamepadButton button, double hold = 0) =>
        ButtonDown(at, button).ButtonUp(at + Math.Max(0, hold), button);

    /// <summary>Sets the left stick (and marks the gamepad connected).</summary>
    public ScriptedInput Stick(double at, Vector2 value) => Add(new Step(at, Kind.Stick, value));

    public ScriptedInput Gamepad(double at, bool connected) => Add(new Step(at, Kind.Gamepad, code: connected ? 1 : 0));

    public ScriptedInput Focus(double at, bool focused) => Add(new Step(at, Kind.Focus, code: focused ? 1 : 0));

    public ScriptedInput ScreenSize(double at, Vector2 pixels) => Add(new Step(at, Kind.Screen, pixels));

    /// <summary>Forgets every action not yet run (held keys stay held until released).</summary>
    public void Clear()
    {
        steps.Clear();
        next = 0;
        dragging = false;
    }

    public void Fill(InputState input, World world)
    {
        double now = world.Time.UnscaledTime + 1e-6; // float rounding must not push a time onto the frame after the one it names
        AdvanceDrag(input, now);
        while (next < steps.Count && steps[next].At <= now)
        {
            if (!Apply(steps[next], input, now)) break;
            next++;
        }
        if (next == steps.Count) { steps.Clear(); next = 0; }
    }

    /// <summary>False when the step must wait for the next frame (a release in its press's frame).</summary>
    bool Apply(in Step s, InputState input, double now)
    {
        switch (s.Kind)
        {
            case Kind.PointerMove: input.SetPointerPosition(s.Value); break;
            case Kind.PointerDown: input.SetPointerPosition(s.Value); input.SetPointerPressed(true); break;
            case Kind.PointerUp:
                if (input.PointerDown) return false;
                input.SetPointerPressed(false);
                break;
            case Kind.Drag:
                dragging = true;
                dragFrom = input.PointerPosition;
                dragTo = s.Value;
                dragStart = s.At;
                dragDuration = s.Duration;
                AdvanceDrag(input, now);
                break;
            case Kind.KeyDown: input.SetKey((Key)s.Code, true); break;
            case Kind.KeyUp:
                if (input.KeyDown((Key)s.Code)) return false;
                input.SetKey((Key)s.Code, false);
                break;
            case Kind.ButtonDown: input.SetGamepadConnected(true); input.SetButton((GamepadButton)s.Code, true); break;
            case Kind.ButtonUp:
                if (input.ButtonDown((GamepadButton)s.Code)) return false;
                input.SetButton((GamepadButton)s.Code, false);
                break;
            case Kind.Stick: input.SetGamepadConnected(true); input.SetLeftStick(s.Value); break;
            case Kind.Gamepad: input.SetGamepadConnected(s.Code != 0); break;
            case Kind.Focus: input.SetFocus(s.Code != 0); break;
            case Kind.Screen: input.SetScreenSize(s.Value); break;
        }
        return true;
    }

    void AdvanceDrag(InputState input, double now)
    {
        if (!dragging) return;
        double t = dragDuration <= 0 ? 1 : (now - dragStart) / dragDuration;
        if (t >= 1) { t = 1; dragging = false; }
        input.SetPointerPosition(Vector2.Lerp(dragFrom, dragTo, (float)Math.Max(0, t)));
    }

    ScriptedInput Add(Step s)
    {
        if (double.IsNaN(s.At)) return this;
        // keep time order; equal times keep the order they were added in
        int i = steps.Count;
        while (i > next && steps[i - 1].At > s.At) i--;
        steps.Insert(i, s);
        return this;
    }
}

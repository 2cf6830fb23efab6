using System.Numerics;

namespace Swarmfall.Engine.Input;

/// <summary>
/// What the player is doing this frame: the pointer (mouse or touch, in screen pixels from the top-left, y down),
/// the keys, the gamepad's left stick and buttons, the window's focus and the screen size.
/// "Down" and "Up" are true only in the frame the change happened; "Held" while pressed, the down frame included.
/// A press and release inside one frame reports both edges, so a quick tap is never lost.
/// <para>Filled either by an <see cref="IInputSource"/> set on <see cref="World.Input"/> (run first in the input
/// phase), or by the platform calling <see cref="BeginFrame"/> and the setters before the world steps.</para>
/// </summary>
public sealed class InputState
{
    public static readonly Vector2 DefaultScreenSize = new(540f, 960f);

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly bool[] keyHeld = new bool[KeyCount];
    readonly bool[] keyDown = new bool[KeyCount];
    readonly bool[] keyUp = new bool[KeyCount];
    readonly bool[] buttonHeld = new bool[ButtonCount];
    readonly bool[] buttonDown = new bool[ButtonCount];
    readonly bool[] buttonUp = new bool[ButtonCount];
    Vector2 pointerAtFrameStart;
    bool pointerKnown;
    Vector2 rawStick;
    float stickDeadZone = 0.2f;

    /// <summary>Frames begun so far.</summary>
    public int Frame { get; private set; }

    // --- pointer ---

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement since the start of this frame's input.</summary>
    public Vector2 PointerDelta => PointerPosition - pointerAtFrameStart;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Where the pointer last went down.</summary>
    public Vector2 PointerPressPosition { get; private set; }

    // --- keys ---

    public bool KeyDown(Key key) => (uint)key < (uint)KeyCount && keyDown[(int)key];
    public bool KeyHeld(Key key) => (uint)key < (uint)KeyCount && keyHeld[(int)key];
    public bool KeyUp(Key key) => (uint)key < (uint)KeyCount && keyUp[(int)key];

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>WASD or the arrows as a direction of length 0 or 1, y up.</summary>
    public Vector2 KeyboardMove()
    {
        float x = (KeyHeld(Key.D) || KeyHeld(Key.Right) ? 1f : 0f) - (KeyHeld(Key.A) || KeyHeld(Key.Left) ? 1f : 0f);
        float y = (KeyHeld(Key.W) || KeyHeld(Key.Up) ? 1f : 0f) - (KeyHeld(Key.S) || KeyHeld(Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }

    // --- gamepad ---

    public bool GamepadConnected { get; private set; }

    /// <summary>The stick as the device reports it, length at most 1.</summary>
    public Vector2 RawLeftStick => rawStick;

    /// <summary>The stick with the dead zone removed and the rest rescaled, so output starts at 0 just past the zone and reaches 1 at full tilt.</summary>
    public Vector2 LeftStick
    {
        get
        {
            float m = rawStick.Length();
            if (m <= stickDeadZone || m <= 0f) return Vector2.Zero;
            float scaled = (m - stickDeadZone) / (1f - stickDeadZone);
            return rawStick / m * MathF.Min(1f, scaled);
        }
    }

    /// <summary>Radial dead zone of the stick, 0..0.95.</summary>
    public float StickDeadZone
    {
        get => stickDeadZone;
        set => stickDeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : 0.2f;
    }

    public bool ButtonDown(GamepadButton b) => (uint)b < (uint)ButtonCount && buttonDown[(int)b];
    public bool ButtonHeld(GamepadButton b) => (uint)b < (uint)ButtonCount && buttonHeld[(int)b];
    public bool ButtonUp(GamepadButton b) => (uint)b < (uint)ButtonCount && buttonUp[(int)b];

    // --- window ---

    public bool HasFocus { get; private set; } = true;
    public bool FocusGained { get; private set; }
    public bool FocusLost { get; private set; }

    /// <summary>The drawable area in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = DefaultScreenSize;

    public bool ScreenResized { get; private set; }

    // --- filling ---

    /// <summary>Ends the last frame's edges; held state carries over.</summary>
    public void BeginFrame()
    {
        Frame++;
        pointerAtFrameStart = PointerPosition;
        PointerDown = PointerUp = false;
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        AnyKeyDown = false;
        FocusGained = FocusLost = false;
        ScreenResized = false;
    }

    public void SetPointerPosition(Vector2 screenPx)
    {
        if (!float.IsFinite(screenPx.X) || !float.IsFinite(screenPx.Y)) return;
        PointerPosition = screenPx;
        // the first position ever seen is not a jump from the corner
        if (!pointerKnown) { pointerKnown = true; pointerAtFrameStart = screenPx; }
    }

    public void SetPointerPressed(bool pressed)
    {
        if (pressed == PointerHeld) return;
        PointerHeld = pressed;
        if (pressed) { PointerDown = true; PointerPressPosition = PointerPosition; }
        else PointerUp = true;
    }

    public void SetKey(Key key, bool pressed)
    {
        if ((uint)key >= (uint)KeyCount) return;
        int i = (int)key;
        if (keyHeld[i] == pressed) return;
        keyHeld[i] = pressed;
        if (pressed) { keyDown[i] = true; AnyKeyDown = true; }
        else keyUp[i] = true;
    }

    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected == connected) return;
        GamepadConnected = connected;
        if (!connected) ReleaseGamepad();
    }

    public void SetLeftStick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) raw = Vector2.Zero;
        float m = raw.Length();
        rawStick = m > 1f ? raw / m : raw;
    }

    public void SetButton(GamepadButton button, bool pressed)
    {
        if ((uint)button >= (uint)ButtonCount) return;
        int i = (int)button;
        if (buttonHeld[i] == pressed) return;
        buttonHeld[i] = pressed;
        if (pressed) buttonDown[i] = true;
        else buttonUp[i] = true;
    }

    /// <summary>Losing focus releases everything held: the key-ups happen in another window and would never arrive.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        if (focused) { FocusGained = true; return; }
        FocusLost = true;
        ReleaseAll();
    }

    public void SetScreenSize(Vector2 pixels)
    {
        if (!float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y) || pixels.X < 0f || pixels.Y < 0f) return;
        if (pixels == ScreenSize) return;
        ScreenSize = pixels;
        ScreenResized = true;
    }

    /// <summary>Releases every key, button and the pointer, with their up edges this frame.</summary>
    public void ReleaseAll()
    {
        SetPointerPressed(false);
        for (int i = 0; i < KeyCount; i++) SetKey((Key)i, false);
        ReleaseGamepad();
    }

    void ReleaseGamepad()
    {
        for (int i = 0; i < ButtonCount; i++) SetButton((GamepadButton)i, false);
        rawStick = Vector2.Zero;
    }
}

using System.Numerics;
using Raylib_cs;
using Swarmfall.Engine.Input;
using EngineButton = Swarmfall.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// Reads the window's mouse, keyboard, first gamepad, focus and size into the engine's input model, once per
/// frame before the world steps. Presses and releases are taken from raylib's edge queries, gathered also from
/// polls between frames (<see cref="Sample"/>), so a tap shorter than a frame still shows as a down and an up.
/// </summary>
public sealed class RaylibInput
{
    const int Pad = 0;

    // index = the engine's Key
    static readonly KeyboardKey[] Keys =
    {
        KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.Backspace, KeyboardKey.Tab,
        KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftAlt, KeyboardKey.RightAlt,
        KeyboardKey.P, KeyboardKey.M, KeyboardKey.R, KeyboardKey.Q, KeyboardKey.E,
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three,
        KeyboardKey.F1, KeyboardKey.F11, KeyboardKey.F12,
    };

    // index = the engine's GamepadButton
    static readonly RaylibButton[] Buttons =
    {
        RaylibButton.RightFaceDown, RaylibButton.RightFaceRight, RaylibButton.RightFaceLeft, RaylibButton.RightFaceUp,
        RaylibButton.MiddleRight, RaylibButton.MiddleLeft, RaylibButton.LeftTrigger1, RaylibButton.RightTrigger1,
        RaylibButton.LeftFaceUp, RaylibButton.LeftFaceDown, RaylibButton.LeftFaceLeft, RaylibButton.LeftFaceRight,
    };

    /// <summary>The key table covers the whole engine enum (a new key without a mapping would be silently dead).</summary>
    internal static int MappedKeys => Keys.Length;
    internal static int MappedButtons => Buttons.Length;

    // edges seen by the polls between frames (see Sample), kept for the next frame
    bool pointerPressed, pointerReleased;
    readonly bool[] keyPressed = new bool[Keys.Length], keyReleased = new bool[Keys.Length];

    /// <summary>
    /// Polls the devices between frames, keeping every press and release seen: raylib only compares its state at
    /// one poll with the one before, so a click or a tap that is over between two frames (a touchpad's tap, a quick
    /// click in a slow frame) would otherwise never show. Call while waiting for the next frame.
    /// </summary>
    public void Sample()
    {
        Latch();
        Raylib.PollInputEvents();
        Latch();
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame (between-frame polls included).</summary>
    public bool Pressed(Key key)
    {
        Latch();
        return keyPressed[(int)key];
    }

    void Latch()
    {
        pointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        pointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        for (int i = 0; i < Keys.Length; i++)
        {
            keyPressed[i] |= Raylib.IsKeyPressed(Keys[i]);
            keyReleased[i] |= Raylib.IsKeyReleased(Keys[i]);
        }
    }

    /// <summary>Starts the input frame and fills it. <paramref name="swallowEnter"/> hides an Enter that toggled fullscreen (Alt+Enter).</summary>
    public void Poll(InputState input, bool swallowEnter)
    {
        input.BeginFrame();
        FillWindow(input);
        Latch();

        // a press and a release both since the last frame count as a click: down, then up, then the state now
        input.SetPointerPosition(Raylib.GetMousePosition());
        if (pointerPressed) input.SetPointerPressed(true);
        if (pointerReleased) input.SetPointerPressed(false);
        input.SetPointerPressed(Raylib.IsMouseButtonDown(MouseButton.Left));
        pointerPressed = pointerReleased = false;

        for (int i = 0; i < Keys.Length; i++)
        {
            var key = (Key)i;
            var k = Keys[i];
            bool pressed = keyPressed[i], released = keyReleased[i];
            keyPressed[i] = keyReleased[i] = false;
            if (swallowEnter && key == Key.Enter) continue;
            if (pressed) input.SetKey(key, true);
            if (released) input.SetKey(key, false);
            input.SetKey(key, Raylib.IsKeyDown(k));
        }

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepadConnected(pad);
        if (!pad) return;
        // raylib's stick y runs down; the game's runs up
        input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        for (int i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            var button = (EngineButton)i;
            if (Raylib.IsGamepadButtonPressed(Pad, b)) input.SetButton(button, true);
            if (Raylib.IsGamepadButtonReleased(Pad, b)) input.SetButton(button, false);
            input.SetButton(button, Raylib.IsGamepadButtonDown(Pad, b));
        }
    }

    bool focusedOnce;

    /// <summary>
    /// Whether the game hears of the window losing the focus (it pauses a run then). Off for the bot, which plays
    /// on whatever window is in front.
    /// </summary>
    public bool FocusFollowsWindow { get; init; } = true;

    /// <summary>
    /// Whether the window has the player's attention. A display with no window manager (a bare X server, a kiosk)
    /// never gives any window the focus, so the window counts as focused until it has had the focus once.
    /// </summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Only the window's focus and size (when a script drives the rest of the input).</summary>
    public void FillWindow(InputState input)
    {
        bool focused = Raylib.IsWindowFocused();
        focusedOnce |= focused;
        Focused = focused || !focusedOnce;
        if (FocusFollowsWindow) input.SetFocus(Focused);
        input.SetScreenSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }
}

namespace Swarmfall.Engine.Input;

/// <summary>The keyboard keys the game reads. The platform maps its own key codes onto these.</summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    Escape, Space, Enter, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    P, M, R, Q, E,
    Digit1, Digit2, Digit3,
    F1, F11, F12,
}

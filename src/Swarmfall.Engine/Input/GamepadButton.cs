namespace Swarmfall.Engine.Input;

/// <summary>Gamepad buttons by position, so any pad layout maps onto them.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads).</summary>
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

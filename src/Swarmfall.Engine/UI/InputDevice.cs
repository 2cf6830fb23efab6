namespace Swarmfall.Engine.UI;

/// <summary>The kind of device the player touched last; it decides which hints and highlights show.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

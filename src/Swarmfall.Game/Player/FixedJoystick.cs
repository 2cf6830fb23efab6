using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>A joystick that stays where it was laid out: the base widget's behaviour, nothing added.</summary>
public sealed class FixedJoystick : Joystick
{
}

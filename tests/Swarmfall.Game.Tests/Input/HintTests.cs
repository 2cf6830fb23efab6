/*
 * Checks the hint line that FocusFrame.Hint builds from its four arguments alone, with no game
 * session or screen behind it.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Tests.Input;

public class HintTests
{
    /// <summary>
    /// Cards add a part only for the keyboard, and a pause ends the line with resume even where
    /// back is false.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, false, false, false, "ARROWS  move     ENTER  select")]
    [InlineData(InputDevice.Keyboard, true, true, false, "ARROWS  move     ENTER  select     ESC  back     1 2 3  pick a card")]
    [InlineData(InputDevice.Gamepad, true, true, false, "D-PAD  move     A  select     B  back")]
    [InlineData(InputDevice.Gamepad, false, false, true, "D-PAD  move     A  select     B  resume")]
    [InlineData(InputDevice.Keyboard, false, false, true, "ARROWS  move     ENTER  select     ESC  resume")]
    public void Hints_name_the_keys_of_the_device_in_use(InputDevice device, bool back, bool cards, bool paused, string expected) =>
        Assert.Equal(expected, FocusFrame.Hint(device, back, cards, paused));
}

using Swarmfall.Desktop.Platform;
using Swarmfall.Engine.Input;

namespace Swarmfall.Desktop.Tests;

public class InputMapTests
{
    [Fact]
    public void Every_key_and_button_of_the_engine_has_a_device_mapping()
    {
        // the tables are indexed by the engine's enums: one added there without a mapping here would be dead
        Assert.Equal(Enum.GetValues<Key>().Length, RaylibInput.MappedKeys);
        Assert.Equal(Enum.GetValues<GamepadButton>().Length, RaylibInput.MappedButtons);
    }
}

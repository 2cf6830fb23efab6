/*
 * Opens one of three menu screens through the menu manager's own handler, then sends a single
 * scripted press and expects the UI state to be back at the menu.
 */
using Swarmfall.Engine.Input;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Input;

public class MetaScreenKeysTests
{
    [Theory]
    [InlineData("upgrades", Key.Escape)]
    [InlineData("slot machine", Key.Escape)]
    [InlineData("settings", Key.Escape)]
    [InlineData("upgrades", null)]
    public void Esc_or_B_goes_back_from_the_menus_screens(string screen, Key? key)
    {
        using var f = new GameFixture();
        var script = new ScriptedInput();
        f.World.InputSource = script;
        var menu = f.Game.menuManager!;
        switch (screen)
        {
            case "upgrades": menu.OnPlayerUpgradesButton(); break;
            case "slot machine": menu.OnSlotMachine(); break;
            default: menu.OnSettingButton(); break;
        }
        f.Driver.RunSeconds(0.6f);
        // Without this check a screen that never opened would still pass the last assert.
        Assert.NotEqual(UiState.Menu, f.Ui.currentUiState);
        // A null key stands for the gamepad's East button.
        if (key is Key k) script.KeyPress(f.World.Time.UnscaledTime + 0.01, k, 0.05);
        else script.ButtonPress(f.World.Time.UnscaledTime + 0.01, GamepadButton.East, 0.05);
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
    }
}

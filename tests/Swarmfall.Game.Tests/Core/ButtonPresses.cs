using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Tests.Core;

/// <summary>A player's press comes once a button has been on screen long enough to take it.</summary>
internal static class ButtonPresses
{
    public static void WaitUntilArmed(this HeadlessDriver driver, UiButton button) =>
        Assert.True(driver.RunUntil(() => button.IsArmed, 2f), $"{button.Name} never took presses");

    public static void Press(this HeadlessDriver driver, UiButton button)
    {
        driver.WaitUntilArmed(button);
        button.Click();
    }
}

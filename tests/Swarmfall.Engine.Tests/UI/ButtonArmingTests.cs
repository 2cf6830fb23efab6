/*
 * Checks that a button refuses clicks until its arming delay has passed, for pointer presses and
 * for clicks made from code. The button is hidden and shown twice, so the second round proves that
 * the delay starts over.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class ButtonArmingTests
{
    [Theory]
    [InlineData("pointer", 0.1f, 0)]
    [InlineData("code", 0.1f, 0)]
    [InlineData("pointer", 0.45f, 1)]
    [InlineData("code", 0.45f, 1)]
    public void A_button_ignores_clicks_for_a_moment_after_it_comes_on_screen_and_again_after_being_shown_anew(string via, float after, int clicks)
    {
        var ui = new UiFixture();
        int count = 0;
        var button = ui.Button("button", null, 0f, 0f, 200f, 100f, () => count++);
        button.ArmSeconds = UiButton.DefaultArmSeconds;
        void Press()
        {
            if (via == "code") { button.Click(); return; }
            // The centre of a 1080 by 1920 screen, where the button lies.
            ui.Down(540f, 960f);
            ui.Up(540f, 960f);
        }

        for (int shown = 0; shown < 2; shown++)
        {
            count = 0;
            button.Object.SetActive(false);
            // A frame passes while the button is hidden, so that the UI can notice it leaving
            // before it returns.
            ui.Frame();
            button.Object.SetActive(true);
            // the clock stands (a paused game): the delay is real time
            ui.World.Time.TimeScale = 0f;
            // Steps of a sixtieth of a second: about 6 frames for 0.1, still inside the delay, and
            // about 27 for 0.45, past it.
            for (float t = 0f; t < after; t += 1f / 60f) ui.Frame();
            Assert.Equal(after >= UiButton.DefaultArmSeconds, button.IsArmed);
            Press();
            Assert.Equal(clicks, count);
        }
    }
}

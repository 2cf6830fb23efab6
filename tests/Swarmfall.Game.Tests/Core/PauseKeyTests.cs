/*
 * Checks what pauses and resumes a run: Esc does both, a lost focus only pauses, and neither does
 * anything on the menu. Input comes from a ScriptedInput set as the world's source, with its
 * events stamped in unscaled time. Each step reads the clock afresh, places an event slightly
 * ahead of it and runs the driver past that moment before it looks at the UI state.
 */
using Swarmfall.Engine.Input;

namespace Swarmfall.Game.Tests.Core;

public class PauseKeyTests
{
    [Fact]
    public void Esc_pauses_a_run_and_resumes_it_but_does_nothing_on_the_menu()
    {
        using var f = new GameFixture();
        var script = new ScriptedInput();
        f.World.InputSource = script;
        double now = f.World.Time.UnscaledTime;

        // The key goes down after 0.05 s and is up again by 0.1 s, so the 0.3 s run takes in the
        // press and the release.
        script.KeyPress(now + 0.05, Key.Escape, hold: 0.05);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);

        f.Play();
        now = f.World.Time.UnscaledTime;
        script.KeyPress(now + 0.05, Key.Escape, hold: 0.05);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.GamePaused, f.Ui.currentUiState);
        Assert.Equal(0f, f.World.Time.TimeScale);
        float clock = f.Game.currentDuration;
        f.Driver.RunSeconds(0.5f);
        Assert.Equal(clock, f.Game.currentDuration);

        // Unscaled time goes on while TimeScale is 0, so an event stamped with it still comes due
        // during the pause.
        now = f.World.Time.UnscaledTime;
        script.KeyPress(now + 0.05, Key.Escape, hold: 0.05);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_run_and_only_the_player_resumes_it()
    {
        using var f = new GameFixture();
        var script = new ScriptedInput();
        f.World.InputSource = script;
        double now = f.World.Time.UnscaledTime;
        script.Focus(now + 0.05, false).Focus(now + 0.1, true);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState); // nothing to pause on the menu

        f.Play();
        now = f.World.Time.UnscaledTime;
        script.Focus(now + 0.05, false);
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(UiState.GamePaused, f.Ui.currentUiState);
        Assert.Equal(0f, f.World.Time.TimeScale);

        // coming back is not the player's say-so: the pause screen stays until Esc or its resume control
        now = f.World.Time.UnscaledTime;
        script.Focus(now + 0.05, true);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.GamePaused, f.Ui.currentUiState);
        now = f.World.Time.UnscaledTime;
        script.KeyPress(now + 0.05, Key.Escape, hold: 0.05);
        f.Driver.RunSeconds(0.3f);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}

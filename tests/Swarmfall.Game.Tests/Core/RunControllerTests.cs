/*
 * Takes the game manager through the life of a run: play, pause, restart, next level, level
 * complete, weapon choice and the way back to the menu, reading clock, counters, HUD texts and UI
 * state on the way. A run can be held in two ways: the pause screen sets the time scale to 0,
 * while the hub's pause raises an event with true or false. Some effects come inside the call and
 * others, such as replacing the hero, only after a frame, so where the frames are run between
 * checks matters.
 */
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Core;

public class RunControllerTests
{
    /// <summary>Counts the hub's pause raises while alive.</summary>
    sealed class PauseRaises : IDisposable
    {
        public readonly List<bool> Raised = new();
        /// <summary>
        /// Subscribes a named method so that Dispose can take the same handler off the static
        /// event. Declared after the fixture, a recorder is disposed before it and hears nothing of
        /// the shutdown.
        /// </summary>
        public PauseRaises() => TDEventManager.PauseResumeAllBehaviours += Record;
        void Record(bool paused) => Raised.Add(paused);
        public void Dispose() => TDEventManager.PauseResumeAllBehaviours -= Record;
    }

    [Fact]
    public void Play_starts_a_run_with_a_hero_the_hud_and_a_running_clock()
    {
        using var f = new GameFixture();
        int started = 0;
        Action<bool> onStarted = _ => started++;
        TDEventManager.GameStarted += onStarted;
        try
        {
            // The call sets gameStarted at once, but the GameStarted event follows only when
            // frames run.
            f.Game.OnPlay();
            Assert.True(f.Game.gameStarted);
            Assert.Equal(0, started); // the start waits a frame
            f.Driver.RunFrames(2);
        }
        finally { TDEventManager.GameStarted -= onStarted; }
        Assert.Equal(1, started);
        Assert.True(f.Game.soundsManager!.gamePlayClickAudioSource!.IsPlaying);
        Assert.True(f.Game.gameStarted);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        Assert.True(f.Ui.gamePlayPanel!.ActiveSelf);
        // Levels are counted from 0 and shown from 1.
        Assert.Equal("1", f.Ui.levelText!.Text);
        Assert.Equal(1, f.Session.Stats.RunsStarted);
        var hero = f.Game.player!;
        Assert.Same(hero, f.Game.topDownLevelManager!.Players[0]);
        Assert.Equal(Vector2.Zero, hero.Transform.Position);
        Assert.Equal(11.5f, f.Game.topDownLevelManager.topDownCamera!.OrthographicSize);
        f.Driver.RunSeconds(2f);
        // The clock may already have counted part of the two start frames, about 0.03 seconds,
        // hence the margin above 2.
        Assert.InRange(f.Game.currentDuration, 2f, 2.05f);
        Assert.Equal("0:02", f.Game.timeText!.Text);
    }

    /// <summary>
    /// The first holds the run by the time scale, the other two by the hub's raise.
    /// </summary>
    public enum PauseKind { PauseScreen, HubPause, WeaponScreen }

    [Theory]
    [InlineData(PauseKind.PauseScreen)]
    [InlineData(PauseKind.HubPause)]
    [InlineData(PauseKind.WeaponScreen)]
    public void The_clock_stands_while_paused_and_runs_on_after(PauseKind kind)
    {
        using var f = new GameFixture();
        f.Play();
        f.Driver.RunSeconds(1f);
        // Created after Play, so raises made while the run starts are not recorded.
        using var raises = new PauseRaises();
        switch (kind)
        {
            case PauseKind.PauseScreen: f.Game.OnPause(); break;
            case PauseKind.HubPause: TDEventManager.OnPauseResumeAllBehaviours(true); break;
            case PauseKind.WeaponScreen: f.Game.OpenWeaponScreen(); break;
        }
        float before = f.Game.currentDuration;
        f.Driver.RunSeconds(3f);
        // Exact equality is meant: not even one frame may be added during the hold.
        Assert.Equal(before, f.Game.currentDuration);
        if (kind == PauseKind.PauseScreen)
        {
            Assert.Equal(0f, f.World.Time.TimeScale);
            Assert.Equal(UiState.GamePaused, f.Ui.currentUiState);
            Assert.Empty(raises.Raised); // the pause screen only stops time
            f.Game.OnResume();
            Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        }
        else
        {
            Assert.Equal(new[] { true }, raises.Raised);
            Assert.True(f.Game.pause);
            // The raise of false ends either hold; for the weapon screen it stands in for making a
            // choice.
            TDEventManager.OnPauseResumeAllBehaviours(false);
        }
        f.Driver.RunSeconds(1f);
        Assert.InRange(f.Game.currentDuration - before, 0.95f, 1.05f);
    }

    [Fact]
    public void Restart_from_the_pause_screen_starts_a_fresh_run()
    {
        using var f = new GameFixture();
        f.Play();
        var firstHero = f.Game.player!;
        f.Driver.RunSeconds(3f);
        // Kills, coins, levels and three seconds of play move the counters away from zero, so that
        // the resets below can be seen.
        for (int i = 0; i < 4; i++) f.Game.EnemyKilledCountIncrement();
        f.Game.UpdateGameCoins(30);
        f.Game.OnNextLevel();
        f.Game.OnNextLevel();
        Assert.Equal(2, f.Game.currentLevel);
        Assert.Equal("3", f.Ui.levelText!.Text);
        f.Game.OnPause();

        // Counters, texts, panels and the time scale are reset inside this call. Without the time
        // scale back at 1 the new run would begin frozen by the old pause.
        f.Game.OnRestart();
        Assert.Equal(0, f.Game.enemyKilled);
        Assert.Equal(0, f.Game.currentLevelEnemies);
        Assert.Equal(0, f.Game.currentLevel);
        Assert.Equal(0f, f.Game.currentDuration);
        Assert.Equal(0, f.Game.currentCoinInGame);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal("0", f.Game.text!.Text);
        Assert.Equal("0", f.Game.gameCoins!.Text);
        Assert.Equal("1", f.Ui.levelText.Text);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        Assert.False(f.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(2, f.Session.Stats.RunsStarted);

        // The old hero is destroyed and the new one made over the next frames, so heroes can be
        // compared only from here on.
        f.Driver.RunFrames(2);
        Assert.True(firstHero.IsDestroyed);
        Assert.NotSame(firstHero, f.Game.player);
        Assert.True(f.Game.player!.IsAlive);
        f.Driver.RunSeconds(1f);
        Assert.InRange(f.Game.currentDuration, 0.95f, 1.05f);
        Assert.Equal("0:01", f.Game.timeText!.Text);
    }

    [Fact]
    public void Next_level_resumes_play_and_counts_the_level_afresh()
    {
        using var f = new GameFixture();
        f.Play();
        f.Game.EnemyKilledCountIncrement();
        f.Game.EnemyKilledCountIncrement();
        using var raises = new PauseRaises();
        f.Game.OnNextLevel();
        // A single false: moving on releases the hold without first raising one.
        Assert.Equal(new[] { false }, raises.Raised);
        Assert.Equal(1, f.Game.currentLevel);
        // Only the level's own kill count starts again; the run's total keeps its 2.
        Assert.Equal(0, f.Game.currentLevelEnemies);
        Assert.Equal(2, f.Game.enemyKilled);
        Assert.Equal("2", f.Ui.levelText!.Text);
        Assert.Contains("Next level is Level2", f.World.Log.Lines);
        Assert.False(f.Ui.levelCompleteScreen!.ActiveSelf);
    }

    [Fact]
    public void A_level_up_under_the_level_complete_screen_opens_its_choice_with_the_next_level()
    {
        using var f = new GameFixture();
        f.Play();
        // kills up to the first level's quota
        for (int i = 0; i < 1000 && !f.Ui.levelCompleteScreen!.ActiveSelf; i++) f.Game.EnemyKilledCountIncrement();
        Assert.True(f.Ui.levelCompleteScreen!.ActiveSelf);
        var choice = f.Game.weaponSelectionManager!.weaponScreen!;
        // The request is held back but not lost: OnNextLevel opens the choice once the level
        // complete screen is gone.
        f.Game.OpenWeaponScreen();
        Assert.False(choice.ActiveSelf); // the two screens never lie over each other

        using var raises = new PauseRaises();
        f.Game.OnNextLevel();
        Assert.False(f.Ui.levelCompleteScreen.ActiveSelf);
        Assert.True(choice.ActiveSelf);
        // the next level starts and the choice holds it at once
        Assert.Equal(new[] { false, true }, raises.Raised);
        Assert.Equal(1, f.Game.currentLevel);
    }

    [Fact]
    public void Next_level_from_index_5_zooms_the_camera_in_and_starts_index_6()
    {
        using var f = new GameFixture();
        f.Play();
        var rig = f.Game.topDownLevelManager!.topDownCamera!;
        // The level is set directly, so no kills or screens are needed to reach the level change
        // that plays the zoom.
        f.Game.currentLevel = 5;
        f.Game.OnNextLevel();
        Assert.True(rig.clips!.IsPlayingClip("CameraZoomIn"));
        Assert.Equal(6, f.Game.currentLevel);
        Assert.Equal("7", f.Ui.levelText!.Text);
        f.Driver.RunFrame();
        Assert.InRange(rig.OrthographicSize, 11.5f, 14f);
        // Run size and end of the zoom are both 11.5, so only a size off that value shows that the
        // clip is driving the camera.
        Assert.NotEqual(11.5f, rig.OrthographicSize);
        // Long enough for the zoom to finish and settle at 11.5.
        f.Driver.RunSeconds(1.1f);
        Assert.Equal(11.5f, rig.OrthographicSize, 4);
    }

    [Fact]
    public void Next_level_from_index_15_goes_to_the_menu_and_raises_nothing()
    {
        using var f = new GameFixture();
        f.Play();
        var hero = f.Game.player!;
        // Gives the kill count something to lose on the way to the menu.
        f.Game.EnemyKilledCountIncrement();
        // The call from here must end the run instead of going on to index 16.
        f.Game.currentLevel = 15;
        using var raises = new PauseRaises();
        f.Game.OnNextLevel();
        // No raise of false either, as there is no next level to resume.
        Assert.Empty(raises.Raised);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        Assert.Equal(0, f.Game.currentLevel);
        Assert.Equal(0, f.Game.enemyKilled);
        Assert.False(f.Game.gameStarted);
        f.Driver.RunFrame();
        Assert.True(hero.IsDestroyed);
        // The clock need not be zero on the menu; it only has to stand still.
        float clock = f.Game.currentDuration;
        f.Driver.RunSeconds(1f);
        Assert.Equal(clock, f.Game.currentDuration);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 gives 0:59. 725 is 12 minutes and 5 seconds, the 5
    /// padded to 05. Minutes do not roll over into hours, so 3600 gives 60:00, and a negative time
    /// reads 0:00.
    /// </summary>
    [Theory]
    [InlineData(5f, "0:05")]
    [InlineData(75f, "1:15")]
    [InlineData(725f, "12:05")]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(3600f, "60:00")]
    [InlineData(-3f, "0:00")]
    public void Time_text_has_unpadded_minutes_and_two_digit_seconds(float seconds, string expected) =>
        Assert.Equal(expected, GameManager.GetTimeString(seconds));

    /// <summary>
    /// Index 14 has a level value and gives Level15. Index 15 has none and gives the bare index,
    /// not Level16.
    /// </summary>
    [Theory]
    [InlineData(0, "Level1")]
    [InlineData(14, "Level15")]
    [InlineData(15, "15")]
    public void Levels_are_named_by_their_level_value_and_past_the_last_by_number(int index, string name) =>
        Assert.Equal(name, GameManager.LevelName(index));

    [Fact]
    public void Pick_ups_coins_and_hits_are_counted_on_the_hud()
    {
        using var f = new GameFixture();
        f.Play();
        // Amounts add up, 1 + 10 = 11, so the counter does not just count calls.
        f.Game.PickUpCountIncrement(1);
        f.Game.PickUpCountIncrement(10);
        f.Game.UpdateGameCoins(10);
        f.Game.UpdateGameCoins(10);
        f.Game.PlayerHitsCount();
        Assert.Equal("11", f.Game.pickUpText!.Text);
        Assert.Equal("20", f.Game.gameCoins!.Text);
        // the hits counter is a developer's, shown when switched on by hand
        f.Game.PlayerHits!.Object.SetActive(true);
        f.Driver.RunFrame();
        // The first hit came while the counter was hidden and must not be lost; once it is
        // visible, the next hit changes the text inside the call.
        Assert.Equal("1", f.Game.PlayerHits.Text);
        f.Game.PlayerHitsCount();
        Assert.Equal("2", f.Game.PlayerHits.Text);
        f.Game.OnRestart();
        Assert.Equal(11, f.Game.pickUpsCount); // kept for the whole session
        Assert.Equal(0, f.Game.currentCoinInGame);
    }

    [Fact]
    public void Boss_warning_shows_the_boss_strip_with_a_full_bar()
    {
        using var f = new GameFixture();
        f.Play();
        // Lowered first, so that a full bar afterwards proves the warning refilled it.
        f.Ui.bossHealthBar!.FillAmount = 0.3f;
        f.Game.ShowBossIncomingIndication();
        Assert.Equal(UiState.GamePlayBoss, f.Ui.currentUiState);
        Assert.True(f.Ui.bossUi!.ActiveSelf);
        Assert.False(f.Ui.waveUi!.ActiveSelf);
        Assert.Equal(1f, f.Ui.bossHealthBar.FillAmount);
        Assert.True(f.Ui.bossIndication!.ActiveSelf);
        Assert.True(f.Game.soundsManager!.bossAheadAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_session_counts_runs_and_names_the_screen_for_the_report()
    {
        using var f = new GameFixture();
        f.Play();
        f.Game.OnRestart();
        f.Driver.RunFrames(2);
        Assert.Equal("GamePlayWave", f.Session.UiStateName);
        f.Game.OnMenu();
        // One run from Play and one from the restart; going to the menu starts none.
        Assert.Equal(2, f.Session.Stats.RunsStarted);
        Assert.Equal("Menu", f.Session.UiStateName);
    }
}

/*
 * Checks where the game's panels stand in wide and in tall windows, by reading the screen
 * rectangles of named objects in the UI tree. Each test builds its own GameFixture, gives it a
 * window size, brings up the screen it needs and compares edges and centres, with Y growing
 * downwards. Frames must run between a change of size or screen and the reading, or the rectangles
 * still describe the earlier layout. Objects are found by path, so renaming or moving one in the
 * tree breaks the lookup before any comparison is made.
 */
using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Content;

public class LandscapeTests
{
    /// <summary>
    /// The path starts below Canvas, so "pausePanel/Card" means Canvas/pausePanel/Card. The result
    /// is the rectangle as last laid out, in window pixels.
    /// </summary>
    static UiRect ScreenRectOf(GameFixture f, string path) => f.World.Find("Canvas")!.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void A_landscape_window_puts_the_HUD_in_the_corners_and_grows_the_cards_and_portrait_puts_them_back()
    {
        using var f = new GameFixture();
        f.Play();
        // The state is set directly, so the game-over card can be measured without the hero dying
        // first.
        f.Ui.ChangeUiState(UiState.GameOver);
        f.World.Input.SetScreenSize(new Vector2(540f, 960f));
        f.Driver.RunFrames(2);
        // These portrait rectangles are the baseline for both the growth check and the return to
        // portrait at the end.
        var portraitBar = ScreenRectOf(f, "gamePlayPanel/TopBar");
        var portraitCard = ScreenRectOf(f, "pausePanel/Card");
        var portraitGameOver = ScreenRectOf(f, "gameOverPanel/Card");

        f.World.Input.SetScreenSize(new Vector2(1280f, 720f));
        f.Driver.RunFrames(2);
        var bar = ScreenRectOf(f, "gamePlayPanel/TopBar");
        var level = ScreenRectOf(f, "gamePlayPanel/waveUi");
        var card = ScreenRectOf(f, "pausePanel/Card");
        Assert.InRange(bar.X, 0f, 40f); // the top-left corner
        Assert.InRange(bar.Y, 0f, 40f);
        // X + Width is the right edge, so this is the gap to the window's side: a right edge at
        // 1250 leaves 30.
        Assert.InRange(1280f - (level.X + level.Width), 0f, 40f); // the top-right corner
        Assert.InRange(card.Height, 720f * 0.85f, 720f); // the card takes the window's height
        // Shares of the window's height are compared, since the two windows differ in height. A
        // portrait card 480 high fills 0.5 of 960, so the landscape one would have to fill more
        // than 0.55 of 720, which is 396 pixels.
        Assert.True(card.Height / 720f > portraitCard.Height / 960f * 1.1f, "the card did not grow");

        // Going back to the first size must give the very same rectangles, which shows that the
        // landscape layout leaves no offset or scale behind.
        f.World.Input.SetScreenSize(new Vector2(540f, 960f));
        f.Driver.RunFrames(2);
        Assert.Equal(portraitBar, ScreenRectOf(f, "gamePlayPanel/TopBar"));
        Assert.Equal(portraitCard, ScreenRectOf(f, "pausePanel/Card"));
        Assert.Equal(portraitGameOver, ScreenRectOf(f, "gameOverPanel/Card")); // back from two columns
        Assert.Equal(ScreenRectOf(f, "gameOverPanel/Card/RunRecap").Center.X, portraitGameOver.Center.X, 0.5f);
    }

    /// <summary>
    /// The width-to-height ratios are about 1.78 for the first two sizes, 1.33 for 1024x768 and
    /// 0.56 for portrait. The switch to columns may therefore lie anywhere between 1.33 and 1.78
    /// without failing these cases.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, true)]
    [InlineData(1920f, 1080f, true)]
    [InlineData(1024f, 768f, false)]
    [InlineData(540f, 960f, false)]
    public void A_wide_window_shows_the_menu_in_two_columns_and_a_squarer_one_keeps_its_column(float width, float height, bool columns)
    {
        // The fixture already stops at the menu, so no Play call is needed here.
        using var f = new GameFixture();
        f.World.Input.SetScreenSize(new Vector2(width, height));
        f.Driver.RunFrames(2);
        var play = ScreenRectOf(f, "menuPanel/PlayButton");
        var stats = ScreenRectOf(f, "menuPanel/Stats");
        float middle = width * 0.5f;
        if (columns)
        {
            // Whole edges are tested, not centres: at 1280 wide, Play must start right of 640 and
            // the stats must end left of it, so neither may straddle the middle.
            Assert.True(play.X > middle, "Play is not in the right column");
            Assert.True(stats.XMax < middle, "the stats are not in the left column");
        }
        else
        {
            Assert.InRange(play.Center.X, middle - 1f, middle + 1f);
            Assert.InRange(stats.Center.X, middle - 1f, middle + 1f);
        }
        Assert.True(play.Y >= 0f && play.YMax <= height && stats.Y >= 0f && stats.YMax <= height, "a piece left the window");
    }

    [Theory]
    [InlineData(1280f, 720f, true)]
    [InlineData(1920f, 1080f, true)]
    [InlineData(1024f, 768f, false)]
    [InlineData(540f, 960f, false)]
    public void A_wide_window_puts_the_run_summary_beside_its_time_and_a_squarer_one_under_it(float width, float height, bool beside)
    {
        using var f = new GameFixture();
        f.Play();
        f.Ui.ChangeUiState(UiState.GameOver);
        f.World.Input.SetScreenSize(new Vector2(width, height));
        f.Driver.RunFrames(2);
        var time = ScreenRectOf(f, "gameOverPanel/Card/CurrentPlayTime");
        var best = ScreenRectOf(f, "gameOverPanel/Card/BestRow");
        var chart = ScreenRectOf(f, "gameOverPanel/Card/RunRecap/ChartCaption");
        var restart = ScreenRectOf(f, "gameOverPanel/Card/RestartButton");
        var menu = ScreenRectOf(f, "gameOverPanel/Card/MenuButton");
        var card = ScreenRectOf(f, "gameOverPanel/Card");
        if (beside)
        {
            Assert.True(chart.X > best.XMax, "the chart is not beside the stats");
            // The chart's top must lie above the bottom of the best-time row. Together with the
            // check before it, this rules out a chart that is to the right but further down.
            Assert.True(chart.Y < best.YMax, "the chart does not start level with the stats");
            Assert.True(restart.XMax < chart.X && menu.Y > restart.YMax, "the buttons are not stacked in the left column");
            Assert.True(card.Width > card.Height, "the card does not use the width");
        }
        else
        {
            Assert.True(chart.Y > best.YMax, "the chart is not under the stats");
            Assert.InRange(chart.Center.X, width * 0.5f - 1f, width * 0.5f + 1f);
        }
        // Moving pieces into columns could push one past an edge, so both layouts must keep these
        // pieces wholly inside the window.
        foreach (var r in new[] { card, time, chart, restart, menu })
            Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, "a piece left the window");
        Assert.True(card.Contains(restart.Center) && card.Contains(menu.Center), "a button left the card");
    }

    [Fact]
    public void The_keys_reach_the_wide_game_over_cards_buttons()
    {
        using var f = new GameFixture();
        var script = new ScriptedInput();
        f.World.InputSource = script;
        // The script is now the input source, so the window size comes from it too, set at time 0
        // before play starts.
        script.ScreenSize(0, new Vector2(1280f, 720f));
        f.Play();
        f.Game.EndTheGame();
        // The game-over state does not have to follow EndTheGame at once, so it is polled for up
        // to 5 seconds.
        Assert.True(f.Driver.RunUntil(() => f.Ui.currentUiState == UiState.GameOver, 5f), "no game over");
        var focus = f.World.Ui.Focus;
        void Press(Key key, string expected)
        {
            // A button takes presses only after it has been on screen for the arm time, so each
            // press waits that out first. The key goes down 0.02 s ahead and is held for 0.05 s,
            // so the 0.15 s run covers both press and release.
            f.Driver.RunSeconds(UiButton.DefaultArmSeconds + 0.05f);
            script.KeyPress(f.World.Time.UnscaledTime + 0.02, key, 0.05);
            f.Driver.RunSeconds(0.15f);
            Assert.Equal(expected, focus.Current?.Name);
        }
        Press(Key.Down, "RestartButton"); // the first key shows where the focus is
        Assert.True(ScreenRectOf(f, "gameOverPanel/Card/RunRecap").X > focus.CurrentRect.XMax, "the focus is not in the left column");
        Press(Key.Down, "MenuButton");
        Press(Key.Up, "RestartButton");
        // Enter acts on the focused RestartButton, so the proof is the new run's state and not a
        // focus name. The earlier presses have already waited out the arm time.
        script.KeyPress(f.World.Time.UnscaledTime + 0.02, Key.Enter, 0.05);
        f.Driver.RunSeconds(0.2f);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
    }

    [Theory]
    [InlineData(1280f, 720f, true)]
    [InlineData(540f, 960f, false)]
    public void The_final_card_stands_in_two_columns_in_a_wide_window(float width, float height, bool beside)
    {
        using var f = new GameFixture();
        f.World.Input.SetScreenSize(new Vector2(width, height));
        f.Play();
        f.Game.currentLevel = 15;
        // Kills are counted until the quota is met and the level-complete screen opens. The limit
        // of 5000 only keeps the loop finite; if it is reached, the next assertion fails.
        for (int i = 0; i < 5000 && !f.Ui.levelCompleteScreen!.ActiveSelf; i++) f.Game.EnemyKilledCountIncrement();
        f.Driver.RunFrames(2);
        const string card = "levelCompleteScreen/FinalScreen/FinalCard";
        Assert.True(f.World.Find("Canvas")!.Find(card)!.ActiveInHierarchy, "the final card is not shown");
        var time = ScreenRectOf(f, card + "/Time");
        var recap = ScreenRectOf(f, card + "/RunRecap");
        var next = ScreenRectOf(f, card + "/FinalContinueButton");
        // Wide: the time and Continue both end left of the recap, whose top is above the time's
        // bottom. Tall: the order downwards is time, recap, Continue.
        if (beside) Assert.True(recap.X > time.XMax && recap.X > next.XMax && recap.Y < time.YMax, "the recap is not beside the time and Continue");
        else Assert.True(recap.Y > time.YMax && next.Y > recap.YMax, "the recap is not between the time and Continue");
        foreach (var r in new[] { time, recap, next, ScreenRectOf(f, card) })
            Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, "a piece left the window");
    }
}

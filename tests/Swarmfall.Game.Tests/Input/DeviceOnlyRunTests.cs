using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Input;

/// <summary>
/// A whole run played with one device and nothing else, as a first run with the tutorial and as a later one:
/// consent, Play, the tutorial's cards, card choices, the revive offer declined,
/// the game over and Restart, every press a key or a pad button through the scripted input the platform's
/// devices would fill.
/// </summary>
public class DeviceOnlyRunTests
{
    public enum Device { Keyboard, Gamepad }

    sealed class Player
    {
        readonly GameFixture f;
        readonly ScriptedInput script = new();
        readonly Device device;

        public Player(GameFixture f, Device device)
        {
            this.f = f;
            this.device = device;
            f.World.InputSource = script;
        }

        double Now => f.World.Time.UnscaledTime;

        /// <summary>A press a moment after the screen came up, as a player's would be (a screen's buttons ignore the first instants).</summary>
        public void Press(string what)
        {
            f.Driver.RunSeconds(UiButton.DefaultArmSeconds + 0.05f);
            if (device == Device.Keyboard)
                script.KeyPress(Now + 0.02, what switch { "select" => Key.Enter, "back" => Key.Escape, "down" => Key.Down, "up" => Key.Up, _ => Key.Space }, 0.05);
            else
                script.ButtonPress(Now + 0.02, what switch { "select" => GamepadButton.South, "back" => GamepadButton.East, "down" => GamepadButton.DPadDown, "up" => GamepadButton.DPadUp, _ => GamepadButton.West }, 0.05);
            f.Driver.RunSeconds(0.15f);
        }

        /// <summary>
        /// Walks the hero until the condition holds: toward the nearest gem when one lies in play (keys in its
        /// direction, or the stick pointed at it), else in a slow square.
        /// </summary>
        public bool WalkUntil(Func<bool> done, float maxSeconds)
        {
            var keys = new[] { Key.W, Key.D, Key.S, Key.A };
            var sticks = new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX };
            for (int leg = 0; leg * 0.5f < maxSeconds; leg++)
            {
                var way = TowardGem() ?? sticks[leg / 3 % 4];
                if (device == Device.Keyboard)
                {
                    // the keys of the way's sides, so a gem off the axes is still reached
                    for (int k = 0; k < 4; k++)
                        if (Vector2.Dot(way, sticks[k]) > 0.38f) script.KeyPress(Now + 0.01, keys[k], 0.45);
                }
                else script.Stick(Now + 0.01, way).Stick(Now + 0.45, Vector2.Zero);
                if (f.Driver.RunUntil(done, 0.5f)) { Stop(); return true; }
            }
            Stop();
            return false;
        }

        Vector2? TowardGem()
        {
            var hero = f.Game.player;
            var gems = TDEventManager.OnGetAllActiveGems();
            if (hero == null || gems == null || gems.Count == 0) return null;
            var at = hero.Transform.Position;
            var nearest = gems.OrderBy(g => Vector2.DistanceSquared(g.Transform.Position, at)).First().Transform.Position - at;
            return nearest.LengthSquared() > 0.01f ? Vector2.Normalize(nearest) : null;
        }

        void Stop()
        {
            script.Clear();
            if (device == Device.Keyboard) foreach (var k in new[] { Key.W, Key.D, Key.S, Key.A }) script.KeyUp(Now, k);
            else script.Stick(Now, Vector2.Zero);
            f.Driver.RunFrames(2);
        }
    }

    [Theory]
    [InlineData(Device.Keyboard, false)]
    [InlineData(Device.Gamepad, false)]
    [InlineData(Device.Keyboard, true)]
    [InlineData(Device.Gamepad, true)]
    public void A_whole_run_is_played_with_one_device(Device device, bool firstRunWithTutorial)
    {
        using var f = new GameFixture(acceptConsent: false);
        if (!firstRunWithTutorial) f.World.Settings.SetInt("TutorialCompleted", 1);
        var player = new Player(f, device);
        f.Driver.RunFrames(3);

        player.Press("select"); // the consent's Accept has the focus
        Assert.True(f.Driver.RunUntil(() => f.Session.GameManager != null, 3f), "consent was not accepted");
        f.Driver.RunFrames(2);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        Assert.True(f.World.Ui.Focus.Visible, "the focus shows once a key or button was used");
        var frame = f.World.FindComponent<FocusFrame>()!;
        Assert.True(frame.edges[0].Object.ActiveInHierarchy, "the focus frame is drawn");
        Assert.Equal("PlayButton", f.World.Ui.Focus.Current?.Name);

        player.Press("select"); // Play
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);

        var choice = f.Game.weaponSelectionManager!;
        var cards = f.World.GetService<RunStats>()!;
        var levelDone = f.Ui.levelCompleteScreen!;
        bool hurried = false;
        // walk, and answer whatever asks: the tutorial's cards, level-ups, a level's end, until the swarm wins
        for (int leg = 0; leg < 400 && f.Ui.currentUiState != UiState.RevivePlayer; leg++)
        {
            if (choice.weaponScreen!.ActiveInHierarchy)
            {
                if (choice.IsShuffling)
                {
                    player.Press("other"); // any key or button hurries the shuffle
                    Assert.False(choice.IsShuffling);
                    hurried = true;
                }
                // the extra pick for an advert is declined; a regular offer's first card is taken (after the
                // tutorial's card over it, when it has one, is answered)
                player.Press(choice.skipButton!.ActiveInHierarchy ? "back" : "select");
            }
            else if (levelDone.ActiveInHierarchy || f.World.Ui.Focus.Current != null)
                player.Press("select"); // Continue, a tutorial card's OK
            else player.WalkUntil(() => f.Ui.currentUiState == UiState.RevivePlayer || choice.weaponScreen!.ActiveInHierarchy
                || levelDone.ActiveInHierarchy || f.World.Ui.Focus.Current != null, 1.5f);
            // once a card is taken, the swarm's work is hurried: the next hits end the run
            var hero = f.Game.player?.GetComponent<CharacterHealth>();
            if (cards.WeaponCardsTaken > 0 && hero != null) hero.currentHealth = MathF.Min(hero.currentHealth, 5f);
        }
        // (in the tutorial's run a press for its card may land during the shuffle and hurry it first)
        if (!firstRunWithTutorial) Assert.True(hurried, "no shuffle was hurried");
        Assert.True(cards.WeaponCardsTaken > 0, "no card was taken");
        Assert.True(f.Ui.currentUiState == UiState.RevivePlayer, $"the hero never died with an advert ready: {f.Ui.currentUiState}, focus on {f.World.Ui.Focus.Current?.Name}");
        player.Press("back"); // declines the revive
        f.Driver.RunFrames(2);
        Assert.Equal(UiState.GameOver, f.Ui.currentUiState);

        player.Press("select"); // Restart has the focus
        f.Driver.RunFrames(3);
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);
        Assert.True(f.Game.gameStarted);
    }
}

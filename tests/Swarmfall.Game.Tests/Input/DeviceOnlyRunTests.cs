using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Input;

/// <summary>
/// A whole run played with one device and nothing else: consent, Play, a card choice, the revive offer declined,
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

        /// <summary>Walks the hero in a slow square (keys or the stick) until the condition holds.</summary>
        public bool WalkUntil(Func<bool> done, float maxSeconds)
        {
            var keys = new[] { Key.W, Key.D, Key.S, Key.A };
            var sticks = new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX };
            for (int leg = 0; leg * 1.5f < maxSeconds; leg++)
            {
                int i = leg % 4;
                if (device == Device.Keyboard) script.KeyPress(Now + 0.01, keys[i], 1.4);
                else script.Stick(Now + 0.01, sticks[i]).Stick(Now + 1.4, Vector2.Zero);
                if (f.Driver.RunUntil(done, 1.5f)) { Stop(); return true; }
            }
            Stop();
            return false;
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
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void A_whole_run_is_played_with_one_device(Device device)
    {
        using var f = new GameFixture(acceptConsent: false);
        f.World.Settings.SetInt("TutorialCompleted", 1);
        var player = new Player(f, device);
        f.Driver.RunFrames(3);

        player.Press("select"); // the consent's Accept has the focus
        Assert.True(f.Driver.RunUntil(() => f.Session.GameManager != null, 3f), "consent was not accepted");
        f.Driver.RunFrames(2);
        Assert.Equal(UiState.Menu, f.Ui.currentUiState);
        Assert.True(f.World.Ui.Focus.Visible, "the focus shows once a key or button was used");
        var frame = f.World.FindComponent<FocusFrame>()!;
        Assert.True(frame.edges[0].Object.ActiveInHierarchy, "the focus frame is drawn");
        Assert.Equal(f.Session.GameManager!.menuManager is null ? null : "PlayButton", f.World.Ui.Focus.Current?.Name);

        player.Press("select"); // Play
        Assert.Equal(UiState.GamePlayWave, f.Ui.currentUiState);

        var choice = f.Game.weaponSelectionManager!;
        Assert.True(player.WalkUntil(() => choice.weaponScreen!.ActiveInHierarchy, 120f), "no level-up came");
        player.Press("other"); // any key or button hurries the shuffle
        Assert.False(choice.IsShuffling);
        int owned = choice.currentWeaponsAddedCounter;
        var pistol = choice.weaponsUpgrades![0].currentWeaponLevel;
        player.Press("select"); // the first card's pick has the focus
        Assert.True(choice.currentWeaponsAddedCounter > owned || choice.weaponsUpgrades[0].currentWeaponLevel > pistol, "no card was taken");
        f.Driver.RunSeconds(0.3f);
        Assert.False(choice.weaponScreen!.ActiveInHierarchy);

        // the swarm's work, hurried: the next hits end the run
        var health = f.Game.player!.GetComponent<CharacterHealth>()!;
        health.currentHealth = MathF.Min(health.currentHealth, 5f);
        // later level-ups and level ends are answered the same way until the swarm wins
        var levelDone = f.Ui.levelCompleteScreen!;
        for (int i = 0; i < 60 && f.Ui.currentUiState != UiState.RevivePlayer; i++)
        {
            f.Driver.RunUntil(() => f.Ui.currentUiState == UiState.RevivePlayer || choice.weaponScreen!.ActiveInHierarchy || levelDone.ActiveInHierarchy, 600f);
            if (choice.weaponScreen!.ActiveInHierarchy)
            {
                if (choice.IsShuffling) player.Press("other");
                // the extra pick for an advert is declined; a regular offer's first card is taken
                player.Press(choice.skipButton!.ActiveInHierarchy ? "back" : "select");
            }
            else if (levelDone.ActiveInHierarchy) player.Press("select"); // Continue
            f.Driver.RunSeconds(0.3f);
        }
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

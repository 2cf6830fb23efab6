/*
 * Checks how keys, gamepad and mouse drive UiFocus, the choice of which button is highlighted and
 * pressed. Most tests build a Menu, which places four buttons, feeds scripted input to the world
 * and records clicks by name. Its helpers queue an event slightly ahead of the unscaled clock and
 * then run frames until it has been handled, so assertions can follow directly. The first key or
 * button press only reveals the focus, which is why many tests begin with one that moves nothing.
 * The last test builds its own scrolling list instead.
 */
using System.Numerics;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class FocusTests
{
    sealed class Menu
    {
        public readonly UiFixture F = new();
        public readonly ScriptedInput Script = new();
        public readonly List<string> Clicks = new();
        public readonly UiButton Play, Settings, Board, Quit;

        public Menu()
        {
            // Set before any frame runs, so the script is the input source from the first one on.
            F.World.InputSource = Script;
            // a column of three and one to the right of the middle one
            Play = Button("Play", 0f, 300f);
            Settings = Button("Settings", 0f, 0f);
            Board = Button("Board", 0f, -300f);
            Quit = Button("Quit", 400f, 20f);
            F.Frame();
        }

        public UiButton Button(string name, float x, float y, SceneObject? parent = null) =>
            F.Button(name, parent, x, y, 300f, 150f, () => Clicks.Add(name));

        double Now => F.World.Time.UnscaledTime;

        /// <summary>
        /// The press is stamped 1 ms ahead so that the coming frame picks it up, and the run
        /// outlasts the hold so that the release is handled too. The default of 0.02 runs 0.12 s,
        /// or 7 frames. Without the release, the next press could look like a held key.
        /// </summary>
        public void Key(Key key, double hold = 0.02) { Script.KeyPress(Now + 0.001, key, hold); Run(hold + 0.1); }

        public void Pad(GamepadButton b) { Script.ButtonPress(Now + 0.001, b, 0.02); Run(0.1); }

        public void Run(double seconds)
        {
            // Rounds to whole frames at 60 a second, so 0.05 s gives 3.
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++) F.Frame();
        }

        public UiSelectable? Current => F.Ui.Focus.Current;
    }

    [Fact]
    public void Keys_move_the_focus_to_the_nearest_button_that_way_and_Enter_presses_it()
    {
        var m = new Menu();
        Assert.False(m.F.Ui.Focus.Visible); // nothing shown until a key or button is used

        m.Key(Key.Down); // the first key only shows where the focus is: the top-left button
        Assert.True(m.F.Ui.Focus.Visible);
        Assert.Same(m.Play, m.Current);
        Assert.Equal(UiSelectionState.Highlighted, m.Play.State);

        m.Key(Key.Down);
        Assert.Same(m.Settings, m.Current);
        // Quit sits at (400, 20), slightly above Settings at (0, 0), so a move to the right must
        // accept a button that is not exactly level.
        m.Key(Key.D);
        Assert.Same(m.Quit, m.Current);
        m.Key(Key.Left);
        Assert.Same(m.Settings, m.Current);
        m.Key(Key.S);
        Assert.Same(m.Board, m.Current);
        m.Key(Key.Down); // nothing further down: it stays
        Assert.Same(m.Board, m.Current);

        m.Key(Key.Enter);
        m.Key(Key.Space);
        Assert.Equal(new[] { "Board", "Board" }, m.Clicks);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_or_the_stick_and_presses_with_its_south_button()
    {
        var m = new Menu();
        m.Pad(GamepadButton.DPadDown); // reveals
        m.Pad(GamepadButton.DPadDown);
        Assert.Same(m.Settings, m.Current);
        Assert.Equal(InputDevice.Gamepad, m.F.Ui.Focus.LastDevice);
        double now = m.F.World.Time.UnscaledTime;
        // The stick leans mostly right with a little vertical drift, which must still count as
        // right. It returns to the centre within the run, before it could repeat.
        m.Script.Stick(now + 0.001, new Vector2(0.9f, 0.1f)).Stick(now + 0.05, Vector2.Zero);
        m.Run(0.1);
        Assert.Same(m.Quit, m.Current);
        m.Pad(GamepadButton.South);
        Assert.Equal(new[] { "Quit" }, m.Clicks);
    }

    [Fact]
    public void A_held_key_repeats_after_a_pause_and_the_mouse_hides_the_focus()
    {
        var m = new Menu();
        // Only reveals the focus, on Play, so the held key below starts from the top of the
        // column.
        m.Key(Key.Up);
        // Ending halfway through the first repeat interval keeps the count clear of frame
        // rounding: Play to Settings on the press, then to Board.
        m.Key(Key.Down, hold: UiFocus.RepeatDelay + UiFocus.RepeatInterval * 0.5); // one move, then one repeat
        Assert.Same(m.Board, m.Current);

        double now = m.F.World.Time.UnscaledTime;
        m.Script.PointerMove(now + 0.001, new Vector2(10f, 10f)).PointerMove(now + 0.03, new Vector2(30f, 12f));
        m.Run(0.06);
        Assert.Equal(InputDevice.Pointer, m.F.Ui.Focus.LastDevice);
        Assert.False(m.F.Ui.Focus.Visible);
        Assert.Equal(UiSelectionState.Normal, m.Board.State);
    }

    [Fact]
    public void A_screen_laid_over_takes_the_focus_Esc_presses_its_cancel_and_closing_it_gives_the_focus_back()
    {
        var m = new Menu();
        m.Key(Key.Down);
        // Leaves the focus on Settings, so the return to Play at the end shows that the old
        // position is not restored.
        m.Key(Key.Down);
        // Covers the full 1080 by 1920 screen, and with an image on it the menu's buttons beneath
        // drop out of the candidates.
        var dim = m.F.Rect("Dim", null, 0f, 0f, 1080f, 1920f);
        dim.Object.AddComponent<UiImage>();
        var ok = m.Button("Ok", 0f, 100f, dim.Object);
        var back = m.Button("Back", 0f, -100f, dim.Object);
        back.IsCancel = true;
        ok.FocusFirst = false;
        // Added beside the handler that records the name, so one press both logs "Back" and closes
        // the screen.
        back.OnClick.Add(() => dim.Object.SetActive(false));
        var off = m.Button("Off", 0f, -400f, dim.Object);
        off.Interactable = false;
        var hidden = m.Button("Hidden", 0f, 400f, dim.Object);
        hidden.Navigable = false;
        m.Run(0.05);

        Assert.Same(ok, m.Current);
        // Off is left out because it is not interactable, Hidden because it is not navigable, and
        // the menu's buttons because they are covered.
        Assert.Equal(new UiSelectable[] { ok, back }, m.F.Ui.Focus.Candidates);
        Assert.True(m.F.Ui.Focus.HasCancel);
        m.Key(Key.Escape);
        Assert.Equal(new[] { "Back" }, m.Clicks);
        Assert.False(dim.Object.ActiveSelf);
        Assert.Same(m.Play, m.Current); // the menu's own first button again
        m.Key(Key.Escape); // the menu has no way back: nothing happens
        Assert.Equal(new[] { "Back" }, m.Clicks);
    }

    [Fact]
    public void A_key_held_since_before_a_screen_appeared_does_not_move_its_focus()
    {
        var m = new Menu();
        m.Key(Key.W); // the keyboard is in use
        // With no button left there is nothing to focus, and the key below goes down in that gap.
        foreach (var b in new[] { m.Play, m.Settings, m.Board, m.Quit }) b.Object.SetActive(false);
        m.Run(0.05);
        Assert.Null(m.Current);
        double now = m.F.World.Time.UnscaledTime;
        m.Script.KeyDown(now + 0.001, Key.Down);
        m.Run(0.1);
        m.Settings.Object.SetActive(true);
        m.Board.Object.SetActive(true);
        // Longer than the repeat delay, so if the held key counted for the new screen, the focus
        // would have moved on to Board.
        m.Run(UiFocus.RepeatDelay + 0.3);
        Assert.Same(m.Settings, m.Current);
        // Only after the release does a fresh press count, and it moves the focus as usual.
        m.Script.KeyUp(m.F.World.Time.UnscaledTime + 0.001, Key.Down);
        m.Run(0.05);
        m.Key(Key.Down);
        Assert.Same(m.Board, m.Current);
    }

    [Fact]
    public void Moving_down_a_list_longer_than_its_view_scrolls_each_focused_item_into_view()
    {
        var ui = new UiFixture();
        var script = new ScriptedInput();
        ui.World.InputSource = script;
        var view = ui.Image("view", null, 0f, 0f, 600f, 600f).Object.AddComponent<UiScrollView>();
        view.Object.AddComponent<UiRectMask>();
        // The content hangs from the top edge of the view and is 2000 tall in a window of 600, so
        // 1400 of it has to be scrolled. The AnchorMax set next stretches it to the view's width.
        var content = ui.Rect("content", view.Object, 0f, 0f, 0f, 2000f, anchor: new Vector2(0f, 1f), pivot: new Vector2(0.5f, 1f));
        content.AnchorMax = Vector2.One;
        view.Content = content;
        var items = new List<UiButton>();
        for (int i = 0; i < 10; i++)
        {
            var b = ui.Button("Item" + i, content.Object, 0f, 0f, 400f, 150f);
            var rt = b.GetComponent<RectTransform>()!;
            rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            // Positions run from -100 to -1900 in steps of 200, which fills the 2000 and leaves
            // gaps of 50 between items 150 high.
            rt.AnchoredPosition = new Vector2(0f, -100f - i * 200f);
            items.Add(b);
        }
        ui.Frame();
        for (int i = 0; i < 10; i++)
        {
            script.KeyPress(ui.World.Time.UnscaledTime + 0.001, Key.Down, 0.02);
            // Six frames are 0.1 s, enough for the 0.02 s press to end before the next one begins.
            for (int f = 0; f < 6; f++) ui.Frame();
        }
        Assert.Same(items[9], ui.Ui.Focus.Current); // the first press only showed the focus
        var shown = items[9].GetComponent<RectTransform>()!.ScreenRect;
        var port = view.GetComponent<RectTransform>()!.ScreenRect;
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(shown.Y >= port.Y - 0.5f && shown.YMax <= port.YMax + 0.5f, $"item {shown} is outside the view {port}");
        // Zero is the bottom end. With 1400 to scroll, 0.05 allows at most 70 units short of it.
        Assert.InRange(view.VerticalNormalizedPosition, 0f, 0.05f); // scrolled no further than it took
    }
}

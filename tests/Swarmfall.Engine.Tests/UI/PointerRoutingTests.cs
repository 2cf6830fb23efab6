/*
 * Checks how pointer presses, moves and releases become handler calls, button clicks, drags and
 * toggle changes. Tests build objects through a UiFixture and drive it with Down, Move and Up in
 * canvas units, where the default scale makes two units one pixel. Probe records the events an
 * object receives in a shared list, so a test can compare both the receivers and the order.
 * Thrower fails on purpose to show that one broken handler does not stop the others.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Writes every event it gets as "Kind name".</summary>
    sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        readonly List<string> log;
        public Probe(List<string> log) => this.log = log;
        public void OnPointerDown(PointerEventData e) => log.Add("Down " + Name);
        public void OnPointerUp(PointerEventData e) => log.Add("Up " + Name);
        public void OnPointerClick(PointerEventData e) => log.Add("Click " + Name);
        public void OnBeginDrag(PointerEventData e) => log.Add("Begin " + Name);
        /// <summary>
        /// Delta is in screen pixels, so a move of 20 canvas units is logged as 10.
        /// </summary>
        public void OnDrag(PointerEventData e) => log.Add($"Drag {Name} {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => log.Add("End " + Name);
    }

    /// <summary>
    /// Throws on pointer down only, so a press and release on its object should raise exactly one
    /// exception.
    /// </summary>
    sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("broken handler");
    }

    // button at canvas centre (540, 960), 200 wide; another at (540, 1460)
    [Theory]
    [InlineData("button", "", "button", true, 1)]
    [InlineData("button", "", "empty", true, 0)]
    [InlineData("button", "", "other", true, 0)]
    [InlineData("button", "empty", "button", true, 1)] // slid off and back before release
    [InlineData("button", "", "button", false, 0)]
    [InlineData("empty", "button", "button", true, 0)]
    public void A_click_needs_press_and_release_on_the_same_interactable_button(string downAt, string via, string upAt, bool interactable, int clicks)
    {
        var ui = new UiFixture();
        int count = 0, otherCount = 0;
        var button = ui.Button("button", null, 0f, 0f, 200f, 100f, () => count++);
        ui.Button("other", null, 0f, 500f, 200f, 100f, () => otherCount++);
        // A disabled button still covers its area but must not count the click, as the row with
        // interactable false expects.
        button.Interactable = interactable;
        (float, float) At(string where) => where switch { "button" => (540f, 960f), "other" => (540f, 1460f), _ => (100f, 100f) };

        var d = At(downAt);
        ui.Down(d.Item1, d.Item2);
        // The optional stop lets a row leave the button, or enter it, while the pointer is held.
        // Sliding off and back still clicks, but a press begun on empty space never does.
        if (via != "") { var v = At(via); ui.Move(v.Item1, v.Item2); }
        var u = At(upAt);
        ui.Move(u.Item1, u.Item2);
        ui.Up(u.Item1, u.Item2);

        Assert.Equal(clicks, count);
        // Releasing over the other button must not click that one either, since the press began
        // elsewhere.
        Assert.Equal(0, otherCount);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_object_with_a_handler()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var outer = ui.Rect("outer", null, 0f, 0f, 600f, 600f).Object;
        outer.AddComponent(new Probe(log));
        var inner = ui.Rect("inner", outer, 0f, 0f, 400f, 400f).Object;
        inner.AddComponent(new Probe(log));
        // The icon is the topmost raycast target and so takes the hit, but the event climbs past
        // it to inner. It stops there: outer has a Probe too and logs nothing.
        var icon = ui.Image("icon", inner, 0f, 0f, 100f, 100f); // no handler of its own

        ui.Down(540f, 960f);
        ui.Up(540f, 960f);
        Assert.Equal(new[] { "Down inner", "Up inner", "Click inner" }, log);

        // with the nearer handler switched off the press goes one further up
        log.Clear();
        // Disabling the component is enough to make the search skip it; the object itself stays
        // active.
        inner.GetComponent<Probe>()!.Enabled = false;
        ui.Down(540f, 960f);
        ui.Up(540f, 960f);
        Assert.Equal(new[] { "Down outer", "Up outer", "Click outer" }, log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void The_drag_stays_with_the_pressed_object_wherever_the_pointer_goes()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Image("stick", null, 0f, 0f, 200f, 200f).Object.AddComponent(new Probe(log));
        ui.Image("other", null, 0f, 600f, 200f, 200f).Object.AddComponent(new Probe(log));

        ui.Down(540f, 960f);
        ui.Move(560f, 960f);          // the pressed object drags from the first move
        ui.Move(540f, 1560f);         // now over the other object
        ui.Up(540f, 1560f);

        // The moves go from x 540 to 560 and back, hence 10 and -10 pixels. The object under the
        // release point gets no events, the pressed one gets no click, and Up comes before End.
        Assert.Equal(new[] { "Down stick", "Begin stick", "Drag stick 10", "Drag stick -10", "Up stick", "End stick" }, log);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_cancels_the_button_press()
    {
        var ui = new UiFixture();
        int clicks = 0;
        var view = ui.Image("view", null, 0f, 0f, 600f, 600f).Object.AddComponent<UiScrollView>();
        var content = ui.Rect("content", view.Object, 0f, 0f, 600f, 1200f);
        view.Content = content;
        var button = ui.Button("row", content.Object, 0f, 0f, 400f, 100f, () => clicks++);
        // 1 is the top of the content. It is 1200 units tall in a 600-unit view, so 600 units of
        // travel map onto the range 0 to 1.
        view.VerticalNormalizedPosition = 1f;
        // Taken after the scroll position is set, because scrolling moves the row across the
        // canvas.
        var row = button.Object.GetComponent<RectTransform>()!.CanvasRect.Center;

        ui.Down(row.X, row.Y);
        ui.Move(row.X, row.Y + 8f); // 4 px: under the threshold, still a press
        // The button has no drag of its own, so the scroll view above it is the drag candidate. It
        // waits for a threshold between 4 and 20 pixels, which lets a slightly shaky tap still
        // count as a click.
        Assert.Equal(UiSelectionState.Pressed, button.State);
        Assert.False(ui.Ui.IsDragging);
        ui.Move(row.X, row.Y + 40f); // 20 px: the scroll view takes over from here
        Assert.True(ui.Ui.IsDragging);
        Assert.NotEqual(UiSelectionState.Pressed, button.State);
        ui.Move(row.X, row.Y + 100f);
        ui.Up(row.X, row.Y + 100f);
        Assert.Equal(0, clicks);
        // the content followed the finger up from the last point under the threshold
        Assert.Equal(1f - (100f - 8f) / 600f, view.VerticalNormalizedPosition, 3);

        // a still press on the same button clicks it
        row = button.Object.GetComponent<RectTransform>()!.CanvasRect.Center;
        // The drag moved the row with the content, so its centre had to be read again before this
        // press.
        ui.Down(row.X, row.Y);
        ui.Up(row.X, row.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_tints_follow_hover_press_and_interactable()
    {
        var ui = new UiFixture();
        var obj = ui.Rect("button", null, 0f, 0f, 200f, 100f).Object;
        var button = obj.AddComponent<UiButton>(); // before its image: the target is found once the image is there
        var image = obj.AddComponent<UiImage>();
        image.Color = new Color4(1f, 0.5f, 0f, 1f);

        ui.Move(540f, 960f);
        Assert.Equal(button.HighlightedColor, image.Tint);
        ui.Down(540f, 960f);
        Assert.Equal(button.PressedColor, image.Tint);
        Assert.Equal(new Color4(0.78f, 0.39f, 0f, 1f), image.FinalColor); // the tint multiplies, the game's colour stays
        Assert.Equal(new Color4(1f, 0.5f, 0f, 1f), image.Color);
        ui.Move(100f, 100f);
        // The button keeps its press while the pointer is away, which is why moving back shows the
        // pressed colour without a new Down.
        Assert.Equal(button.NormalColor, image.Tint); // held but outside
        ui.Move(540f, 960f);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Up(540f, 960f);
        Assert.Equal(button.HighlightedColor, image.Tint);
        button.Interactable = false;
        // The tint changes as soon as Interactable is set, with no pointer event in between.
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var obj = ui.Image("target", null, 0f, 0f, 200f, 200f).Object;
        // Added before the Probe so that it stands first on the object; the Probe's "Down target"
        // then shows that the remaining handlers run after the exception.
        obj.AddComponent<Thrower>();
        obj.AddComponent(new Probe(log));

        ui.Down(540f, 960f);
        ui.Up(540f, 960f);
        Assert.Equal(1, ui.World.ExceptionCount);
        Assert.Contains(ui.World.Log.Lines, l => l.Contains("OnPointerDown") && l.Contains("broken handler"));
        Assert.Equal(new[] { "Down target", "Up target", "Click target" }, log);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark()
    {
        var ui = new UiFixture();
        var toggle = ui.Image("switch", null, 0f, 0f, 200f, 100f).Object.AddComponent<UiToggle>();
        // The check mark takes no raycasts, so a press at the centre lands on the switch's own
        // image.
        var check = ui.Image("check", toggle.Object, 0f, 0f, 50f, 50f, raycast: false);
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);

        ui.Down(540f, 960f);
        ui.Up(540f, 960f);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Down(540f, 960f);
        ui.Up(540f, 960f);
        toggle.SetIsOnWithoutNotify(true);
        // Two clicks notify with true and then false. The silent set adds no third entry, yet it
        // still shows the check mark again.
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(check.Enabled);
    }
}

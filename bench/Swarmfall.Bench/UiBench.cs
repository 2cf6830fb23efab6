/*
 * Measures how many bytes a UI frame allocates on the calling thread once the scene has warmed up.
 * Run has Build lay out the canvas, then calls Frame with a rising frame number; Frame sends
 * scripted pointer input, changes a label now and then, steps the world and ticks the UI. The
 * script repeats every 120 frames and aims at fixed canvas points, so Build's layout and Frame's
 * coordinates must be changed together. Run checks at the end that the pointer reached its
 * targets, and prints a warning ahead of the result if it did not.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Bench;

/// <summary>
/// UI cost of a busy frame: a 200-graphic canvas (HUD images and labels, a scrolling list of buttons, a joystick)
/// under a pointer that presses buttons, drags the list, turns the wheel and works the stick, with the world stepped
/// and the draw list rebuilt every frame.
/// </summary>
public static class UiBench
{
    /// <summary>
    /// Five whole rounds of the 120-frame script, so each gesture has run before counting starts.
    /// </summary>
    const int WarmupFrames = 600;
    /// <summary>
    /// Fifty whole rounds, so each gesture weighs the same in the average.
    /// </summary>
    const int MeasuredFrames = 6000;
    static readonly Vector2 Screen = new(540f, 960f);

    public static void Run()
    {
        var world = new World(seed: 1);
        var graphics = Build(world, out var clicks, out var stick, out var scroll);
        var ui = world.Ui;
        var labels = graphics.OfType<UiLabel>().ToArray();
        // Made up front, so changing a label's text builds no string inside the measured loop.
        string[] texts = { "0:00", "0:01", "0:02", "0:03" };

        for (int f = 0; f < WarmupFrames; f++) Frame(world, ui, labels, texts, f);
        // Extremes are kept because the stick is let go and the list moves on within a round; the
        // values after the last frame alone would not show that either had worked.
        float stickMax = 0f, scrollMin = 1f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            // The frame number carries on from the warm-up: the first measured frame is 600, and
            // 600 % 120 is 0, so measuring opens with a press.
            Frame(world, ui, labels, texts, WarmupFrames + f);
            stickMax = MathF.Max(stickMax, stick.Direction.Length());
            scrollMin = MathF.Min(scrollMin, scroll.VerticalNormalizedPosition);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // the number means nothing unless the pointer really worked the UI
        if (graphics.Count != 200 || ui.DrawList.Count < 100 || clicks[0] == 0 || stickMax < 0.5f || scrollMin > 0.9f)
            Console.WriteLine($"ui bench fixture is off: {graphics.Count} graphics, {ui.DrawList.Count} drawn, {clicks[0]} clicks, " +
                              $"stick reached {stickMax}, list scrolled to {scrollMin}");
        Console.WriteLine($"ui.frame_alloc_bytes: {(double)bytes / MeasuredFrames:0.##} bytes");
    }

    static void Frame(World world, UiSystem ui, UiLabel[] labels, string[] texts, int frame)
    {
        // The branches below are tested in order and the first match wins, so a new gesture must
        // stand before the wider ranges. The drag climbs 12 canvas points a frame, from 1200 at
        // phase 10 to 1548 at phase 39, and is let go at 1560.
        int phase = frame % 120;
        // canvas points: list around (540, 1300), stick around (540, 300)
        if (phase == 0) ui.PointerDown(P(540f, 1300f));
        else if (phase < 3) ui.PointerMove(P(540f, 1300f));
        else if (phase == 3) ui.PointerUp(P(540f, 1300f)); // a click
        else if (phase == 10) ui.PointerDown(P(540f, 1200f));
        else if (phase < 40) ui.PointerMove(P(540f, 1200f + (phase - 10) * 12f)); // drags the list
        else if (phase == 40) ui.PointerUp(P(540f, 1560f));
        else if (phase == 50) ui.Scroll(P(540f, 1300f), new Vector2(0f, phase % 2 == 0 ? -1f : 1f));
        else if (phase == 60) ui.PointerDown(P(540f, 300f));
        else if (phase < 110)
        {
            float a = phase * 0.3f;
            ui.PointerMove(P(540f + MathF.Cos(a) * 150f, 300f + MathF.Sin(a) * 150f)); // works the stick
        }
        else if (phase == 110) ui.PointerUp(P(540f, 300f));
        else ui.PointerMove(P(200f + phase, 800f)); // hovering

        // Every 30th frame one label is given a text, both indexes coming from the same count: at
        // frame 90 the count is 3, so labels[3] gets "0:03".
        if (frame % 30 == 0) labels[frame / 30 % labels.Length].Text = texts[frame / 30 % texts.Length];
        world.Step(1f / 60f);
        ui.Tick(Screen);
    }

    /// <summary>
    /// Turns canvas points (y up, two to a pixel) into screen pixels (y down): the list's (540,
    /// 1300) becomes (270, 960 - 650) = (270, 310).
    /// </summary>
    static Vector2 P(float x, float y) => new(x / 2f, Screen.Y - y / 2f);

    /// <summary>
    /// Run expects exactly 200 graphics: 60 bars, 40 HUD labels, 1 list view, 32 rows of 3 and 3
    /// for the joystick. Add or drop one and the check in Run must follow.
    /// </summary>
    static List<UiGraphic> Build(World world, out int[] clicks, out Joystick stick, out UiScrollView list)
    {
        var graphics = new List<UiGraphic>();
        // A one-element array, because a lambda can't capture an out parameter; the buttons and
        // Run share this counter.
        var clickCount = new int[1];
        clicks = clickCount;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Object;

        // Makes a bare rectangle that is not added to graphics; Image and Label build on it and do
        // add theirs.
        RectTransform Rect(string name, SceneObject parent, float x, float y, float w, float h)
        {
            var rt = world.CreateObject(name, parent).AddComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(w, h);
            return rt;
        }
        UiImage Image(string name, SceneObject parent, float x, float y, float w, float h)
        {
            var img = Rect(name, parent, x, y, w, h).Object.AddComponent<UiImage>();
            img.SpriteId = "panel";
            graphics.Add(img);
            return img;
        }
        UiLabel Label(string name, SceneObject parent, float x, float y, string text)
        {
            var label = Rect(name, parent, x, y, 300f, 60f).Object.AddComponent<UiLabel>();
            label.Text = text;
            graphics.Add(label);
            return label;
        }

        // HUD: 60 images (bars with fill) and 40 labels
        for (int i = 0; i < 60; i++)
        {
            var bar = Image("bar" + i, root, -450f + i % 10 * 100f, 900f - i / 10 * 40f, 90f, 30f);
            bar.FillMethod = ImageFillMethod.Horizontal;
            bar.FillAmount = (i + 1) / 60f;
        }
        for (int i = 0; i < 40; i++) Label("hud" + i, root, -400f + i % 4 * 260f, 600f - i / 4 * 50f, "0:00");

        // a scrolling list: 1 view image, 32 rows of button image + caption + icon
        var view = Image("list", root, 0f, 340f, 800f, 600f);
        view.Object.AddComponent<UiRectMask>();
        var scroll = view.Object.AddComponent<UiScrollView>();
        var content = Rect("content", view.Object, 0f, 0f, 0f, 32 * 110f);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        list = scroll;
        for (int i = 0; i < 32; i++)
        {
            // Rows are 100 high at a pitch of 110, placed downwards from the top: row 0 is centred
            // at -55 and row 31 at -3465, which fits the content's height of 3520.
            var row = Image("row" + i, content.Object, 0f, -55f - i * 110f, 700f, 100f);
            row.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            row.Object.AddComponent<UiButton>().OnClick.Add(() => clickCount[0]++);
            Label("caption" + i, row.Object, 40f, 0f, "UPGRADE");
            Image("icon" + i, row.Object, -300f, 0f, 80f, 80f).RaycastTarget = false;
        }

        // the joystick: touch area, background, handle
        var area = Image("Joystick", root, 0f, -660f, 1080f, 600f);
        area.Color = Color4.Clear;
        var background = Image("Background", area.Object, 0f, 0f, 300f, 300f);
        background.RaycastTarget = false;
        var handle = Image("Handle", background.Object, 0f, 0f, 120f, 120f);
        handle.RaycastTarget = false;
        stick = area.Object.AddComponent(new Joystick { background = background.GetComponent<RectTransform>(), handle = handle.GetComponent<RectTransform>() });
        return graphics;
    }
}

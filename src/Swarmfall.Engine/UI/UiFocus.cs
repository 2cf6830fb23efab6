using System.Numerics;
using Swarmfall.Engine.Input;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons of the screen on top (<see cref="UiSystem.Focus"/>).
/// <para>The buttons that can take focus are the live, interactable, <see cref="UiSelectable.Navigable"/> ones a
/// press at their centre would reach: a dimmer or a panel over a screen hides its buttons from the focus just as it
/// hides them from the pointer, so whatever screen is on top owns the focus without knowing about it.</para>
/// <para>Arrows, WASD, the d-pad and the left stick move the focus to the nearest button that way (held, they
/// repeat); Enter, Space and the south face button press it through the button's own click; Esc and the east face
/// button press the screen's <see cref="UiButton.IsCancel"/> button, when it has one. A focused control may take a
/// left or right for itself (a slider). When the focused button goes away the focus falls to the screen's
/// <see cref="UiSelectable.FocusFirst"/> button, else to its top-left one.</para>
/// Runs in the input phase after the pointer, on the real-time clock, so it works on a paused game.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.42f, RepeatInterval = 0.14f;

    /// <summary>How far the stick must lean before it moves the focus.</summary>
    public const float StickThreshold = 0.55f;

    readonly UiSystem ui;
    readonly List<UiSelectable> candidates = new(32);
    readonly List<UiRect> rects = new(32);
    Vector2 heldDirection;
    double nextRepeat;
    bool revealed, hadCandidates;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused control, or null when the screen on top has none that can take focus. Kept up to date while
    /// the keyboard or a gamepad is in use; while the mouse is, it waits for the next key or button.</summary>
    public UiSelectable? Current { get; private set; }

    /// <summary>The focused control's bounds in screen pixels (as of the last refresh).</summary>
    public UiRect CurrentRect { get; private set; }

    /// <summary>The device the player used last. The mouse hides the focus; a key or a button shows it again.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>True when the focus should be drawn: there is one and the player is on the keyboard or a gamepad.</summary>
    public bool Visible => Current != null && LastDevice != InputDevice.Pointer;

    /// <summary>The controls that can take focus now, in tree order (as of the last refresh).</summary>
    public IReadOnlyList<UiSelectable> Candidates => candidates;

    /// <summary>True in the frame a key or button pressed a screen's cancel button, so nothing else also takes that key (the pause).</summary>
    public bool CancelTaken { get; private set; }

    /// <summary>True when the screen on top has a cancel button (so a "back" hint makes sense).</summary>
    public bool HasCancel
    {
        get
        {
            for (int i = 0; i < candidates.Count; i++)
                if (candidates[i] is UiButton { IsCancel: true }) return true;
            return false;
        }
    }

    /// <summary>Focuses a control now (for a screen that wants its own first choice); ignored when it cannot take focus.</summary>
    public void Focus(UiSelectable? selectable)
    {
        Refresh();
        int i = selectable == null ? -1 : candidates.IndexOf(selectable);
        if (i >= 0) SetCurrent(candidates[i], rects[i]);
    }

    /// <summary>Re-reads which controls can take focus and keeps the focus on one of them.</summary>
    public void Refresh()
    {
        candidates.Clear();
        rects.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Live) Collect(canvases[i].Object);

        int current = Current == null ? -1 : candidates.IndexOf(Current);
        if (current >= 0) { SetCurrent(Current, rects[current]); return; }
        int pick = TopLeft(firstOnly: true);
        if (pick < 0) pick = TopLeft(firstOnly: false);
        if (pick < 0) SetCurrent(null, default);
        else SetCurrent(candidates[pick], rects[pick]);
    }

    internal void Tick(World world)
    {
        var input = world.Input;
        CancelTaken = false;
        TrackDevice(input);
        // while the mouse is in use and no key or button came, the focus waits: nothing shows it, nothing presses it
        if (LastDevice == InputDevice.Pointer && !input.AnyKeyDown && !AnyButtonDown(input)) return;
        Refresh();
        if (!input.HasFocus) { heldDirection = Vector2.Zero; return; }

        double now = world.Time.UnscaledTime;
        var direction = Direction(input, out bool pressedNow);
        bool appeared = candidates.Count > 0 && !hadCandidates;
        hadCandidates = candidates.Count > 0;
        if (appeared)
        {
            // a key still held from walking when a screen comes up does not move its focus, nor repeat
            heldDirection = direction;
            nextRepeat = double.MaxValue;
            pressedNow = false;
        }
        if (direction == Vector2.Zero) heldDirection = Vector2.Zero;
        else if (pressedNow || direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            Move(direction);
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            Move(direction);
        }

        if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.ButtonDown(GamepadButton.South))
        {
            var target = Current;
            if (target != null && target.IsInteractable) Press(world, target, nameof(UiSelectable.OnSubmit));
        }
        if (input.KeyDown(Key.Escape) || input.ButtonDown(GamepadButton.East))
        {
            var cancel = CancelButton();
            if (cancel != null)
            {
                CancelTaken = true;
                Press(world, cancel, nameof(UiSelectable.OnSubmit));
            }
        }
    }

    void Press(World world, UiSelectable target, string hook)
    {
        try { target.OnSubmit(); }
        catch (Exception e) { world.ReportException(e, target, hook); }
        Refresh(); // the press may have opened another screen
    }

    UiButton? CancelButton()
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i] is UiButton { IsCancel: true } b) return b;
        return null;
    }

    void TrackDevice(InputState input)
    {
        var before = LastDevice;
        if (input.PointerDown || input.PointerDelta != Vector2.Zero) LastDevice = InputDevice.Pointer;
        if (input.AnyKeyDown) LastDevice = InputDevice.Keyboard;
        if (AnyButtonDown(input) || input.LeftStick.LengthSquared() > StickThreshold * StickThreshold) LastDevice = InputDevice.Gamepad;
        revealed = before == InputDevice.Pointer && LastDevice != InputDevice.Pointer;
        if (LastDevice == InputDevice.Pointer && before != InputDevice.Pointer) Current?.SetFocused(false); // the tint goes with the frame
    }

    static bool AnyButtonDown(InputState input)
    {
        for (var b = GamepadButton.South; b <= GamepadButton.DPadRight; b++)
            if (input.ButtonDown(b)) return true;
        return false;
    }

    /// <summary>This frame's direction (one axis, y up), and whether one of its keys or buttons went down just now.</summary>
    static Vector2 Direction(InputState input, out bool pressedNow)
    {
        pressedNow = false;
        int x = 0, y = 0;
        Axis(input, Key.Left, Key.A, GamepadButton.DPadLeft, ref x, -1, ref pressedNow);
        Axis(input, Key.Right, Key.D, GamepadButton.DPadRight, ref x, 1, ref pressedNow);
        Axis(input, Key.Up, Key.W, GamepadButton.DPadUp, ref y, 1, ref pressedNow);
        Axis(input, Key.Down, Key.S, GamepadButton.DPadDown, ref y, -1, ref pressedNow);
        if (x == 0 && y == 0)
        {
            var stick = input.LeftStick;
            if (stick.LengthSquared() > StickThreshold * StickThreshold)
            {
                if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) x = MathF.Sign(stick.X);
                else y = MathF.Sign(stick.Y);
            }
        }
        if (x != 0 && y != 0) x = 0; // a diagonal of keys moves along the column, the common case of a menu
        return new Vector2(x, y);
    }

    static void Axis(InputState input, Key key, Key alt, GamepadButton pad, ref int axis, int sign, ref bool pressedNow)
    {
        if (input.KeyHeld(key) || input.KeyHeld(alt) || input.ButtonHeld(pad)) axis += sign;
        if (input.KeyDown(key) || input.KeyDown(alt) || input.ButtonDown(pad)) pressedNow = true;
    }

    /// <summary>The focused control takes the direction first; otherwise the focus goes to the nearest control that way.</summary>
    void Move(Vector2 direction)
    {
        var current = Current;
        if (current == null) return;
        // the first key after the mouse only shows where the focus is, so it never jumps from a place the player did not see
        if (revealed) return;
        if (current.OnNavigate(direction)) return;
        int from = candidates.IndexOf(current);
        if (from < 0) return;
        var origin = rects[from].Center;
        var dir = new Vector2(direction.X, -direction.Y); // screen y runs down
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var d = rects[i].Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            // straight ahead wins over nearer ones off to the side
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) SetCurrent(candidates[best], rects[best]);
    }

    int TopLeft(bool firstOnly)
    {
        int best = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (firstOnly && !candidates[i].FocusFirst) continue;
            if (best < 0) { best = i; continue; }
            var a = rects[i].Center;
            var b = rects[best].Center;
            // one row when they overlap by half a height: cards still popping in stand a little apart
            float row = MathF.Min(rects[i].Height, rects[best].Height) * 0.5f;
            if (a.Y < b.Y - row || (MathF.Abs(a.Y - b.Y) <= row && a.X < b.X)) best = i;
        }
        return best;
    }

    void SetCurrent(UiSelectable? selectable, UiRect rect)
    {
        CurrentRect = rect;
        if (Current == selectable) { selectable?.SetFocused(Visible); return; }
        Current?.SetFocused(false);
        Current = selectable;
        selectable?.SetFocused(Visible);
        if (selectable == null) return;
        var list = ListOf(selectable.Object);
        var rt = selectable.GetComponent<RectTransform>();
        if (list != null && rt != null)
        {
            list.ScrollIntoView(rt);
            CurrentRect = rt.ScreenRect;
        }
    }

    void Collect(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiSelectable s || !s.Navigable || !s.IsInteractable) continue;
            var rt = obj.GetComponent<RectTransform>();
            if (rt == null) continue;
            var rect = rt.ScreenRect;
            if (!(rect.Width > 0f && rect.Height > 0f)) continue;
            // reachable only when a press at its centre would land on it (nothing laid over it), or, scrolled out of
            // a list's view, when the list itself is on top: moving there scrolls it into view
            var hit = ui.Raycast(rect.Center)?.Object;
            if ((hit == null || !IsSelfOrBelow(hit, obj)) && !InListOnTop(obj)) continue;
            candidates.Add(s);
            rects.Add(rect);
            break;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchyFlag || child.GetComponent<Canvas>() != null) continue;
            Collect(child);
        }
    }

    bool InListOnTop(SceneObject obj)
    {
        var list = ListOf(obj);
        var view = list == null ? null : (list.Viewport ?? list.GetComponent<RectTransform>());
        if (view == null) return false;
        var hit = ui.Raycast(view.ScreenRect.Center)?.Object;
        return hit != null && IsSelfOrBelow(hit, list!.Object);
    }

    static UiScrollView? ListOf(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            var list = o.GetComponent<UiScrollView>();
            if (list != null && list.Live) return list;
        }
        return null;
    }

    static bool IsSelfOrBelow(SceneObject hit, SceneObject obj)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (o == obj) return true;
        return false;
    }
}

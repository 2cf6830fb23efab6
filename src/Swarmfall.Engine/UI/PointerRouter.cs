using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// One pointer (the mouse, or a single touch) routed to UI handlers.
/// <para>Down goes to the nearest object up the chain from the topmost hit that handles it (every handler on that
/// object is called); that object later gets the up, wherever the pointer is, and the click when the pointer comes up
/// over the same object. The drag goes to the nearest drag handler up from the hit. When that is the pressed object
/// itself (a joystick) or nothing took the press (a bare scroll area) dragging starts with the first move; when the
/// press went to another object (a button
/// inside a scroll view) the pointer must first travel <see cref="DragThreshold"/> pixels, then the press is
/// cancelled (the button gets its up and no click) and the drag takes over.</para>
/// Enter and exit go to every object of the hovered chain that gains or loses the pointer.
/// </summary>
internal sealed class PointerRouter
{
    enum Kind { Down, Up, Click, Enter, Exit, BeginDrag, Drag, EndDrag, Scroll }

    static readonly string[] HookNames =
    {
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit",
        "OnBeginDrag", "OnDrag", "OnEndDrag", "OnScroll",
    };

    readonly UiSystem ui;
    List<SceneObject> hovered = new(16);
    List<SceneObject> chain = new(16);

    Vector2 delta, pressPosition, scrollDelta;
    bool dragging, eligibleForClick;

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public float DragThreshold = 10f;
    public Vector2 Position;
    public bool HasPosition;
    public bool Pressed;
    public SceneObject? HitObject;
    public SceneObject? PressTarget;
    public SceneObject? DragTarget;
    SceneObject? rawPress;

    public bool Dragging => dragging;

    public void Down(Vector2 p)
    {
        if (Pressed) Up(Position); // a lost release: finish the old press first
        MoveTo(p, allowDrag: false);
        pressPosition = p;
        var hit = HitObject;
        Pressed = true;
        dragging = false;
        eligibleForClick = true;
        rawPress = hit;
        PressTarget = null;
        DragTarget = null;

        var data = Data(hit);
        PressTarget = Bubble(hit, Kind.Down, data) ?? FindHandler(hit, Kind.Click);
        DragTarget = FindHandler(hit, Kind.Drag);
    }

    public void Move(Vector2 p) => MoveTo(p, allowDrag: true);

    public void Up(Vector2 p)
    {
        if (!Pressed) { MoveTo(p, allowDrag: false); return; }
        MoveTo(p, allowDrag: true);

        var data = Data(PressTarget);
        var press = PressTarget;
        var drag = DragTarget;
        bool wasDragging = dragging, canClick = eligibleForClick;
        Pressed = false;
        dragging = false;
        eligibleForClick = false;
        PressTarget = null;
        DragTarget = null;
        rawPress = null;

        if (press != null)
        {
            Send(press, Kind.Up, data);
            if (canClick && FindHandler(HitObject, Kind.Click) == press) Send(press, Kind.Click, data);
        }
        if (wasDragging && drag != null) Send(drag, Kind.EndDrag, data);
    }

    public void Scroll(Vector2 p, Vector2 wheel)
    {
        MoveTo(p, allowDrag: true);
        scrollDelta = wheel;
        var data = Data(PressTarget);
        scrollDelta = Vector2.Zero;
        Bubble(HitObject, Kind.Scroll, data);
    }

    /// <summary>Re-picks the hovered object where the pointer rests, for UI that moved or appeared under it.</summary>
    public void RefreshHover()
    {
        if (HasPosition) UpdateHover();
    }

    void MoveTo(Vector2 p, bool allowDrag)
    {
        delta = HasPosition ? p - Position : Vector2.Zero;
        Position = p;
        HasPosition = true;
        UpdateHover();

        var drag = DragTarget;
        if (!allowDrag || !Pressed || drag == null || delta == Vector2.Zero) return;
        if (!dragging)
        {
            var press = PressTarget;
            bool contested = press != null && press != drag;
            if (contested && Vector2.DistanceSquared(p, pressPosition) < DragThreshold * DragThreshold) return;
            dragging = true;
            if (contested && press != null)
            {
                PressTarget = null;
                eligibleForClick = false;
                Send(press, Kind.Up, Data(press));
            }
            Send(drag, Kind.BeginDrag, Data(PressTarget));
        }
        Send(drag, Kind.Drag, Data(PressTarget));
    }

    void UpdateHover()
    {
        var hit = ui.Raycast(Position)?.Object;
        HitObject = hit;
        chain.Clear();
        for (var o = hit; o != null; o = o.Parent) chain.Add(o);
        if (SameChain()) return;

        var data = Data(PressTarget);
        for (int i = 0; i < hovered.Count; i++)
            if (!chain.Contains(hovered[i])) Send(hovered[i], Kind.Exit, data);
        for (int i = 0; i < chain.Count; i++)
            if (!hovered.Contains(chain[i])) Send(chain[i], Kind.Enter, data);
        (hovered, chain) = (chain, hovered);
    }

    bool SameChain()
    {
        if (hovered.Count != chain.Count) return false;
        for (int i = 0; i < chain.Count; i++)
            if (hovered[i] != chain[i]) return false;
        return true;
    }

    PointerEventData Data(SceneObject? press) => new()
    {
        Position = Position,
        Delta = delta,
        PressPosition = pressPosition,
        PointerPress = press ?? rawPress,
        PointerDrag = DragTarget,
        PointerEnter = HitObject,
        IsPressed = Pressed,
        Dragging = dragging,
        EligibleForClick = eligibleForClick,
        ScrollDelta = scrollDelta,
    };

    /// <summary>Sends to the nearest object up from <paramref name="start"/> that handles the event; answers that object.</summary>
    SceneObject? Bubble(SceneObject? start, Kind kind, in PointerEventData data)
    {
        var target = FindHandler(start, kind);
        if (target != null) Send(target, kind, data);
        return target;
    }

    static SceneObject? FindHandler(SceneObject? start, Kind kind)
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler(o, kind)) return o;
        return null;
    }

    static bool HasHandler(SceneObject obj, Kind kind)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Live && Handles(c, kind)) return true;
        }
        return false;
    }

    static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Enter => c is IPointerEnterHandler,
        Kind.Exit => c is IPointerExitHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Scroll => c is IScrollHandler,
        _ => false,
    };

    /// <summary>Calls every live handler of the kind on the object; a throwing handler is logged and the rest still run.</summary>
    void Send(SceneObject obj, Kind kind, in PointerEventData data)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: if (c is IPointerDownHandler down) down.OnPointerDown(data); break;
                    case Kind.Up: if (c is IPointerUpHandler up) up.OnPointerUp(data); break;
                    case Kind.Click: if (c is IPointerClickHandler click) click.OnPointerClick(data); break;
                    case Kind.Enter: if (c is IPointerEnterHandler enter) enter.OnPointerEnter(data); break;
                    case Kind.Exit: if (c is IPointerExitHandler exit) exit.OnPointerExit(data); break;
                    case Kind.BeginDrag: if (c is IBeginDragHandler begin) begin.OnBeginDrag(data); break;
                    case Kind.Drag: if (c is IDragHandler drag) drag.OnDrag(data); break;
                    case Kind.EndDrag: if (c is IEndDragHandler end) end.OnEndDrag(data); break;
                    case Kind.Scroll: if (c is IScrollHandler scroll) scroll.OnScroll(data); break;
                }
            }
            catch (Exception e) { ui.World.ReportException(e, c, HookNames[(int)kind]); }
        }
    }
}

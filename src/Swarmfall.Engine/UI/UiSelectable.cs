namespace Swarmfall.Engine.UI;

/// <summary>
/// The pointer-facing part of a button or toggle: interactable switch and state tints on a target graphic. Pressed shows only while the pointer is both down and
/// inside; the tint multiplies the graphic's own colour, so game code may still fade or recolour it.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    UiGraphic? targetGraphic;
    bool interactable = true;
    bool pointerInside, pointerDown, focused;

    /// <summary>The graphic the tints go to; when unset, the graphic on the same object (looked up until one is there).</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic ??= IsOnObject ? GetComponent<UiGraphic>() : null;
        set
        {
            if (targetGraphic == value) return;
            if (targetGraphic != null) targetGraphic.Tint = Color4.White;
            targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>A switched-off control still takes the pointer (nothing behind it is pressed) but does nothing.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ApplyTint();
        }
    }

    public Color4 NormalColor { get; set; } = Color4.White;
    public Color4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiSelectionState State =>
        !interactable ? UiSelectionState.Disabled
        : pointerDown && pointerInside ? UiSelectionState.Pressed
        : pointerInside || focused ? UiSelectionState.Highlighted
        : UiSelectionState.Normal;

    /// <summary>Whether the keyboard and gamepad focus may land here (<see cref="UiFocus"/>); off for controls with a key of their own, like a HUD's pause.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The control a screen's focus starts on.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>True while the keyboard or gamepad focus is on this control and shown.</summary>
    public bool IsFocused => focused;

    internal void SetFocused(bool value)
    {
        if (focused == value) return;
        focused = value;
        ApplyTint();
    }

    /// <summary>Enter, Space or the gamepad's south button on the focused control.</summary>
    public virtual void OnSubmit() { }

    /// <summary>A direction (one axis, y up) while focused; answer true to keep it (a slider's left and right) instead of moving the focus.</summary>
    public virtual bool OnNavigate(System.Numerics.Vector2 direction) => false;

    /// <summary>Interactable and live: the check a press goes through before acting.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = State switch
        {
            UiSelectionState.Disabled => DisabledColor,
            UiSelectionState.Pressed => PressedColor,
            UiSelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }
}

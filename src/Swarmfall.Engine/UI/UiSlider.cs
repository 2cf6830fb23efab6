using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// A horizontal slider from 0 to 1: a press or drag on it sets the value under the pointer, and while it has the
/// keyboard or gamepad focus left and right move it by <see cref="Step"/>. <see cref="Fill"/> (a horizontal fill)
/// and <see cref="Handle"/> (moved along the slider's width) show the value.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    float value = 1f;
    float step = 0.1f;

    public EventList<float> OnValueChanged { get; } = new();

    public UiImage? Fill { get; set; }
    public RectTransform? Handle { get; set; }

    /// <summary>How far one key press moves it, 0.01..1.</summary>
    public float Step
    {
        get => step;
        set => step = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 1f) : 0.1f;
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) { Show(); return; }
            this.value = v;
            Show();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without calling the listeners (loading a stored setting).</summary>
    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        Show();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromScreen(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    public override bool OnNavigate(Vector2 direction)
    {
        if (direction.X == 0f || !IsInteractable) return false;
        // whole steps, so ten presses from anywhere reach an end
        float steps = MathF.Round(value / step) + MathF.Sign(direction.X);
        Value = steps * step;
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    void SetFromScreen(Vector2 screenPx)
    {
        if (!IsInteractable) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenPointToLocalPoint(screenPx, out var local)) return;
        var rect = rt.Rect;
        if (!(rect.Width > 0f)) return;
        Value = (local.X - rect.X) / rect.Width;
    }

    void Show()
    {
        if (Fill != null) Fill.FillAmount = value;
        if (Handle != null && IsOnObject)
        {
            var rt = GetComponent<RectTransform>();
            float width = rt?.SizeDelta.X ?? 0f;
            Handle.AnchoredPosition = new Vector2((value - 0.5f) * width, Handle.AnchoredPosition.Y);
        }
    }

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}

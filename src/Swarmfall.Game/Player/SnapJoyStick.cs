using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// A joystick that jumps to the touch and fades: it dims a second after the finger goes down and comes back a
/// quarter second after it lifts.
/// </summary>
public sealed class SnapJoyStick : Component, IPointerDownHandler, IPointerUpHandler
{
    const string FadeRoutine = "Fade";

    public RectTransform? joystickRect;
    public RectTransform? knob;

    /// <summary>World point of the last touch.</summary>
    public Vector2 joystickStartPosition;

    public Canvas? canvas;
    public UiImage? baseSprite;
    public UiImage? knobSprite;

    readonly Action startHide;
    readonly Action startShow;

    public SnapJoyStick()
    {
        startHide = StartHide;
        startShow = StartShow;
    }

    protected override void Start()
    {
        baseSprite = joystickRect?.GetComponent<UiImage>();
        knobSprite = knob?.GetComponent<UiImage>();
        canvas ??= GetComponentInParent<Canvas>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (canvas != null)
        {
            // the canvas overlays the screen: the rects go under the finger, the world point is kept for whoever aims by it
            var onCanvas = canvas.ScreenToCanvas(eventData.Position);
            joystickStartPosition = canvas.WorldCamera?.ScreenToWorld(eventData.Position) ?? onCanvas;
            if (joystickRect != null) joystickRect.CanvasPosition = onCanvas;
            if (knob != null) knob.CanvasPosition = onCanvas;
        }
        CallLater("StartHide", 1f, startHide);
        TutorialManager.JoystickTouched();
    }

    public void OnPointerUp(PointerEventData eventData) => CallLater("StartShow", 0.25f, startShow);

    public void StartHide()
    {
        StopAllRoutines();
        StartRoutine(FadeRoutine, Fade(0.4f));
    }

    public void StartShow()
    {
        StopAllRoutines();
        StartRoutine(FadeRoutine, Fade(1f));
    }

    public void InstantShow()
    {
        if (baseSprite == null) return;
        var opaque = baseSprite.Color.WithAlpha(1f);
        baseSprite.Color = opaque;
        if (knobSprite != null) knobSprite.Color = opaque;
    }

    IEnumerator<Wait> Fade(float target) => JoystickFade.Fade(this, baseSprite, knobSprite, target);
}

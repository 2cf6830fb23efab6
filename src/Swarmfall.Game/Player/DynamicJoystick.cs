using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The hero's joystick: it appears under the finger, trails the finger when dragged beyond
/// <see cref="moveThreshold"/> radii, and fades out and in. While no pointer holds it, WASD, the arrow keys or a
/// gamepad's left stick drive its input instead, so the hero reads one joystick whatever the device.
/// </summary>
public class DynamicJoystick : Joystick
{
    const string FadeRoutine = "Fade";

    /// <summary>Drag distance, in radii, beyond which the background follows the finger; kept as its absolute value.</summary>
    public float moveThreshold = 1f;

    bool pointerHeld;

    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = MathF.Abs(value);
    }

    /// <summary>The input vector the hero reads (x and y each in −1..1), before any axis snapping.</summary>
    public Vector2 Input => input;

    /// <summary>True while a pointer is pressed on the joystick.</summary>
    public bool IsHeld => pointerHeld;

    protected override void Start()
    {
        MoveThreshold = moveThreshold;
        base.Start();
        Log.Line("in the start");
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        pointerHeld = true;
        // a press that wins over the keys starts from rest: no input until the finger moves
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
        if (background != null) background.AnchoredPosition = ScreenPointToAnchoredPosition(eventData.Position);
        TutorialManager.JoystickTouched();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        pointerHeld = false;
        base.OnPointerUp(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, ICanvasCamera? cam)
    {
        if (magnitude > moveThreshold && background != null)
        {
            var difference = normalised * (magnitude - moveThreshold) * radius;
            background.AnchoredPosition += difference;
        }
        base.HandleInput(magnitude, normalised, radius, cam);
    }

    protected override void Update()
    {
        if (pointerHeld) return;
        var device = World.Input.KeyboardMove();
        if (device == Vector2.Zero) device = World.Input.LeftStick;
        if (device == input) return;
        // keys and sticks steer without a touch: their first move counts as one for the tutorial
        if (input == Vector2.Zero) TutorialManager.JoystickTouched();
        input = device;
        FormatInput();
        if (handle != null && background != null) handle.AnchoredPosition = input * background.Rect.Size * 0.5f * handleRange;
    }

    public void StartHide()
    {
        StopAllRoutines();
        StartRoutine(FadeRoutine, Fade(0.6f));
    }

    public void StartShow()
    {
        StopAllRoutines();
        StartRoutine(FadeRoutine, Fade(1f));
    }

    IEnumerator<Wait> Fade(float target) => JoystickFade.Fade(this, baseSprite, knobSprite, target);
}

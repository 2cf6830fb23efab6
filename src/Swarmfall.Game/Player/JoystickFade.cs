using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>The fade both joysticks share: background and knob together, toward one alpha.</summary>
internal static class JoystickFade
{
    /// <summary>
    /// From the background's current alpha to the target over one second of game time. At the end it stops every
    /// routine of the joystick, itself included, so a finished fade leaves nothing running.
    /// </summary>
    public static IEnumerator<Wait> Fade(Component joystick, UiImage? baseSprite, UiImage? knobSprite, float target)
    {
        if (baseSprite == null) yield break;
        var c = baseSprite.Color;
        float a0 = c.A;
        float t = 0f;
        while (true)
        {
            yield return Wait.Frame;
            t += joystick.Time.FrameDeltaTime;
            float alpha = a0 + (target - a0) * Math.Clamp(t, 0f, 1f);
            var faded = new Color4(c.R, c.G, c.B, alpha);
            baseSprite.Color = faded;
            if (knobSprite != null) knobSprite.Color = faded;
            if (t >= 1f)
            {
                joystick.StopAllRoutines();
                yield break;
            }
        }
    }
}

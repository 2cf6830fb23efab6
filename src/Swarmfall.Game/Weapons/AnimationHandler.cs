using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// Receivers that animations call at given frames: hide or remove the animated object (one-shot effects such
/// as the bomb blast free themselves for their pool this way), or show the HUD joystick once an intro ends.
/// </summary>
public sealed class AnimationHandler : Component, IAnimationEventReceiver
{
    public void DeActivateObject() => Object.SetActive(false);

    public void DestroyObject() => Destroy(Object);

    public void EnableJoyStick()
    {
        var stick = GameManager.instance?.uiManager?.joyStick;
        if (stick != null) stick.SetActive(true);
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(DeActivateObject): DeActivateObject(); break;
            case nameof(DestroyObject): DestroyObject(); break;
            case nameof(EnableJoyStick): EnableJoyStick(); break;
        }
    }
}

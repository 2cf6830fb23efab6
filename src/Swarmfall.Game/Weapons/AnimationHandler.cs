using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// Receivers that animations call at given frames: hide or remove the animated object (one-shot effects such
/// as the bomb blast free themselves for their pool this way), show the HUD joystick once an intro ends, or send the slot machine's coins flying once their burst ends.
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

    /// <summary>The end of the slot machine's coin burst: the coins fly to the balance.</summary>
    public void SlotCoinsAnimationCompleted() => GameManager.instance?.menuManager?.slotMachineBehaviour?.StartMovingCoins();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(DeActivateObject): DeActivateObject(); break;
            case nameof(DestroyObject): DestroyObject(); break;
            case nameof(EnableJoyStick): EnableJoyStick(); break;
            case nameof(SlotCoinsAnimationCompleted): SlotCoinsAnimationCompleted(); break;
        }
    }
}

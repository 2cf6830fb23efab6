using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// On a lightning strike: receives the strike animation's calls, the thunder, the moment the bolt lands (the
/// ability deals the damage around the strike) and the end, which hands the strike back to its ability.
/// </summary>
public sealed class LightninhHandler : Component, IAnimationEventReceiver
{
    public LightningAbility? ability;

    public void SetAbility(LightningAbility ab) => ability = ab;

    public void PlayThunderSound() => GameManager.instance?.PlayThunderSound();

    public void SendPosition()
    {
        if (ability != null && !ability.IsDestroyed) ability.FireLightning(Transform);
    }

    /// <summary>The strike is over: back to its ability for the next call, or gone when the ability is.</summary>
    public void DestoryTheObject()
    {
        if (ability != null && !ability.IsDestroyed) ability.ReturnStrike(Object);
        else Destroy(Object);
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(PlayThunderSound): PlayThunderSound(); break;
            case nameof(SendPosition): SendPosition(); break;
            case nameof(DestoryTheObject): DestoryTheObject(); break;
        }
    }
}

namespace Swarmfall.Game;

/// <summary>Permanent upgrades; each name is also its settings key.</summary>
public enum UpgradeType
{
    Damage = 0,
    Health = 1,
    HardSkin = 2,
    Speed = 3,
    Resistance = 4,
    CoolDown = 5,
    Greed = 6,
    Deadly = 7,
    Scholar = 8,
}

namespace Swarmfall.Game;

/// <summary>The ten weapon kinds; levels run 1 to 5, 0 means not owned.</summary>
public enum WeaponType
{
    Pistol = 0,
    BladeStorm = 1,
    ThrowAxe = 2,
    DoubleSlash = 3,
    MagicMissiles = 4,
    BombBarrage = 5,
    IceBolt = 6,
    ChaosGolem = 7,
    CallLightning = 8,
    Wave = 9,
}

namespace Swarmfall.Game;

/// <summary>Enemy kinds; they differ in data, not in code.</summary>
public enum EnemyTypeEnum
{
    SimpleEnemy = 0,
    SpeedEnemy = 1,
    ArmorEnemy = 2,
    RangedEnemy = 3,
    TankEnemy = 4,
    Boss = 5,
    MiniBoss = 6,
}

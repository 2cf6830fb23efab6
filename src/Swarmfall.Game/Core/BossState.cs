namespace Swarmfall.Game;

/// <summary>States of the boss.</summary>
public enum BossState
{
    FireStraight = 0,
    FireAngle = 1,
    Rush = 2,
    Moving = 3,
    Dead = 4,
}

namespace Swarmfall.Game;

/// <summary>States of an ordinary enemy under the enemy driver.</summary>
public enum EnemyState
{
    Moving = 0,
    Idle = 1,
    Death = 2,
    Attack = 3,
    WaitAfterAttack = 4,
    KillHimself = 5,
}

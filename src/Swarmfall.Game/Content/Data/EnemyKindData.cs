using System.Numerics;

namespace Swarmfall.Game.Content;

/// <summary>One enemy kind as the designer set it in enemies.json.</summary>
public sealed class EnemyKindData
{
    public EnemyTypeEnum enemyType;
    public float speed;
    public int poolSize;

    /// <summary>"purple" or "yellow": the gem the kind drops.</summary>
    public string gem = "purple";

    public float damageOnStay = 10f;
    public float attackDistance = 1f;
    public float idleStayTime = 2f;

    /// <summary>The hit box, and its centre while the enemy faces right (mirrored in x when it faces left).</summary>
    public Vector2 colliderSize = Vector2.One;
    public Vector2 colliderOffset;

    /// <summary>Where the death puff appears, from the enemy's position.</summary>
    public Vector2 deathSmokePosition;

    /// <summary>The kind walks and attacks by itself (<see cref="EnemyMovement"/>) instead of under the enemy driver.</summary>
    public bool selfDriven;
}

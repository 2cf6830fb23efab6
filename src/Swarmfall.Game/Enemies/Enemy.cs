using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>One enemy kind: its speed, its template and its pool.</summary>
public sealed class Enemy
{
    public EnemyTypeEnum enemyType;

    /// <summary>Not read.</summary>
    public int enemiesCount;

    /// <summary>Not read: health comes from the wave group.</summary>
    public float health;

    /// <summary>Walking speed given to every enemy of this kind when it is spawned.</summary>
    public float speed;

    public Template? enemyTemplate;

    /// <summary>Enemies of this kind made when the scene starts.</summary>
    public int poolSize;

    public SceneObject? enemyPoolParent;

    /// <summary>The kind's pool: an enemy is free while it is not active in the scene.</summary>
    public List<SceneObject> enemies = new();

    /// <summary>Which of <see cref="enemies"/> are free, kept by the spawner as it takes them.</summary>
    internal PoolIndex? freeEnemies;
}

namespace Swarmfall.Game.Content;

/// <summary>What enemies.json holds: the enemy kinds and the spawn areas around the hero.</summary>
public sealed class EnemyKindTable
{
    public EnemyKindTable(IReadOnlyList<EnemyKindData> kinds, IReadOnlyList<SpawnAreaData> spawnAreas)
    {
        Kinds = kinds;
        SpawnAreas = spawnAreas;
    }

    public IReadOnlyList<EnemyKindData> Kinds { get; }
    public IReadOnlyList<SpawnAreaData> SpawnAreas { get; }

    public List<EnemyTypeEnum> KindTypes()
    {
        var list = new List<EnemyTypeEnum>(Kinds.Count);
        for (int i = 0; i < Kinds.Count; i++) list.Add(Kinds[i].enemyType);
        return list;
    }
}

using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// Puts the fight into the play scene: the wave spawner with one pool per enemy kind and the level table, the four
/// spawn areas that follow the hero, the enemy driver, the damage numbers, the enemies' art and physics layers.
/// The data comes from the session's <see cref="EnemyData"/> service (loaded from the data folder when absent).
/// </summary>
public static class EnemyContent
{
    public static void AddTo(World world, SceneObject parent, GameManager gameManager)
    {
        var data = world.GetService<EnemyData>();
        if (data == null)
        {
            data = EnemyData.Load(EnemyData.DefaultFolder);
            world.SetService(data);
        }

        var sprites = world.Rendering.Sprites;
        if (!sprites.Contains(EnemyArt.Body(EnemyTypeEnum.SimpleEnemy))) EnemyArt.Register(sprites);
        if (!sprites.Contains(EnemyShotArt.Shot)) EnemyShotArt.Register(sprites);
        EnemyLayers.Configure(world.Physics);

        var driverObject = parent.CreateChild("EnemyBehaviourManager");
        // the horde's ground shadows, laid by the driver's walk (added first: the driver finds it as it wakes)
        var shadows = driverObject.AddComponent<SpriteBatch>();
        shadows.SpriteId = EnemyArt.Shadow;
        shadows.SortingLayer = DrawOrder.Shadows;
        var driver = driverObject.AddComponent<EnemyBehaviourManager>();

        var texts = parent.CreateChild("DamageTextManagers");
        var damage = texts.AddComponent<DamageTextManagers>();
        damage.DamageTextTemplate = EnemyTemplates.DamageText();
        damage.textHolder = texts;

        var spawnerObject = parent.CreateChild("EnemySpawner");
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        var areas = world.CreateObject("SpawningAreas", parent);
        areas.AddComponent<SpawnAreaFollower>();
        var zones = new List<SpawnArea>();
        var kinds = data.Kinds;
        if (kinds != null)
        {
            for (int i = 0; i < kinds.SpawnAreas.Count; i++)
            {
                var area = areas.CreateChild("SpawningArea" + i);
                area.Transform.LocalPosition = kinds.SpawnAreas[i].center;
                area.AddComponent<SpawnArea>().size = kinds.SpawnAreas[i].size;
                zones.Add(area.GetComponent<SpawnArea>()!);
            }
            var controller = EnemyTemplates.EnemyController();
            // the ranged kind spits at the hero: its own attack, a launcher and a flash; a self-driven kind's puff is its own
            var rangedController = EnemyShotTemplates.RangedController();
            var ranged = new EnemyTemplateExtras
            {
                shot = EnemyShotTemplates.Shot(),
                sparks = EnemyShotTemplates.SparksController(),
                ownSmoke = EnemyTemplates.Smoke(destroyWhenDone: true),
            };
            var melee = new EnemyTemplateExtras { ownSmoke = ranged.ownSmoke };
            var records = new Enemy[kinds.Kinds.Count];
            for (int i = 0; i < records.Length; i++)
            {
                var kind = kinds.Kinds[i];
                records[i] = new Enemy
                {
                    enemyType = kind.enemyType,
                    enemiesCount = kind.poolSize,
                    speed = kind.speed,
                    enemyTemplate = kind.enemyType == EnemyTypeEnum.RangedEnemy
                        ? EnemyTemplates.Enemy(kind, rangedController, ranged)
                        : EnemyTemplates.Enemy(kind, controller, melee),
                    poolSize = kind.poolSize,
                    enemyPoolParent = spawnerObject.CreateChild(kind.enemyType + "Pool"),
                };
            }
            spawner.enemiesData = records;
        }
        spawner.spawningAreas = zones.ToArray();
        spawner.enemiesSpwanData = data.IsValid ? data.CopyLevels() : Array.Empty<EnemiesSpwanData>();

        gameManager.enemySpwaner = spawner;
        gameManager.enemyBehaviourManager = driver;
        gameManager.damageTextManagers = damage;
    }
}

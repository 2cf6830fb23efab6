using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Boss;

/// <summary>
/// A run of the real play scene with an empty level table (no waves) and the tutorial done, where the spawner's
/// own boss routine brings a boss on demand. The hero is unarmed and made too tough to die unless a test wants otherwise.
/// </summary>
internal sealed class BossFight : IDisposable
{
    public readonly GameFixture Game = new();
    readonly List<BossFireBullet> shots = new();

    public BossFight(bool sturdyHero = true)
    {
        Game.World.Settings.SetInt("TutorialCompleted", 1);
        Spawner.enemiesSpwanData = Array.Empty<EnemiesSpwanData>();
        Game.Play();
        Disarm();
        if (!sturdyHero) return;
        var health = Hero.GetComponent<CharacterHealth>()!;
        health.totalHealth = health.currentHealth = 1e9f;
    }

    public GameManager Manager => Game.Game;
    public EnemySpawner Spawner => Game.Game.enemySpwaner!;
    public SceneObject Hero => Game.Game.player!;
    public World World => Game.World;
    public HeadlessDriver Driver => Game.Driver;
    public float Now => (float)World.Time.Time;

    /// <summary>The spawner's boss routine, run to the boss's arrival (two seconds of warning).</summary>
    public BossEnemy Summon(BossLevel level = BossLevel.Level2, float health = 1e6f)
    {
        Spawner.StartRoutine("SpwanBoss", Spawner.SpwanBoss(health, level));
        Assert.True(Driver.RunUntil(() => Manager.bossObject != null, 3f), "no boss came");
        Driver.RunFrame(); // its Start: the fight begins
        return Manager.bossObject!.GetComponent<BossEnemy>()!;
    }

    /// <summary>Takes the hero's weapons away, so only the test decides who gets hurt.</summary>
    public void Disarm()
    {
        var weapons = Hero.GetComponent<WeaponManager>()!;
        weapons.StopAllRoutines();
        weapons.Enabled = false;
    }

    /// <summary>Puts the hero somewhere, body and all, without walking.</summary>
    public void PlaceHero(Vector2 at) => Hero.Transform.Position = at;

    public List<BossFireBullet> Shots()
    {
        shots.Clear();
        World.Scenes.Active.FindComponents(shots);
        return shots;
    }

    public void Dispose() => Game.Dispose();
}

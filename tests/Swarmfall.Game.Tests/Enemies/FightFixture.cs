using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Enemies;

/// <summary>
/// A run of the play scene with the game's hero and the fight's managers, on a virtual clock. The level table can be
/// replaced before Play; the hero's weapons hold their fire; <see cref="Step"/> runs frames of exactly one fixed step
/// each, so step counts are exact.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public const float FixedStep = 0.02f;

    public readonly GameFixture Game;

    public FightFixture(EnemiesSpwanData[]? table = null, GameSessionOptions? options = null, bool play = true)
    {
        Game = new GameFixture(options: options);
        if (World.FindComponent<PoolManager>() == null)
        {
            // the play scene gets its pools with the pick-ups; until then the fight brings them
            var host = World.CreateObject("Pools", null, active: false);
            PoolTemplates.AddPoolManager(host);
            host.SetActive(true);
            Driver.RunFrame();
        }
        if (table != null) Spawner.enemiesSpwanData = table;
        // a fight of its own: no first-run tutorial takes the run over (and no starting gems come with it)
        Gm.tutorialManager = null;
        var levels = Gm.topDownLevelManager!;
        if (levels.PlayerTemplates == null || levels.PlayerTemplates.Length == 0)
            levels.PlayerTemplates = new[] { HeroTemplate.Create(World.Rendering.Sprites) };
        if (play)
        {
            Game.Play();
            HoldFire();
        }
    }

    /// <summary>The hero's weapons stop firing, so the only hits are the test's own.</summary>
    public void HoldFire()
    {
        var weapons = Gm.player?.GetComponent<WeaponManager>();
        if (weapons == null) return;
        weapons.StopAllRoutines();
        weapons.Enabled = false;
    }

    public World World => Game.World;
    public HeadlessDriver Driver => Game.Driver;
    public GameManager Gm => Game.Game;
    public EnemySpawner Spawner => Gm.enemySpwaner!;
    public EnemyBehaviourManager Enemies => Gm.enemyBehaviourManager!;
    public SceneObject Hero => Gm.player!;
    public Vector2 HeroAt => Hero.Transform.Position;
    public CharacterHealth Health => Hero.GetComponent<CharacterHealth>()!;
    public int Active => Enemies.allActiveEnemies.Count;
    public Engine.Settings.SettingsStore Settings() => World.Settings;

    /// <summary>Frames of one fixed step each.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Driver.RunFrame(FixedStep);
    }

    /// <summary>One enemy of the kind put into play at an offset from the hero.</summary>
    public EnemyDetails Spawn(Vector2 offset, float health = 50f, bool canKillHimself = false, EnemyTypeEnum kind = EnemyTypeEnum.SimpleEnemy)
    {
        var at = HeroAt + offset;
        Spawner.SpawnEnemy(at.X, at.Y, Spawner.GetEnemyAccordingToType(kind)!, health, canKillHimself);
        return Enemies.allActiveEnemies[^1];
    }

    public int ActiveDamageNumbers => Gm.damageTextManagers!.damageText.Count(t => t.ActiveInHierarchy);

    public int ActivePurpleGems => World.FindComponent<PoolManager>()!.purpleGems.Count(g => g.ActiveInHierarchy);

    // --- tables ---

    public static WaveData Wave(int total, float delay, bool areas, params (EnemyTypeEnum kind, int count, int tick)[] groups) => new()
    {
        totalWaveEnemies = total,
        spwanDurationDelay = delay,
        isCircleFormation = areas,
        waveEnemiesData = groups.Select(g => new WaveEnemiesData
        {
            enemySpwanType = g.kind,
            totalNumberOfEnemiesToSpwan = g.count,
            tickSpwanAmount = g.tick,
            health = 50f,
        }).ToArray(),
    };

    /// <summary>A wave that releases nothing and never completes: the spawner polls it and the field stays empty.</summary>
    public static WaveData Quiet() => new() { totalWaveEnemies = 1, spwanDurationDelay = 60f };

    public static EnemiesSpwanData[] Table(WaveData wave1, WaveData wave2)
    {
        var table = new EnemiesSpwanData[LevelTableLoader.RequiredLevels];
        table[0] = new EnemiesSpwanData { wave1Data = wave1, wave2Data = wave2 };
        for (int i = 1; i < table.Length; i++) table[i] = new EnemiesSpwanData { level = (CurrentLevel)i, wave1Data = Quiet(), wave2Data = Quiet() };
        return table;
    }

    /// <summary>An empty field: the enemies come only from the test.</summary>
    public static EnemiesSpwanData[] Empty() => Table(Quiet(), Quiet());

    public void Dispose() => Game.Dispose();
}

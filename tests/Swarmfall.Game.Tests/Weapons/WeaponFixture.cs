using Swarmfall.Engine.Animation;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Weapons;

/// <summary>
/// A run of the real play scene with the tutorial done, the hero at the origin and the wave spawner switched
/// off, so the only enemies are the ones a test places (standing still, from the spawner's own pools).
/// </summary>
internal sealed class WeaponFixture : IDisposable
{
    public readonly GameFixture Game;

    /// <param name="stored">fills the settings store before the run starts (permanent upgrades, say)</param>
    public WeaponFixture(Action<Swarmfall.Engine.Settings.SettingsStore>? stored = null)
    {
        Game = new GameFixture();
        Game.World.Settings.SetInt("TutorialCompleted", 1);
        stored?.Invoke(Game.World.Settings);
        Game.Play();
        var spawner = Game.Game.enemySpwaner!;
        spawner.StopSpwaning();
        spawner.CancelCalls();
        spawner.DisableAllEnemies();
        Game.Game.enemyBehaviourManager!.ClearAllEnemies();
        // no more waves: the spawner stays off the hub, its pools stay ours to use
        spawner.Enabled = false;
    }

    public World World => Game.World;
    public HeadlessDriver Driver => Game.Driver;
    public GameManager Run => Game.Game;
    public SceneObject Hero => Run.player!;
    public WeaponManager Weapons => Hero.GetComponent<WeaponManager>()!;
    public PoolManager Pools => Run.poolManager!;

    /// <summary>An enemy of the first kind, standing still at the point, with the given health.</summary>
    public HealthManager Enemy(Vector2 at, float health = 100000f)
    {
        var spawner = Run.enemySpwaner!;
        spawner.SpawnEnemy(at.X, at.Y, spawner.enemiesData[0], health, false);
        var placed = FindEnemyAt(at);
        var details = placed.GetComponent<EnemyDetails>()!;
        details.speed = 0f;
        details.currentMoveSpeed = 0f;
        return placed.GetComponent<HealthManager>()!;
    }

    /// <summary>The newest enemy in play standing on the point.</summary>
    SceneObject FindEnemyAt(Vector2 at)
    {
        var list = Run.enemyBehaviourManager!.allActiveEnemies;
        for (int i = list.Count - 1; i >= 0; i--)
            if (Vector2.DistanceSquared(list[i].Transform.Position, at) < 1e-6f) return list[i].Object;
        throw new InvalidOperationException($"no enemy in play stands at {at}");
    }

    /// <summary>A chest-like static trigger with the chest's tag.</summary>
    public SceneObject Chest(Vector2 at, string tag = "YellowChest")
    {
        var chest = World.CreateObject("Chest");
        chest.Tag = tag;
        chest.Transform.Position = at;
        var c = chest.AddComponent<CircleCollider2D>();
        c.Radius = 0.5f;
        c.IsTrigger = true;
        // the real chest's opening starts with this trigger; the state tells a test it was opened
        var controller = new AnimatorController("TestChest");
        controller.AddTrigger("Open");
        var layer = controller.AddLayer("Base");
        layer.AddState("Closed");
        var opened = layer.AddState("Opened", duration: 10f);
        layer.AddAnyStateTransition(opened).WhenTrigger("Open");
        var animator = chest.AddComponent(new Animator(controller));
        chest.AddComponent(new MysterBox { animator = animator });
        return chest;
    }

    /// <summary>
    /// Pauses every behaviour, so the pistol the run starts with holds its fire while a test throws or fires by
    /// hand; projectiles already out ignore the pause and fly on.
    /// </summary>
    public void Quiet() => TDEventManager.OnPauseResumeAllBehaviours(true);

    /// <summary>Leaves the weapon choice screen nothing to offer.</summary>
    public void OfferNothing()
    {
        // every card at its last level: nothing can be raised any more
        foreach (var card in Run.weaponSelectionManager!.weaponsUpgrades!) card.currentWeaponLevel = WeaponUpgradeHandler.MaxLevel;
    }

    public int ActiveCount(List<SceneObject> pool)
    {
        int n = 0;
        for (int i = 0; i < pool.Count; i++) if (pool[i].ActiveInHierarchy) n++;
        return n;
    }

    public void Dispose() => Game.Dispose();
}

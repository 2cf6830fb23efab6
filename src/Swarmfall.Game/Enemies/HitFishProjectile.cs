using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// On the ranged enemy's animated body: the attack animation's launch frame ("Hit") takes a shot at the spout,
/// flashes the spout's sparks and sends the shot at the hero.
/// </summary>
public sealed class HitFishProjectile : Component, IAnimationEventReceiver
{
    public const string LaunchEvent = "Hit";

    /// <summary>The shot, carrying <see cref="FishBullet"/>.</summary>
    public Template? projectileTemplate;
    /// <summary>The launch point, and the flash shown there (it switches itself off).</summary>
    public SceneObject? fishAttackSparks;
    public bool fireSparks = true;

    EncounterStats? stats;

    protected override void Awake() => stats = World.GetService<EncounterStats>();

    public void Hit()
    {
        var hero = GameManager.instance?.player;
        if (projectileTemplate == null || hero == null || !hero.IsAlive) return;
        var at = fishAttackSparks != null ? fishAttackSparks.Transform.Position : Transform.Position;
        var shot = EnemyShotPool.Of(World).Take(World, projectileTemplate, at);
        if (fireSparks && fishAttackSparks != null)
        {
            // restarted, so a flash still playing from the last shot begins again
            fishAttackSparks.SetActive(false);
            fishAttackSparks.SetActive(true);
        }
        shot.GetComponent<FishBullet>()?.Fire(hero.Transform);
        stats?.EnemyShotFired();
        GameManager.instance?.soundsManager?.PlayEnemySpitSound();
    }

    public void OnAnimationEvent(string name)
    {
        if (name == LaunchEvent) Hit();
    }
}

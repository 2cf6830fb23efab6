using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The health of an enemy or the boss: the one place where every kind of damage lands. It shows the damage
/// number, forwards the hit to the enemy's behaviour or the boss, and at zero health drops the gem, counts the kill
/// and starts the death.
/// </summary>
public sealed class HealthManager : Component
{
    public float maxHealth = 10f;
    public float currentHealth;

    /// <summary>The drop, invoked once at death: wired to <see cref="CreatePurpleGem"/> or <see cref="CreateYellowGem"/>.</summary>
    public EventList createPickUpTemplate = new();

    /// <summary>The death reaction: the enemy's <see cref="EnemyDetails.OnDeath"/>, or the boss's own.</summary>
    public EventList onDeathEvent = new();

    public bool isBoss;

    EnemyDetails? details;

    EnemyDetails? Details => details ??= GetComponent<EnemyDetails>();

    BossEnemy? boss;

    BossEnemy? Boss => boss ??= GetComponent<BossEnemy>();

    protected override void Start() => currentHealth = maxHealth;

    public void TakeDamage(float damage, bool showTextDamage)
    {
        var gm = GameManager.instance;
        if (isBoss)
        {
            var boss = Boss;
            if (boss != null ? boss.bossState == BossState.Dead : currentHealth <= 0f && maxHealth > 0f) return; // a dead boss takes no more hits
            gm?.damageTextManagers?.ShowDamageText(damage, Transform.Position);
            currentHealth -= damage;
            gm?.uiManager?.UpdateBossBar(currentHealth, maxHealth);
            boss?.OnDamage();
        }
        else
        {
            var d = Details;
            if (d != null && d.enemyState == EnemyState.Death) return; // dying: no number, no second death
            currentHealth -= damage;
            if (showTextDamage) gm?.damageTextManagers?.ShowDamageText(damage, Transform.Position);
            d?.OnDamage();
        }
        if (currentHealth <= 0f)
        {
            Die();
            onDeathEvent.Invoke();
        }
    }

    public void InstantKill()
    {
        currentHealth = 0f;
        onDeathEvent.Invoke();
        Die();
    }

    public void Die()
    {
        createPickUpTemplate.Invoke();
        GameManager.instance?.EnemyKilledCountIncrement();
    }

    public void CreatePurpleGem() => PlaceGem(TDEventManager.OnGetPurpleGem());

    public void CreateYellowGem() => PlaceGem(TDEventManager.OnGetYellowGem());

    void PlaceGem(SceneObject? gem)
    {
        if (gem == null) return;
        gem.Transform.Position = Transform.Position;
        gem.SetActive(true);
        var holder = GameManager.instance?.pickUpHolder;
        if (holder != null) gem.SetParent(holder);
    }
}

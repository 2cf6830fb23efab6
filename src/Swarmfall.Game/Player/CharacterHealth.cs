using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The hero's health and its bar in the world. Every source of harm calls <see cref="OnDamage"/>; reaching 0
/// plays the death and announces it once on the hub, pausing every behaviour.
/// </summary>
public sealed class CharacterHealth : Component
{
    public const float ReviveHealth = 2500f;

    static readonly Color4 HighColor = new(0.372549f, 1f, 0.247059f, 1f);
    static readonly Color4 MiddleColor = new(1f, 0.568627f, 0f, 1f);
    static readonly Color4 LowColor = new(1f, 0.282353f, 0f, 1f);

    public SpriteRenderer? healthBar;
    public float defaultHealthBarWidht = 1.2f;
    public float totalHealth = 1000f;
    public float currentHealth;
    public bool playerDied;
    public AudioSource? deathSound;

    CharacterControls? controls;
    UpgradeBonus? bonus;

    protected override void Start()
    {
        deathSound = GetComponent<AudioSource>();
        if (deathSound != null) deathSound.Volume = GameManager.instance?.soundsManager?.soundValue ?? 1f;
        if (healthBar != null) healthBar.Size = new Vector2(defaultHealthBarWidht, healthBar.Size.Y);
        bonus = World.GetService<UpgradeBonus>();
        // the Health upgrade: a bigger total, started full
        if (bonus != null) totalHealth = bonus.HeroHealth(totalHealth);
        currentHealth = totalHealth;
        SetHealthBarColor();
    }

    CharacterControls? Controls => controls ??= GetComponent<CharacterControls>();

    public void OnDamage(float damage)
    {
        if (playerDied) return;
        var animator = Controls?.animator;
        if (animator != null && animator.GetCurrentStateName(1) != "Damage") animator.SetTrigger("Damage");
        currentHealth = Math.Clamp(currentHealth - damage, 0f, totalHealth);
        SetBarWidth(currentHealth / totalHealth * defaultHealthBarWidht);
        SetHealthBarColor();
        if (currentHealth > 0f) return;

        playerDied = true;
        Controls?.body?.GetComponent<Engine.Animation.Animator>()?.SetBool("Death", true);
        deathSound?.Play();
        TDEventManager.OnPlayerDeath();
        TDEventManager.OnPauseResumeAllBehaviours(true);
    }

    /// <summary>An enemy or the boss touching the hero: the HardSkin upgrade takes its share off.</summary>
    public void OnContactDamage(float damage) => OnDamage(bonus != null ? bonus.ContactDamage(damage) : damage);

    /// <summary>An enemy's or the boss's projectile: the Resistance upgrade takes its share off.</summary>
    public void OnProjectileDamage(float damage) => OnDamage(bonus != null ? bonus.ProjectileDamage(damage) : damage);

    public void Heal(int amount)
    {
        currentHealth = Math.Clamp(currentHealth + amount, 0f, totalHealth);
        SetBarWidth(currentHealth / totalHealth * defaultHealthBarWidht);
        SetHealthBarColor();
    }

    public void ResetHeathOnRevive()
    {
        currentHealth = ReviveHealth;
        SetBarWidth(defaultHealthBarWidht * ReviveHealth / totalHealth);
        playerDied = false;
        SetHealthBarColor();
    }

    public void SetHealthBarColor()
    {
        if (healthBar == null) return;
        healthBar.Color = BandColor(totalHealth > 0f ? currentHealth / totalHealth : 0f);
    }

    /// <summary>Green above 0.63 of full health, orange above 0.33, red at or below.</summary>
    public static Color4 BandColor(float ratio) => ratio > 0.63f ? HighColor : ratio > 0.33f ? MiddleColor : LowColor;

    void SetBarWidth(float width)
    {
        if (healthBar == null) return;
        healthBar.Size = new Vector2(width, healthBar.Size.Y);
    }
}

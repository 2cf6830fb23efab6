using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// The bar over the boss's head: a sliced fill whose width follows the boss's health, redrawn only when the
/// health changes. Hidden once the boss is dead.
/// </summary>
public sealed class BossHealthBar : Component
{
    public HealthManager? health;
    public SpriteRenderer? fill;
    /// <summary>The fill's width at full health, in world units.</summary>
    public float fullWidth = 4f;

    float shownRatio = -1f;

    protected override void LateUpdate()
    {
        if (health == null || fill == null) return;
        float max = health.maxHealth;
        float ratio = max > 0f ? Math.Clamp(health.currentHealth / max, 0f, 1f) : 0f;
        if (ratio == shownRatio) return;
        shownRatio = ratio;
        fill.Size = new Vector2(fullWidth * ratio, fill.Size.Y);
        if (ratio <= 0f) Object.SetActive(false);
    }
}

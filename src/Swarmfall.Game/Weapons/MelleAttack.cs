using Swarmfall.Engine;
using Swarmfall.Engine.Animation;

namespace Swarmfall.Game;

/// <summary>
/// The double slash: slashes around the hero (right, then left, top and bottom as the weapon grows) that flash
/// together every <see cref="duration"/> seconds for <see cref="enabledFor"/> seconds. Each slash is a
/// "SlashAttack" whose <see cref="BulletOnTouchDamage"/> hits what it covers when it shows.
/// </summary>
public sealed class MelleAttack : CompanionWeapon
{
    // level tables, index 0 is level 1
    static readonly float[] Duration = { 3f, 3f, 2f, 2f, 2f };
    static readonly float[] SlashDamage = { 80f, 150f, 200f, 260f, 300f };

    public bool startMelleAttack;
    /// <summary>Seconds the slashes stay hidden between two showings.</summary>
    public float duration = 1f;
    public float currentTime;
    /// <summary>Seconds a slash stays shown.</summary>
    public float enabledFor = 0.3f;
    public SceneObject? rightSlash;
    public SceneObject? leftSlash;
    public SceneObject? topSlash;
    public SceneObject? bottomSlash;
    public SceneObject[] slashChildren = Array.Empty<SceneObject>();

    /// <summary>The weapon is added: the right slash alone, every 3 s, for 80.</summary>
    public void AddSlashAttackOnPlayer()
    {
        UseSlashes(1);
        duration = Duration[0];
        SetDamage(SlashDamage[0]);
        startMelleAttack = true;
    }

    /// <summary>A level's row: which slashes, how often, how hard. Level 5 keeps the four slashes of level 4.</summary>
    public void UpgradeSlashAttack(int level)
    {
        if (level < 1 || level > 5) return;
        if (level <= 4) UseSlashes(level);
        duration = Duration[level - 1];
        SetDamage(SlashDamage[level - 1]);
        if (level == 1) startMelleAttack = true;
    }

    /// <summary>Offered for animations to call.</summary>
    public void StartMelleAttack() => startMelleAttack = true;

    /// <summary>Offered for animations to call.</summary>
    public void EndMelleAttack() => startMelleAttack = false;

    /// <summary>The hub's pause: the slashes freeze as they are, animations included.</summary>
    public override void Paused(bool status)
    {
        base.Paused(status);
        float speed = status ? 0f : 1f;
        for (int i = 0; i < slashChildren.Length; i++)
        {
            var slash = slashChildren[i];
            if (slash == null || !slash.IsAlive) continue;
            var animator = slash.GetComponent<Animator>();
            if (animator != null) animator.Speed = speed;
        }
    }

    protected override void Update()
    {
        if (isPause || AbilityPause.HeroDown || !startMelleAttack || slashChildren.Length == 0) return;
        var first = slashChildren[0];
        bool shown = first != null && first.IsAlive && first.ActiveSelf;
        currentTime += Time.DeltaTime;
        if (shown)
        {
            if (currentTime < enabledFor) return;
            for (int i = 0; i < slashChildren.Length; i++) Show(slashChildren[i], false);
            currentTime = 0f;
        }
        else if (currentTime >= duration)
        {
            var game = GameManager.instance;
            for (int i = 0; i < slashChildren.Length; i++)
            {
                game?.PlaySlashSound();
                Show(slashChildren[i], true);
            }
            currentTime = 0f;
        }
    }

    /// <summary>The first <paramref name="count"/> of right, left, top, bottom; one dropped from use is hidden.</summary>
    void UseSlashes(int count)
    {
        var all = new[] { rightSlash, leftSlash, topSlash, bottomSlash };
        var inUse = new List<SceneObject>(count);
        for (int i = 0; i < all.Length; i++)
        {
            var slash = all[i];
            if (slash == null) continue;
            if (i < count) inUse.Add(slash);
            else Show(slash, false);
        }
        if (inUse.Count < count) Log.Line("MelleAttack: a slash object is missing; fewer slashes are used");
        slashChildren = inUse.ToArray();
    }

    void SetDamage(float damage)
    {
        for (int i = 0; i < slashChildren.Length; i++)
        {
            var hit = slashChildren[i].IsAlive ? slashChildren[i].GetComponent<BulletOnTouchDamage>() : null;
            if (hit != null) hit.slashDamage = damage;
        }
    }

    static void Show(SceneObject? slash, bool shown)
    {
        if (slash != null && slash.IsAlive) slash.SetActive(shown);
    }
}

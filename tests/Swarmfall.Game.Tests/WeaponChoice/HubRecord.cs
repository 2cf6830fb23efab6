/*
 * Listens to the static event hub and writes each weapon add, weapon upgrade, pause and resume as
 * a line of text, in the order raised. The constructor subscribes one handler per event and stores
 * a matching action that removes it; disposal runs those actions. Tests create the record before
 * the events they care about, then count lines or look at the last one. Because the hub is static,
 * a record that is not disposed stays subscribed and goes on collecting events from later tests.
 */
namespace Swarmfall.Game.Tests.WeaponChoice;

/// <summary>Every weapon add and upgrade and every pause or resume raised on the hub, as short lines ("Add Pistol", "Upgrade Wave 3", "Resume").</summary>
internal sealed class HubRecord : IDisposable
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// One action per subscription, each holding the very handler that was added.
    /// </summary>
    readonly List<Action> unsubscribe = new();

    public HubRecord()
    {
        // Each call passes two lambdas, one that adds a handler and one that removes it, and both
        // must name the same hub member or the handler stays behind after disposal. A weapon kind
        // needs a line here and one in the upgrade block below, or its events go unrecorded.
        Add(WeaponType.Pistol, h => TDEventManager.AddPistolAbility += h, h => TDEventManager.AddPistolAbility -= h);
        Add(WeaponType.BladeStorm, h => TDEventManager.AddBladeAbility += h, h => TDEventManager.AddBladeAbility -= h);
        Add(WeaponType.ThrowAxe, h => TDEventManager.AddThrowAxeAbility += h, h => TDEventManager.AddThrowAxeAbility -= h);
        Add(WeaponType.DoubleSlash, h => TDEventManager.AddSlashAbility += h, h => TDEventManager.AddSlashAbility -= h);
        Add(WeaponType.MagicMissiles, h => TDEventManager.AddMagicMissileAbility += h, h => TDEventManager.AddMagicMissileAbility -= h);
        Add(WeaponType.BombBarrage, h => TDEventManager.AddBombBarrageAbility += h, h => TDEventManager.AddBombBarrageAbility -= h);
        Add(WeaponType.IceBolt, h => TDEventManager.AddIceBoltAbility += h, h => TDEventManager.AddIceBoltAbility -= h);
        Add(WeaponType.ChaosGolem, h => TDEventManager.AddGolemAbility += h, h => TDEventManager.AddGolemAbility -= h);
        Add(WeaponType.CallLightning, h => TDEventManager.AddLightningAbility += h, h => TDEventManager.AddLightningAbility -= h);
        Add(WeaponType.Wave, h => TDEventManager.AddWaveAbility += h, h => TDEventManager.AddWaveAbility -= h);
        Up(WeaponType.Pistol, h => TDEventManager.UpgradePistolBullet += h, h => TDEventManager.UpgradePistolBullet -= h);
        Up(WeaponType.BladeStorm, h => TDEventManager.UpgradeBladeAbility += h, h => TDEventManager.UpgradeBladeAbility -= h);
        Up(WeaponType.ThrowAxe, h => TDEventManager.UpgradeThrowAxeAbility += h, h => TDEventManager.UpgradeThrowAxeAbility -= h);
        Up(WeaponType.DoubleSlash, h => TDEventManager.UpgradeSlashAbility += h, h => TDEventManager.UpgradeSlashAbility -= h);
        Up(WeaponType.MagicMissiles, h => TDEventManager.UpgradeMagicMissileAbility += h, h => TDEventManager.UpgradeMagicMissileAbility -= h);
        Up(WeaponType.BombBarrage, h => TDEventManager.UpgradeBombBarrageAbility += h, h => TDEventManager.UpgradeBombBarrageAbility -= h);
        Up(WeaponType.IceBolt, h => TDEventManager.UpgradeIceBoltAbility += h, h => TDEventManager.UpgradeIceBoltAbility -= h);
        Up(WeaponType.ChaosGolem, h => TDEventManager.UpgradeGolemAbility += h, h => TDEventManager.UpgradeGolemAbility -= h);
        Up(WeaponType.CallLightning, h => TDEventManager.UpgradeLightningAbility += h, h => TDEventManager.UpgradeLightningAbility -= h);
        Up(WeaponType.Wave, h => TDEventManager.UpgradeWaveAbility += h, h => TDEventManager.UpgradeWaveAbility -= h);
        // One event carries both states: true is written as "Pause", false as "Resume".
        Action<bool> pause = p => Lines.Add(p ? "Pause" : "Resume");
        TDEventManager.PauseResumeAllBehaviours += pause;
        unsubscribe.Add(() => TDEventManager.PauseResumeAllBehaviours -= pause);
    }

    /// <summary>
    /// Matches the whole line, so an upgrade must be given with its level: "Upgrade Wave 3" is
    /// found, "Upgrade Wave" is not.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The weapon lines only, without the pauses.</summary>
    public List<string> Weapons => Lines.Where(l => l.StartsWith("Add ") || l.StartsWith("Upgrade ")).ToList();

    /// <summary>
    /// Keeps the handler in a local, so that the same delegate is added and later removed; a lambda
    /// written anew for the removal would not match and would remove nothing.
    /// </summary>
    void Add(WeaponType kind, Action<Action> on, Action<Action> off)
    {
        Action h = () => Lines.Add("Add " + kind);
        on(h);
        unsubscribe.Add(() => off(h));
    }

    /// <summary>
    /// As for adds, but the event carries a level, which ends the line: Wave at level 3 gives
    /// "Upgrade Wave 3".
    /// </summary>
    void Up(WeaponType kind, Action<Action<int>> on, Action<Action<int>> off)
    {
        Action<int> h = level => Lines.Add("Upgrade " + kind + " " + level);
        on(h);
        unsubscribe.Add(() => off(h));
    }

    /// <summary>
    /// Only the subscriptions go; the recorded lines can still be read afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var u in unsubscribe) u();
    }
}

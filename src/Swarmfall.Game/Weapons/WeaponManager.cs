/*
 * Connects the upgrade hub's events to the hero's ten weapon kinds. An add event for a fired kind
 * loads its first table row into the public damage and interval fields, then goes through Own,
 * which records the level, lists the routine's name and starts it. A raise event passes through
 * Raise, which checks the level before the tables are read. Component kinds go through SwitchOn
 * and Owned, which use the object's active flag as the sign of ownership. Pause, death and revive
 * work only on the list of routine names, so a fired weapon must be in that list to be stopped and
 * restarted.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The hero's arsenal for one run. The weapon choice screen adds and raises weapons only through the hub; this
/// component fires pistol, ice bolt, bomb barrage, magic missiles and throw axe from timed routines (targets,
/// pooled projectiles, aim, damage) and switches on the other five kinds, passing them their level. Pauses,
/// the hero's death and the revive stop and restart the firing routines, always keeping exactly one running
/// routine per owned weapon.
/// </summary>
public sealed partial class WeaponManager : Component
{
    /// <summary>
    /// Added to the hero's y only: a hero at (3, 2) launches from (3, 2.625).
    /// </summary>
    const float LaunchHeight = 0.625f;
    const float MissileReach = 5f;
    const float SecondLayerDelay = 0.1f;
    /// <summary>
    /// Turns radians into degrees, so π/2 becomes 90; DegToRad is the way back.
    /// </summary>
    const float RadToDeg = 180f / MathF.PI;
    const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// These strings are the keys under which routines are started, stopped and listed, and
    /// FiringRoutine maps them to their bodies. A new fired kind needs a name here and a case
    /// there; without the case Restart stops the name and starts nothing.
    /// </summary>
    public const string PistolRoutine = "CheckEnemy";
    public const string IceBoltRoutine = "FireBoltFire";
    public const string BombBarrageRoutine = "FireBombBarrage";
    public const string MagicMissileRoutine = "FireMagicMissle";
    public const string AxeRoutine = "FireAxe";

    // settings
    public Template? golemTemplate;
    public SceneObject? waveAbility;
    public SceneObject? bladeStorm;
    public SceneObject? lightning;
    public SceneObject? slash;
    public LandingArea? Left;
    public LandingArea? Right;
    public LandingArea? BottomLeft;
    public LandingArea? BottomRight;
    public float searchRadius = 10f;
    public float minFindingRadius = 4.5f;
    public float maxFindingRadius = 6f;
    public float BulletDelay = 1f;
    public float fireBoltDelay = 1f;
    public float bombBarrageDelay = 1f;
    public float axeDelay = 1f;
    public float magicMissleDelay = 2f;
    public int magicBulletMaxCount = 10;
    public int magicBulletSecondLayer = 5;
    public int angleDifference = 3;
    public SceneObject? magicMessileAnimationObject;

    // state
    public Transform? nearestEnemy;
    public bool missileFireAnimationSync;
    /// <summary>
    /// The add and raise handlers write these damage fields from the tables, so a raise takes
    /// effect without restarting the weapon's routine.
    /// </summary>
    public float currentPistolBulletDamage;
    public float currentIceBoltDamage;
    public float currentMagicMessileDamage;
    public float currentBombBarrageDamage;
    public float currentAxetDamage;
    public int noOfIceBoltsToFire = 1;
    /// <summary>
    /// Kept apart from heroDown because either one alone must hold back a newly added weapon.
    /// </summary>
    public bool pauseStatus;
    /// <summary>
    /// Holds routine names, not weapon kinds, and only for the five fired kinds. Entries stay
    /// through a pause or death, which is how the resume knows what to start again.
    /// </summary>
    public List<string> currentlyAddedWeapons = new();
    public SceneObject? golem;

    /// <summary>
    /// Indexed by the numeric value of WeaponType, so each kind that is set must have a value from
    /// 0 to 9.
    /// </summary>
    readonly int[] weaponLevels = new int[WeaponKinds];
    Collider2D[] found = new Collider2D[256];
    Func<bool>? castReleased;
    WeaponRunStats? stats;
    /// <summary>
    /// Set from death to revive, so that a resume arriving in between starts nothing.
    /// </summary>
    bool heroDown;
    /// <summary>
    /// Pairs each subscription with one removal; a handler attached twice would run twice for one
    /// event.
    /// </summary>
    bool subscribed;

    /// <summary>
    /// Has to agree with WeaponCount in WeaponRunStats. With a kind of value 10, GetWeaponLevel
    /// would return 0 but SetLevel would throw on the array index, while the stats would drop it
    /// silently.
    /// </summary>
    const int WeaponKinds = 10;

    /// <summary>The level of a kind this run: 0 while not owned, then 1 to 5.</summary>
    public int GetWeaponLevel(WeaponType kind)
    {
        // The range check turns an unknown kind into "not owned" instead of an exception.
        int i = (int)kind;
        return i >= 0 && i < weaponLevels.Length ? weaponLevels[i] : 0;
    }

    /// <summary>The hero's launch point: every projectile of the manager starts here.</summary>
    public Vector2 LaunchPoint => Transform.Position + new Vector2(0f, LaunchHeight);

    /// <summary>
    /// Runs before the hero gains weapons, because ArsenalCleared files the levels recorded so far
    /// as the last run's and zeroes them. Without the service, stats stays null and levels are kept
    /// only in this component.
    /// </summary>
    protected override void Awake()
    {
        // a new hero starts a new run's arsenal
        stats = World.GetService<WeaponRunStats>();
        stats?.ArsenalCleared();
    }

    protected override void OnEnable()
    {
        // The events are static and outlive the hero, so a second enable without a disable between
        // must not attach the handlers again.
        if (subscribed) return;
        subscribed = true;
        TDEventManager.AddPistolAbility += TDEventManager_OnAddPistolAbility;
        TDEventManager.UpgradePistolBullet += TDEventManager_OnUpgradePistol;
        TDEventManager.AddIceBoltAbility += TDEventManager_OnAddIceBoltAbility;
        TDEventManager.UpgradeIceBoltAbility += TDEventManager_OnUpgradeIceBolt;
        TDEventManager.AddMagicMissileAbility += TDEventManager_OnAddMagicMissilAbility;
        TDEventManager.UpgradeMagicMissileAbility += TDEventManager_OnUpgradeMagicMissileAbility;
        TDEventManager.AddBombBarrageAbility += TDEventManager_OnAddBombBarrageAbility;
        TDEventManager.UpgradeBombBarrageAbility += TDEventManager_OnUpgradeBombBarrageAbility;
        TDEventManager.AddThrowAxeAbility += TDEventManager_OnAddAxeAbility;
        TDEventManager.UpgradeThrowAxeAbility += TDEventManager_OnUpgradeAxeAbility;
        TDEventManager.AddGolemAbility += TDEventManager_OnAddGolemOnPlayer;
        TDEventManager.AddBladeAbility += TDEventManager_OnAddBladeAbility;
        TDEventManager.UpgradeBladeAbility += TDEventManager_OnUpgradeBladeAbility;
        TDEventManager.AddSlashAbility += TDEventManager_OnAddSlashAbility;
        TDEventManager.UpgradeSlashAbility += TDEventManager_OnUpgradeSlashAbility;
        TDEventManager.AddLightningAbility += TDEventManager_OnAddLightningAbility;
        TDEventManager.UpgradeLightningAbility += TDEventManager_OnUpgradeLightningAbility;
        TDEventManager.AddWaveAbility += TDEventManager_OnAddWaveAbility;
        TDEventManager.UpgradeWaveAbility += TDEventManager_OnUpgradeWaveAbility;
        TDEventManager.UpgradeGolemAbility += TDEventManager_OnUpgradeGolemOnPlayer;
        TDEventManager.SetBullet += TDEventManager_OnSetBullet;
        TDEventManager.SetFireBolt += TDEventManager_SetFireBolt;
        TDEventManager.SetBomb += TDEventManager_SetBomb;
        TDEventManager.SetAxe += TDEventManager_SetAxe;
        TDEventManager.SetMagicMissle += TDEventManager_SetMagicMissle;
        TDEventManager.PauseResumeAllBehaviours += IsPaused;
        TDEventManager.PlayerDied += playerDied;
        TDEventManager.PlayerRevived += playerRevived;
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            subscribed = false;
            // This list must mirror the one in OnEnable. A handler left out would keep this
            // component reachable from the static event and still answer it after being disabled.
            TDEventManager.AddPistolAbility -= TDEventManager_OnAddPistolAbility;
            TDEventManager.UpgradePistolBullet -= TDEventManager_OnUpgradePistol;
            TDEventManager.AddIceBoltAbility -= TDEventManager_OnAddIceBoltAbility;
            TDEventManager.UpgradeIceBoltAbility -= TDEventManager_OnUpgradeIceBolt;
            TDEventManager.AddMagicMissileAbility -= TDEventManager_OnAddMagicMissilAbility;
            TDEventManager.UpgradeMagicMissileAbility -= TDEventManager_OnUpgradeMagicMissileAbility;
            TDEventManager.AddBombBarrageAbility -= TDEventManager_OnAddBombBarrageAbility;
            TDEventManager.UpgradeBombBarrageAbility -= TDEventManager_OnUpgradeBombBarrageAbility;
            TDEventManager.AddThrowAxeAbility -= TDEventManager_OnAddAxeAbility;
            TDEventManager.UpgradeThrowAxeAbility -= TDEventManager_OnUpgradeAxeAbility;
            TDEventManager.AddGolemAbility -= TDEventManager_OnAddGolemOnPlayer;
            TDEventManager.AddBladeAbility -= TDEventManager_OnAddBladeAbility;
            TDEventManager.UpgradeBladeAbility -= TDEventManager_OnUpgradeBladeAbility;
            TDEventManager.AddSlashAbility -= TDEventManager_OnAddSlashAbility;
            TDEventManager.UpgradeSlashAbility -= TDEventManager_OnUpgradeSlashAbility;
            TDEventManager.AddLightningAbility -= TDEventManager_OnAddLightningAbility;
            TDEventManager.UpgradeLightningAbility -= TDEventManager_OnUpgradeLightningAbility;
            TDEventManager.AddWaveAbility -= TDEventManager_OnAddWaveAbility;
            TDEventManager.UpgradeWaveAbility -= TDEventManager_OnUpgradeWaveAbility;
            TDEventManager.UpgradeGolemAbility -= TDEventManager_OnUpgradeGolemOnPlayer;
            TDEventManager.SetBullet -= TDEventManager_OnSetBullet;
            TDEventManager.SetFireBolt -= TDEventManager_SetFireBolt;
            TDEventManager.SetBomb -= TDEventManager_SetBomb;
            TDEventManager.SetAxe -= TDEventManager_SetAxe;
            TDEventManager.SetMagicMissle -= TDEventManager_SetMagicMissle;
            TDEventManager.PauseResumeAllBehaviours -= IsPaused;
            TDEventManager.PlayerDied -= playerDied;
            TDEventManager.PlayerRevived -= playerRevived;
        }
        // The golem is a separate object made at run time, so it is removed here explicitly. The
        // reference can outlast the object, hence the IsAlive check before destroying it.
        if (golem != null)
        {
            if (golem.IsAlive) Destroy(golem);
            golem = null;
        }
    }

    // --- adding and raising the fired kinds ---

    void TDEventManager_OnAddPistolAbility()
    {
        // Set before Own, which may start the routine at once. Adding the pistol again puts the
        // damage and level back to those of level 1 and restarts its interval.
        currentPistolBulletDamage = PistolDamage[0];
        Own(WeaponType.Pistol, PistolRoutine);
    }

    void TDEventManager_OnUpgradePistol(int level)
    {
        // Raise must come first: it turns away levels that would index outside the table. Level 3
        // reads entry 2, while level 0 would read entry -1.
        if (!Raise(WeaponType.Pistol, level)) return;
        currentPistolBulletDamage = PistolDamage[level - 1];
    }

    void TDEventManager_OnAddIceBoltAbility()
    {
        // Delay, damage and bolt count come from the same row of three parallel tables, and all
        // three are in place before the routine can start.
        fireBoltDelay = IceBoltDelay[0];
        currentIceBoltDamage = IceBoltDamage[0];
        noOfIceBoltsToFire = IceBoltCount[0];
        Own(WeaponType.IceBolt, IceBoltRoutine);
    }

    void TDEventManager_OnUpgradeIceBolt(int level)
    {
        // A refused level leaves all three values as they were, so they never mix two levels.
        if (!Raise(WeaponType.IceBolt, level)) return;
        noOfIceBoltsToFire = IceBoltCount[level - 1];
        fireBoltDelay = IceBoltDelay[level - 1];
        currentIceBoltDamage = IceBoltDamage[level - 1];
    }

    void TDEventManager_OnAddMagicMissilAbility()
    {
        magicMissleDelay = MissileDelay[0];
        currentMagicMessileDamage = MissileDamage[0];
        Own(WeaponType.MagicMissiles, MagicMissileRoutine);
    }

    void TDEventManager_OnUpgradeMagicMissileAbility(int level)
    {
        // Only the fields change here; the running routine is not restarted, so a raise does not
        // cost the player a fresh interval.
        if (!Raise(WeaponType.MagicMissiles, level)) return;
        magicMissleDelay = MissileDelay[level - 1];
        currentMagicMessileDamage = MissileDamage[level - 1];
    }

    void TDEventManager_OnAddBombBarrageAbility()
    {
        currentBombBarrageDamage = BombDamage[0];
        bombBarrageDelay = BombDelay[0];
        Own(WeaponType.BombBarrage, BombBarrageRoutine);
    }

    void TDEventManager_OnUpgradeBombBarrageAbility(int level)
    {
        // the interval set on adding stays: only the damage grows
        if (!Raise(WeaponType.BombBarrage, level)) return;
        currentBombBarrageDamage = BombDamage[level - 1];
    }

    void TDEventManager_OnAddAxeAbility()
    {
        // Both values go in before Own for the same reason as with the pistol: the routine may
        // begin inside that call.
        currentAxetDamage = AxeDamage[0];
        axeDelay = AxeDelay[0];
        Own(WeaponType.ThrowAxe, AxeRoutine);
    }

    void TDEventManager_OnUpgradeAxeAbility(int level)
    {
        if (!Raise(WeaponType.ThrowAxe, level)) return;
        axeDelay = AxeDelay[level - 1];
        currentAxetDamage = AxeDamage[level - 1];
    }

    // --- the component-driven kinds ---

    void TDEventManager_OnAddGolemOnPlayer()
    {
        // Returning here leaves the golem's level at 0, so later raises find no golem and are
        // ignored.
        if (golemTemplate == null)
        {
            Log.Line("WeaponManager: no golem template; the chaos golem is not added");
            return;
        }
        if (golem != null && golem.IsAlive) return; // one golem a run
        // Falls back to the manager's own object when there is no game manager or it holds no
        // player.
        var hero = GameManager.instance?.player ?? Object;
        golem = Instantiate(golemTemplate, hero.Transform.Position, 0f, hero);
        // Replaces the spawn position with an offset from the hero: 2 units up and up to 1 unit to
        // either side.
        golem.Transform.LocalPosition = new Vector2(Rng.Range(-1f, 1f), 2f);
        golem.SetActive(true);
        SetLevel(WeaponType.ChaosGolem, 1);
    }

    // the component weapons ignore levels outside 1 to 5 themselves; the level kept here follows the same rule
    void TDEventManager_OnUpgradeGolemOnPlayer(int level)
    {
        // A raise counts only while a living golem carries the component; otherwise neither the
        // golem nor the recorded level changes.
        var chaos = golem != null && golem.IsAlive ? golem.GetComponent<ChaosGolem>() : null;
        if (chaos == null) return;
        chaos.OnUpgrade(level);
        Raise(WeaponType.ChaosGolem, level);
    }

    void TDEventManager_OnAddBladeAbility()
    {
        var blades = SwitchOn<RotateBladesAroundPlayers>(bladeStorm, WeaponType.BladeStorm);
        // Null also means the storm was already on. Returning then keeps a second add from pushing
        // an upgraded storm back to the level 1 values below.
        if (blades == null) return;
        blades.noOfRotators = 2;
        blades.AddRotaters(2);
        blades.UpdateDamage(30f);
        blades.weaponActive = false;
        blades.currentDelayTime = 4f;
        blades.weaponWorkingTime = 6f;
        blades.weaponDeactiveTime = 4f;
    }

    void TDEventManager_OnUpgradeBladeAbility(int level)
    {
        // Owned returns null while the storm is off, so a raise that arrives before the add is
        // dropped and no level is recorded.
        var blades = Owned<RotateBladesAroundPlayers>(bladeStorm);
        if (blades == null) return;
        blades.SetBladeStormAccordingToLevel(level);
        Raise(WeaponType.BladeStorm, level);
    }

    /// <summary>
    /// The null-conditional call covers both a missing object and a slash already switched on, so
    /// the attack is set up once per activation.
    /// </summary>
    void TDEventManager_OnAddSlashAbility() => SwitchOn<MelleAttack>(slash, WeaponType.DoubleSlash)?.AddSlashAttackOnPlayer();

    void TDEventManager_OnUpgradeSlashAbility(int level)
    {
        var melee = Owned<MelleAttack>(slash);
        if (melee == null) return;
        melee.UpgradeSlashAttack(level);
        Raise(WeaponType.DoubleSlash, level);
    }

    void TDEventManager_OnAddLightningAbility()
    {
        var strikes = SwitchOn<LightningAbility>(lightning, WeaponType.CallLightning);
        if (strikes == null) return;
        // Starting values of level 1, written only on the first activation; later levels are set
        // by UpgradeLightning.
        strikes.durationDelay = 6f;
        strikes.lightningAmount = 1;
        strikes.damagePerEnemy = 120f;
        strikes.isPause = true;
    }

    void TDEventManager_OnUpgradeLightningAbility(int level)
    {
        var strikes = Owned<LightningAbility>(lightning);
        if (strikes == null) return;
        strikes.UpgradeLightning(level);
        Raise(WeaponType.CallLightning, level);
    }

    /// <summary>
    /// The returned component is not needed: being switched on and recorded at level 1 is the whole
    /// add.
    /// </summary>
    void TDEventManager_OnAddWaveAbility() => SwitchOn<WaveAbility>(waveAbility, WeaponType.Wave);

    void TDEventManager_OnUpgradeWaveAbility(int level)
    {
        var wave = Owned<WaveAbility>(waveAbility);
        if (wave == null) return;
        // the ring puts its art back to its reach whatever the level, so every level goes through
        wave.UpgradeWave(level);
        // The ring has received the level by now; Raise only decides whether it is recorded, so a
        // 6 reaches the ring but leaves the stored level alone.
        Raise(WeaponType.Wave, level);
    }

    /// <summary>Activates a component weapon's object on the hero; one already on is owned, and a second add changes nothing.</summary>
    T? SwitchOn<T>(SceneObject? obj, WeaponType kind) where T : Component
    {
        // Null comes back in two cases: no living object with the component, which is logged, or
        // an object already active, which is silent. Callers set level 1 values only on a non-null
        // result.
        var weapon = obj != null && obj.IsAlive ? obj.GetComponent<T>() : null;
        if (weapon == null)
        {
            Log.Line("WeaponManager: no " + kind + " object on the hero; the weapon is not added");
            return null;
        }
        // The active flag doubles as the ownership mark, so these objects must start inactive in
        // the scene. One that starts active would refuse its first add and stay at level 0.
        if (obj!.ActiveSelf) return null;
        obj.SetActive(true);
        SetLevel(kind, 1);
        return weapon;
    }

    /// <summary>
    /// Reads the same active flag that SwitchOn sets, so add and raise agree on what is owned.
    /// </summary>
    static T? Owned<T>(SceneObject? obj) where T : Component =>
        obj != null && obj.IsAlive && obj.ActiveSelf ? obj.GetComponent<T>() : null;

    /// <summary>Marks a routine-fired kind as owned and starts its routine unless the game is paused.</summary>
    void Own(WeaponType kind, string routine)
    {
        // Recording and listing happen even while paused or dead; only the start is held back. The
        // weapon then begins with the next StartListed, on resume or revive.
        SetLevel(kind, 1);
        // a kind added twice keeps a single entry, so it never gets a second routine
        if (!currentlyAddedWeapons.Contains(routine)) currentlyAddedWeapons.Add(routine);
        if (!pauseStatus && !heroDown) Restart(routine);
    }

    /// <summary>True when the level is one the tables know (1 to 5); records it for the kind.</summary>
    bool Raise(WeaponType kind, int level)
    {
        // The handlers use level - 1 as a table index, so 1 to 5 gives entries 0 to 4. A refused
        // level changes nothing here or in the stats.
        if (level < 1 || level > 5) return false;
        SetLevel(kind, level);
        return true;
    }

    void SetLevel(WeaponType kind, int level)
    {
        // The one place where levels are written, which keeps this array and the run stats in
        // step.
        weaponLevels[(int)kind] = level;
        stats?.WeaponLevelChanged(kind, level);
    }

    // --- pause, death and revive ---

    void IsPaused(bool status)
    {
        // Stored even when the hero is down, so a weapon added after the revive follows the latest
        // pause state.
        pauseStatus = status;
        if (status) StopListed();
        // the resume raised at a game over finds the hero down: a dead hero fires nothing
        else if (!heroDown) StartListed();
    }

    void playerDied()
    {
        // Set before stopping, and it also keeps Own from starting a weapon gained while the hero
        // is dead.
        heroDown = true;
        StopListed();
    }

    void playerRevived()
    {
        // the revive is followed by a resume that restarts the same routines: each restart replaces the
        // running copy, so the hero never gets two of one weapon
        heroDown = false;
        StartListed();
    }

    void StopListed()
    {
        // Stops the routines but keeps the list, since StartListed works from it.
        for (int i = 0; i < currentlyAddedWeapons.Count; i++) StopRoutine(currentlyAddedWeapons[i]);
    }

    void StartListed()
    {
        // Goes through Restart rather than a bare start, so calling this twice in a row still
        // leaves one copy of each routine.
        for (int i = 0; i < currentlyAddedWeapons.Count; i++) Restart(currentlyAddedWeapons[i]);
    }

    /// <summary>Starts the named firing routine afresh (a full interval first), replacing a running copy.</summary>
    void Restart(string routine)
    {
        // Stopping before starting is what keeps one copy per name. Own also comes through here
        // for a weapon that has never run, so the stop may find nothing to end.
        StopRoutine(routine);
        var body = FiringRoutine(routine);
        if (body != null) StartRoutine(routine, body);
    }

    /// <summary>
    /// Called anew for each restart, so a routine begins at its top rather than where it was
    /// stopped. An unlisted name gives null, which Restart takes as nothing to start.
    /// </summary>
    IEnumerator<Wait>? FiringRoutine(string routine) => routine switch
    {
        PistolRoutine => CheckEnemy(),
        IceBoltRoutine => FireBoltFire(),
        BombBarrageRoutine => FireBombBarrage(),
        MagicMissileRoutine => FireMagicMissle(),
        AxeRoutine => FireAxe(),
        _ => null,
    };
}

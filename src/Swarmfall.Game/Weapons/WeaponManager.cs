/*
 * Turns weapon events from the static hub into timed shots and switched-on weapon objects, and
 * passes the levels on to the run's counters. An add handler copies first-level table values into
 * the current fields and lists a routine name; that routine waits, raises a request on the hub,
 * and a Set handler receives the pooled object, places it, arms it and launches it. The two halves
 * share only fields, so nearestEnemy has to be set before a bullet is requested. Upgrades of the
 * fired kinds just rewrite fields, which the running routines read on their next pass. Magic
 * missiles take a longer path: one routine waits for the cast, then two more launch the layers.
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
public sealed class WeaponManager : Component
{
    /// <summary>
    /// Added to the hero's Y to get the launch point; the missile cast uses the same offset so that
    /// art and shots agree.
    /// </summary>
    const float LaunchHeight = 0.625f;
    /// <summary>
    /// Distance from the launch origin to a missile's aim point. Only the direction differs between
    /// missiles of a volley, so their aim points lie on one circle of this radius.
    /// </summary>
    const float MissileReach = 5f;
    /// <summary>
    /// Seconds by which the second missile layer trails the first.
    /// </summary>
    const float SecondLayerDelay = 0.1f;
    const float RadToDeg = 180f / MathF.PI;
    const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// These names are keys as well as labels: they are stored in currentlyAddedWeapons, passed to
    /// StartRoutine and StopRoutine, and matched in FiringRoutine. A new fired weapon needs its
    /// name in that switch, or Restart will start nothing for it.
    /// </summary>
    public const string PistolRoutine = "CheckEnemy";
    public const string IceBoltRoutine = "FireBoltFire";
    public const string BombBarrageRoutine = "FireBombBarrage";
    public const string MagicMissileRoutine = "FireMagicMissle";
    public const string AxeRoutine = "FireAxe";

    // level tables, index 0 is level 1
    static readonly float[] PistolDamage = { 50f, 100f, 150f, 200f, 250f };
    /// <summary>
    /// Each table needs five entries, because Raise admits levels 1 to 5 and the handlers read
    /// index level - 1. At level 3 the ice bolt reads index 2: 3 bolts every 5 seconds at 200
    /// damage each.
    /// </summary>
    static readonly int[] IceBoltCount = { 1, 2, 3, 3, 4 };
    static readonly float[] IceBoltDelay = { 6f, 6f, 5f, 5f, 4f };
    static readonly float[] IceBoltDamage = { 100f, 150f, 200f, 250f, 300f };
    static readonly float[] MissileDelay = { 6f, 6f, 5f, 5f, 4f };
    static readonly float[] MissileDamage = { 20f, 25f, 25f, 30f, 30f };
    static readonly float[] BombDamage = { 70f, 140f, 200f, 260f, 320f };
    /// <summary>
    /// Only the first entry is read, when the weapon is added.
    /// </summary>
    static readonly float[] BombDelay = { 3f, 3f, 3f, 3f, 3f };
    static readonly float[] AxeDelay = { 4f, 4f, 4f, 4f, 3f };
    static readonly float[] AxeDamage = { 100f, 150f, 200f, 250f, 300f };

    // settings
    public Template? golemTemplate;
    /// <summary>
    /// These four objects double as ownership flags: inactive means not owned, active means owned.
    /// They have to start inactive, or the add handler takes the weapon for one already held and
    /// leaves it unconfigured.
    /// </summary>
    public SceneObject? waveAbility;
    public SceneObject? bladeStorm;
    public SceneObject? lightning;
    public SceneObject? slash;
    /// <summary>
    /// Bombs land in Left or Right, axes in BottomLeft or BottomRight.
    /// </summary>
    public LandingArea? Left;
    public LandingArea? Right;
    public LandingArea? BottomLeft;
    public LandingArea? BottomRight;
    public float searchRadius = 10f;
    /// <summary>
    /// Inner and outer radius of the ring around the launch point in which an ice bolt's aim point
    /// is drawn.
    /// </summary>
    public float minFindingRadius = 4.5f;
    public float maxFindingRadius = 6f;
    /// <summary>
    /// The pistol's interval. No level table exists for it, so the value set here holds at every
    /// pistol level.
    /// </summary>
    public float BulletDelay = 1f;
    /// <summary>
    /// This and the other three intervals below are overwritten from the tables when their weapon
    /// is added, so the values here matter only until then.
    /// </summary>
    public float fireBoltDelay = 1f;
    public float bombBarrageDelay = 1f;
    public float axeDelay = 1f;
    public float magicMissleDelay = 2f;
    /// <summary>
    /// Number of missiles requested per volley. The split into layers uses the length of the array
    /// that comes back, not this number.
    /// </summary>
    public int magicBulletMaxCount = 10;
    /// <summary>
    /// How many missiles at the end of the array form the second layer; must lie between 1 and the
    /// volley's size.
    /// </summary>
    public int magicBulletSecondLayer = 5;
    /// <summary>
    /// Degrees between neighbouring missiles of a layer.
    /// </summary>
    public int angleDifference = 3;
    public SceneObject? magicMessileAnimationObject;

    // state
    public Transform? nearestEnemy;
    /// <summary>
    /// Releases a waiting missile volley when true. It is cleared for each volley, and with a
    /// casting object present this class never sets it back, so the release has to come through
    /// this public field.
    /// </summary>
    public bool missileFireAnimationSync;
    public float currentPistolBulletDamage;
    public float currentIceBoltDamage;
    public float currentMagicMessileDamage;
    public float currentBombBarrageDamage;
    public float currentAxetDamage;
    public int noOfIceBoltsToFire = 1;
    /// <summary>
    /// Last status received from the pause event. It is kept apart from heroDown because a weapon
    /// added during either state must be listed without being started.
    /// </summary>
    public bool pauseStatus;
    /// <summary>
    /// Names of the owned routine-fired weapons only; golem, blades, slash, lightning and wave
    /// never enter it, so pause and death handling here does not reach them.
    /// </summary>
    public List<string> currentlyAddedWeapons = new();
    public SceneObject? golem;

    /// <summary>
    /// Indexed by the numeric value of WeaponType, so every kind passed to SetLevel must lie from 0
    /// to WeaponKinds - 1.
    /// </summary>
    readonly int[] weaponLevels = new int[WeaponKinds];
    /// <summary>
    /// Reused by every search to avoid an allocation per shot. It grows when full and never
    /// shrinks.
    /// </summary>
    Collider2D[] found = new Collider2D[256];
    /// <summary>
    /// Built once on the first cast and then reused. It reads the field anew on each call, so one
    /// delegate serves every volley.
    /// </summary>
    Func<bool>? castReleased;
    WeaponRunStats? stats;
    bool heroDown;
    bool subscribed;

    const int WeaponKinds = 10;

    /// <summary>The level of a kind this run: 0 while not owned, then 1 to 5.</summary>
    public int GetWeaponLevel(WeaponType kind)
    {
        // A kind outside the array reads as not owned instead of throwing.
        int i = (int)kind;
        return i >= 0 && i < weaponLevels.Length ? weaponLevels[i] : 0;
    }

    /// <summary>The hero's launch point: every projectile of the manager starts here.</summary>
    public Vector2 LaunchPoint => Transform.Position + new Vector2(0f, LaunchHeight);

    /// <summary>
    /// The counters must be fetched before any weapon is added, since SetLevel skips them silently
    /// while stats is null. Clearing them also moves the previous hero's levels into the last-run
    /// record, provided at least one was above 0.
    /// </summary>
    protected override void Awake()
    {
        // a new hero starts a new run's arsenal
        stats = World.GetService<WeaponRunStats>();
        stats?.ArsenalCleared();
    }

    protected override void OnEnable()
    {
        // A second enable without a disable would hook every handler twice, and each request would
        // then be answered twice.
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
        // The hub's events are static and would keep this component reachable and reacting after
        // its time, so each subscription in OnEnable needs its matching removal here. Levels and
        // the list of owned routines are left as they are.
        if (subscribed)
        {
            subscribed = false;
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
        // The golem is a separate object created by this component, so it is removed here; the
        // IsAlive test skips one already destroyed. Clearing the field lets a later add create a
        // new one.
        if (golem != null)
        {
            if (golem.IsAlive) Destroy(golem);
            golem = null;
        }
    }

    // --- adding and raising the fired kinds ---

    void TDEventManager_OnAddPistolAbility()
    {
        // The damage is set before Own starts the routine, so the first shot already carries it.
        currentPistolBulletDamage = PistolDamage[0];
        Own(WeaponType.Pistol, PistolRoutine);
    }

    void TDEventManager_OnUpgradePistol(int level)
    {
        // Raise comes first because it also guards the table: level - 1 is a valid index only once
        // it has returned true.
        if (!Raise(WeaponType.Pistol, level)) return;
        currentPistolBulletDamage = PistolDamage[level - 1];
    }

    void TDEventManager_OnAddIceBoltAbility()
    {
        // The interval has to be in place before Own, because the routine reads it when its first
        // wait begins.
        fireBoltDelay = IceBoltDelay[0];
        currentIceBoltDamage = IceBoltDamage[0];
        noOfIceBoltsToFire = IceBoltCount[0];
        Own(WeaponType.IceBolt, IceBoltRoutine);
    }

    void TDEventManager_OnUpgradeIceBolt(int level)
    {
        if (!Raise(WeaponType.IceBolt, level)) return;
        // The routine is not restarted. Going from level 2 to 3 during a 6 second wait lets that
        // wait run out, fires 3 bolts at 200 damage, and only then waits 5 seconds.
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
        // Without a template neither the golem nor its level is recorded, so later upgrades find
        // no golem and return early.
        if (golemTemplate == null)
        {
            Log.Line("WeaponManager: no golem template; the chaos golem is not added");
            return;
        }
        if (golem != null && golem.IsAlive) return; // one golem a run
        // Falls back to this component's own object when no game manager or player is set.
        var hero = GameManager.instance?.player ?? Object;
        golem = Instantiate(golemTemplate, hero.Transform.Position, 0f, hero);
        // Set after the parent is given, since it is relative to the hero: 2 units up and up to 1
        // unit to either side.
        golem.Transform.LocalPosition = new Vector2(Rng.Range(-1f, 1f), 2f);
        golem.SetActive(true);
        SetLevel(WeaponType.ChaosGolem, 1);
    }

    // the component weapons ignore levels outside 1 to 5 themselves; the level kept here follows the same rule
    void TDEventManager_OnUpgradeGolemOnPlayer(int level)
    {
        // The field can still hold a destroyed golem, so IsAlive is tested before the component is
        // asked for.
        var chaos = golem != null && golem.IsAlive ? golem.GetComponent<ChaosGolem>() : null;
        if (chaos == null) return;
        chaos.OnUpgrade(level);
        Raise(WeaponType.ChaosGolem, level);
    }

    void TDEventManager_OnAddBladeAbility()
    {
        // Null also means the blades are already on. Returning then keeps a repeated add from
        // throwing upgraded blades back to these starting values.
        var blades = SwitchOn<RotateBladesAroundPlayers>(bladeStorm, WeaponType.BladeStorm);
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
        // Null until the weapon has been added, so an upgrade that arrives early changes neither
        // the blades nor the recorded level.
        var blades = Owned<RotateBladesAroundPlayers>(bladeStorm);
        if (blades == null) return;
        blades.SetBladeStormAccordingToLevel(level);
        Raise(WeaponType.BladeStorm, level);
    }

    /// <summary>
    /// The attack is added only when SwitchOn has just activated the object; a repeated add yields
    /// null and the call is skipped.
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

    void TDEventManager_OnAddWaveAbility() => SwitchOn<WaveAbility>(waveAbility, WeaponType.Wave);

    void TDEventManager_OnUpgradeWaveAbility(int level)
    {
        var wave = Owned<WaveAbility>(waveAbility);
        if (wave == null) return;
        // the ring puts its art back to its reach whatever the level, so every level goes through
        wave.UpgradeWave(level);
        Raise(WeaponType.Wave, level);
    }

    /// <summary>Activates a component weapon's object on the hero; one already on is owned, and a second add changes nothing.</summary>
    T? SwitchOn<T>(SceneObject? obj, WeaponType kind) where T : Component
    {
        // Looks the component up before activating anything, so an object lacking it stays off and
        // no level is recorded.
        var weapon = obj != null && obj.IsAlive ? obj.GetComponent<T>() : null;
        if (weapon == null)
        {
            Log.Line("WeaponManager: no " + kind + " object on the hero; the weapon is not added");
            return null;
        }
        // Returns null just as for a missing object, but without a log line. Callers need no
        // distinction: in both cases there is nothing to configure.
        if (obj!.ActiveSelf) return null;
        obj.SetActive(true);
        SetLevel(kind, 1);
        return weapon;
    }

    /// <summary>
    /// The ActiveSelf test is what ties upgrades to ownership, as SwitchOn is where the object gets
    /// activated.
    /// </summary>
    static T? Owned<T>(SceneObject? obj) where T : Component =>
        obj != null && obj.IsAlive && obj.ActiveSelf ? obj.GetComponent<T>() : null;

    /// <summary>Marks a routine-fired kind as owned and starts its routine unless the game is paused.</summary>
    void Own(WeaponType kind, string routine)
    {
        SetLevel(kind, 1);
        // a kind added twice keeps a single entry, so it never gets a second routine
        if (!currentlyAddedWeapons.Contains(routine)) currentlyAddedWeapons.Add(routine);
        // A weapon gained while paused or while the hero is down is only listed; StartListed
        // starts it on the resume or revive.
        if (!pauseStatus && !heroDown) Restart(routine);
    }

    /// <summary>True when the level is one the tables know (1 to 5); records it for the kind.</summary>
    bool Raise(WeaponType kind, int level)
    {
        // A refused level leaves both the recorded level and the caller's fields untouched: 0 or 6
        // returns false before anything is written.
        if (level < 1 || level > 5) return false;
        SetLevel(kind, level);
        return true;
    }

    void SetLevel(WeaponType kind, int level)
    {
        // Writes without a range check, unlike GetWeaponLevel, so a new WeaponType value means
        // raising WeaponKinds too.
        weaponLevels[(int)kind] = level;
        stats?.WeaponLevelChanged(kind, level);
    }

    // --- pause, death and revive ---

    void IsPaused(bool status)
    {
        // Stored even when the hero is down, because Own consults it later.
        pauseStatus = status;
        if (status) StopListed();
        // the resume raised at a game over finds the hero down: a dead hero fires nothing
        else if (!heroDown) StartListed();
    }

    void playerDied()
    {
        // Set apart from the pause so that a resume cannot restart the weapons; only playerRevived
        // clears it.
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
        // Stops the interval routines only. A missile volley already handed to the cast or layer
        // routines runs under other names and is not stopped by this call.
        for (int i = 0; i < currentlyAddedWeapons.Count; i++) StopRoutine(currentlyAddedWeapons[i]);
    }

    void StartListed()
    {
        for (int i = 0; i < currentlyAddedWeapons.Count; i++) Restart(currentlyAddedWeapons[i]);
    }

    /// <summary>Starts the named firing routine afresh (a full interval first), replacing a running copy.</summary>
    void Restart(string routine)
    {
        // Stopping first is what prevents doubles, since StartRoutine can run several routines
        // under one name, as the missile layers do. Time already waited is lost: an ice bolt
        // paused 5 seconds into a 6 second wait waits the full 6 again.
        StopRoutine(routine);
        var body = FiringRoutine(routine);
        if (body != null) StartRoutine(routine, body);
    }

    /// <summary>
    /// Builds a new iterator on each call, because a stopped one would carry on from where it
    /// stood. An unknown name gives null, and Restart then only stops.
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

    // --- firing routines: wait the interval as it stands when the wait begins, then fire ---

    IEnumerator<Wait> CheckEnemy()
    {
        while (true)
        {
            yield return Wait.Seconds(BulletDelay);
            // Kept in a field because the bullet's handler reads it during the request below. With
            // no target no bullet is taken from the pool, and the next search comes a full
            // interval later.
            nearestEnemy = FindNearestEnemy();
            if (nearestEnemy != null) TDEventManager.OnGetBullet();
        }
    }

    IEnumerator<Wait> FireBoltFire()
    {
        while (true)
        {
            yield return Wait.Seconds(fireBoltDelay);
            // One request per bolt, so each draws its own direction and distance. The count is
            // read on each turn, so an upgrade applies from the next salvo.
            for (int i = 0; i < noOfIceBoltsToFire; i++) TDEventManager.OnGetFireBolt();
        }
    }

    IEnumerator<Wait> FireBombBarrage()
    {
        while (true)
        {
            yield return Wait.Seconds(bombBarrageDelay);
            TDEventManager.OnGetBomb();
        }
    }

    IEnumerator<Wait> FireMagicMissle()
    {
        while (true)
        {
            yield return Wait.Seconds(magicMissleDelay);
            // Asks for the whole volley at once; the reply is a single array, which the cast then
            // splits into layers.
            TDEventManager.OnGetMagicMissle(magicBulletMaxCount);
        }
    }

    IEnumerator<Wait> FireAxe()
    {
        while (true)
        {
            yield return Wait.Seconds(axeDelay);
            TDEventManager.OnGetAxe();
        }
    }

    // --- targets ---

    /// <summary>The nearest enemy, boss or chest within <see cref="searchRadius"/>; the first met wins a tie.</summary>
    public Transform? FindNearestEnemy()
    {
        var center = Transform.Position;
        // A result equal to the buffer's length cannot be told from a cut-off one, so it counts as
        // full. With 256 hits the buffer grows to 512 and the query runs again; 300 hits would
        // then end the loop.
        int count = Physics.OverlapCircle(center, searchRadius, found);
        while (count == found.Length)
        {
            // a crowd larger than the buffer: grow it and ask again so the nearest is never cut off
            found = new Collider2D[found.Length * 2];
            count = Physics.OverlapCircle(center, searchRadius, found);
        }

        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = found[i];
            // Clears the slot so the long-lived buffer does not keep colliders of removed enemies
            // in memory.
            found[i] = null!;
            if (!IsTarget(c)) continue;
            var at = c.Transform;
            // Squared distances order the same way as true ones and save the square root.
            float d = Vector2.DistanceSquared(center, at.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = at;
            }
        }
        return best;
    }

    /// <summary>
    /// Chests compete with enemies on distance alone, so a nearer chest draws the pistol and the
    /// missiles away from an enemy.
    /// </summary>
    static bool IsTarget(Collider2D c) =>
        c.CompareTag("Enemy") || c.CompareTag("BossEnemy") || c.CompareTag("BlueChest") || c.CompareTag("YellowChest");

    /// <summary>A uniform point in the area's world box: x first, then y.</summary>
    public Vector2 GetRandomPositionInArea(LandingArea area)
    {
        var b = area.Bounds;
        float x = Rng.Range(b.Min.X, b.Max.X);
        float y = Rng.Range(b.Min.Y, b.Max.Y);
        return new Vector2(x, y);
    }

    // --- shots (the pool's replies, inside the request) ---

    void TDEventManager_OnSetBullet(SceneObject bullet)
    {
        var target = nearestEnemy;
        // The target may be missing or dead by the time the bullet arrives. The bullet is then
        // left unplaced and is not activated here.
        if (target == null || !target.Object.IsAlive) return;
        var from = LaunchPoint;
        var aim = target.Position;
        // Position and rotation come before activation so the bullet does not show up where it was
        // last used.
        bullet.Transform.Position = from;
        bullet.Transform.Rotation = Angle(from, aim);
        bullet.SetActive(true);
        var touch = bullet.GetComponent<BulletOnTouchDamage>();
        if (touch != null) touch.bulletDamage = currentPistolBulletDamage;
        // Fire gets the target's transform, whereas ice bolts and missiles get a fixed point.
        bullet.GetComponent<BulletController>()?.Fire(target);
        GameManager.instance?.PlayBulletFireSound();
    }

    void TDEventManager_SetFireBolt(SceneObject bolt)
    {
        // Whole degrees from 1 to 360, as the upper bound is exclusive. With 90 degrees and a
        // radius of 5 the aim lies 5 units straight above the launch point and the bolt is turned
        // to 90.
        float a = Rng.Range(1, 361) * DegToRad;
        float r = Rng.Range(minFindingRadius, maxFindingRadius);
        var from = LaunchPoint;
        var aim = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        bolt.Transform.Position = from;
        bolt.Transform.Rotation = Angle(from, aim);
        bolt.SetActive(true);
        var touch = bolt.GetComponent<BulletOnTouchDamage>();
        if (touch != null) touch.fireBoltDamage = currentIceBoltDamage;
        bolt.GetComponent<BulletController>()?.FireMagicMissle(aim);
        GameManager.instance?.PlayIceBoltFireSound();
    }

    void TDEventManager_SetBomb(SceneObject bomb)
    {
        // Draws 0 or 1, so each side is equally likely.
        var area = Rng.Range(0, 2) == 1 ? Left : Right;
        Throw(bomb, area, currentBombBarrageDamage, isAxe: false);
    }

    void TDEventManager_SetAxe(SceneObject axe)
    {
        var area = Rng.Range(0, 2) == 1 ? BottomLeft : BottomRight;
        Throw(axe, area, currentAxetDamage, isAxe: true);
    }

    void Throw(SceneObject thrown, LandingArea? area, float damage, bool isAxe)
    {
        // Checked before the object is touched: without an area it is neither moved nor activated
        // here.
        if (area == null)
        {
            Log.Line($"WeaponManager: no landing area for '{thrown.Name}'");
            return;
        }
        var target = GetRandomPositionInArea(area);
        var from = LaunchPoint;
        thrown.Transform.Position = from;
        thrown.SetActive(true);
        if (isAxe)
        {
            var touch = thrown.GetComponent<BulletOnTouchDamage>();
            // An axe carries its damage twice, on the touch component and in FireProjectile; a
            // bomb only gets the second.
            if (touch != null) touch.axeDamage = damage;
        }
        thrown.GetComponent<ProjectileWeapon>()?.FireProjectile(from, target, damage);
        if (isAxe) GameManager.instance?.PlayAxeThrowSound();
    }

    // --- the magic-missile volley ---

    void TDEventManager_SetMagicMissle(SceneObject[] missiles)
    {
        var cast = magicMessileAnimationObject;
        var castAt = cast != null ? cast.Transform.Position : LaunchPoint;
        var target = FindNearestEnemy();
        // Measured from the casting object when there is one. Without a target the volley takes a
        // random whole degree from 1 to 360.
        float baseAngle = target != null ? Angle(castAt, target.Position) : Rng.Range(1, 361);

        if (cast != null)
        {
            var hero = Transform.Position;
            float b = baseAngle * DegToRad;
            // The point the middle missile heads for, seen from the launch point. The art is
            // turned towards this point because the casting object may sit elsewhere on the hero,
            // where the base angle alone would point slightly off.
            var p = new Vector2(hero.X + MathF.Cos(b) * MissileReach, hero.Y + LaunchHeight + MathF.Sin(b) * MissileReach);
            float angle2 = Angle(cast.Transform.Position, p);
            var scale = cast.Transform.LocalScale;
            // aimed to the left the art is mirrored vertically, so it is never upside down
            cast.Transform.LocalScale = new Vector2(scale.X, angle2 > 90f || angle2 < -90f ? -1f : 1f);
            cast.Transform.Rotation = angle2;
            cast.SetActive(true);
        }
        // Clears what the previous volley left behind; a stale true would let this one go before
        // its own cast.
        missileFireAnimationSync = false;
        // without a casting animation nothing would ever release the volley, so it goes at once
        if (cast == null) missileFireAnimationSync = true;
        StartRoutine("CastMagicMissle", CastMagicMissle(missiles, baseAngle));
    }

    IEnumerator<Wait> CastMagicMissle(SceneObject[] missiles, float baseAngle)
    {
        castReleased ??= () => missileFireAnimationSync;
        yield return Wait.Until(castReleased);
        GameManager.instance?.PlayMagicMessileSound();

        // With 10 missiles and a second layer of 5, indexes 0 to 4 go at once and 5 to 9 follow
        // 0.1 seconds later. A second layer as large as the volley leaves the first one empty.
        int n = missiles.Length;
        int second = magicBulletSecondLayer;
        if (second < 1 || second > n)
        {
            Log.Line($"WeaponManager: a second layer of {second} of {n} missiles fires nothing");
            yield break;
        }
        // Taken once at release so both layers aim at the same circle of points even if the hero
        // moves between them.
        var origin = LaunchPoint;
        StartRoutine("MagicMissleLayer", MagicMissleLayer(missiles, 0, n - second, 0f, origin, baseAngle));
        StartRoutine("MagicMissleLayer", MagicMissleLayer(missiles, n - second, second, SecondLayerDelay, origin, baseAngle));
    }

    IEnumerator<Wait> MagicMissleLayer(SceneObject[] missiles, int start, int count, float delay, Vector2 origin, float baseAngle)
    {
        yield return Wait.Seconds(delay);
        // Index of the missile that flies along the base angle: 2 for a layer of 5, and also 2 for
        // a layer of 4, which then has two below and one above.
        int mid = count / 2;
        for (int i = 0; i < count; i++)
        {
            var missile = missiles[start + i];
            // A missing missile leaves a gap in the fan; the others keep their directions because
            // the angle depends on the index.
            if (missile == null || !missile.IsAlive) continue;
            missile.Transform.Position = LaunchPoint;
            missile.SetActive(true);
            float angle = FanAngle(baseAngle, i, mid, angleDifference) * DegToRad;
            var aim = origin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * MissileReach;
            // Computed from the actual start, not copied from the fan angle: a hero who has moved
            // since the release launches from a new place towards the old aim point.
            missile.Transform.Rotation = Angle(missile.Transform.Position, aim);
            var touch = missile.GetComponent<BulletOnTouchDamage>();
            if (touch != null) touch.bulletDamage = currentMagicMessileDamage;
            missile.GetComponent<BulletController>()?.FireMagicMissle(aim);
        }
    }

    /// <summary>Direction of missile i of a layer: the middle one on the base, lower ones fanning down, higher up.</summary>
    public static float FanAngle(float baseAngle, int i, int mid, int angleDifference)
    {
        // For five missiles on base 0 with a step of 3, indexes 0 to 4 give -3, -6, 0, 3 and 6, so
        // the lower side runs outwards from the middle just like the upper one.
        if (i < mid) return baseAngle - angleDifference * (i + 1);
        if (i > mid) return baseAngle + angleDifference * (i - mid);
        return baseAngle;
    }

    /// <summary>
    /// Degrees counterclockwise from the positive X axis, from -180 to 180: a point straight to the
    /// right gives 0, one straight above gives 90.
    /// </summary>
    static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * RadToDeg;
}

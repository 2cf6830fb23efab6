/*
 * Wave spawning runs as a chain of ticks: a game event calls SpwanEnemyAccordingToLevel, which
 * releases a batch, and while the wave is unfinished a timer calls it again. Progress is stored in
 * the level table itself, as each group's spawned count and each wave's completed flag, so a
 * stopped chain resumes where it left off until OnReset clears the table. Pooled enemies are
 * fetched, given their health and target, placed and switched on by SpawnEnemy. A boss wave
 * instead waits for enough of the first wave to be counted, clears the field and runs SpwanBoss.
 * Pause and death stop the chain; resume and revive start it again.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Decides which enemies appear, how many, where and when: the current level's two waves are released in batches,
/// one batch per spawn tick, and each enemy kind has a pool of its own. Levels are judged complete by the run
/// controller from its kill count and this table's wave totals.
/// </summary>
public sealed class EnemySpawner : Component
{
    const float RingRadius = 11f;
    const float TutorialRingRadius = 4.5f;
    /// <summary>
    /// Share of wave 1's total that the run's currentLevelEnemies must reach before a boss wave
    /// begins: with 200 enemies in wave 1, that is 180.
    /// </summary>
    const float BossKillShare = 0.9f;
    const float BossWarningSeconds = 2f;

    public SceneObject? player;
    public Template? bossTemplate;
    public SceneObject? bossBoundary;
    public SpawnArea[] spawningAreas = Array.Empty<SpawnArea>();
    public Enemy[] enemiesData = Array.Empty<Enemy>();
    public EnemiesSpwanData[] enemiesSpwanData = Array.Empty<EnemiesSpwanData>();
    public bool isPlayerDied;
    public bool isPaused;
    public RoutineHandle spwanEnemiesRoutines;
    public SceneObject? bossIndicator;

    // level labels made once, so a tick formats nothing
    static readonly string[] LevelLabels = MakeLabels(32);

    /// <summary>
    /// One delegate kept for the delayed call after a revive, so no new one is made each time.
    /// </summary>
    readonly Action spawnTick;
    /// <summary>
    /// Last level index logged as missing from the table, so repeated ticks on it log a single
    /// line.
    /// </summary>
    int reportedLevel = -1;

    public EnemySpawner() => spawnTick = SpwanEnemyAccordingToLevel;

    static string[] MakeLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture);
        return labels;
    }

    /// <summary>
    /// The hub's events are static and outlive this component, so each subscription here needs its
    /// match in OnDisable; a missed one would keep calling a disabled spawner, and twice per event
    /// once it is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        TDEventManager.PlayerSpawned += TDEventManager_PlayerSpawned;
        TDEventManager.GameStarted += TDEventManager_GameStarted;
        TDEventManager.PauseResumeAllBehaviours += OnGamePauseResume;
        TDEventManager.PlayerDied += OnPlayerDeath;
        TDEventManager.PlayerRevived += OnPlayerRevived;
    }

    protected override void OnDisable()
    {
        TDEventManager.PlayerSpawned -= TDEventManager_PlayerSpawned;
        TDEventManager.GameStarted -= TDEventManager_GameStarted;
        TDEventManager.PauseResumeAllBehaviours -= OnGamePauseResume;
        TDEventManager.PlayerDied -= OnPlayerDeath;
        TDEventManager.PlayerRevived -= OnPlayerRevived;
    }

    protected override void Start() => Init();

    // --- hub ---

    void TDEventManager_PlayerSpawned(SceneObject hero) => player = hero;

    /// <summary>
    /// Runs the first tick at once. The counts in the level table are used as they stand, so a
    /// fresh run relies on OnReset having cleared them.
    /// </summary>
    void TDEventManager_GameStarted(bool started)
    {
        if (!started || IsTutorialActive) return;
        isPlayerDied = false;
        SpwanEnemyAccordingToLevel();
    }

    void OnGamePauseResume(bool paused)
    {
        if (IsTutorialActive) return;
        isPaused = paused;
        // Stopping drops the timer with whatever delay was left; resuming does not wait out the
        // rest but releases the next batch immediately.
        if (paused) { StopSpwaning(); return; }
        if (GameManager.instance is { gameStarted: true } && !isPlayerDied) SpwanEnemyAccordingToLevel();
    }

    void OnPlayerDeath()
    {
        if (IsTutorialActive) return;
        isPlayerDied = true;
        StopSpwaning();
    }

    void OnPlayerRevived()
    {
        if (IsTutorialActive) return;
        isPlayerDied = false;
        // The call's name must match the one StopSpwaning cancels, or a pause or death within the
        // half second would not stop it.
        CallLater("SpwanEnemyAccordingToLevel", 0.5f, spawnTick);
    }

    static bool IsTutorialActive => GameManager.instance?.isTutorialActive ?? false;

    // --- pools ---

    public void Init()
    {
        // Fills the pools up front with inactive objects. A kind without a template is logged and
        // its pool stays empty, for which GetEnemy returns null.
        for (int k = 0; k < enemiesData.Length; k++)
        {
            var kind = enemiesData[k];
            if (kind.enemyTemplate == null) { Log.Line($"EnemySpawner: enemy kind {kind.enemyType} has no template"); continue; }
            for (int i = 0; i < kind.poolSize; i++)
            {
                var obj = World.Instantiate(kind.enemyTemplate, Vector2.Zero, 0f, kind.enemyPoolParent);
                obj.SetActive(false);
                kind.enemies.Add(obj);
            }
        }
    }

    public Enemy? GetEnemyAccordingToType(EnemyTypeEnum type)
    {
        for (int i = 0; i < enemiesData.Length; i++)
            if (enemiesData[i].enemyType == type) return enemiesData[i];
        // An unlisted type falls back to the first kind, so null comes back only when the table is
        // empty.
        return enemiesData.Length > 0 ? enemiesData[0] : null;
    }

    /// <summary>
    /// Takes a free pooled enemy, or makes one and adds it to the pool when none is free, so
    /// poolSize is a starting size and not a limit.
    /// </summary>
    public SceneObject? GetEnemy(Enemy kind)
    {
        var list = kind.enemies;
        var free = (kind.freeEnemies ??= new PoolIndex(list)).TakeFree();
        if (free != null) return free;
        if (kind.enemyTemplate == null) return null;
        var made = World.Instantiate(kind.enemyTemplate, Vector2.Zero, 0f, kind.enemyPoolParent);
        made.SetActive(true);
        list.Add(made);
        return made;
    }

    public void ReturnEnemy(SceneObject enemy) => enemy.SetActive(false);

    // --- the spawn tick ---

    public void SpwanEnemyAccordingToLevel()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        int level = gm.currentLevel;
        // The unsigned comparison also catches a negative index, which becomes a huge number.
        // Returning here starts no timer, so ticking ends until another event calls in.
        if ((uint)level >= (uint)enemiesSpwanData.Length)
        {
            if (reportedLevel != level)
            {
                reportedLevel = level;
                Log.Line($"EnemySpawner: the level table has no record for level index {level}");
            }
            return;
        }
        var data = enemiesSpwanData[level];
        var wave1 = data.wave1Data;
        var wave2 = data.wave2Data;

        if (!wave1.waveCompleted)
        {
            SetLevelLabel(level + 1);
            ReleaseGroups(wave1);
            if (!CheckIfWaveCompleted(wave1)) StartTickTimer(wave1.spwanDurationDelay);
        }

        // Deliberately tested after wave 1 and not as its else: when wave 1's last batch goes out
        // above, wave 2 begins in this same tick.
        if (wave1.waveCompleted && !wave2.waveCompleted)
        {
            if (!wave2.isWaveEnemyBoss)
            {
                SetLevelLabel(level + 1);
                ReleaseGroups(wave2);
            }
            else if (wave1.totalWaveEnemies * BossKillShare <= (float)gm.currentLevelEnemies)
            {
                // Until the kill share is reached nothing is released, and the timer below just
                // repeats the check every wave2.spwanDurationDelay seconds.
                gm.ShowBossIncomingIndication();
                gm.topDownLevelManager?.topDownCamera?.Play("CameraZoomOut");
                KillAllEnemies();
                var groups = wave2.waveEnemiesData;
                for (int i = 0; i < groups.Length; i++)
                {
                    var g = groups[i];
                    int n = Math.Min(g.tickSpwanAmount, g.totalNumberOfEnemiesToSpwan - g.enemiesSpwanedCount);
                    Log.Line("To Spwan in boss" + n.ToString(CultureInfo.InvariantCulture));
                    // Each group starts one boss routine whatever n is; n only advances the count
                    // that lets the wave complete. StopBossArrival stops the routine by this name.
                    StartRoutine("SpwanBoss", SpwanBoss(g.health, wave2.bossLevel));
                    g.enemiesSpwanedCount += n;
                }
            }
            if (!CheckIfWaveCompleted(wave2)) StartTickTimer(wave2.spwanDurationDelay);
        }
    }

    void ReleaseGroups(WaveData wave)
    {
        var groups = wave.waveEnemiesData;
        for (int i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            // The last batch is cut to what remains: with 10 per tick and 25 in total, the ticks
            // release 10, 10 and 5, then 0.
            int n = Math.Min(g.tickSpwanAmount, g.totalNumberOfEnemiesToSpwan - g.enemiesSpwanedCount);
            var kind = GetEnemyAccordingToType(g.enemySpwanType);
            if (kind != null) SpawnEnimies(kind, n, g.health, wave.isCircleFormation, g.canKillHimself);
            // Counts what was asked for even if no enemy could be made, so a kind without a
            // template does not hold the wave open.
            g.enemiesSpwanedCount += n;
        }
    }

    void StartTickTimer(float seconds)
    {
        // Stopping the old timer first keeps a single chain running when an event triggers a tick
        // while one is waiting. When the tick came from the timer itself, that routine is already
        // at its last statement.
        spwanEnemiesRoutines.Stop();
        spwanEnemiesRoutines = StartRoutine("SpawnPlayerWait", SpawnPlayerWait(seconds));
    }

    public IEnumerator<Wait> SpawnPlayerWait(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Checked again after the wait, because the hero may have died or the run ended meanwhile;
        // the chain then ends, as no new timer is started.
        if (!isPlayerDied && GameManager.instance is { gameStarted: true }) SpwanEnemyAccordingToLevel();
    }

    /// <summary>
    /// Besides answering, it sets waveCompleted, which moves the level on. Complete means released,
    /// not killed. The groups' totals must add up to at least totalWaveEnemies, for example 30 and
    /// 20 for 50; otherwise the wave stays open and its ticks release nothing.
    /// </summary>
    public bool CheckIfWaveCompleted(WaveData wave)
    {
        int sum = 0;
        var groups = wave.waveEnemiesData;
        for (int i = 0; i < groups.Length; i++)
        {
            sum += groups[i].enemiesSpwanedCount;
            if (sum >= wave.totalWaveEnemies)
            {
                wave.waveCompleted = true;
                return true;
            }
        }
        return false;
    }

    void SetLevelLabel(int number)
    {
        var label = GameManager.instance?.uiManager?.levelText;
        if (label == null) return;
        // Numbers 0 to 31 use the ready-made labels; a larger or negative one is formatted on the
        // spot.
        label.Text = (uint)number < (uint)LevelLabels.Length ? LevelLabels[number] : number.ToString(CultureInfo.InvariantCulture);
    }

    // --- placement ---

    public void SpawnEnimies(Enemy kind, int count, float health, bool isCircleFormation, bool canKillHimself)
    {
        // Despite its name, isCircleFormation picks points inside the spawn areas, and only when
        // there are at least four; otherwise enemies land on a ring of RingRadius around the hero.
        for (int i = 0; i < count; i++)
        {
            Vector2 p;
            if (isCircleFormation && spawningAreas.Length >= 4)
                p = GetRandomPositionInArea(RandomArea());
            else
            {
                int degrees = Rng.Range(1, 360);
                p = HeroPosition + RingRadius * Direction(degrees);
            }
            SpawnEnemy(p.X, p.Y, kind, health, canKillHimself);
        }
    }

    public void SpawnEnemy(float x, float y, Enemy kind, float health, bool canKillHimself)
    {
        var obj = GetEnemy(kind);
        if (obj == null) return;
        var hm = obj.GetComponent<HealthManager>();
        // Both values are needed: a reused enemy may come back with zero health, and
        // HealthManager's Start copies maxHealth over currentHealth, which would undo a change to
        // currentHealth alone.
        if (hm != null) hm.currentHealth = hm.maxHealth = health;
        var details = obj.GetComponent<EnemyDetails>();
        if (details != null)
        {
            details.speed = kind.speed;
            details.player = GameManager.instance?.player?.Transform;
            details.canKillHimself = canKillHimself;
            GameManager.instance?.enemyBehaviourManager?.AddEnemyInList(details);
        }
        // Placed before it is switched on, so a pooled enemy does not appear for a moment where it
        // last stood.
        obj.Transform.Position = new Vector2(x, y);
        obj.Transform.Rotation = 0f;
        obj.SetActive(true);
    }

    /// <summary>One of the first four spawn areas, chosen uniformly.</summary>
    public SpawnArea RandomArea() => spawningAreas[Rng.Range(0, Math.Min(4, spawningAreas.Length))];

    public Vector2 GetRandomPositionInArea(SpawnArea area)
    {
        var box = area.WorldBounds;
        float x = Rng.Range(box.Min.X, box.Max.X);
        float y = Rng.Range(box.Min.Y, box.Max.Y);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Prefers the hero announced by PlayerSpawned, then the game manager's, and the world's origin
    /// when there is neither.
    /// </summary>
    Vector2 HeroPosition => player != null && player.IsAlive ? player.Transform.Position : GameManager.instance?.player?.Transform.Position ?? Vector2.Zero;

    /// <summary>
    /// Unit vector for an angle in degrees: 90 gives about (0, 1), so a ring point lies straight
    /// along Y from the hero.
    /// </summary>
    static Vector2 Direction(int degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    // --- the boss and clearing the field ---

    public IEnumerator<Wait> SpwanBoss(float health, BossLevel bossLevel)
    {
        var gm = GameManager.instance;
        // Read once before the warning, so the boss arrives where the indicator stood even if the
        // camera moves during the wait.
        var p = gm?.localGameCamera?.Position ?? HeroPosition;
        if (bossIndicator != null)
        {
            bossIndicator.Transform.Position = new Vector2(p.X, p.Y + 2f);
            bossIndicator.SetActive(true);
        }
        yield return Wait.Seconds(BossWarningSeconds);
        // Clears whatever became active during the warning, so the boss starts on an empty field.
        KillAllEnemies();
        if (bossTemplate == null) { Log.Line("EnemySpawner: no boss template"); yield break; }
        var boss = World.Instantiate(bossTemplate, new Vector2(p.X, p.Y + 2f), 0f);
        if (bossBoundary != null)
        {
            bossBoundary.Transform.Position = p;
            bossBoundary.SetActive(true);
        }
        var hm = boss.GetComponent<HealthManager>();
        if (hm != null) hm.currentHealth = hm.maxHealth = health;
        var fight = boss.GetComponent<BossEnemy>();
        if (fight != null)
        {
            fight.level = bossLevel;
            fight.player = gm?.player;
        }
        if (gm != null) gm.bossObject = boss;
        fight?.SetBound(boss.Transform.Position, 12f);
        bossIndicator?.SetActive(false);
    }

    /// <summary>
    /// Kills the active pooled enemies through HealthManager, so their drops appear and the kills
    /// are counted; one already dying is not killed again and so not counted twice. The boss is in
    /// no pool and is left alone.
    /// </summary>
    public void KillAllEnemies()
    {
        var manager = GameManager.instance?.enemyBehaviourManager;
        for (int k = 0; k < enemiesData.Length; k++)
        {
            var list = enemiesData[k].enemies;
            for (int i = 0; i < list.Count; i++)
            {
                var obj = list[i];
                if (!obj.ActiveInHierarchy) continue;
                var details = obj.GetComponent<EnemyDetails>();
                if (details != null && details.enemyState != EnemyState.Death) obj.GetComponent<HealthManager>()?.InstantKill();
                // dropped from the driver's list too, so a later spawn of the same enemy is not driven twice
                if (details != null && manager != null) manager.RemoveEnemyInList(details);
                else obj.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The run is left or lost: a boss still on its way (the warning's two seconds) never arrives, so no boss, walls
    /// or clearing of the field reach the menu or the next run.
    /// </summary>
    public void StopBossArrival()
    {
        StopRoutine("SpwanBoss");
        bossIndicator?.SetActive(false);
    }

    /// <summary>
    /// Switches the pools off without killing, so no gems drop and no kills count, and clears the
    /// wave progress. The tick timer is not touched; StopSpwaning ends that.
    /// </summary>
    public void DisableAllEnemies()
    {
        StopBossArrival();
        OnReset();
        for (int k = 0; k < enemiesData.Length; k++)
        {
            var list = enemiesData[k].enemies;
            for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
        }
    }

    /// <summary>
    /// Resets each level's waves, since progress lives in the table and would otherwise carry over
    /// into the next run.
    /// </summary>
    public void OnReset()
    {
        SetLevelLabel(1);
        for (int l = 0; l < enemiesSpwanData.Length; l++)
        {
            ResetWave(enemiesSpwanData[l].wave1Data);
            ResetWave(enemiesSpwanData[l].wave2Data);
        }
    }

    static void ResetWave(WaveData wave)
    {
        wave.waveCompleted = false;
        for (int i = 0; i < wave.waveEnemiesData.Length; i++) wave.waveEnemiesData[i].enemiesSpwanedCount = 0;
    }

    /// <summary>
    /// Ends the timer but keeps the counts, so a wave stopped at 20 of 50 continues from 20. A boss
    /// routine under way is left to StopBossArrival.
    /// </summary>
    public void StopSpwaning()
    {
        spwanEnemiesRoutines.Stop();
        // a revive's half-second tick still waiting goes too, or it would bring a batch into the menu or a dead run
        CancelCalls("SpwanEnemyAccordingToLevel");
    }

    /// <summary>
    /// Places three enemies of 50 health on the closer tutorial ring. They bypass the wave counts,
    /// so the level table's progress does not change.
    /// </summary>
    public void SpwanEnemiesInTutorial()
    {
        var kind = GetEnemyAccordingToType(EnemyTypeEnum.SimpleEnemy);
        if (kind == null) return;
        for (int i = 0; i < 3; i++)
        {
            int degrees = Rng.Range(1, 360);
            var p = HeroPosition + TutorialRingRadius * Direction(degrees);
            SpawnEnemy(p.X, p.Y, kind, 50f, false);
        }
    }
}

using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Places chests around the hero at a fixed interval while a run is under way, from a pool of its own (one list
/// per colour), and retires the chests the hero leaves far behind. At most <see cref="maxSpwanCount"/> chests
/// stand on the field at once, and only one chain of placements runs at a time.
/// </summary>
public sealed class MysterBoxSpwaner : Component
{
    const float FullTurn = 6.2831855f;
    const float RetireDistance = 30f;
    const string SpawnRoutineName = nameof(SpwanMysterBoxes);

    public Template? yellowMysterBox;
    public Template? blueMysterBox;
    /// <summary>Least distance of a new chest from the hero.</summary>
    public float innerRadius = 15f;
    /// <summary>Greatest distance of a new chest from the hero.</summary>
    public float outerRadius = 25f;
    /// <summary>Chests of each colour made when the scene starts.</summary>
    public int poolCount = 10;
    /// <summary>Seconds of game time between two chests.</summary>
    public float delayToSpwanNextBox = 10f;
    public SceneObject? mysterBoxesHolder;
    /// <summary>Most chests on the field at once; a placement that finds this many waits for the next interval.</summary>
    public int maxSpwanCount = 5;

    public List<SceneObject> yellowMysterBoxObjects = new();
    public List<SceneObject> blueMysterBoxObjects = new();
    /// <summary>Chests now on the field, in placement order.</summary>
    public List<SceneObject> spwanedBoxes = new();

    EncounterStats? stats;
    bool reportedNoTemplate;

    protected override void Awake() => stats = World.GetService<EncounterStats>();

    protected override void OnEnable()
    {
        TDEventManager.GameStarted += StartSpwaningBoxOnGameStart;
        TDEventManager.PlayerDied += OnGameEnd;
        TDEventManager.PauseResumeAllBehaviours += IsPaused;
        TDEventManager.PlayerRevived += OnPlayerRevived;
    }

    protected override void OnDisable()
    {
        TDEventManager.GameStarted -= StartSpwaningBoxOnGameStart;
        TDEventManager.PlayerDied -= OnGameEnd;
        TDEventManager.PauseResumeAllBehaviours -= IsPaused;
        TDEventManager.PlayerRevived -= OnPlayerRevived;
    }

    protected override void Start()
    {
        for (int i = 0; i < poolCount; i++) MakeFree(yellowMysterBox, yellowMysterBoxObjects);
        for (int i = 0; i < poolCount; i++) MakeFree(blueMysterBox, blueMysterBoxObjects);
    }

    // --- hub ---

    void StartSpwaningBoxOnGameStart(bool started)
    {
        if (IsTutorialActive) return;
        Log.Line("Spawning the mysteryBoxes");
        StartSpawnRoutine();
    }

    void OnGameEnd() => StopAllRoutines();

    void IsPaused(bool paused)
    {
        if (IsTutorialActive) return;
        if (paused) StopAllRoutines();
        else StartSpawnRoutine();
    }

    void OnPlayerRevived() => StartSpawnRoutine();

    static bool IsTutorialActive => GameManager.instance?.isTutorialActive ?? false;

    /// <summary>
    /// A revive raises both a revival and a resume, and a resume may come while a chain runs: a second chain
    /// would double the rate for the rest of the run, so a running chain is kept as it is.
    /// </summary>
    void StartSpawnRoutine()
    {
        if (IsRoutineRunning(SpawnRoutineName)) return;
        StartRoutine(SpawnRoutineName, SpwanMysterBoxes());
    }

    IEnumerator<Wait> SpwanMysterBoxes()
    {
        while (true)
        {
            var gm = GameManager.instance;
            if (gm == null || !gm.gameStarted) yield break;
            PlaceOneBox(gm);
            yield return Wait.Seconds(delayToSpwanNextBox);
        }
    }

    // --- placing and retiring ---

    void PlaceOneBox(GameManager gm)
    {
        if (spwanedBoxes.Count >= maxSpwanCount) return;
        var hero = gm.player;
        if (hero == null || !hero.IsAlive) return;
        // the distance itself is uniform, not the area, so chests lean toward the inner edge
        float angle = Rng.Range(0f, FullTurn);
        float distance = Rng.Range(innerRadius, outerRadius);
        bool blue = Rng.Range(1, 11) <= 7;

        var box = Take(blue ? blueMysterBox : yellowMysterBox, blue ? blueMysterBoxObjects : yellowMysterBoxObjects);
        if (box == null) return;
        box.Transform.Position = hero.Transform.Position + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        box.SetActive(true);
        spwanedBoxes.Add(box);
        stats?.ChestPlaced();
    }

    /// <summary>The distance rule: a chest left more than 30 units behind disappears unopened, and so does a drop.</summary>
    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.pause || !gm.gameStarted) return;
        var hero = gm.player;
        if (hero == null || !hero.IsAlive) return;
        var at = hero.Transform.Position;
        for (int i = spwanedBoxes.Count - 1; i >= 0; i--)
        {
            var box = spwanedBoxes[i];
            if (Vector2.Distance(box.Transform.Position, at) > RetireDistance) RemoveBoxFromSpwanedList(box);
        }
        gm.poolManager?.RetireDropsFarFrom(at, RetireDistance);
    }

    /// <summary>Retires a chest: it leaves the field and is free again.</summary>
    public void RemoveBoxFromSpwanedList(SceneObject box)
    {
        box.SetActive(false);
        spwanedBoxes.Remove(box);
    }

    /// <summary>Empties the field: every chest of both colours is freed.</summary>
    public void DisabelAllBoxes()
    {
        spwanedBoxes.Clear();
        DeactivateAll(yellowMysterBoxObjects);
        DeactivateAll(blueMysterBoxObjects);
    }

    public void StopTheSpwaningRoutine() => StopAllRoutines();

    static void DeactivateAll(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    // --- the pool ---

    SceneObject? Take(Template? template, List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsAlive && !list[i].ActiveInHierarchy) return list[i];
        // dry: one more, kept for good
        var made = Make(template);
        if (made != null) list.Add(made);
        return made;
    }

    void MakeFree(Template? template, List<SceneObject> list)
    {
        var made = Make(template);
        if (made == null) return;
        made.SetActive(false);
        list.Add(made);
    }

    SceneObject? Make(Template? template)
    {
        if (template == null)
        {
            if (!reportedNoTemplate) Log.Line("MysterBoxSpwaner: a chest template is missing");
            reportedNoTemplate = true;
            return null;
        }
        return World.Instantiate(template, Vector2.Zero, 0f, mysterBoxesHolder);
    }
}

using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Owns every recyclable object of a run: projectiles, gems, chest drops, death smoke and bomb blasts. All pools
/// are built when the scene starts; a dry pool grows by one. An object is in use while active and free while
/// inactive: takers activate what they get, and objects free themselves by deactivating. Requests arrive through
/// the hub, answered synchronously.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>
    /// Applies to each of the six projectile kinds, so the default of 10 builds 60 objects at the
    /// start. Pick-ups, smoke and blasts have counts of their own.
    /// </summary>
    public int poolSize = 10;

    public Template? bulletTemplate;
    public SceneObject? parentPool;
    public Template? bombBrageTemplate;
    public SceneObject? bombBrageparentPool;
    public Template? axeTemplate;
    public SceneObject? axeparentPool;
    public Template? fireBoltTemplate;
    public SceneObject? fireBoltparentPool;
    public Template? magicBulletTemplate;
    public SceneObject? magicBulletparentPool;
    public Template? golemBulletTemplate;
    public SceneObject? golemBulletparentPool;

    public Template? purpleGemTemplate;
    /// <summary>
    /// Left at 0, the pool starts empty and the first request makes the first gem; the other counts
    /// of this kind behave alike.
    /// </summary>
    public int purpleGemSpwanCount;
    public Template? yellowGemTemplate;
    public int yellowGemSpwanCount;
    public Template? coinTemplate;
    public int coinSpwanCount;
    public Template? potionTemplate;
    public int potionSpwanCount;
    public Template? magnetTemplate;
    public int magnetSpwanCount;
    /// <summary>
    /// Parent given to gems, coins, potions and magnets when they are made. A taker may move one
    /// elsewhere, as a chest does with its drop, because the pool finds its objects by list and not
    /// by parent.
    /// </summary>
    public SceneObject? pickParentPool;

    public Template? smokeTemplate;
    public int smokesSpwanCount;
    public SceneObject? smokesPool;
    public Template? blastTemplate;
    public int blastSpwanCount;
    public SceneObject? blastPool;

    public List<SceneObject> bullets = new();
    public List<SceneObject> bombs = new();
    public List<SceneObject> axes = new();
    public List<SceneObject> fireBolts = new();
    /// <summary>
    /// Order matters here: GetMagicBullet hands out missiles by index, so removing or inserting an
    /// entry would change which missiles a volley gets.
    /// </summary>
    public List<SceneObject> magicBullets = new();
    public List<SceneObject> golemBullets = new();
    public List<SceneObject> purpleGems = new();
    public List<SceneObject> yellowGems = new();
    public List<SceneObject> coins = new();
    public List<SceneObject> potions = new();
    public List<SceneObject> magnets = new();
    public List<SceneObject> smokes = new();
    public List<SceneObject> bombBarrageBlasts = new();

    // kinds already reported as having no template, so a broken template logs once instead of every shot
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>
    /// Start may not have filled the lists when a request arrives, but Take and the volley getters
    /// make what they lack, so answering does not depend on it.
    /// </summary>
    protected override void OnEnable()
    {
        TDEventManager.GetBullet += TDEventManager_GetBullet;
        TDEventManager.GetFireBolt += TDEventManager_GetFireBolt;
        TDEventManager.GetBomb += TDEventManager_GetBomb;
        TDEventManager.GetAxe += TDEventManager_GetAxe;
        TDEventManager.GetMagicMissle += TDEventManager_GetMagicMissle;
        TDEventManager.GetGolemBullet += TDEventManager_GetGolemBullet;
        // From here on the handlers return a value, which is the answer itself; null tells the
        // asker that nothing could be supplied.
        TDEventManager.OnGetPurpleGemSuccess += GetPurpleGem;
        TDEventManager.OnGetYellowGemSuccess += GetYellowGem;
        TDEventManager.OnGetCoinSuccess += GetCoin;
        TDEventManager.OnGetPotionSuccess += GetPotion;
        TDEventManager.OnGetMagnetSuccess += GetMagnet;
        TDEventManager.OnGetSmokeSuccess += GetSmokes;
        TDEventManager.OnGetBombBarrageBlastSuccess += GetBombBarrageBlast;
        TDEventManager.OnGetAllActiveGemsSuccess += GetAllActiveGems;
    }

    /// <summary>
    /// Mirrors OnEnable entry for entry. A handler left subscribed would let a disabled manager go
    /// on answering, and enabling it again would subscribe that handler twice.
    /// </summary>
    protected override void OnDisable()
    {
        TDEventManager.GetBullet -= TDEventManager_GetBullet;
        TDEventManager.GetFireBolt -= TDEventManager_GetFireBolt;
        TDEventManager.GetBomb -= TDEventManager_GetBomb;
        TDEventManager.GetAxe -= TDEventManager_GetAxe;
        TDEventManager.GetMagicMissle -= TDEventManager_GetMagicMissle;
        TDEventManager.GetGolemBullet -= TDEventManager_GetGolemBullet;
        TDEventManager.OnGetPurpleGemSuccess -= GetPurpleGem;
        TDEventManager.OnGetYellowGemSuccess -= GetYellowGem;
        TDEventManager.OnGetCoinSuccess -= GetCoin;
        TDEventManager.OnGetPotionSuccess -= GetPotion;
        TDEventManager.OnGetMagnetSuccess -= GetMagnet;
        TDEventManager.OnGetSmokeSuccess -= GetSmokes;
        TDEventManager.OnGetBombBarrageBlastSuccess -= GetBombBarrageBlast;
        TDEventManager.OnGetAllActiveGemsSuccess -= GetAllActiveGems;
    }

    protected override void Start()
    {
        // Fresh lists drop whatever was in the fields before, so only objects made from here on
        // belong to the pools. Indexes are keyed by list instance, so each new list gets its own
        // index at its first Take.
        bullets = new();
        bombs = new();
        axes = new();
        fireBolts = new();
        magicBullets = new();
        golemBullets = new();
        purpleGems = new();
        yellowGems = new();
        coins = new();
        potions = new();
        magnets = new();
        smokes = new();
        bombBarrageBlasts = new();

        for (int i = 0; i < poolSize; i++)
        {
            MakeFree(bulletTemplate, parentPool, bullets, "bullets");
            MakeFree(bombBrageTemplate, bombBrageparentPool, bombs, "bombs");
            MakeFree(axeTemplate, axeparentPool, axes, "axes");
            MakeFree(fireBoltTemplate, fireBoltparentPool, fireBolts, "ice bolts");
            MakeFree(magicBulletTemplate, magicBulletparentPool, magicBullets, "magic missiles");
            MakeFree(golemBulletTemplate, golemBulletparentPool, golemBullets, "golem bullets");
        }
        for (int i = 0; i < purpleGemSpwanCount; i++) MakeFree(purpleGemTemplate, pickParentPool, purpleGems, "purple gems");
        for (int i = 0; i < yellowGemSpwanCount; i++) MakeFree(yellowGemTemplate, pickParentPool, yellowGems, "yellow gems");
        for (int i = 0; i < coinSpwanCount; i++) MakeFree(coinTemplate, pickParentPool, coins, "coins");
        for (int i = 0; i < potionSpwanCount; i++) MakeFree(potionTemplate, pickParentPool, potions, "potions");
        for (int i = 0; i < magnetSpwanCount; i++) MakeFree(magnetTemplate, pickParentPool, magnets, "magnets");
        for (int i = 0; i < smokesSpwanCount; i++) MakeFree(smokeTemplate, smokesPool, smokes, "smokes");
        for (int i = 0; i < blastSpwanCount; i++) MakeFree(blastTemplate, blastPool, bombBarrageBlasts, "blasts");
    }

    // --- hub answers: projectiles reply through the hub ---

    void TDEventManager_GetBullet()
    {
        // The reply is raised inside the request, so the asker must be listening for it before it
        // asks. With no template nothing is raised, and the asker gets silence instead of a null.
        var obj = GetBullet();
        if (obj != null) TDEventManager.OnSetBullet(obj);
    }

    void TDEventManager_GetFireBolt()
    {
        var obj = GetFireBolt();
        if (obj != null) TDEventManager.OnSetFireBolt(obj);
    }

    void TDEventManager_GetBomb()
    {
        var obj = GetBomb();
        if (obj != null) TDEventManager.OnSetBomb(obj);
    }

    void TDEventManager_GetAxe()
    {
        var obj = GetAxe();
        if (obj != null) TDEventManager.OnSetAxe(obj);
    }

    void TDEventManager_GetMagicMissle(int count)
    {
        // A count of zero or less still gets a reply, with an empty array; only a null result
        // suppresses it.
        var objs = GetMagicBullet(count);
        if (objs != null) TDEventManager.OnSetMagicMissle(objs);
    }

    void TDEventManager_GetGolemBullet(int count)
    {
        var objs = GetGolemBullet(count);
        if (objs != null) TDEventManager.OnSetGolemBullet(objs);
    }

    // --- taking ---

    public SceneObject? GetBullet() => Take(bullets, bulletTemplate, parentPool, "bullets");
    public SceneObject? GetBomb() => Take(bombs, bombBrageTemplate, bombBrageparentPool, "bombs");
    public SceneObject? GetAxe() => Take(axes, axeTemplate, axeparentPool, "axes");
    public SceneObject? GetFireBolt() => Take(fireBolts, fireBoltTemplate, fireBoltparentPool, "ice bolts");
    public SceneObject? GetPurpleGem() => Take(purpleGems, purpleGemTemplate, pickParentPool, "purple gems");
    public SceneObject? GetYellowGem() => Take(yellowGems, yellowGemTemplate, pickParentPool, "yellow gems");
    public SceneObject? GetCoin() => Take(coins, coinTemplate, pickParentPool, "coins");
    public SceneObject? GetPotion() => Take(potions, potionTemplate, pickParentPool, "potions");
    public SceneObject? GetMagnet() => Take(magnets, magnetTemplate, pickParentPool, "magnets");
    public SceneObject? GetSmokes() => Take(smokes, smokeTemplate, smokesPool, "smokes");
    public SceneObject? GetBombBarrageBlast() => Take(bombBarrageBlasts, blastTemplate, blastPool, "blasts");

    /// <summary>
    /// The first <paramref name="count"/> missiles by index, whatever their state (a volley re-uses the same
    /// missiles), made new where the list is shorter. Null when there is no missile template.
    /// </summary>
    public SceneObject[]? GetMagicBullet(int count)
    {
        // A negative count would make the array allocation throw, so it is treated as a request
        // for none.
        if (count < 0) count = 0;
        var result = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // Active missiles are handed out again too, so a new volley can take over missiles
            // still in flight. With 2 in the list and a count of 3, indexes 0 and 1 are reused and
            // index 2 is made.
            if (i < magicBullets.Count && magicBullets[i].IsAlive) { result[i] = magicBullets[i]; continue; }
            var made = Make(magicBulletTemplate, magicBulletparentPool, "magic missiles");
            if (made == null) return null;
            // a missile destroyed by someone else is replaced in its place, so the indexes stay put
            if (i < magicBullets.Count) magicBullets[i] = made;
            else magicBullets.Add(made);
            result[i] = made;
        }
        return result;
    }

    /// <summary>The free golem bullets from index 0 up to <paramref name="count"/>, topped up with new ones.</summary>
    public SceneObject[]? GetGolemBullet(int count)
    {
        if (count < 0) count = 0;
        var result = new SceneObject[count];
        int filled = 0;
        // Busy bullets are skipped, not counted: with 0 and 1 in flight and a count of 3, the
        // result is 2, 3 and 4. Nothing is marked as taken here, so the caller has to activate
        // these bullets before the next request or it may get the same ones.
        for (int i = 0; i < golemBullets.Count && filled < count; i++)
            if (PoolIndex.IsFree(golemBullets[i])) result[filled++] = golemBullets[i];
        // Runs only when the whole list held too few free bullets. The new ones join the pool and
        // are already active, unlike the reused ones before them in the array.
        while (filled < count)
        {
            var made = Make(golemBulletTemplate, golemBulletparentPool, "golem bullets");
            // One bullet that can't be made voids the whole volley; the free ones found so far
            // stay inactive and so remain available.
            if (made == null) return null;
            golemBullets.Add(made);
            result[filled++] = made;
        }
        return result;
    }

    /// <summary>A new list of the gems in use: purple ones in list order, then yellow ones.</summary>
    public List<SceneObject> GetAllActiveGems()
    {
        // Built anew for each call, so the caller can deactivate gems while walking it or change
        // it without touching the pools.
        var result = new List<SceneObject>();
        for (int i = 0; i < purpleGems.Count; i++) if (purpleGems[i].ActiveInHierarchy) result.Add(purpleGems[i]);
        for (int i = 0; i < yellowGems.Count; i++) if (yellowGems[i].ActiveInHierarchy) result.Add(yellowGems[i]);
        return result;
    }

    // --- direct calls ---

    /// <summary>Frees every gem, coin, potion and magnet, in use or not; projectiles and effects are left alone.</summary>
    public void DisableAllCollectables()
    {
        DeactivateAll(magnets);
        DeactivateAll(potions);
        DeactivateAll(coins);
        DeactivateAll(purpleGems);
        DeactivateAll(yellowGems);
    }

    /// <summary>
    /// Coins, potions and magnets lying more than <paramref name="distance"/> from <paramref name="at"/> leave the
    /// field, as the chests they came from do: drops nobody walks back for would otherwise pile up for good. Gems stay,
    /// since a magnet still brings them in.
    /// </summary>
    public void RetireDropsFarFrom(Vector2 at, float distance)
    {
        float limit = distance * distance;
        RetireFar(coins, at, limit);
        RetireFar(potions, at, limit);
        RetireFar(magnets, at, limit);
    }

    static void RetireFar(List<SceneObject> list, Vector2 at, float limitSquared)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var drop = list[i];
            if (drop.ActiveSelf && Vector2.DistanceSquared(drop.Transform.Position, at) > limitSquared) drop.SetActive(false);
        }
    }

    /// <summary>
    /// Deactivating is the whole return: the object never left its list, so adding it back would
    /// list it twice. Null is ignored.
    /// </summary>
    public void ReturnBullet(SceneObject obj) => obj?.SetActive(false);
    public void ReturnBomb(SceneObject obj) => obj?.SetActive(false);
    public void ReturnAxe(SceneObject obj) => obj?.SetActive(false);
    public void ReturnFireBolt(SceneObject obj) => obj?.SetActive(false);
    public void ReturnMagicBullet(SceneObject obj) => obj?.SetActive(false);

    // each pool list's free members, found without asking them all (a pooled object someone destroyed is never free)
    readonly Dictionary<List<SceneObject>, PoolIndex> indexes = new(ReferenceEqualityComparer.Instance);

    static void DeactivateAll(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    // --- building ---

    SceneObject? Take(List<SceneObject> list, Template? template, SceneObject? holder, string kind)
    {
        // The index is made at a list's first take and kept for later ones. Missiles and golem
        // bullets get none, as their getters don't come through here.
        if (!indexes.TryGetValue(list, out var index)) indexes.Add(list, index = new PoolIndex(list));
        var free = index.TakeFree();
        if (free != null) return free;
        // dry: grow by one; it comes back active, as made
        var made = Make(template, holder, kind);
        // Joining the list is what makes the object reusable once it is deactivated. With ten
        // bullets all in use, the eleventh request leaves a pool of eleven.
        if (made != null) list.Add(made);
        return made;
    }

    void MakeFree(Template? template, SceneObject? holder, List<SceneObject> list, string kind)
    {
        var made = Make(template, holder, kind);
        if (made == null) return;
        // Make returns an active object, which would count as in use; without this step the
        // prebuilt stock could not be handed out by Take.
        made.SetActive(false);
        list.Add(made);
    }

    SceneObject? Make(Template? template, SceneObject? holder, string kind)
    {
        if (template == null)
        {
            // Add is true only for a kind not seen before, which limits the log to one line per
            // kind. Start and the getters must therefore pass the same label, such as "ice bolts",
            // or one missing template would be reported twice.
            if (reportedMissing.Add(kind)) Log.Line($"PoolManager: no template for {kind}");
            return null;
        }
        // Objects are made at the origin without rotation; placing them is the taker's job.
        return World.Instantiate(template, Vector2.Zero, 0f, holder);
    }
}

using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Autoplay;

/// <summary>
/// The bot behind --autoplay: it plays through the real input, like a player with a mouse. It presses the
/// buttons a screen offers (consent, Play, Continue, weapon cards, ...), and during a run holds the joystick down
/// and drags it toward where it wants to go: to the nearest gem or drop while no enemy is near, else away from the
/// enemies and the boss. Smoke tests, soak runs and benchmarks use it.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    // screens the bot answers, most urgent first: the first active, interactable button with one of these names wins
    // the revive offer is answered by its own rule (see ReviveChoice); Restart comes from the game over screen
    static readonly string[] ButtonsToPress = { "AcceptButton", "ContinueButton", "RestartButton", "PlayButton" };

    const float ButtonCheckInterval = 0.25f;
    const float ReadSeconds = 1.5f;
    const float TutorialReadSeconds = 5f;
    const float WanderInterval = 2.5f;
    const float StickReachPixels = 60f;
    /// <summary>Enemies closer than this push the hero away.</summary>
    const float KeepAwayRadius = 4f;
    /// <summary>Share of the wander turns after which the hero stands still until the next turn.</summary>
    const float HoldChance = 0.5f;
    /// <summary>Standing still ends when this many enemies are within <see cref="SwarmRadius"/>.</summary>
    const int SwarmCount = 12;
    const float SwarmRadius = 1.6f;
    /// <summary>How often the bot watches the advert for the extra weapon pick.</summary>
    const float AdvertPickChance = 0.4f;
    /// <summary>With no enemy this close, the hero goes for the nearest gem or drop.</summary>
    const float LootSafeRadius = 6f;
    /// <summary>Gems and drops farther than this are left for later.</summary>
    const float LootReach = 14f;
    /// <summary>The boss's bulk and its charges: it pushes the hero away from farther out than an enemy.</summary>
    const float BossKeepAwayRadius = 8f;
    /// <summary>The boss arena's walls push the hero back toward the middle from this far.</summary>
    const float WallKeepAway = 3.5f;

    readonly List<UiButton> buttons = new(64);
    readonly GameRandom rng;
    readonly ShotDodging dodging = new();

    float nextButtonCheck;
    UiButton? pressing;
    bool stickHeld;
    Vector2 stickCentre;
    Vector2 wanderDirection = new(1f, 0f);
    Vector2 lastWant;
    float nextWander;
    int revivedInRun = -1;
    UiButton? reading;
    float readingSince;
    bool holding;
    float slotSpunAt = -1f;
    /// <summary>How long the bot watches the reels' result before it leaves the slot machine.</summary>
    const float SlotWatchSeconds = 4f;

    public AutoplayBot(int seed) => rng = new GameRandom(seed ^ 0x5EED);

    /// <summary>Buttons the bot has pressed, by name, for logs and tests.</summary>
    public int Presses { get; private set; }

    public void Fill(InputState input, World world)
    {
        float now = (float)world.Time.UnscaledTime;

        // finish a click started last frame: release on the same spot
        if (pressing != null)
        {
            input.SetPointerPressed(false);
            pressing = null;
            return;
        }

        if (now >= nextButtonCheck)
        {
            nextButtonCheck = now + ButtonCheckInterval;
            var button = FindButton(world);
            if (button != null)
            {
                ReleaseStick(input);
                if (button.Object.Name == "WatchVideoButton") revivedInRun = RunNumber(world);
                var centre = button.Object.GetComponent<RectTransform>()!.ScreenRect.Center;
                input.SetPointerPosition(centre);
                input.SetPointerPressed(true);
                pressing = button;
                Presses++;
                world.Log.Line($"Autoplay presses {button.Object.Name} at {now:0.00} s");
                return;
            }
        }

        Steer(input, world, now);
    }

    UiButton? FindButton(World world)
    {
        // a full screen advert takes every press; the screens under it wait
        if (LocalAdNetwork.instance?.IsShowingAd == true) return null;
        buttons.Clear();
        world.Scenes.Active.FindComponents(buttons);
        float now = (float)world.Time.UnscaledTime;
        var revive = ReviveChoice(world);
        if (revive != null) return AfterReading(revive, now);
        var card = CardChoice();
        // the tutorial's weapon screen is read to its last card before the pick, as a new player would
        if (card != null) return GameManager.instance?.isTutorialActive == true ? AfterReading(card, now, TutorialReadSeconds) : card;
        if (MetaChoice(world, now, out var meta)) return meta;
        for (int n = 0; n < ButtonsToPress.Length; n++)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (b.Object.Name != ButtonsToPress[n] || !b.IsArmed) continue;
                return b.Object.Name == "RestartButton" ? AfterReading(b, now) : b;
            }
        }
        reading = null;
        return null;
    }

    /// <summary>The end of a run is read for a moment before it is answered, as a player would (and a screenshot can catch it).</summary>
    UiButton? AfterReading(UiButton button, float now, float seconds = ReadSeconds)
    {
        if (reading != button)
        {
            reading = button;
            readingSince = now;
        }
        return now - readingSince >= seconds ? button : null;
    }

    /// <summary>
    /// The revive offer: the bot watches the advert for the first death of a run and declines any later offer in the
    /// same run, so a long soak still reaches game overs and restarts. Nothing is pressed while an advert is up.
    /// </summary>
    UiButton? ReviveChoice(World world)
    {
        var watch = Active("WatchVideoButton");
        if (watch == null) return null;
        return revivedInRun != RunNumber(world) ? watch : Active("DeclineButton");
    }

    static int RunNumber(World world) => world.GetService<RunStats>()?.RunsStarted ?? 0;

    /// <summary>
    /// The weapon cards: a new weapon while one is offered (so it owns six kinds as soon as it can), otherwise an
    /// upgrade; on the extra pick after every third level-up it watches the advert now and then and skips otherwise.
    /// </summary>
    UiButton? CardChoice()
    {
        if (LocalAdNetwork.instance?.IsShowingAd == true) return null;
        if (Active(WeaponCardButtons.SkipButtonName) is { } skip)
        {
            var advert = Active(WeaponCardButtons.AdsUpgradeButtonName);
            return advert != null && rng.Value < AdvertPickChance ? advert : skip;
        }
        return Active(WeaponCardButtons.SelectButtonName) ?? Active(WeaponCardButtons.UpgradeButtonName);
    }

    // --- between runs: the daily spin and the upgrades ---

    /// <summary>
    /// The loop between runs, as a player would go through it: on the menu the daily spin when it is due, then
    /// the upgrades screen while the coins buy a level; at a game over with something to do there, the menu
    /// instead of a restart. True when the meta screens hold the bot (the button may be null: it waits).
    /// </summary>
    bool MetaChoice(World world, float now, out UiButton? press)
    {
        press = null;
        var gm = GameManager.instance;
        var ui = gm?.uiManager;
        if (gm == null || ui == null) return false;
        switch (ui.currentUiState)
        {
            case UiState.Menu:
                if (SpinDue(gm)) press = Active(MetaButtons.SlotMachine);
                else if (CanBuyUpgrade(world)) press = Active(MetaButtons.Upgrades);
                return press != null;
            case UiState.SlotMachine:
                press = SlotChoice(gm, now);
                return true;
            case UiState.PlayerUpgrades:
                press = UpgradeChoice(world);
                return true;
            case UiState.GameOver:
                if (!SpinDue(gm) && !CanBuyUpgrade(world)) return false;
                var menu = Active("MenuButton");
                if (menu == null) return false;
                press = AfterReading(menu, now);
                return true;
            default:
                return false;
        }
    }

    static bool SpinDue(GameManager gm) => gm.menuManager?.slotMachineBehaviour is { } slot && slot.SpinDue;

    static bool CanBuyUpgrade(World world) =>
        CoinPurse.Stored(world.Settings) >= UpgradeData.Price && world.GetService<UpgradeBonus>()?.AnyBelowMax(world.Settings) == true;

    /// <summary>Spins once, watches the reels and the win for a moment, then goes back.</summary>
    UiButton? SlotChoice(GameManager gm, float now)
    {
        var slot = gm.menuManager?.slotMachineBehaviour;
        if (slot == null || slot.IsSpinning) return null;
        if (slot.SpinDue)
        {
            slotSpunAt = -1f;
            return Active(MetaButtons.Spin);
        }
        if (slotSpunAt < 0f) slotSpunAt = now;
        return now - slotSpunAt >= SlotWatchSeconds ? Active(MetaButtons.SlotBack) : null;
    }

    /// <summary>Buys a level on the first row in view that takes one, scrolls on when none in view does, and goes back when done.</summary>
    UiButton? UpgradeChoice(World world)
    {
        if (!CanBuyUpgrade(world)) return Active(MetaButtons.UpgradesBack);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Object.Name != MetaButtons.Buy || !b.IsArmed) continue;
            if (InScrollView(b)) return b;
        }
        return Active(MetaButtons.ScrollDown);
    }

    static bool InScrollView(UiButton button)
    {
        var view = button.GetComponentInParent<UiScrollView>();
        var rect = button.GetComponent<RectTransform>();
        if (view == null || rect == null) return true;
        var viewRect = view.GetComponent<RectTransform>()!.ScreenRect;
        var centre = rect.ScreenRect.Center;
        return viewRect.Contains(centre);
    }

    UiButton? Active(string name)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Object.Name == name && b.IsArmed) return b;
        }
        return null;
    }

    void Steer(InputState input, World world, float now)
    {
        var gm = GameManager.instance;
        var joystick = FindJoystick(gm);
        if (gm == null || joystick == null || !gm.gameStarted || gm.player == null || !joystick.Object.ActiveInHierarchy)
        {
            ReleaseStick(input);
            return;
        }

        if (now >= nextWander)
        {
            nextWander = now + WanderInterval * rng.Range(0.6f, 1.4f);
            // a wandering walk that keeps turning, so the hero covers ground without running off in a line
            float turn = rng.Range(-100f, 100f) * (MathF.PI / 180f);
            wanderDirection = Rotate(wanderDirection, turn);
            // now and then it stands its ground and lets the weapons work, as a player does
            holding = rng.Value < HoldChance;
        }

        // a shot or a charge on its way comes first: the hero steps off its line
        var hero = gm.player.Transform.Position;
        var dodge = dodging.Dodge(world, gm, hero, now);
        bool dodgingNow = dodge.LengthSquared() > 0.0001f;

        // gems and drops first while nothing threatens: a player picks up what lies near
        var toLoot = Vector2.Zero;
        bool looting = !dodgingNow && TryLoot(gm, out toLoot);
        // nobody stands still with a boss on the field or about to land
        bool bossNear = LiveBoss(gm) != null || gm.enemySpwaner?.bossIndicator is { ActiveInHierarchy: true };
        if (holding && !looting && !dodgingNow && !bossNear && !Swarmed(gm))
        {
            ReleaseStick(input);
            return;
        }

        var want = looting ? toLoot : ChooseDirection(gm, wanderDirection, dodge, lastWant);
        lastWant = want;
        if (!stickHeld)
        {
            var area = joystick.Object.GetComponent<RectTransform>()!.ScreenRect;
            stickCentre = new Vector2(area.Center.X, area.Y + area.Height * 0.6f);
            input.SetPointerPosition(stickCentre);
            input.SetPointerPressed(true);
            stickHeld = true;
            return;
        }
        // screen y grows downward
        input.SetPointerPosition(stickCentre + new Vector2(want.X, -want.Y) * StickReachPixels);
        input.SetPointerPressed(true);
    }

    /// <summary>
    /// Where the hero should walk, as a unit vector in world space: its wander while nothing is near and nothing flies
    /// at it; else the best way out (<see cref="EscapeRoute"/>) from the enemies, the boss and the arena's walls,
    /// off the lines of the shots in flight.
    /// </summary>
    static Vector2 ChooseDirection(GameManager gm, Vector2 wander, Vector2 dodge, Vector2 previous)
    {
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies == null || gm.player == null) return wander;
        var hero = gm.player.Transform.Position;
        var away = Vector2.Zero;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
            var d = hero - e.Transform.Position;
            float distance = d.Length();
            if (distance >= KeepAwayRadius || distance < 0.0001f) continue;
            away += d / (distance * distance);
        }
        // the boss, and the marker where it is about to land
        var boss = LiveBoss(gm);
        var marker = gm.enemySpwaner?.bossIndicator;
        var bossAt = boss != null ? BossCentre(boss) : marker != null && marker.ActiveInHierarchy ? marker.Transform.Position : (Vector2?)null;
        if (bossAt.HasValue)
        {
            var d = hero - bossAt.Value;
            float distance = d.Length();
            if (distance < BossKeepAwayRadius)
            {
                // right on top of it: any way out will do
                var dir = distance > 0.0001f ? d / distance : new Vector2(0f, -1f);
                away += dir * (2f / MathF.Max(distance, 0.5f));
            }
        }
        // the boss arena's walls: a hero pressed into a wall or a corner has nowhere left to go
        var walls = BossArenaWalls.Current(gm);
        if (walls != null)
        {
            var box = walls.WorldInside;
            away += WallPush(hero.X - box.Min.X, new Vector2(1f, 0f)) + WallPush(box.Max.X - hero.X, new Vector2(-1f, 0f))
                + WallPush(hero.Y - box.Min.Y, new Vector2(0f, 1f)) + WallPush(box.Max.Y - hero.Y, new Vector2(0f, -1f));
        }
        if (away.LengthSquared() < 0.0001f && dodge.LengthSquared() < 0.0001f) return wander;
        // something presses on the hero or flies at it: out through the widest gap, off the shots' lines, keeping
        // to the way it was going
        return EscapeRoute.Best(hero, enemies, bossAt, walls, wander, dodge, previous);
    }

    /// <summary>
    /// Where the boss's bulk is: between its head and its body, as drawn, well above its feet (the point it moves by).
    /// </summary>
    static Vector2 BossCentre(BossEnemy boss)
    {
        var head = boss.headCollider;
        var body = boss.bodyCollider;
        if (head == null || body == null) return boss.Transform.Position;
        return (head.Transform.Position + body.Transform.Position) * 0.5f;
    }

    static Vector2 WallPush(float distance, Vector2 inward) =>
        distance < WallKeepAway ? inward * ((WallKeepAway - distance) / WallKeepAway * 1.5f) : Vector2.Zero;

    static BossEnemy? LiveBoss(GameManager gm)
    {
        var boss = gm.bossObject;
        if (boss == null || !boss.IsAlive || !boss.ActiveInHierarchy) return null;
        var fight = boss.GetComponent<BossEnemy>();
        return fight != null && fight.bossState != BossState.Dead ? fight : null;
    }

    /// <summary>
    /// The way to the nearest gem, coin, potion or magnet within reach, when no enemy (and no boss) is near the
    /// hero; false when there is none or something threatens.
    /// </summary>
    static bool TryLoot(GameManager gm, out Vector2 direction)
    {
        direction = default;
        var pools = gm.poolManager;
        if (pools == null || gm.player == null) return false;
        var hero = gm.player.Transform.Position;
        if (LiveBoss(gm) != null) return false;
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies != null)
        {
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
                if (Vector2.DistanceSquared(hero, e.Transform.Position) < LootSafeRadius * LootSafeRadius) return false;
            }
        }
        float best = LootReach * LootReach;
        var target = hero;
        bool found = false;
        Nearest(pools.purpleGems, hero, ref best, ref target, ref found);
        Nearest(pools.yellowGems, hero, ref best, ref target, ref found);
        Nearest(pools.coins, hero, ref best, ref target, ref found);
        Nearest(pools.potions, hero, ref best, ref target, ref found);
        Nearest(pools.magnets, hero, ref best, ref target, ref found);
        if (!found) return false;
        var to = target - hero;
        if (to.LengthSquared() < 0.0001f) return false;
        direction = Vector2.Normalize(to);
        return true;
    }

    static void Nearest(List<SceneObject> pool, Vector2 hero, ref float best, ref Vector2 target, ref bool found)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var item = pool[i];
            if (!item.ActiveInHierarchy) continue;
            var at = item.Transform.Position;
            float d = Vector2.DistanceSquared(hero, at);
            if (d >= best) continue;
            best = d;
            target = at;
            found = true;
        }
    }

    static bool Swarmed(GameManager gm)
    {
        var enemies = gm.enemyBehaviourManager?.allActiveEnemies;
        if (enemies == null || gm.player == null) return false;
        var hero = gm.player.Transform.Position;
        int close = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.Object.ActiveInHierarchy || e.enemyState == EnemyState.Death) continue;
            if (Vector2.DistanceSquared(hero, e.Transform.Position) < SwarmRadius * SwarmRadius && ++close >= SwarmCount) return true;
        }
        return false;
    }

    static DynamicJoystick? FindJoystick(GameManager? gm)
    {
        var stick = gm?.uiManager?.joyStick;
        return stick?.GetComponent<DynamicJoystick>();
    }

    void ReleaseStick(InputState input)
    {
        if (!stickHeld) return;
        stickHeld = false;
        input.SetPointerPressed(false);
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

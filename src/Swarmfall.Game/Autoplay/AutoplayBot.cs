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
public sealed partial class AutoplayBot : IInputSource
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

    UiButton? Active(string name)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Object.Name == name && b.IsArmed) return b;
        }
        return null;
    }
}

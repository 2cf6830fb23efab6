using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The daily slot machine: one free spin every <see cref="totalDuration"/>, three reels that each stop on one of
/// <see cref="rewards"/>, matching reels paying coins, a live countdown to the next spin, and a coin burst whose
/// coins fly to the balance while the screen's coin text counts up. The cooldown runs on the local clock; a claim
/// that lies in the future (the clock was set back) starts the wait again from now, so nobody waits more than one
/// cooldown.
/// </summary>
public sealed class SlotMachineBehaviour : Component
{
    public const string LastClaimKey = "lastClaimTime";
    const string RewardRoutine = "RewardAfterSpin";
    const string CountdownRoutine = "LiveStatus";
    const string MoveCoinsRoutine = "MoveCoins";
    const float SettleSeconds = 0.2f;
    const float CoinFlightSeconds = 1f;
    const float CoinFadeFrom = 0.5f;
    const float CoinFadeSeconds = 0.5f;
    const float CoinFadeAlpha = 0.2f;
    const float CountUpDelay = 0.8f;
    const float CountUpSeconds = 1.5f;

    public int[] rewards = { 20, 50, 80, 120, 150, 200 };
    public float animationWait = 2f;
    public TimeSpan totalDuration = TimeSpan.FromHours(24);
    public DateTime lastClaimTime = DateTime.MinValue;
    public RoutineHandle liveStatusRoutine;

    public SceneObject? backButton;
    public SceneObject? spinButton;
    public SceneObject? disabledSpinButton;
    public ClipPlayer? handleAnimation;
    public ClipPlayer? leftLightsAnimations;
    public ClipPlayer? rightLightAnimation;
    public SlotReel? box1Animator;
    public SlotReel? box2Animator;
    public SlotReel? box3Animator;
    public UiLabel? box1Text;
    public UiLabel? box2Text;
    public UiLabel? box3Text;
    public UiLabel? finalRewardText;
    public SceneObject? particles;
    public UiLabel? timer;
    public SceneObject? glowAndParticles;
    public SceneObject? animatingCoins;
    public SceneObject[] movingCoins = Array.Empty<SceneObject>();
    public SceneObject? coinToReach;
    /// <summary>The menu's "FREE" tag on the spin button, shown while a spin is due; optional.</summary>
    public SceneObject? menuDueBadge;

    /// <summary>The local clock; tests turn it.</summary>
    public Func<DateTime> now = static () => DateTime.Now;

    readonly List<TweenHandle> coinTweens = new();
    TweenHandle countUp;
    int shownCoins;

    /// <summary>True from the spin press until the reward is paid.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The win of the last spin (0 for none).</summary>
    public int LastWin { get; private set; }

    protected override void Start()
    {
        if (Settings.HasKey(LastClaimKey))
        {
            string stored = Settings.GetString(LastClaimKey, "");
            if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                lastClaimTime = new DateTime(ticks);
            else
                Log.Line("lastClaimTime \"" + stored + "\" is not a time: the spin is due");
        }
        UpdateStatus(false);
    }

    /// <summary>What is left of the cooldown now; a claim in the future is first brought back to now.</summary>
    public TimeSpan Remaining()
    {
        var at = now();
        if (lastClaimTime > at)
        {
            // the clock was set back past the last spin: wait one cooldown from now, not until the clock catches up
            Log.Line("The clock is behind the last spin: the next spin is one cooldown from now");
            SaveClaimTime(at);
        }
        return totalDuration - (at - lastClaimTime);
    }

    public bool CheckEligibility()
    {
        Log.Line("lastClaimTime  " + lastClaimTime.ToString(CultureInfo.InvariantCulture));
        var remaining = Remaining();
        Log.Line("timeSinceLastClaim " + remaining.ToString());
        return IsDue(remaining);
    }

    /// <summary>Whether a spin is due now, asked without the status's log lines (the bot asks often).</summary>
    public bool SpinDue => !IsSpinning && IsDue(Remaining());

    // under a second left counts as due
    static bool IsDue(TimeSpan remaining) =>
        !(remaining.Days > 0 || remaining.Hours > 0 || remaining.Minutes > 0 || remaining.Seconds > 0);

    /// <summary>Shows the spin when due, else the countdown; with <paramref name="live"/> the countdown ticks.</summary>
    public void UpdateStatus(bool live)
    {
        bool due = CheckEligibility();
        Log.Line("Checking  " + due);
        menuDueBadge?.SetActive(due);
        if (due)
        {
            TimerPanel?.SetActive(false);
            disabledSpinButton?.SetActive(false);
            spinButton?.SetActive(true);
            glowAndParticles?.SetActive(true);
            return;
        }
        TimerPanel?.SetActive(true);
        disabledSpinButton?.SetActive(true);
        spinButton?.SetActive(false);
        glowAndParticles?.SetActive(false);
        if (!live) return;
        // one countdown at a time: entering the screen again restarts it rather than adding a second
        liveStatusRoutine.Stop();
        ShowRemaining(Remaining());
        liveStatusRoutine = StartRoutine(CountdownRoutine, LiveStatus());
    }

    SceneObject? TimerPanel => timer?.Object.Parent;

    IEnumerator<Wait> LiveStatus()
    {
        while (true)
        {
            var remaining = Remaining();
            ShowRemaining(remaining);
            if (remaining.Hours <= 0 && remaining.Minutes <= 0 && remaining.Seconds <= 0 && remaining.Days <= 0)
            {
                UpdateStatus(false);
                liveStatusRoutine.Stop();
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    void ShowRemaining(TimeSpan remaining)
    {
        if (timer == null) return;
        timer.Text = Two(remaining.Hours) + ":" + Two(remaining.Minutes) + ":" + Two(remaining.Seconds);
    }

    static string Two(int v) => v <= 9 && v >= 0 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    public void StopLiveStatus() => liveStatusRoutine.Stop();

    public void DisableParticles() => particles?.SetActive(false);

    public void DisableAnimatingCoins() => animatingCoins?.SetActive(false);

    /// <summary>The spin button.</summary>
    public void OnSpin()
    {
        if (IsSpinning) return;
        IsSpinning = true;
        if (particles != null)
        {
            particles.SetActive(true);
            for (int i = 0; i < 2 && i < particles.Children.Count; i++) particles.Children[i].GetComponent<ClipPlayer>()?.Play();
        }
        backButton?.SetActive(false);
        spinButton?.SetActive(false);
        disabledSpinButton?.SetActive(true);
        glowAndParticles?.SetActive(false);
        handleAnimation?.Play();
        leftLightsAnimations?.Play();
        rightLightAnimation?.Play();
        box1Animator?.SetTrigger("StartMoving");
        box2Animator?.SetTrigger("StartMoving");
        box3Animator?.SetTrigger("StartMoving");
        StartRoutine(RewardRoutine, RewardAfterSpin());
        if (finalRewardText != null) finalRewardText.Text = "";
        GameManager.instance?.PlaySlotMachineSound();
    }

    IEnumerator<Wait> RewardAfterSpin()
    {
        yield return Wait.Seconds(animationWait);
        box1Animator?.SetTrigger("EndMoving");
        box2Animator?.SetTrigger("EndMoving");
        box3Animator?.SetTrigger("EndMoving");
        int a = Draw(), b = Draw(), c = Draw();
        SetText(box1Text, a);
        SetText(box2Text, b);
        SetText(box3Text, c);
        leftLightsAnimations?.Stop();
        rightLightAnimation?.Stop();
        yield return Wait.Seconds(SettleSeconds);

        backButton?.SetActive(true);
        int win = Payout(a, b, c, out string line);
        Log.Line(line);
        var game = GameManager.instance;
        if (win > 0)
        {
            game?.PlayCoinsRegisterSound();
            CoinPurse.AddStored(Settings, win);
            if (finalRewardText != null) finalRewardText.Text = "+" + win.ToString(CultureInfo.InvariantCulture);
            animatingCoins?.SetActive(true);
        }
        else
        {
            game?.PlayGameOverSound();
            if (finalRewardText != null) finalRewardText.Text = "0";
        }
        LastWin = win;
        World.GetService<MetaStats>()?.SlotSpun(win);
        game?.menuManager?.UpdateCoinsWithSlotPanel();
        SaveClaimTime(now());
        IsSpinning = false;
        UpdateStatus(true);
    }

    int Draw() => rewards.Length == 0 ? 0 : rewards[Rng.Range(0, rewards.Length)];

    static void SetText(UiLabel? label, int amount)
    {
        if (label != null) label.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The payout table: three alike pay the amount and 20 more, two alike pay their amount, none pays 0.</summary>
    public static int Payout(int a, int b, int c, out string line)
    {
        if (a == b && b == c) { line = "All Matched"; return CoinPurse.Add(a, 20); }
        if (a == b) { line = "First And Second Matched"; return a; }
        if (b == c) { line = "Second And Third Matched"; return b; }
        if (a == c) { line = "First And Third Matched"; return a; }
        line = "None Matched";
        return 0;
    }

    void SaveClaimTime(DateTime at)
    {
        lastClaimTime = at;
        Settings.SetString(LastClaimKey, at.Ticks.ToString(CultureInfo.InvariantCulture));
        // on disk at once: a spin must not come back after a crash
        Settings.Save();
    }

    /// <summary>The end of the coin burst: the coins fly to the balance and the screen's coin text counts up.</summary>
    public void StartMovingCoins()
    {
        StopRoutine(MoveCoinsRoutine);
        StartRoutine(MoveCoinsRoutine, MoveCoins());
    }

    IEnumerator<Wait> MoveCoins()
    {
        int win = int.TryParse(finalRewardText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ? Math.Max(0, w) : 0;
        int start = Math.Max(0, CoinPurse.Stored(Settings) - win);
        Log.Line("new currency to be" + start);
        for (int i = 0; i < coinTweens.Count; i++) coinTweens[i].Kill();
        coinTweens.Clear();
        var target = coinToReach?.GetComponent<RectTransform>();
        for (int i = 0; i < movingCoins.Length; i++)
        {
            var coin = movingCoins[i];
            var rect = coin.GetComponent<RectTransform>();
            var image = coin.GetComponent<UiImage>();
            if (rect == null || target == null) continue;
            var sequence = World.Tweens.Sequence();
            sequence.Append(World.Tweens.Move(() => rect.CanvasPosition, p => rect.CanvasPosition = p, target.CanvasPosition, CoinFlightSeconds).SetEase(Ease.Linear));
            if (image != null)
                sequence.Insert(CoinFadeFrom, World.Tweens.Fade(() => image.Color, c => image.Color = c, CoinFadeAlpha, CoinFadeSeconds));
            sequence.OnComplete(CoinArrived);
            coinTweens.Add(sequence);
        }
        yield return Wait.Seconds(CountUpDelay);
        countUp.Kill();
        shownCoins = start;
        var slotCoins = GameManager.instance?.menuManager?.slotCoins;
        int end = CoinPurse.Add(start, win);
        countUp = World.Tweens.To(() => shownCoins, v =>
        {
            shownCoins = v;
            if (slotCoins != null) slotCoins.Text = v.ToString(CultureInfo.InvariantCulture);
        }, end, CountUpSeconds);
    }

    void CoinArrived()
    {
        Log.Line("Tween Completed");
        DisableAnimatingCoins();
    }

    /// <summary>The balance the screen's count-up shows now.</summary>
    public int ShownCoins => shownCoins;
}

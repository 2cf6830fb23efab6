using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The advert network of the desktop build: a house network that serves the game's own adverts. It initialises
/// after a short delay, answers loads after a simulated latency and shows full screen adverts in the advert
/// overlay, all on the real-time clock (unscaled time: the wall clock in the window, the virtual clock headless),
/// the way a network answers whatever the game's time scale. <see cref="mode"/> (the --ads option) picks how it
/// behaves. It is also the platform's app-state notifier: the window regaining or losing focus.
/// <para>While a full screen advert is up the game is frozen (time scale 0) and the overlay takes every press,
/// as a phone pauses the game behind a full screen advert; the old time scale comes back when it closes.</para>
/// </summary>
public sealed class LocalAdNetwork : Component
{
    public const string NetworkName = "SwarmfallHouseAds";
    public const string TestBannerUnit = "house-test-banner";
    public const string TestInterstitialUnit = "house-test-interstitial";
    public const string TestRewardedUnit = "house-test-rewarded";
    public const string TestAppOpenUnit = "house-test-app-open";

    public const string NoFillMessage = "No fill.";
    public const string NotReadyMessage = "The advert is not loaded.";
    public const string BusyMessage = "Another advert is on screen.";
    public const string ShowFailedMessage = "Internal error: the advert could not be shown.";

    public static LocalAdNetwork? instance;

    public AdNetworkMode mode = AdNetworkMode.Ok;
    /// <summary>Real seconds from the first initialise call to its completion.</summary>
    public float initializeDelay = 0.5f;
    /// <summary>Real seconds a load takes to answer.</summary>
    public float loadLatency = 1.5f;
    /// <summary>Real seconds a full screen advert runs; a rewarded one pays only when it gets to the end.</summary>
    public float advertSeconds = 5f;
    /// <summary>Real seconds the end card stays before the advert closes itself.</summary>
    public float closeAfterEndSeconds = 1f;
    public double rewardAmount = 1;
    public string rewardType = "Reward";
    public AdOverlay? overlay;

    /// <summary>The platform's UTC clock (tests set their own).</summary>
    public Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    readonly List<Action> initCallbacks = new();
    readonly List<LocalAd> pendingLoads = new();
    readonly List<LocalAd> dueLoads = new();
    readonly List<(LocalAd Ad, string Message)> pendingFailures = new();
    readonly List<(LocalAd Ad, string Message)> dueFailures = new();
    bool initializing;
    double initializeAt;
    LocalAd? showing;
    double shownAt;
    bool ended;
    float timeScaleBeforeAdvert = 1f;

    public bool IsInitialized { get; private set; }

    /// <summary>The full screen advert on screen, if any.</summary>
    public LocalAd? ShowingAd => showing;

    public bool IsShowingAd => showing != null;

    /// <summary>Full screen adverts that opened since the network started.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Rewards paid since the network started.</summary>
    public int AdsRewarded { get; private set; }

    /// <summary>The window came to the foreground or went to the background.</summary>
    public event Action<AppState>? AppStateChanged;

    public static bool TryParseMode(string? text, out AdNetworkMode result)
    {
        switch (text)
        {
            case "ok": result = AdNetworkMode.Ok; return true;
            case "nofill": result = AdNetworkMode.NoFill; return true;
            case "fail": result = AdNetworkMode.Fail; return true;
            default: result = AdNetworkMode.Ok; return false;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (showing != null) EndShowing();
        if (instance != this) return;
        instance = null;
        // its advert belongs to this network
        AppOpenAdManager.Forget();
    }

    /// <summary>Starts the network; the callback runs once it is ready (at once if it already is, on the next frame).</summary>
    public void Initialize(Action onComplete)
    {
        if (onComplete != null) initCallbacks.Add(onComplete);
        BeginInitializing();
    }

    /// <summary>Starts loading an advert; its loaded or failed-to-load event answers after the latency.</summary>
    public LocalAd Load(AdFormat format, string unitId, AdPosition position = AdPosition.Bottom)
    {
        // like the phone networks, a load before initialisation starts it
        BeginInitializing();
        var ad = new LocalAd(this, format, unitId ?? "", position) { DueAt = Time.UnscaledTime + Math.Max(0f, loadLatency) };
        pendingLoads.Add(ad);
        return ad;
    }

    /// <summary>The overlay's close control: ends the advert on screen. Before its end a rewarded advert pays nothing.</summary>
    public void CloseAdvert()
    {
        if (showing == null) return;
        var ad = EndShowing();
        ad.RaiseClosed();
    }

    internal void Show(LocalAd ad)
    {
        if (ad.Format == AdFormat.Banner)
        {
            if (ad.Status == LocalAdStatus.Loaded || ad.Status == LocalAdStatus.Showing)
            {
                ad.Status = LocalAdStatus.Showing;
                ad.Visible = true;
            }
            return;
        }
        if (ad.Status != LocalAdStatus.Loaded) { FailLater(ad, NotReadyMessage); return; }
        if (showing != null) { FailLater(ad, BusyMessage); return; }
        if (mode == AdNetworkMode.Fail)
        {
            ad.Status = LocalAdStatus.Spent;
            FailLater(ad, ShowFailedMessage);
            return;
        }
        ad.Status = LocalAdStatus.Showing;
        showing = ad;
        shownAt = Time.UnscaledTime;
        ended = false;
        timeScaleBeforeAdvert = Time.TimeScale;
        Time.TimeScale = 0f;
        AdsShown++;
        overlay?.Open(ad.Format, SecondsLeft(0.0));
        ad.RaiseOpened();
        ad.RaiseImpression();
        // house adverts earn nothing
        ad.RaisePaid("USD", 0);
    }

    internal void Hide(LocalAd ad)
    {
        if (ad.Format == AdFormat.Banner) ad.Visible = false;
    }

    internal void Destroy(LocalAd ad)
    {
        if (ad.Status == LocalAdStatus.Destroyed) return;
        if (ad == showing) EndShowing();
        ad.Status = LocalAdStatus.Destroyed;
        ad.Visible = false;
        pendingLoads.Remove(ad);
    }

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (initializing && !IsInitialized && now >= initializeAt) IsInitialized = true;
        if (IsInitialized && initCallbacks.Count > 0) RunInitCallbacks();

        var input = World.Input;
        if (input.FocusGained) AppStateChanged?.Invoke(AppState.Foreground);
        if (input.FocusLost) AppStateChanged?.Invoke(AppState.Background);

        if (pendingFailures.Count > 0) DeliverFailures();
        if (IsInitialized && pendingLoads.Count > 0) AnswerLoads(now);
        if (showing != null) RunAdvert(now);
    }

    void BeginInitializing()
    {
        if (initializing) return;
        initializing = true;
        initializeAt = Time.UnscaledTime + Math.Max(0f, initializeDelay);
    }

    void RunInitCallbacks()
    {
        // a callback may start loads or initialise again
        var copy = initCallbacks.ToArray();
        initCallbacks.Clear();
        for (int i = 0; i < copy.Length; i++) copy[i]();
    }

    void FailLater(LocalAd ad, string message) => pendingFailures.Add((ad, message));

    void DeliverFailures()
    {
        dueFailures.AddRange(pendingFailures);
        pendingFailures.Clear();
        for (int i = 0; i < dueFailures.Count; i++) dueFailures[i].Ad.RaiseFailedToShow(dueFailures[i].Message);
        dueFailures.Clear();
    }

    void AnswerLoads(double now)
    {
        for (int i = pendingLoads.Count - 1; i >= 0; i--)
        {
            var ad = pendingLoads[i];
            if (now < ad.DueAt) continue;
            pendingLoads.RemoveAt(i);
            dueLoads.Add(ad);
        }
        // oldest request first; handlers may start new loads, which wait for their own latency
        for (int i = dueLoads.Count - 1; i >= 0; i--)
        {
            var ad = dueLoads[i];
            if (ad.Status != LocalAdStatus.Loading) continue;
            if (mode == AdNetworkMode.NoFill)
            {
                ad.Status = LocalAdStatus.FailedToLoad;
                ad.RaiseFailedToLoad(NoFillMessage);
            }
            else
            {
                ad.Status = LocalAdStatus.Loaded;
                ad.RaiseLoaded();
            }
        }
        dueLoads.Clear();
    }

    void RunAdvert(double now)
    {
        double elapsed = now - shownAt;
        overlay?.SetSecondsLeft(SecondsLeft(elapsed));
        if (!ended && elapsed >= advertSeconds)
        {
            ended = true;
            var ad = showing!;
            bool rewarded = ad.Format == AdFormat.Rewarded;
            overlay?.ShowEnded(rewarded);
            if (rewarded)
            {
                AdsRewarded++;
                ad.RaiseReward(rewardAmount, rewardType);
            }
        }
        // a reward handler may have closed or destroyed it
        if (showing != null && ended && elapsed >= advertSeconds + Math.Max(0f, closeAfterEndSeconds)) CloseAdvert();
    }

    int SecondsLeft(double elapsed) => Math.Max(0, (int)Math.Ceiling(advertSeconds - elapsed - 1e-6));

    LocalAd EndShowing()
    {
        var ad = showing!;
        showing = null;
        ad.Status = LocalAdStatus.Spent;
        // whoever changed the time scale meanwhile keeps their value
        if (Time.TimeScale == 0f) Time.TimeScale = timeScaleBeforeAdvert;
        overlay?.Hide();
        return ad;
    }
}

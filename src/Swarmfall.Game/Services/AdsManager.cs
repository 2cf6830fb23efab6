using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The game's side of the advert network: initialises it, keeps at most one advert of each format loaded,
/// reports every step to analytics and hands rewards and closings back to the game through its callback lists.
/// Callers empty a list, add their one listener and then ask for the advert.
/// </summary>
public sealed class AdsManager : Component
{
    public enum RewardedType
    {
        RevivePlayer = 0,
        AddWeapon = 1,
        UpgradeWeapon = 2,
        RefreshWeapon = 3,
    }

    /// <summary>The last one that woke up.</summary>
    public static AdsManager? instance;

    /// <summary>
    /// While true, loads use the network's test units instead of the ids set below; analytics still
    /// names the ids below. With the defaults a rewarded load asks for TestRewardedUnit but is
    /// reported as "swarmfall-rewarded".
    /// </summary>
    public bool isTestingPhase = true;
    public bool ifDontDontryOnLoad = true;
    /// <summary>
    /// Read once initialisation completes, like the two flags after it; changing them later has no
    /// effect on requests already made.
    /// </summary>
    public bool InitializeBannerInStart = false;
    public bool InitializeInterstitialInStart = true;
    public bool InitializeRewardedInStart = true;
    public string bannerAdUnitIdAndroid = LocalAdNetwork.TestBannerUnit;
    public string interstitialAdUnitIdAndroid = "swarmfall-interstitial";
    public string rewardedAdUnitIdAndroid = "swarmfall-rewarded";
    /// <summary>
    /// Handed over when the banner is requested, so a new value counts from the next
    /// RequestBannerAd.
    /// </summary>
    public AdPosition position = AdPosition.Bottom;

    /// <summary>Raised when the player earned a reward.</summary>
    public readonly EventList rewardedAdSuccessCallBack = new();
    /// <summary>Emptied by callers; nothing here raises it.</summary>
    public readonly EventList rewardedUnsuccessCallBack = new();
    /// <summary>Raised when an interstitial closes or fails to show.</summary>
    public readonly EventList onInterstitialClosed = new();

    public LocalAd? bannerView;
    public LocalAd? interstitialAd;
    public LocalAd? rewardedAd;

    /// <summary>The network; the live one when unset.</summary>
    public LocalAdNetwork? adNetwork;

    /// <summary>
    /// The names are keys: CallLater files the retry under one and CancelCalls drops it by the same
    /// one, so both sides must use the same constant.
    /// </summary>
    const string RetryInterstitial = "RequestAndLoadInterstitialAd";
    const string RetryRewarded = "RequestAndLoadRewardedAd";
    const float RetrySeconds = 10f;

    Action? initializationComplete, requestInterstitial, requestRewarded;
    Action<AppState>? appStateChanged;
    /// <summary>
    /// The network whose AppStateChanged was subscribed to, remembered because Network may resolve
    /// to another one by the time this component is destroyed.
    /// </summary>
    LocalAdNetwork? subscribedNetwork;

    /// <summary>
    /// Resolved afresh on every use: an assigned network wins until it is destroyed, then the live
    /// instance takes over. The result can be null, so callers check it.
    /// </summary>
    LocalAdNetwork? Network => adNetwork != null && !adNetwork.IsDestroyed ? adNetwork : LocalAdNetwork.instance;

    protected override void Awake()
    {
        instance = this;
        // Each delegate is made once and kept; removing appStateChanged in OnDestroy needs a
        // delegate equal to the one that was added.
        initializationComplete = OnInitializationComplete;
        requestInterstitial = RequestAndLoadInterstitialAd;
        requestRewarded = RequestAndLoadRewardedAd;
        appStateChanged = OnAppStateChanged;
        if (ifDontDontryOnLoad) World.Scenes.KeepAcrossLoads(Object);
    }

    protected override void Start()
    {
        var network = Network;
        if (network == null)
        {
            Log.Line("Ad network is missing; no adverts this session");
            return;
        }
        network.Initialize(initializationComplete!);
        // First use of Instance already starts a load, and this call then returns early while that
        // request is loading or its advert is fresh. It matters when the manager existed before
        // this component.
        AppOpenAdManager.Instance.LoadAd();
        network.AppStateChanged += appStateChanged;
        subscribedNetwork = network;
    }

    protected override void OnDestroy()
    {
        if (subscribedNetwork != null) subscribedNetwork.AppStateChanged -= appStateChanged;
        subscribedNetwork = null;
        // Cleared only if still this one, so an older manager going away does not wipe out a newer
        // one.
        if (instance == this) instance = null;
    }

    void OnInitializationComplete()
    {
        Log.Line("Initialization complete.");
        if (InitializeBannerInStart) RequestBannerAd();
        if (InitializeInterstitialInStart) RequestAndLoadInterstitialAd();
        if (InitializeRewardedInStart) RequestAndLoadRewardedAd();
    }

    // --- rewarded ---

    public void ShowRewardedAd(RewardedType kind)
    {
        // When nothing is ready, only the failed show is reported: no request starts and no
        // callback list is raised, so callers check GiveRewardedAdStatus first.
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show();
            SendAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo);
            return;
        }
        SendAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo);
        Log.Line("Rewarded ad is not ready yet.");
    }

    public bool GiveRewardedAdStatus() => rewardedAd != null && rewardedAd.CanShowAd();

    public void RequestAndLoadRewardedAd()
    {
        Log.Line("Requesting for Rewarded Video");
        // A waiting retry is dropped, otherwise it would fire later and destroy the advert
        // requested now.
        CancelCalls(RetryRewarded);
        var network = Network;
        if (network == null) return;
        rewardedAd?.Destroy();
        var ad = network.Load(AdFormat.Rewarded, isTestingPhase ? LocalAdNetwork.TestRewardedUnit : rewardedAdUnitIdAndroid);
        rewardedAd = ad;
        // The lambdas capture this very advert, not the field, so a handler can tell whether it
        // has since been replaced.
        ad.OnAdLoaded += () => HandleRewardedAdLoaded(ad);
        ad.OnAdFailedToLoad += message => HandleRewardedAdFailedToLoad(ad, message);
        ad.OnAdFullScreenContentOpened += HandleRewardedAdOpening;
        ad.OnAdFullScreenContentFailed += message => HandleRewardedAdFailedToShow(ad, message);
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdFullScreenContentClosed += () => HandleRewardedAdClosed(ad);
        SendAdEvent(AnalyticsAdAction.Request, AnalyticsAdType.RewardedVideo);
    }

    void HandleRewardedAdLoaded(LocalAd ad)
    {
        Log.Line("HandleRewardedAdLoaded event received");
        SendAdEvent(AnalyticsAdAction.Loaded, AnalyticsAdType.RewardedVideo);
    }

    void HandleRewardedAdFailedToLoad(LocalAd ad, string message)
    {
        Log.Line("HandleRewardedAdFailedToLoad event received with message: " + message);
        // Retries go on every 10 seconds after a failure for as long as loads fail; a replaced
        // advert schedules none, since its successor is already on the way.
        if (ad == rewardedAd) CallLater(RetryRewarded, RetrySeconds, requestRewarded!);
    }

    void HandleRewardedAdOpening() => Log.Line("HandleRewardedAdOpening event received");

    void HandleRewardedAdFailedToShow(LocalAd ad, string message)
    {
        Log.Line("HandleRewardedAdFailedToShow event received with message: " + message);
        // a failed show spends the advert; without a fresh one no rewarded advert would come back this session
        if (ad == rewardedAd && !ad.CanShowAd()) RequestAndLoadRewardedAd();
    }

    void HandleUserEarnedReward(double amount, string type)
    {
        Log.Line("HandleRewardedAdRewarded event received for " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + type);
        // Listeners run before the analytics event, so the reward is handed over first.
        rewardedAdSuccessCallBack.Invoke();
        SendAdEvent(AnalyticsAdAction.RewardReceived, AnalyticsAdType.RewardedVideo);
    }

    void HandleRewardedAdClosed(LocalAd ad)
    {
        Log.Line("HandleRewardedAdClosed event received");
        // The new request also destroys the advert that has just closed, as it is still held in
        // rewardedAd.
        RequestAndLoadRewardedAd();
        SendAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.RewardedVideo);
    }

    // --- interstitial ---

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
            SendAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial);
            return;
        }
        // onInterstitialClosed is not raised on this path; a caller that waits for it must first
        // see IsInterstitialLoaded answer true.
        SendAdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.Interstitial);
        Log.Line("Interstitial ad is not ready yet.");
    }

    /// <summary>True when one is loaded; otherwise starts a new request and answers false.</summary>
    public bool IsInterstitialLoaded()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd()) return true;
        // a request on the way is left to finish: asking again each frame would cancel every load
        if (interstitialAd != null && interstitialAd.Status == LocalAdStatus.Loading) return false;
        // Reached with no advert, or one that failed or was spent; after a failed load this asks
        // at once instead of waiting out the 10 seconds, and the pending retry is cancelled.
        RequestAndLoadInterstitialAd();
        return false;
    }

    public void RequestAndLoadInterstitialAd()
    {
        CancelCalls(RetryInterstitial);
        var network = Network;
        // Without a network the current advert is left alone; it is destroyed only when a
        // replacement can be requested.
        if (network == null) return;
        DestroyInterstitialAd();
        var ad = network.Load(AdFormat.Interstitial, isTestingPhase ? LocalAdNetwork.TestInterstitialUnit : interstitialAdUnitIdAndroid);
        interstitialAd = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += message => HandleInterstitialFailedToLoad(ad, message);
        ad.OnAdFullScreenContentOpened += HandleInterstitialOpening;
        ad.OnAdFullScreenContentClosed += HandleInterstitialClosed;
        ad.OnAdFullScreenContentFailed += message => HandleInterstitialFailedToShow(ad, message);
        SendAdEvent(AnalyticsAdAction.Request, AnalyticsAdType.Interstitial);
    }

    void HandleInterstitialLoaded()
    {
        Log.Line("HandleAdLoaded event received");
        SendAdEvent(AnalyticsAdAction.Loaded, AnalyticsAdType.Interstitial);
    }

    void HandleInterstitialFailedToLoad(LocalAd ad, string message)
    {
        Log.Line("HandleFailedToReceiveAd event received with message: " + message);
        if (ad == interstitialAd) CallLater(RetryInterstitial, RetrySeconds, requestInterstitial!);
    }

    void HandleInterstitialOpening() => Log.Line("HandleAdOpening event received");

    void HandleInterstitialClosed()
    {
        Log.Line("HandleAdClosed event received");
        // Requested before the listeners run, so one that calls IsInterstitialLoaded meets the new
        // request, not the closed advert.
        RequestAndLoadInterstitialAd();
        onInterstitialClosed.Invoke();
    }

    void HandleInterstitialFailedToShow(LocalAd ad, string message)
    {
        Log.Line("HandleInterstitialOnAdFailedToShow event received with message: " + message);
        // a failed show spends the advert: replace it, as after a close
        if (ad == interstitialAd && !ad.CanShowAd()) RequestAndLoadInterstitialAd();
        // Raised even though nothing was shown, so a game waiting for the advert to end can carry
        // on.
        onInterstitialClosed.Invoke();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // --- banner ---

    /// <summary>The desktop has no banner strip: the banner loads, logs and is placed, but draws nothing.</summary>
    public void RequestBannerAd()
    {
        var network = Network;
        if (network == null) return;
        DestroyBannerAd();
        var ad = network.Load(AdFormat.Banner, isTestingPhase ? LocalAdNetwork.TestBannerUnit : bannerAdUnitIdAndroid, position);
        bannerView = ad;
        ad.OnAdLoaded += HandleBannerLoaded;
        // A failed banner load is only logged: unlike the other formats it has no retry, and no
        // banner step goes to analytics.
        ad.OnAdFailedToLoad += HandleBannerFailedToLoad;
        ad.OnAdFullScreenContentOpened += HandleBannerOpened;
        ad.OnAdFullScreenContentClosed += HandleBannerClosed;
    }

    void HandleBannerLoaded() => Log.Line("HandleAdLoaded event received");
    void HandleBannerFailedToLoad(string message) => Log.Line("HandleFailedToReceiveAd event received with message: " + message);
    void HandleBannerOpened() => Log.Line("HandleAdOpened event received");
    void HandleBannerClosed() => Log.Line("HandleAdClosed event received");

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // --- app state ---

    public void OnAppStateChanged(AppState state)
    {
        Log.Line("App State is " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state != AppState.Foreground || Settings.GetInt("PrivacyAccepted", 0) == 0) return;
        // a window getting its focus back (an alt-tab) is not a phone coming back from the background between
        // sessions: over a run the advert would freeze the level in progress, so it shows only on the menu screens
        if (RunOnScreen()) return;
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    /// <summary>Anything of a run is on screen: play, pause, a choice, the revive offer or the game over.</summary>
    static bool RunOnScreen()
    {
        var ui = GameManager.instance?.uiManager;
        return ui != null && ui.currentUiState is not (UiState.Menu or UiState.Settings or UiState.PlayerUpgrades or UiState.SlotMachine);
    }

    // --- analytics ---

    // the placement is the unit-id setting, test phase or not
    void SendAdEvent(AnalyticsAdAction action, AnalyticsAdType type) =>
        GameAnalytics.AdEvent(action, type, LocalAdNetwork.NetworkName,
            type == AnalyticsAdType.Interstitial ? interstitialAdUnitIdAndroid : rewardedAdUnitIdAndroid);
}

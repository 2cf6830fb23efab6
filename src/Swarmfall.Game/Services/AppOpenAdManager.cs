using System.Globalization;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Keeps one app-open advert, shown when the player comes back to the game. A plain object made on first use;
/// it talks to the live advert network and goes away with it.
/// </summary>
public sealed class AppOpenAdManager
{
    public const string AD_UNIT_ID = "swarmfall-app-open";

    /// <summary>An app-open advert is shown only while fresher than this.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    static AppOpenAdManager? instance;

    /// <summary>The loaded advert, or none.</summary>
    public LocalAd? ad;
    /// <summary>From the moment an advert is displayed until it is closed.</summary>
    public bool isShowingAd;
    /// <summary>When <see cref="ad"/> finished loading (UTC).</summary>
    public DateTime loadTime;

    LocalAd? loading;

    AppOpenAdManager() { }

    public static AppOpenAdManager Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = new AppOpenAdManager();
            Line("Loading App open add");
            instance.LoadAd();
            return instance;
        }
    }

    /// <summary>The network went away: the next use starts afresh.</summary>
    internal static void Forget() => instance = null;

    static LocalAdNetwork? Network => LocalAdNetwork.instance;

    public bool IsAdAvailable
    {
        get
        {
            var network = Network;
            return ad != null && network != null && network.UtcNow() - loadTime < MaxAge;
        }
    }

    public void LoadAd()
    {
        if (IsAdAvailable) return;
        // one request at a time: a second would only replace the first
        if (loading != null && loading.Status == LocalAdStatus.Loading) return;
        var network = Network;
        if (network == null) return;
        Line("Loading the ad");
        var request = network.Load(AdFormat.AppOpen, AD_UNIT_ID);
        loading = request;
        request.OnAdLoaded += () => OnLoaded(request);
        request.OnAdFailedToLoad += message => OnFailedToLoad(request, message);
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable)
        {
            // a stale or missing advert is replaced now, so the next return to the game has one
            LoadAd();
            return;
        }
        if (isShowingAd) return;
        var shown = ad!;
        shown.OnAdFullScreenContentOpened += OnDisplayed;
        shown.OnAdFullScreenContentClosed += OnDismissed;
        shown.OnAdFullScreenContentFailed += OnFailedToPresent;
        shown.OnAdImpressionRecorded += OnImpressionRecorded;
        shown.OnAdPaid += OnPaid;
        shown.Show();
    }

    void OnLoaded(LocalAd request)
    {
        if (loading == request) loading = null;
        var network = Network;
        if (network == null) return;
        if (ad != null && ad != request) ad.Destroy();
        ad = request;
        loadTime = network.UtcNow();
    }

    void OnFailedToLoad(LocalAd request, string message)
    {
        if (loading == request) loading = null;
        Line(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", message));
    }

    void OnDisplayed()
    {
        Line("Displayed app open ad");
        isShowingAd = true;
    }

    void OnDismissed()
    {
        Line("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    void OnFailedToPresent(string message)
    {
        Line(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", message));
        ad = null;
        LoadAd();
    }

    void OnImpressionRecorded() => Line("Recorded ad impression");

    void OnPaid(string currency, long value) =>
        Line(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", currency, value));

    static void Line(string text) => Network?.Log.Line(text);
}

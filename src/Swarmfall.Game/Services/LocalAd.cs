namespace Swarmfall.Game;

/// <summary>
/// One advert from the local network: loaded once, shown at most once, then spent. Its events arrive on the
/// game's thread, from the network's frame update; a destroyed advert raises nothing more.
/// </summary>
public sealed class LocalAd
{
    readonly LocalAdNetwork network;

    internal LocalAd(LocalAdNetwork network, AdFormat format, string unitId, AdPosition position)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
        Position = position;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>Banners only: where it sits.</summary>
    public AdPosition Position { get; }

    public LocalAdStatus Status { get; internal set; } = LocalAdStatus.Loading;

    /// <summary>Banners only: placed and not hidden.</summary>
    public bool Visible { get; internal set; }

    /// <summary>Network time (real seconds) at which a pending load answers.</summary>
    internal double DueAt;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    /// <summary>Full screen: the advert is on screen.</summary>
    public event Action? OnAdFullScreenContentOpened;
    /// <summary>Full screen: the player closed it.</summary>
    public event Action? OnAdFullScreenContentClosed;
    /// <summary>Full screen: it could not be shown.</summary>
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    /// <summary>Currency code and value in micros.</summary>
    public event Action<string, long>? OnAdPaid;
    /// <summary>Rewarded only: amount and type of the reward, when the advert ran to its end.</summary>
    public event Action<double, string>? OnUserEarnedReward;

    /// <summary>True while loaded and not yet shown.</summary>
    public bool CanShowAd() => Status == LocalAdStatus.Loaded;

    /// <summary>Full screen formats open the advert overlay; a banner is placed.</summary>
    public void Show() => network.Show(this);

    /// <summary>Banners only.</summary>
    public void Hide() => network.Hide(this);

    public void Destroy() => network.Destroy(this);

    bool Live => Status != LocalAdStatus.Destroyed;

    internal void RaiseLoaded() { if (Live) OnAdLoaded?.Invoke(); }
    internal void RaiseFailedToLoad(string message) { if (Live) OnAdFailedToLoad?.Invoke(message); }
    internal void RaiseOpened() { if (Live) OnAdFullScreenContentOpened?.Invoke(); }
    internal void RaiseClosed() { if (Live) OnAdFullScreenContentClosed?.Invoke(); }
    internal void RaiseFailedToShow(string message) { if (Live) OnAdFullScreenContentFailed?.Invoke(message); }
    internal void RaiseImpression() { if (Live) OnAdImpressionRecorded?.Invoke(); }
    internal void RaisePaid(string currency, long micros) { if (Live) OnAdPaid?.Invoke(currency, micros); }
    internal void RaiseReward(double amount, string type) { if (Live) OnUserEarnedReward?.Invoke(amount, type); }

    public override string ToString() => $"{Format} advert {UnitId} ({Status})";
}

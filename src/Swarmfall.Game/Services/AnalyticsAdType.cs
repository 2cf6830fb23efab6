namespace Swarmfall.Game;

/// <summary>The advert format named in an ad event.</summary>
public enum AnalyticsAdType
{
    Interstitial = 0,
    RewardedVideo = 1,
}

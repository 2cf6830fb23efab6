namespace Swarmfall.Game;

/// <summary>The advert format, as analytics records it.</summary>
public enum AdEventType
{
    Interstitial = 0,
    RewardedVideo = 1,
}

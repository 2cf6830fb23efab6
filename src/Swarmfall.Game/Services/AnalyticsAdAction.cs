namespace Swarmfall.Game;

/// <summary>The step of an advert reported in an ad event.</summary>
public enum AnalyticsAdAction
{
    Request = 0,
    Loaded = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
}

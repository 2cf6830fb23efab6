namespace Swarmfall.Game;

/// <summary>What happened to an advert, as analytics records it.</summary>
public enum AdEventAction
{
    Request = 0,
    Loaded = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
}

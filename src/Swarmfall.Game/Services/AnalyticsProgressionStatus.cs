namespace Swarmfall.Game;

/// <summary>Where a level stands in a progression event.</summary>
public enum AnalyticsProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}

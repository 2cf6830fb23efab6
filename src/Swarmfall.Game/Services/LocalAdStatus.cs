namespace Swarmfall.Game;

/// <summary>Where one advert is in its life.</summary>
public enum LocalAdStatus
{
    Loading = 0,
    Loaded = 1,
    FailedToLoad = 2,
    /// <summary>On screen (or, for a banner, placed).</summary>
    Showing = 3,
    /// <summary>Shown, or its show failed: an advert is good for one show only.</summary>
    Spent = 4,
    Destroyed = 5,
}

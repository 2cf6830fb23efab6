namespace Swarmfall.Game;

/// <summary>One run on the local leaderboard: whole milliseconds survived and when (UTC).</summary>
public readonly record struct LeaderboardEntry(long Milliseconds, DateTime DateUtc);

namespace Swarmfall.Game;

/// <summary>One run on the local leaderboard: whole milliseconds survived, when (UTC), and how the run went when it was kept.</summary>
public readonly record struct LeaderboardEntry(long Milliseconds, DateTime DateUtc, RunRecap? Recap = null);

namespace Swarmfall.Game;

/// <summary>
/// One finished run waiting for the online board. <see cref="RunId"/> is random and made once, so a post that is
/// retried after a lost answer is counted once by the board.
/// </summary>
public sealed record BoardRun(string RunId, long Milliseconds, int Kills, int Level, string GameVersion, DateTime QueuedUtc)
{
    /// <summary>The run's recap (level, kills, coins, damage per weapon), sent beside the time when there is one.</summary>
    public RunRecap? Summary { get; init; }

    /// <summary>Failed tries so far, for the back-off.</summary>
    public int Attempts { get; set; }

    public static string NewRunId() => Guid.NewGuid().ToString("N");
}

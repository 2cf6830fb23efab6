namespace Swarmfall.Game;

/// <summary>What the board worker tells the game thread.</summary>
public enum BoardEventKind
{
    SignedIn,
    /// <summary>Sign-in did not get through; said once per streak of failures.</summary>
    SignInFailed,
    Posted,
    /// <summary>A post did not get through and waits for the next try.</summary>
    PostDelayed,
    /// <summary>The board refused a run for good; it was dropped.</summary>
    PostRefused,
    Standing,
    StandingFailed,
    /// <summary>A problem with the outbox file (unreadable, or a write that failed).</summary>
    OutboxProblem,
}

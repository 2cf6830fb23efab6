namespace Swarmfall.Board.Tests;

/// <summary>A clock the test moves, so "who got there first" is decided by the test, not by the machine's speed.</summary>
internal sealed class ManualClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}

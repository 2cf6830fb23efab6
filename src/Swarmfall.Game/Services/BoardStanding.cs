namespace Swarmfall.Game;

/// <summary>The online board as last read: its top rows and this install's place (0 when it has no run there yet).</summary>
public sealed record BoardStanding(IReadOnlyList<BoardEntryRow> Top, int Rank, int Total, long MyMilliseconds);

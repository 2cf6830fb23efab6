namespace Swarmfall.Board;

/// <summary>One player's best on a board, with its place (from 1).</summary>
public sealed record BoardEntry(int Rank, string PlayerId, string Name, long Milliseconds, int Kills, int Level);

namespace Swarmfall.Game;

/// <summary>A row of the online board: place, shown name, best time in whole milliseconds, and whether it is this install's.</summary>
public readonly record struct BoardEntryRow(int Rank, string Name, long Milliseconds, bool Mine);

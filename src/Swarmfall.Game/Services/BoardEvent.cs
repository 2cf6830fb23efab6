namespace Swarmfall.Game;

/// <summary>One report from the board worker, read on the game thread.</summary>
public sealed record BoardEvent(BoardEventKind Kind, string Text = "", BoardRun? Run = null, int Rank = 0, BoardStanding? Standing = null);

namespace Swarmfall.Board;

/// <summary>What became of a run post.</summary>
public enum SubmitOutcome
{
    /// <summary>Stored for the first time.</summary>
    Stored,
    /// <summary>This run was stored before (a retry); nothing changed.</summary>
    Duplicate,
    /// <summary>The run id was used before for a different run.</summary>
    Conflict,
}

namespace Swarmfall.Game;

/// <summary>The outcome of one call to the board: a status, the value on success, the reason otherwise, and how long the server asked to wait.</summary>
public readonly record struct BoardCall<T>(BoardCallStatus Status, T? Value, string Reason, TimeSpan? RetryAfter = null)
{
    public bool IsOk => Status == BoardCallStatus.Ok;

    public static BoardCall<T> Ok(T value) => new(BoardCallStatus.Ok, value, "");

    public BoardCall<TOther> As<TOther>() => new(Status, default, Reason, RetryAfter);
}

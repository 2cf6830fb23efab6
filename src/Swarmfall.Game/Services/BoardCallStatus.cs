namespace Swarmfall.Game;

/// <summary>How a call to the online board ended, which decides what the client does next.</summary>
public enum BoardCallStatus
{
    Ok,
    /// <summary>No answer, a server error or too many requests: try again later.</summary>
    Retry,
    /// <summary>The token is not known there (a new database, a new server): register again.</summary>
    Unauthorized,
    /// <summary>The board refused the request itself; sending it again would be refused again.</summary>
    Refused,
}

namespace Swarmfall.Board;

/// <summary>Settings or a database the service cannot start with; the message says which and why.</summary>
public sealed class BoardSetupException(string message) : Exception(message);

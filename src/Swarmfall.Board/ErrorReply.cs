namespace Swarmfall.Board;

/// <summary>The body of every refusal: one plain sentence, never an exception's text.</summary>
public sealed record ErrorReply(string Error);

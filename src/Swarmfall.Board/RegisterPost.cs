namespace Swarmfall.Board;

/// <summary>The body of an install's registration: the name to show, optional (one is made up when absent).</summary>
public sealed class RegisterPost
{
    public string? Name { get; set; }
}

namespace Swarmfall.Game;

/// <summary>This install's identity on one board: its public player id, its shown name and its secret token.</summary>
public sealed record BoardAccount(string BoardUrl, string PlayerId, string Name, string Token)
{
    // never print the token, not even in a debugger's record view
    public override string ToString() => $"BoardAccount {{ BoardUrl = {BoardUrl}, PlayerId = {PlayerId}, Name = {Name} }}";
}

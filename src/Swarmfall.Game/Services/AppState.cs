namespace Swarmfall.Game;

/// <summary>Whether the game's window is the one the player is using.</summary>
public enum AppState
{
    Foreground = 0,
    Background = 1,
}

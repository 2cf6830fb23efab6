namespace Swarmfall.Game;

/// <summary>How a sign-in to the game services ended.</summary>
public enum SignInStatus
{
    Success = 0,
    Canceled = 1,
    InternalError = 2,
}

namespace Swarmfall.Game;

/// <summary>What a chest can drop.</summary>
public enum DropAbleTypes
{
    Coin = 0,
    Potion = 1,
    Magnet = 2,
}

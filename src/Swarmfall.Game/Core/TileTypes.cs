namespace Swarmfall.Game;

/// <summary>Kinds of field tile.</summary>
public enum TileTypes
{
    Simple = 0,
    Random = 1,
    Lake = 2,
}

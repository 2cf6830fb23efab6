using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>One ground tile and where it lies; kept for the life of the scene, like the tile itself.</summary>
public sealed class TileData
{
    /// <summary>Column while laid; 0 in the pool.</summary>
    public int x;

    /// <summary>Row while laid; 0 in the pool.</summary>
    public int y;

    public SceneObject? tile;
    public TileTypes type;

    /// <summary>The tile's "CenterObject" child; none on lakes.</summary>
    public SceneObject? centerObject;

    /// <summary>The tile's "SideObject" child; none on lakes.</summary>
    public SceneObject? sideObject;
}

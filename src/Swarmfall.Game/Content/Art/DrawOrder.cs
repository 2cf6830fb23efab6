namespace Swarmfall.Game.Content;

/// <summary>Sorting layers of the world's sprites, back to front.</summary>
public static class DrawOrder
{
    public const int Ground = -20;
    public const int GroundDecoration = -10;
    public const int Pickups = -5;
    public const int Shadows = -2;
    public const int Characters = 0;
    public const int Projectiles = 5;
    public const int Effects = 10;
}

namespace Swarmfall.Game;

/// <summary>How dangerous a boss is.</summary>
public enum BossLevel
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
}

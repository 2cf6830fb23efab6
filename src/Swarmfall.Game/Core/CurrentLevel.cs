namespace Swarmfall.Game;

/// <summary>Run levels; the run controller's index can reach 15, one past the last name.</summary>
public enum CurrentLevel
{
    Level1 = 0,
    Level2 = 1,
    Level3 = 2,
    Level4 = 3,
    Level5 = 4,
    Level6 = 5,
    Level7 = 6,
    Level8 = 7,
    Level9 = 8,
    Level10 = 9,
    Level11 = 10,
    Level12 = 11,
    Level13 = 12,
    Level14 = 13,
    Level15 = 14,
}

/*
 * Tells two chest colours apart by explicitly numbered values, yellow 0 and blue 1.
 */
namespace Swarmfall.Game;

/// <summary>Chest colours.</summary>
public enum MysteryBoxType
{
    YellowMysteryBox = 0,
    BlueMysteryBox = 1,
}

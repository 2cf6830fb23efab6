namespace Swarmfall.Game;

/// <summary>
/// Coin arithmetic for every path that changes a balance (banking a run, picking up coins, buying, winning):
/// the result stays between 0 and <see cref="int.MaxValue"/> instead of wrapping round to a negative balance.
/// </summary>
public static class CoinPurse
{
    /// <summary><paramref name="balance"/> plus <paramref name="change"/> (negative to spend), held to 0..int.MaxValue.</summary>
    public static int Add(int balance, long change) => (int)Math.Clamp(balance + change, 0L, int.MaxValue);
}

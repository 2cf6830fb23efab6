using Swarmfall.Engine.Settings;

namespace Swarmfall.Game;

/// <summary>
/// Coin arithmetic for every path that changes a balance (banking a run, picking up coins, buying, winning):
/// the result stays between 0 and <see cref="int.MaxValue"/> instead of wrapping round to a negative balance.
/// </summary>
public static class CoinPurse
{
    public const string Key = "Coins";

    /// <summary><paramref name="balance"/> plus <paramref name="change"/> (negative to spend), held to 0..int.MaxValue.</summary>
    public static int Add(int balance, long change) => (int)Math.Clamp(balance + change, 0L, int.MaxValue);

    /// <summary>The stored balance, read as 0 when absent or below 0.</summary>
    public static int Stored(SettingsStore settings) => Math.Max(0, settings.GetInt(Key, 0));

    /// <summary>Adds to the stored balance (negative to spend) and answers the new balance.</summary>
    public static int AddStored(SettingsStore settings, long change)
    {
        int balance = Add(Stored(settings), change);
        settings.SetInt(Key, balance);
        return balance;
    }
}

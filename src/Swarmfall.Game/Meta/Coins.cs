using Swarmfall.Engine.Settings;

namespace Swarmfall.Game;

/// <summary>
/// The coin balance's arithmetic: a whole number that never overflows and never goes below zero, whatever a
/// payout, a purchase or a hand-edited settings file throws at it.
/// </summary>
public static class Coins
{
    public const string Key = "Coins";

    /// <summary>The stored balance, read as 0 when absent or negative.</summary>
    public static int Stored(SettingsStore settings) => Math.Max(0, settings.GetInt(Key, 0));

    /// <summary>balance + amount, held between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Adds to the stored balance (a negative amount spends) and answers the new balance.</summary>
    public static int AddStored(SettingsStore settings, int amount)
    {
        int balance = Add(Stored(settings), amount);
        settings.SetInt(Key, balance);
        return balance;
    }
}

using System.Globalization;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

namespace Swarmfall.Game;

/// <summary>
/// Checks the stored values the game reads at start against what a player can reach: a hand-edited or damaged
/// file must not block every later best time or show a negative balance. Each value put right costs one log
/// line; the file's other keys are kept.
/// </summary>
public static class StoredValues
{
    /// <summary>Longer than any run can last (a run is at most fifteen levels): a best time beyond it is not real.</summary>
    public const float MaxBestTime = 100f * 3600f;

    public static void Check(SettingsStore settings, GameLog log)
    {
        int coins = settings.GetInt("Coins");
        if (coins < 0)
        {
            log.Line($"Stored \"Coins\" {coins} is below 0; set to 0");
            settings.SetInt("Coins", 0);
        }
        float best = settings.GetFloat("BestTime");
        if (!(best >= 0f && best <= MaxBestTime))
        {
            log.Line($"Stored \"BestTime\" {best.ToString(CultureInfo.InvariantCulture)} is outside 0 to {MaxBestTime.ToString(CultureInfo.InvariantCulture)} seconds; cleared");
            settings.DeleteKey("BestTime");
        }
    }
}

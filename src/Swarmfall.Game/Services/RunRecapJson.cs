/*
 * Converts a run's recap to and from the JSON object kept in a leaderboard entry. Write adds the
 * object as a named property, so the writer must already be inside an open object, while TryRead
 * takes the recap element itself. Weapons that did no damage are left out on writing, so the
 * reader accepts an empty damage object but not a missing one.
 */
using System.Text.Json;

namespace Swarmfall.Game;

/// <summary>A run's recap inside a leaderboard entry: {"level", "kills", "coins", "newBest", "damage": {kind name: amount}}.</summary>
public static class RunRecapJson
{
    public const string Field = "summary";

    public static void Write(Utf8JsonWriter w, RunRecap recap)
    {
        w.WriteStartObject(Field);
        w.WriteNumber("level", recap.Level);
        w.WriteNumber("kills", recap.Kills);
        w.WriteNumber("coins", recap.Coins);
        w.WriteBoolean("newBest", recap.NewBest);
        w.WriteStartObject("damage");
        // The index is cast straight to a weapon, so weapon values must run from 0 to KindCount -
        // 1.
        for (int i = 0; i < RunRecap.KindCount; i++)
        {
            double amount = recap.DamageOf((WeaponType)i);
            // Rounding follows the test, so 0.04 passes it and is written as 0, which TryRead
            // accepts.
            if (amount > 0) w.WriteNumber(((WeaponType)i).ToString(), Math.Round(amount, 1));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Reads a recap; on failure answers which field is wrong.</summary>
    public static bool TryRead(JsonElement e, out RunRecap? recap, out string why)
    {
        recap = null;
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        // The chain stops at the first bad count, so why describes that one.
        if (!Count(e, "level", 1, out int level, out why) || !Count(e, "kills", 0, out int kills, out why) || !Count(e, "coins", 0, out int coins, out why))
            return false;
        if (!e.TryGetProperty("newBest", out var best) || best.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            why = "field \"newBest\" is missing or not true or false";
            return false;
        }
        var read = new RunRecap { Level = level, Kills = kills, Coins = coins, NewBest = best.GetBoolean() };
        if (!e.TryGetProperty("damage", out var damage) || damage.ValueKind != JsonValueKind.Object)
        {
            why = "field \"damage\" is missing or not an object";
            return false;
        }
        foreach (var p in damage.EnumerateObject())
        {
            // Enum.TryParse also accepts digits, so a key such as "0" would pass as a weapon
            // without the int.TryParse test.
            if (!Enum.TryParse<WeaponType>(p.Name, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(p.Name, out _))
            {
                why = $"field \"damage\" names \"{p.Name}\", which is no weapon";
                return false;
            }
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double amount) || !double.IsFinite(amount) || amount < 0)
            {
                why = $"field \"damage.{p.Name}\" is not a number of 0 or more";
                return false;
            }
            read.WithDamage(kind, amount);
        }
        // Assigned only after every check, so a failed read leaves recap null, never half filled.
        recap = read;
        why = "";
        return true;
    }

    static bool Count(JsonElement e, string name, int min, out int value, out string why)
    {
        value = 0;
        // TryGetInt32 answers false for 2.5 or 3000000000 instead of throwing.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out value) || value < min)
        {
            why = $"field \"{name}\" is missing or not a whole number of {min} or more";
            return false;
        }
        why = "";
        return true;
    }
}

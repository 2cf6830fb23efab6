using System.Text.Json;

namespace Swarmfall.Game;

/// <summary>Reading the board's JSON (its answers, the outbox file) without trusting its shape.</summary>
internal static class BoardJson
{
    /// <summary>A non-empty string field, or false.</summary>
    public static bool TryText(JsonElement e, string name, out string value)
    {
        value = "";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString() ?? "";
        return value.Length > 0;
    }
}

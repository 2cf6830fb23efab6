using System.Text.Json;

namespace Swarmfall.Board;

/// <summary>What the service accepts: names, board ids and the values of a run. Everything else is refused with a reason.</summary>
public static class BoardRules
{
    public const int MaxNameLength = 24;
    /// <summary>A run longer than a day is not a run of this game.</summary>
    public const long MaxMilliseconds = 24L * 60 * 60 * 1000;
    public const int MaxGameVersionLength = 32;
    public const int MaxTop = 100;
    public const int MaxNeighbours = 10;

    /// <summary>Letters, digits, spaces and - _ . only, 1 to 24 of them, no leading or trailing space.</summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "name is empty";
        if (name.Length > MaxNameLength) return $"name is longer than {MaxNameLength} characters";
        if (name.Trim().Length != name.Length) return "name starts or ends with a space";
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.')) return "name may hold only letters, digits, spaces, '-', '_' and '.'";
        return null;
    }

    public static bool IsBoardName(string? board)
    {
        if (string.IsNullOrEmpty(board) || board.Length > 64) return false;
        foreach (char c in board)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    /// <summary>32 lower-case hex digits: a player id, or a client's random run id (what makes a retried post count once).</summary>
    public static bool IsId(string? id)
    {
        if (id is null || id.Length != 32) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    public static string? RunProblem(RunPost run, BoardOptions options, out string? summaryJson)
    {
        summaryJson = null;
        if (!IsId(run.RunId)) return "runId must be 32 lower-case hex digits";
        if (run.Milliseconds is not { } ms) return "milliseconds is missing";
        if (ms < 0) return "milliseconds is negative";
        if (ms > MaxMilliseconds) return "milliseconds is longer than a day";
        if (run.Kills is < 0 || run.Kills > options.MaxKills) return $"kills must be 0 to {options.MaxKills}";
        if (run.Level is < 1 || run.Level > options.MaxLevel) return $"level must be 1 to {options.MaxLevel}";
        if (run.GameVersion is { } v && (v.Length > MaxGameVersionLength || !v.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+')))
            return $"gameVersion must be up to {MaxGameVersionLength} letters, digits and . - +";
        if (run.Summary is { } summary)
        {
            if (summary.ValueKind == JsonValueKind.Null) return null;
            if (summary.ValueKind != JsonValueKind.Object) return "summary must be an object";
            summaryJson = summary.GetRawText();
            if (summaryJson.Length > options.MaxSummaryBytes) return $"summary is larger than {options.MaxSummaryBytes} bytes";
        }
        return null;
    }
}

namespace Swarmfall.Board;

/// <summary>
/// The service's settings, section "Board" (appsettings.json, environment variables such as
/// <c>Board__Provider=Postgres</c>, or the command line). The connection string is "ConnectionStrings:Board".
/// </summary>
public sealed class BoardOptions
{
    public const string Section = "Board";

    /// <summary>"Sqlite" (the embedded default) or "Postgres".</summary>
    public string Provider { get; set; } = "Sqlite";

    public const string DefaultBoard = "swarmfall_best_time";

    /// <summary>The boards that take runs; any other name answers 404. Empty means the game's one board.</summary>
    public string[] Boards { get; set; } = [];

    /// <summary>Largest request body in bytes; a bigger one answers 413.</summary>
    public int MaxBodyBytes { get; set; } = 16 * 1024;

    /// <summary>Largest run summary (its JSON text) in bytes.</summary>
    public int MaxSummaryBytes { get; set; } = 4 * 1024;

    /// <summary>Highest level a run can reach (the game has fifteen).</summary>
    public int MaxLevel { get; set; } = 15;

    /// <summary>Most kills one run can plausibly have.</summary>
    public int MaxKills { get; set; } = 1_000_000;

    /// <summary>Requests per minute from one address, all endpoints but health.</summary>
    public int PerAddressPerMinute { get; set; } = 120;

    /// <summary>Writes per minute with one token.</summary>
    public int PerTokenPerMinute { get; set; } = 20;

    /// <summary>Installs registered per hour from one address.</summary>
    public int RegistrationsPerAddressPerHour { get; set; } = 20;

    public bool IsPostgres => string.Equals(Provider, "Postgres", StringComparison.OrdinalIgnoreCase)
                              || string.Equals(Provider, "PostgreSQL", StringComparison.OrdinalIgnoreCase);

    public bool HasBoard(string board) => Array.IndexOf(Boards.Length == 0 ? [DefaultBoard] : Boards, board) >= 0;

    /// <summary>Answers why the settings cannot work, or null.</summary>
    public string? Problem()
    {
        if (!IsPostgres && !string.Equals(Provider, "Sqlite", StringComparison.OrdinalIgnoreCase))
            return $"Board:Provider is \"{Provider}\"; it takes Sqlite or Postgres";
        foreach (var b in Boards)
            if (!BoardRules.IsBoardName(b)) return $"Board:Boards has \"{b}\"; names are 1 to 64 letters, digits and _";
        if (MaxBodyBytes < 256) return "Board:MaxBodyBytes must be at least 256";
        if (PerAddressPerMinute < 1 || PerTokenPerMinute < 1 || RegistrationsPerAddressPerHour < 1)
            return "Board rate limits must be at least 1";
        return null;
    }
}

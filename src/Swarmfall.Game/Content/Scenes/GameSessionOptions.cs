namespace Swarmfall.Game.Content;

/// <summary>How a game session starts: where its data lives, its seed and the local services' behaviour.</summary>
public sealed class GameSessionOptions
{
    /// <summary>Settings, logs, leaderboard and analytics; null means the user's data folder.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; }

    /// <summary>The local advert network: "ok", "nofill" or "fail".</summary>
    public string Ads { get; init; } = "ok";

    /// <summary>The bot plays through the real input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>No window: log lines also go to standard error.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// The online board's address (--board URL); null reads the "BoardUrl" setting, and with neither the local
    /// board is the only one.
    /// </summary>
    public string? Board { get; init; }

    /// <summary>The HTTP stack for the online board; null for the real one (tests hand in a test server's).</summary>
    public HttpMessageHandler? BoardHttp { get; init; }

    /// <summary>Keep everything in memory (tests): no files are written.</summary>
    public bool InMemory { get; init; }
}

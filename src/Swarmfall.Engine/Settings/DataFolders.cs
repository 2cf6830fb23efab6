namespace Swarmfall.Engine.Settings;

/// <summary>Where the game keeps the player's files when no data folder is given on the command line.</summary>
public static class DataFolders
{
    public const string GameFolderName = "Swarmfall";

    /// <summary>
    /// The user's data folder for the game: $XDG_DATA_HOME (or ~/.local/share) on Linux and other Unix,
    /// ~/Library/Application Support on macOS, the roaming application-data folder on Windows; each with
    /// a "Swarmfall" subfolder. The folder is not created here.
    /// </summary>
    public static string Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData.Length > 0 ? appData : Fallback(home), GameFolderName);
        }
        if (OperatingSystem.IsMacOS())
            return home.Length > 0
                ? Path.Combine(home, "Library", "Application Support", GameFolderName)
                : Path.Combine(Fallback(home), GameFolderName);
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The freedesktop rule: a relative or empty XDG_DATA_HOME is ignored.</summary>
    internal static string ForXdg(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, GameFolderName);
        return Path.Combine(Fallback(home), ".local", "share", GameFolderName);
    }

    // without a home folder, next to the game beats failing to save at all
    static string Fallback(string home) => home.Length > 0 ? home : AppContext.BaseDirectory;
}

using System.Globalization;
using Swarmfall.Engine.Logging;

namespace Swarmfall.Engine.Settings;

/// <summary>
/// The player's settings: integers, floats and strings by key, with defaults for absent keys. A key keeps the
/// type it was set as; reading it as another type answers the default.
/// <para>Kept in one JSON file, "settings.json", in the data folder. Every write goes to a temp file in the same
/// folder, is flushed to disk and then moved over the old file, so a crash at any moment leaves the old or the new
/// file, never half of one. An unreadable file is moved aside (one log line) and the store starts empty. Write
/// failures are logged once per streak, keep the values in memory and are retried on the next flush. Nothing
/// here throws.</para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    readonly GameLog log;
    bool dirty;
    bool failing;

    SettingsStore(string filePath, GameLog log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>Full path of the settings file; empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>A store that never touches the disk, for tests and tools.</summary>
    public static SettingsStore InMemory(GameLog? log = null) => new("", log ?? new GameLog());

    /// <summary>Loads "settings.json" from <paramref name="dataDir"/>; a missing file is an empty store.</summary>
    public static SettingsStore Open(string dataDir, GameLog log) => Open(dataDir, log, static () => DateTime.Now);

    internal static SettingsStore Open(string dataDir, GameLog log, Func<DateTime> clock)
    {
        var store = new SettingsStore(Path.GetFullPath(Path.Combine(dataDir, FileName)), log);
        store.Load(clock);
        return store;
    }

    // --- values ---

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int && v.Int == value) return;
        values[key] = SettingValue.OfInt(value);
        dirty = true;
    }

    /// <summary>Stores a finite float; NaN and infinities are refused with a log line, since no file could keep them.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Line($"Setting \"{key}\" not changed: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        // compared by bits so that 0 and -0 are both kept as set
        if (values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float
            && BitConverter.SingleToInt32Bits(v.Float) == BitConverter.SingleToInt32Bits(value)) return;
        values[key] = SettingValue.OfFloat(value);
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var v) && v.Kind == SettingKind.String && v.Text == value) return;
        values[key] = SettingValue.OfString(value);
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    // --- disk ---

    /// <summary>Called at the end of every frame: writes only when something changed since the last write.</summary>
    public void FlushIfDirty()
    {
        if (dirty) Save();
    }

    /// <summary>Writes the file now. Answers false when the write failed (logged; retried on the next flush).</summary>
    public bool Save()
    {
        if (FilePath.Length == 0)
        {
            dirty = false;
            return true;
        }
        string temp = $"{FilePath}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                SettingsFile.Write(stream, values);
                // on disk before the rename, or a power cut could leave an empty file under the real name
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or InvalidOperationException)
        {
            TryDelete(temp);
            dirty = true;
            if (!failing)
            {
                failing = true;
                log.Line($"Settings could not be saved to {FilePath} ({e.Message}); they are kept in memory and the save is retried");
            }
            return false;
        }
        dirty = false;
        if (failing)
        {
            failing = false;
            log.Line($"Settings saved to {FilePath} again");
        }
        return true;
    }

    void Load(Func<DateTime> clock)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Line($"Settings folder {folder} cannot be created ({e.Message}); settings will not be kept");
            return;
        }
        RemoveLeftoverTemps(folder);

        if (!File.Exists(FilePath)) return;
        string reason;
        try
        {
            byte[] bytes = File.ReadAllBytes(FilePath);
            if (SettingsFile.TryRead(bytes, values, out reason)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            reason = "cannot be read: " + e.Message;
        }
        SetAside(reason, clock());
    }

    // temp files from a write that was killed half way
    void RemoveLeftoverTemps(string folder)
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, FileName + ".*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // harmless: they are never read
        }
    }

    void SetAside(string reason, DateTime now)
    {
        string stem = $"{FilePath}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(FilePath, target, overwrite: false);
                log.Line($"Settings file {FilePath} is unreadable ({reason}); moved it to {target} and started with empty settings");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // taken between the check and the move: try the next name
                if (File.Exists(target)) continue;
                log.Line($"Settings file {FilePath} is unreadable ({reason}) and could not be moved to {target} ({e.Message}); started with empty settings");
                return;
            }
        }
        log.Line($"Settings file {FilePath} is unreadable ({reason}) and no free name was left beside it; started with empty settings");
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover is cleaned on the next open */ }
    }
}

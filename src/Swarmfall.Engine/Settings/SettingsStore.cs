using System.Globalization;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Engine.Settings;

/// <summary>
/// The player's settings: integers, floats and strings by key, with defaults for absent keys. A key keeps the
/// type it was set as; reading it as another type answers the default.
/// <para>Kept in one JSON file, "settings.json", in the data folder. Every write goes to a temp file in the same
/// folder, is flushed to disk and then moved over the old file, so a crash at any moment leaves the old or the new
/// file, never half of one (see <see cref="DataFile"/>). A file that was read and does not parse is moved aside
/// (one log line) and the store starts empty; a single bad value is dropped with a log line and the rest kept.
/// A file that cannot be read at all is left alone and never written over. Write failures are logged once per
/// streak, keep the values in memory and are retried on the next change or a few seconds later. Nothing here
/// throws.</para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>How long a failed save waits before it is tried again with nothing new to save.</summary>
    public const long RetryAfterMilliseconds = 5000;

    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    readonly GameLog log;
    readonly StorageNotices? notices;
    readonly Func<long> clock;
    bool dirty;
    bool failing;
    bool mayWrite = true;
    int changes, changesAtFailure;
    long failedAt;

    SettingsStore(string filePath, GameLog log, StorageNotices? notices, Func<long>? clock)
    {
        FilePath = filePath;
        this.log = log;
        this.notices = notices;
        this.clock = clock ?? (static () => Environment.TickCount64);
    }

    /// <summary>Full path of the settings file; empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>A store that never touches the disk, for tests and tools.</summary>
    public static SettingsStore InMemory(GameLog? log = null) => new("", log ?? new GameLog(), null, null);

    /// <summary>Loads "settings.json" from <paramref name="dataDir"/>; a missing file is an empty store. Problems
    /// the player should hear of go to <paramref name="notices"/> as well as the log.</summary>
    public static SettingsStore Open(string dataDir, GameLog log, StorageNotices? notices = null) =>
        Open(dataDir, log, static () => DateTime.Now, notices);

    /// <param name="now">The wall clock that dates a file set aside.</param>
    /// <param name="milliseconds">A steady clock that spaces the retries of a failed save.</param>
    internal static SettingsStore Open(string dataDir, GameLog log, Func<DateTime> now, StorageNotices? notices = null,
        Func<long>? milliseconds = null)
    {
        var store = new SettingsStore(Path.GetFullPath(Path.Combine(dataDir, FileName)), log, notices, milliseconds);
        store.Load(now());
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
        Changed();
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
        Changed();
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var v) && v.Kind == SettingKind.String && v.Text == value) return;
        values[key] = SettingValue.OfString(value);
        Changed();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    void Changed()
    {
        dirty = true;
        changes++;
    }

    // --- disk ---

    /// <summary>Something changed that is not on disk yet (never true for an in-memory store).</summary>
    public bool HasUnsavedChanges => dirty && FilePath.Length > 0;

    /// <summary>Why the last save failed, or why the file is not written at all; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Called at the end of every frame: writes only when something changed since the last write. After a
    /// failed write it waits for another change or <see cref="RetryAfterMilliseconds"/>, so a disk that refuses
    /// the file does not cost a temp file and a flush every frame.</summary>
    public void FlushIfDirty()
    {
        if (!dirty || !mayWrite) return;
        if (failing && changes == changesAtFailure && clock() - failedAt < RetryAfterMilliseconds) return;
        Save();
    }

    /// <summary>Writes the file now. Answers false when the write failed (logged once per streak; retried later),
    /// or when the file on disk could not be read and is kept as it is.</summary>
    public bool Save()
    {
        if (FilePath.Length == 0)
        {
            dirty = false;
            return true;
        }
        if (!mayWrite) return false;
        if (!DataFile.TryWrite(FilePath, stream => SettingsFile.Write(stream, values), out string error))
        {
            dirty = true;
            failedAt = clock();
            changesAtFailure = changes;
            SaveProblem = error;
            if (!failing)
            {
                failing = true;
                log.Line($"Settings could not be saved to {FilePath} ({error}); they are kept in memory and the save is retried");
                notices?.Add($"Progress could not be saved to {DataFile.Where(FilePath)} ({error}): coins and best time are kept only until the game closes.");
            }
            return false;
        }
        dirty = false;
        SaveProblem = null;
        if (failing)
        {
            failing = false;
            log.Line($"Settings saved to {FilePath} again");
        }
        return true;
    }

    void Load(DateTime now)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            log.Line($"Settings folder {folder} cannot be created ({DataFile.DescribeFolderError(e, folder)}); settings will not be kept");
            mayWrite = false;
            SaveProblem = $"the folder {folder} cannot be created ({DataFile.DescribeFolderError(e, folder)})";
            return;
        }

        var skipped = new List<string>();
        var load = DataFile.Load(FilePath, (ReadOnlyMemory<byte> bytes, out string reason) =>
        {
            skipped.Clear();
            return SettingsFile.TryRead(bytes, values, skipped, out reason);
        }, now);
        // one bad value costs that value, not the player's coins
        foreach (var line in skipped) log.Line($"Settings file {FilePath}: {line}; it reads as its default");
        load.Tell(log, notices, FilePath, "Settings file", "started with empty settings");
        mayWrite = load.MayWrite;
        if (!mayWrite) SaveProblem = "the file could not be read at start, so it is not written over";
    }
}

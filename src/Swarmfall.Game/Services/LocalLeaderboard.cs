using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game;

/// <summary>
/// The best-time leaderboard of this machine: the top <see cref="MaxEntries"/> runs, longest first (an equal
/// time ranks below the one that got there first), kept in "leaderboard.json" in the data folder.
/// <code>{ "version": 1, "leaderboard": "swarmfall_best_time", "entries": [ { "milliseconds": 125000, "date": "2025-05-01T10:00:00.0000000Z" } ] }</code>
/// Every change is written atomically (see <see cref="DataFile"/>). A file that was read and does not parse is moved
/// aside with one log line and the board starts empty; one that cannot be read is left alone and not written over.
/// A failed write is logged once, kept in memory and retried on the next post.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int MaxEntries = 20;
    const int Version = 1;

    readonly List<LeaderboardEntry> entries = new();
    readonly GameLog log;
    readonly Func<DateTime> utcNow;
    readonly StorageNotices? notices;
    bool dirty, failing, mayWrite = true;

    /// <param name="dataDir">The data folder; empty keeps the board in memory only.</param>
    /// <param name="notices">Where problems the player should hear of go, besides the log.</param>
    public LocalLeaderboard(string id, string dataDir, GameLog log, Func<DateTime>? utcNow = null, StorageNotices? notices = null)
    {
        Id = id;
        this.log = log;
        this.notices = notices;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        FilePath = string.IsNullOrEmpty(dataDir) ? "" : Path.GetFullPath(Path.Combine(dataDir, FileName));
        Load();
    }

    public string Id { get; }

    /// <summary>Full path of the file; empty for a board in memory.</summary>
    public string FilePath { get; }

    /// <summary>Best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    /// <summary>Puts a run on the board (dated now) and saves. Answers its rank from 1, or 0 when it did not make the top.</summary>
    public int Submit(long milliseconds)
    {
        if (milliseconds < 0) return 0;
        var entry = new LeaderboardEntry(milliseconds, utcNow());
        int at = entries.Count;
        // below every equal time: whoever got there first keeps the place
        while (at > 0 && entries[at - 1].Milliseconds < milliseconds) at--;
        if (at >= MaxEntries) return 0;
        entries.Insert(at, entry);
        if (entries.Count > MaxEntries) entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
        dirty = true;
        Save();
        return at + 1;
    }

    /// <summary>Writes the file when something changed. Answers false when the write failed (logged once per streak).</summary>
    public bool Save()
    {
        if (!dirty) return true;
        if (FilePath.Length == 0) { dirty = false; return true; }
        if (!mayWrite) return false;
        if (!DataFile.TryWrite(FilePath, Write, out string error))
        {
            if (!failing)
            {
                log.Line($"Leaderboard could not be saved to {FilePath} ({error}); it is kept in memory and the save is retried");
                notices?.Add($"The leaderboard could not be saved to {DataFile.Where(FilePath)} ({error}).");
            }
            failing = true;
            return false;
        }
        dirty = false;
        if (failing) log.Line($"Leaderboard saved to {FilePath} again");
        failing = false;
        return true;
    }

    void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteString("leaderboard", Id);
        w.WriteStartArray("entries");
        foreach (var e in entries)
        {
            w.WriteStartObject();
            w.WriteNumber("milliseconds", e.Milliseconds);
            w.WriteString("date", e.DateUtc.ToString("o", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
    }

    void Load()
    {
        if (FilePath.Length == 0) return;
        var load = DataFile.Load(FilePath, TryRead, utcNow().ToLocalTime());
        load.Tell(log, notices, FilePath, "Leaderboard file", "started an empty leaderboard");
        mayWrite = load.MayWrite;
    }

    bool TryRead(ReadOnlyMemory<byte> bytes, out string reason)
    {
        entries.Clear();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "the top level is not an object"; return false; }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != Version)
            {
                reason = $"field \"version\" is missing or not {Version}";
                return false;
            }
            if (!root.TryGetProperty("leaderboard", out var id) || id.ValueKind != JsonValueKind.String)
            {
                reason = "field \"leaderboard\" is missing or not a string";
                return false;
            }
            if (id.GetString() != Id)
            {
                reason = $"field \"leaderboard\" is \"{id.GetString()}\", this board is \"{Id}\"";
                return false;
            }
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "field \"entries\" is missing or not an array";
                return false;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadEntry(item, out var entry, out string why))
                {
                    reason = $"\"entries\"[{index}]: {why}";
                    entries.Clear();
                    return false;
                }
                entries.Add(entry);
                index++;
            }
            // a hand-edited file may be out of order or too long
            entries.Sort(BestFirst);
            if (entries.Count > MaxEntries) entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            entries.Clear();
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    static int BestFirst(LeaderboardEntry a, LeaderboardEntry b)
    {
        int byTime = b.Milliseconds.CompareTo(a.Milliseconds);
        return byTime != 0 ? byTime : a.DateUtc.CompareTo(b.DateUtc);
    }

    static bool TryReadEntry(JsonElement item, out LeaderboardEntry entry, out string why)
    {
        entry = default;
        if (item.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        if (!item.TryGetProperty("milliseconds", out var ms) || ms.ValueKind != JsonValueKind.Number
            || !ms.TryGetInt64(out long milliseconds) || milliseconds < 0)
        {
            why = "field \"milliseconds\" is missing or not a whole number of 0 or more";
            return false;
        }
        if (!item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(date.GetString(), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
        {
            why = "field \"date\" is missing or not a date";
            return false;
        }
        entry = new LeaderboardEntry(milliseconds, when);
        why = "";
        return true;
    }
}

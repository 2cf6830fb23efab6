using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game;

/// <summary>
/// What the online board has not got yet, and who this install is there, kept in "board.json" in the data
/// folder so a run survives a closed or killed game:
/// <code>{ "version": 1, "account": { "board": "https://…/", "playerId": "…", "name": "…", "token": "…" }, "runs": [ { "runId": "…", "milliseconds": 125000, "kills": 40, "level": 3, "gameVersion": "1.0.0", "queued": "2026-05-01T10:00:00.0000000Z", "attempts": 0 } ] }</code>
/// Written atomically after every change (see <see cref="DataFile"/>), readable by this user only (it holds the
/// install's token). A file that does not parse is moved aside and the outbox starts empty; one that cannot be
/// read is left alone and not written over. Used by the board worker's thread alone.
/// </summary>
public sealed class BoardOutbox
{
    public const string FileName = "board.json";
    /// <summary>Runs kept while the board is out of reach; the oldest goes first past this.</summary>
    public const int MaxRuns = 200;
    const int Version = 1;

    readonly List<BoardRun> runs = new();
    bool mayWrite = true;

    /// <param name="dataDir">The data folder; empty keeps everything in memory.</param>
    public BoardOutbox(string dataDir)
    {
        FilePath = string.IsNullOrEmpty(dataDir) ? "" : Path.GetFullPath(Path.Combine(dataDir, FileName));
    }

    public string FilePath { get; }
    public BoardAccount? Account { get; private set; }
    public IReadOnlyList<BoardRun> Runs => runs;

    /// <summary>Reads the file. Answers a line for the log when it could not be read or was moved aside, else null.</summary>
    public string? Load(DateTime now)
    {
        if (FilePath.Length == 0) return null;
        var load = DataFile.Load(FilePath, TryRead, now);
        mayWrite = load.MayWrite;
        if (load.Status is DataFileLoadStatus.Missing or DataFileLoadStatus.Loaded) return null;
        runs.Clear();
        Account = null;
        return load.Status switch
        {
            DataFileLoadStatus.SetAside => $"Board outbox {FilePath} is damaged ({load.Reason}); moved it to {load.MovedTo} and started empty",
            DataFileLoadStatus.NotSetAside => $"Board outbox {FilePath} is damaged ({load.Reason}) and could not be moved aside ({load.Error}); started empty, and nothing is saved over it",
            _ => $"Board outbox {FilePath} cannot be read ({load.Reason}); it is left as it is and nothing is saved to it",
        };
    }

    /// <summary>Adds a run at the end. Answers the run dropped to make room, if any.</summary>
    public BoardRun? Add(BoardRun run)
    {
        runs.Add(run);
        if (runs.Count <= MaxRuns) return null;
        var dropped = runs[0];
        runs.RemoveAt(0);
        return dropped;
    }

    public void Remove(BoardRun run) => runs.Remove(run);

    public void SetAccount(BoardAccount? account) => Account = account;

    /// <summary>Writes the file; answers false and why when it could not.</summary>
    public bool Save(out string error)
    {
        error = "";
        if (FilePath.Length == 0) return true;
        if (!mayWrite)
        {
            error = "the file could not be read at start, so it is not written over";
            return false;
        }
        // the token is a password: owner only, set before a byte of it is written
        return DataFile.TryWrite(FilePath, Write, UnixFileMode.UserRead | UnixFileMode.UserWrite, out error);
    }

    void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        if (Account is { } a)
        {
            w.WriteStartObject("account");
            w.WriteString("board", a.BoardUrl);
            w.WriteString("playerId", a.PlayerId);
            w.WriteString("name", a.Name);
            w.WriteString("token", a.Token);
            w.WriteEndObject();
        }
        else w.WriteNull("account");
        w.WriteStartArray("runs");
        foreach (var r in runs)
        {
            w.WriteStartObject();
            w.WriteString("runId", r.RunId);
            w.WriteNumber("milliseconds", r.Milliseconds);
            w.WriteNumber("kills", r.Kills);
            w.WriteNumber("level", r.Level);
            w.WriteString("gameVersion", r.GameVersion);
            w.WriteString("queued", r.QueuedUtc.ToString("o", CultureInfo.InvariantCulture));
            w.WriteNumber("attempts", r.Attempts);
            if (r.Summary != null) RunRecapJson.Write(w, r.Summary);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
    }

    bool TryRead(ReadOnlyMemory<byte> bytes, out string reason)
    {
        runs.Clear();
        Account = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "the top level is not an object"; return false; }
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out int version) || version != Version)
            {
                reason = $"field \"version\" is missing or not {Version}";
                return false;
            }
            if (root.TryGetProperty("account", out var account) && account.ValueKind != JsonValueKind.Null)
            {
                if (account.ValueKind != JsonValueKind.Object || !BoardJson.TryText(account, "board", out var board) || !BoardJson.TryText(account, "playerId", out var id)
                    || !BoardJson.TryText(account, "name", out var name) || !BoardJson.TryText(account, "token", out var token))
                {
                    reason = "field \"account\" is not an object with board, playerId, name and token";
                    return false;
                }
                Account = new BoardAccount(board, id, name, token);
            }
            if (!root.TryGetProperty("runs", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                reason = "field \"runs\" is missing or not an array";
                return false;
            }
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadRun(item, out var run, out string why))
                {
                    reason = $"\"runs\"[{index}]: {why}";
                    return false;
                }
                if (runs.Count < MaxRuns) runs.Add(run);
                index++;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    static bool TryReadRun(JsonElement item, out BoardRun run, out string why)
    {
        run = null!;
        if (item.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        if (!BoardJson.TryText(item, "runId", out var id)) { why = "field \"runId\" is missing"; return false; }
        if (!item.TryGetProperty("milliseconds", out var ms) || !ms.TryGetInt64(out long milliseconds) || milliseconds < 0)
        {
            why = "field \"milliseconds\" is missing or not a whole number of 0 or more";
            return false;
        }
        int kills = item.TryGetProperty("kills", out var k) && k.TryGetInt32(out int kv) ? kv : 0;
        int level = item.TryGetProperty("level", out var l) && l.TryGetInt32(out int lv) ? lv : 1;
        BoardJson.TryText(item, "gameVersion", out var version);
        var queued = BoardJson.TryText(item, "queued", out var q) && DateTime.TryParse(q, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when) ? when : DateTime.UnixEpoch;
        run = new BoardRun(id, milliseconds, kills, level, version, queued)
        {
            Attempts = item.TryGetProperty("attempts", out var a) && a.TryGetInt32(out int av) ? Math.Max(0, av) : 0,
            // a damaged recap costs only the recap: the time is what the board ranks
            Summary = item.TryGetProperty(RunRecapJson.Field, out var s) && RunRecapJson.TryRead(s, out var recap, out _) ? recap : null,
        };
        why = "";
        return true;
    }
}

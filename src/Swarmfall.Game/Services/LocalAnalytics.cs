using System.Buffers;
using System.Text.Json;
using Swarmfall.Engine.Logging;

namespace Swarmfall.Game;

/// <summary>
/// The analytics client: every design, progression and ad event becomes one JSON line
/// (<c>{"time":…,"session":…,"kind":…,"fields":{…}}</c>) appended to "analytics.jsonl" in the data folder.
/// Without a folder (a session held in memory) events are counted and nothing is written. A failed write is
/// logged and the game goes on; the line is lost, the next event tries again.
/// </summary>
public sealed class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";

    readonly GameLog log;
    readonly Func<DateTime> utcNow;
    readonly ArrayBufferWriter<byte> buffer = new(256);
    readonly Utf8JsonWriter json;
    bool lastWriteFailed;
    bool endChecked, startWithNewline;
    string? notAFile;

    /// <param name="folder">The data folder; null keeps the events in memory only.</param>
    /// <param name="utcNow">The wall clock stamped on each line (tests pass a fixed one).</param>
    public LocalAnalytics(string? folder, GameLog log, Func<DateTime>? utcNow = null)
    {
        this.log = log;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        json = new Utf8JsonWriter(buffer);
        FilePath = folder == null ? null : Path.GetFullPath(Path.Combine(folder, FileName));
        SessionId = Guid.NewGuid().ToString("N");
    }

    /// <summary>Where the lines go; null when nothing is written.</summary>
    public string? FilePath { get; }

    public string SessionId { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Events taken since initialisation, written or not.</summary>
    public int EventCount { get; private set; }

    /// <summary>Writes that failed since the client was made.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Starts the session; events sent before are dropped, as the service would.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Begin("initialize");
        End();
    }

    public void DesignEvent(string eventName)
    {
        if (!Accept()) return;
        Begin("design");
        json.WriteString("event", eventName ?? "");
        End();
    }

    public void ProgressionEvent(AnalyticsProgressionStatus status, string progression)
    {
        if (!Accept()) return;
        Begin("progression");
        json.WriteString("status", status.ToString());
        json.WriteString("progression", progression ?? "");
        End();
    }

    public void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adNetwork, string placement)
    {
        if (!Accept()) return;
        Begin("ad");
        json.WriteString("action", action.ToString());
        json.WriteString("ad_type", adType.ToString());
        json.WriteString("network", adNetwork ?? "");
        json.WriteString("placement", placement ?? "");
        End();
    }

    bool Accept()
    {
        if (!IsInitialized) return false;
        EventCount++;
        return true;
    }

    void Begin(string kind)
    {
        buffer.Clear();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", utcNow().ToString("O"));
        json.WriteString("session", SessionId);
        json.WriteString("kind", kind);
        json.WriteStartObject("fields");
    }

    void End()
    {
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        if (FilePath == null) return;
        if (!endChecked)
        {
            endChecked = true;
            // a pipe would block the game on open until something reads it
            notAFile = Directory.Exists(FilePath) ? "it is a folder, not a file"
                : Swarmfall.Engine.Storage.DataFile.IsSpecial(FilePath) ? "it is not a regular file" : null;
            startWithNewline = notAFile == null && EndsMidLine(FilePath);
        }
        try
        {
            if (notAFile != null) throw new IOException(notAFile);
            using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                // a session killed mid-line left a fragment: this session's lines start on a fresh one
                if (startWithNewline) file.WriteByte((byte)'\n');
                startWithNewline = false;
                file.Write(buffer.WrittenSpan);
                file.WriteByte((byte)'\n');
            }
            if (lastWriteFailed) log.Line($"Analytics: writing {FilePath} works again");
            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            FailedWrites++;
            // one line per outage, not one per event
            if (!lastWriteFailed) log.Line($"Analytics: cannot write {FilePath}: {Swarmfall.Engine.Storage.DataFile.Describe(e)}");
            lastWriteFailed = true;
        }
    }

    static bool EndsMidLine(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length == 0) return false;
            file.Seek(-1, SeekOrigin.End);
            return file.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }
}

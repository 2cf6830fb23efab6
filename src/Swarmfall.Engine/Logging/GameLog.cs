using System.Text;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Engine.Logging;

/// <summary>
/// Plain diagnostic lines, no levels. A line goes to any of: standard error, "swarmfall.log" in a folder
/// (rotated to "swarmfall.log.1" at a size limit, one old file kept) and an in-memory capture for tests.
/// <para>Never throws: when the file cannot be written the log says so once on standard error and sends
/// later lines there. With no output set, <see cref="Line"/> costs a few field reads.</para>
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "swarmfall.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly bool toStdErr;
    readonly long maxFileBytes;
    readonly List<string>? captured;
    StreamWriter? writer;
    long fileBytes;
    bool fileFailed;
    bool rotationFailed;
    bool disposed;

    /// <param name="folder">Folder of the log file; null for no file.</param>
    /// <param name="toStdErr">Also write every line to standard error.</param>
    /// <param name="capture">Keep every line in memory (see <see cref="Lines"/>).</param>
    /// <param name="maxFileBytes">Size at which the file is rotated.</param>
    public GameLog(string? folder = null, bool toStdErr = false, bool capture = false,
        long maxFileBytes = DefaultMaxFileBytes)
    {
        this.toStdErr = toStdErr;
        this.maxFileBytes = Math.Max(1, maxFileBytes);
        if (capture) captured = new List<string>();
        if (folder != null)
        {
            FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
            lock (gate) OpenFile();
        }
    }

    /// <summary>A log that only captures, for tests.</summary>
    public static GameLog ForTests() => new(capture: true);

    /// <summary>Full path of the log file, or null when there is none.</summary>
    public string? FilePath { get; }

    /// <summary>Path of the rotated old file, or null when there is no log file.</summary>
    public string? OldFilePath => FilePath == null ? null : FilePath + ".1";

    /// <summary>A copy of the captured lines (empty unless capturing).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (captured == null) return Array.Empty<string>();
            lock (gate) return captured.ToArray();
        }
    }

    public void Line(string text)
    {
        text ??= "";
        if (!toStdErr && captured == null && FilePath == null) return;
        lock (gate)
        {
            captured?.Add(text);
            // after Dispose the file is closed; late shutdown lines still reach standard error
            bool fileTook = FilePath != null && !fileFailed && !disposed && WriteToFile(text);
            // a broken file must not swallow lines
            if (toStdErr || (FilePath != null && !fileTook)) WriteStdErr(text);
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            if (writer == null) return;
            try { writer.Flush(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { FileBroke(e); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            CloseFile();
        }
    }

    // --- file, all under the gate ---

    bool WriteToFile(string text)
    {
        long bytes = Utf8NoBom.GetByteCount(text) + 1;
        try
        {
            if (writer == null && !OpenFile()) return false;
            if (!rotationFailed && fileBytes > 0 && fileBytes + bytes > maxFileBytes && !Rotate()) return false;
            writer!.Write(text);
            writer.Write('\n');
            // flushed per line so a killed process leaves its last words on disk
            writer.Flush();
            fileBytes += bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FileBroke(e);
            return false;
        }
    }

    bool OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath!)!);
            // a pipe in the log's place would block the game on open until something reads it
            if (DataFile.IsSpecial(FilePath!)) throw new IOException("it is not a regular file");
            var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            fileBytes = stream.Length;
            writer = new StreamWriter(stream, Utf8NoBom);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            FileBroke(e);
            return false;
        }
    }

    bool Rotate()
    {
        CloseFile();
        try { File.Move(FilePath!, OldFilePath!, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep logging into the big file rather than lose lines
            rotationFailed = true;
            WriteStdErr($"Log file {FilePath} could not be rotated to {OldFilePath}: {e.Message}");
        }
        return OpenFile();
    }

    void CloseFile()
    {
        var w = writer;
        writer = null;
        if (w == null) return;
        try { w.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the lines were flushed as written */ }
    }

    void FileBroke(Exception e)
    {
        CloseFile();
        if (fileFailed) return;
        fileFailed = true;
        WriteStdErr($"Log file {FilePath} cannot be written ({e.Message}); log lines go to standard error");
    }

    static void WriteStdErr(string text)
    {
        try { Console.Error.WriteLine(text); }
        catch (IOException) { /* nowhere left to say it */ }
    }
}

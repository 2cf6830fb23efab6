using System.Globalization;
using Mono.Unix;

namespace Swarmfall.Engine.Storage;

/// <summary>
/// Whole-file reads and writes for the player's files (settings, leaderboard, run report), shared so they all
/// behave alike. Nothing here throws.
/// <list type="bullet">
/// <item>A write over a regular file or a new path goes to a temp file beside it, flushed to disk and then moved
/// over it, so a crash leaves the old or the new file, never half of one. A special file (a device, a pipe) is
/// written in place: moving a file over /dev/stdout would replace the device. A folder is refused.</item>
/// <item>A read tells a missing file from one that cannot be read; only a file that was read and failed to parse
/// is moved aside, under a dated name. An unreadable file is left where it is.</item>
/// <item>A UTF-8 byte order mark, which some editors add, is skipped before parsing.</item>
/// </list>
/// </summary>
public static class DataFile
{
    /// <summary>What a parser answers: true when the bytes (byte order mark already skipped) made sense; else why not.</summary>
    public delegate bool Parser(ReadOnlyMemory<byte> bytes, out string reason);

    /// <summary>Writes the whole file through <paramref name="write"/>. Answers false with the reason when it could not.</summary>
    public static bool TryWrite(string path, Action<Stream> write, out string error) => TryWrite(path, write, null, out error);

    /// <param name="mode">Unix permissions the new file gets before a byte is written (a file holding a secret:
    /// owner only); a device written in place keeps its own.</param>
    public static bool TryWrite(string path, Action<Stream> write, UnixFileMode? mode, out string error)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (IsFileError(e)) { error = Describe(e); return false; }

        switch (KindOf(full))
        {
            case EntryKind.Folder:
                error = "it is a folder, not a file";
                return false;
            case EntryKind.Special:
                return TryWriteInPlace(full, write, out error);
            case EntryKind.Regular:
                // through a symlink to the file it names, so the link itself stays
                if (!TryFollowLink(full, out full, out error)) return false;
                break;
        }
        return TryReplace(full, write, mode, out error);
    }

    /// <summary>Reads the whole file, telling a missing file from one that cannot be read.</summary>
    public static DataFileRead Read(string path)
    {
        try
        {
            if (Directory.Exists(path)) return DataFileRead.Unreadable("it is a folder, not a file");
            if (KindOf(path) == EntryKind.Special) return DataFileRead.Unreadable("it is not a regular file");
            return DataFileRead.Of(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileRead.Missing;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return DataFileRead.Unreadable(Describe(e));
        }
    }

    /// <summary>
    /// Reads the file and hands its bytes to <paramref name="parse"/>; a file that was read and did not parse is
    /// moved aside (see <see cref="SetAside"/>). Temp files of a write that was killed half way are removed first.
    /// </summary>
    public static DataFileLoad Load(string path, Parser parse, DateTime now)
    {
        RemoveLeftoverTemps(path);
        var read = Read(path);
        if (read.Status == DataFileReadStatus.Missing) return DataFileLoad.Missing;
        if (read.Status == DataFileReadStatus.Unreadable) return DataFileLoad.Unreadable(read.Error);
        if (parse(WithoutByteOrderMark(read.Bytes), out string reason)) return DataFileLoad.Loaded;
        string? movedTo = SetAside(path, now, out string error);
        return movedTo != null ? DataFileLoad.SetAside(reason, movedTo) : DataFileLoad.NotSetAside(reason, error);
    }

    /// <summary>The bytes after a UTF-8 byte order mark, if they start with one.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        return span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF ? bytes[3..] : bytes;
    }

    /// <summary>Moves the file to "name.corrupt-yyyyMMdd-HHmmss" (with a counter when taken); answers the new path, or null and why not.</summary>
    public static string? SetAside(string path, DateTime now, out string error)
    {
        string stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                error = "";
                return target;
            }
            catch (Exception e) when (IsFileError(e))
            {
                // taken between the check and the move: try the next name
                if (File.Exists(target)) continue;
                error = Describe(e);
                return null;
            }
        }
        error = "no free name was left beside it";
        return null;
    }

    /// <summary>Deletes temp files left beside <paramref name="path"/> by a write that was killed half way.</summary>
    public static void RemoveLeftoverTemps(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder == null || !Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // harmless: they are never read
        }
    }

    /// <summary>"settings.json in /home/…/Swarmfall": the name first, so a player sees at a glance which file.</summary>
    public static string Where(string path) => $"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)}";

    /// <summary>True for a device, a pipe or a socket (after following links): opening a pipe to append would wait
    /// for a reader for ever, so files the game appends to refuse them.</summary>
    public static bool IsSpecial(string path)
    {
        try { return KindOf(Path.GetFullPath(path)) == EntryKind.Special; }
        catch (Exception e) when (IsFileError(e)) { return false; }
    }

    /// <summary>A short reason for a player or a log line: the system's words without the path they repeat.</summary>
    public static string Describe(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is PathTooLongException) return "the path is too long";
        // what open and mkdir say where nothing may be made (as in /proc)
        if (e is FileNotFoundException or DirectoryNotFoundException) return "nothing can be created there";
        string message = TrailingPath.Replace(e.Message, "");
        return message.TrimEnd('.', ' ');
    }

    /// <summary>Why a folder could not be made: names the file or broken link in the way when there is one.</summary>
    public static string DescribeFolderError(Exception e, string folder)
    {
        if (e is PathTooLongException) return Describe(e);
        try
        {
            for (string? p = Path.GetFullPath(folder); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (Directory.Exists(p)) break;
                if (new FileInfo(p).LinkTarget != null) return $"{p} is a link that leads nowhere (a loop, or to something missing)";
                if (File.Exists(p)) return $"{p} is a file, not a folder";
            }
        }
        catch (Exception again) when (IsFileError(again)) { }
        return Describe(e);
    }

    static readonly System.Text.RegularExpressions.Regex TrailingPath = new(@"\s*:\s*'[^']*'\.?$");

    /// <summary>The exceptions a file operation throws for reasons outside the program.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException or InvalidOperationException;

    static bool TryReplace(string full, Action<Stream> write, UnixFileMode? mode, out string error)
    {
        string temp = $"{full}.{Guid.NewGuid():N}.tmp";
        string? folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = DescribeFolderError(e, folder!);
            return false;
        }
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (mode is { } m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, m);
                write(stream);
                // on disk before the rename, or a power cut could leave an empty file under the real name
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temp);
            error = Describe(e);
            return false;
        }
    }

    static bool TryWriteInPlace(string full, Action<Stream> write, out string error)
    {
        try
        {
            // no truncation and no fsync: a device or a pipe has neither
            using (var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 4096, FileOptions.None))
            {
                write(stream);
                stream.Flush();
            }
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = Describe(e);
            return false;
        }
    }

    static bool TryFollowLink(string full, out string target, out string error)
    {
        target = full;
        error = "";
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget == null) return true;
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final != null) target = final.FullName;
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = Describe(e);
            return false;
        }
    }

    enum EntryKind { None, Regular, Folder, Special }

    // what the path names once symlinks are followed
    static EntryKind KindOf(string path)
    {
        if (Directory.Exists(path)) return EntryKind.Folder;
        if (!File.Exists(path)) return EntryKind.None;
        // only Unix has devices and pipes under ordinary paths
        if (OperatingSystem.IsWindows()) return EntryKind.Regular;
        try
        {
            var info = new UnixFileInfo(path);
            if (!info.Exists) return EntryKind.None;
            return info.FileType switch
            {
                FileTypes.RegularFile => EntryKind.Regular,
                FileTypes.Directory => EntryKind.Folder,
                _ => EntryKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException
                                      or InvalidOperationException or IOException)
        {
            // without the native helper a file is taken as regular, which is what it almost always is
            return EntryKind.Regular;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileError(e)) { /* a leftover is cleaned on the next open */ }
    }
}

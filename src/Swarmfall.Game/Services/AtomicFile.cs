using System.Globalization;

namespace Swarmfall.Game;

/// <summary>
/// Whole-file writes that a crash cannot half-do: a temp file beside the target, flushed to disk, then moved
/// over it. Unreadable files are moved aside under a dated name instead of being overwritten. Nothing throws.
/// </summary>
internal static class AtomicFile
{
    public static bool TryWrite(string path, Action<Stream> write, out string error)
    {
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // on disk before the rename, or a power cut could leave an empty file under the real name
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException or InvalidOperationException)
        {
            TryDelete(temp);
            error = e.Message;
            return false;
        }
    }

    /// <summary>Deletes temp files left by a write that was killed half way.</summary>
    public static void RemoveLeftoverTemps(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (folder == null || !Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // harmless: they are never read
        }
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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // taken between the check and the move: try the next name
                if (File.Exists(target)) continue;
                error = e.Message;
                return null;
            }
        }
        error = "no free name was left beside it";
        return null;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* cleaned on the next open */ }
    }
}

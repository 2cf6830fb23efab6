namespace Swarmfall.Engine.Storage;

/// <summary>Makes sure the data folder exists and can be written, before anything is loaded from it.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder if needed and tries a small file in it; answers how it went and, when not ready, why.</summary>
    public static DataFolderStatus Prepare(string path, out string problem)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            problem = Describe(e, path);
            return DataFolderStatus.Unusable;
        }
        string probe = Path.Combine(full, $".write-check.{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            problem = DataFile.Describe(e);
            return DataFolderStatus.ReadOnly;
        }
        problem = "";
        return DataFolderStatus.Ready;
    }

    static string Describe(Exception e, string path)
    {
        if (e is not PathTooLongException && FileOnTheWay(path) is string file) return $"{file} is a file, not a folder";
        return DataFile.Describe(e);
    }

    // the nearest part of the path that exists, when it is a file
    static string? FileOnTheWay(string path)
    {
        try
        {
            for (string? p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (Directory.Exists(p)) return null;
                if (File.Exists(p)) return p;
            }
        }
        catch (Exception e) when (DataFile.IsFileError(e)) { }
        return null;
    }

}

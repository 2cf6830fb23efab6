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
            problem = DataFile.DescribeFolderError(e, path);
            return DataFolderStatus.Unusable;
        }
        string probe = Path.Combine(full, $".write-check.{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (DataFile.IsFileError(e))
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "no file can be created in it" : DataFile.Describe(e);
            return DataFolderStatus.ReadOnly;
        }
        problem = "";
        return DataFolderStatus.Ready;
    }
}

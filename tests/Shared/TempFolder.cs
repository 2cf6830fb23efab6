/*
 * Gives a test its own directory: the constructor makes it under a random name, and Dispose
 * deletes it with all its contents.
 */
namespace Swarmfall.TestSupport;

/// <summary>A fresh folder under the system temp folder, removed again when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swarmfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Ordinal order keeps comparisons independent of how the file system lists entries; folders
    /// are included.
    /// </summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An entry that is still open or denied must not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

namespace Swarmfall.Game.Tests.Core;

/// <summary>A data folder of its own for a test, removed afterwards.</summary>
internal sealed class TempDataDir : IDisposable
{
    public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swarmfall-test-" + Guid.NewGuid().ToString("N"));

    public TempDataDir() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

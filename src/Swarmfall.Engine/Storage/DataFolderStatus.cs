namespace Swarmfall.Engine.Storage;

public enum DataFolderStatus : byte
{
    Ready,
    /// <summary>The folder is there but nothing can be written in it: play on without saving.</summary>
    ReadOnly,
    /// <summary>The folder does not exist and cannot be made (a file on the way, a name too long, a loop of links).</summary>
    Unusable,
}

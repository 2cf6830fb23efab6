namespace Swarmfall.Engine.Storage;

public enum DataFileLoadStatus : byte
{
    /// <summary>No file yet: start empty and write one.</summary>
    Missing,
    Loaded,
    /// <summary>Read but not understood: moved aside, start empty.</summary>
    SetAside,
    /// <summary>Read but not understood, and it could not be moved aside: start empty, do not write over it.</summary>
    NotSetAside,
    /// <summary>Could not be read (permissions, a folder in its place): left alone, do not write over it.</summary>
    Unreadable,
}

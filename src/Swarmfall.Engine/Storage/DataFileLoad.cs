namespace Swarmfall.Engine.Storage;

/// <summary>How loading a data file went, with the reason and, when it was set aside, where it went.</summary>
public readonly struct DataFileLoad
{
    DataFileLoad(DataFileLoadStatus status, string reason, string movedTo, string error)
    {
        Status = status;
        Reason = reason;
        MovedTo = movedTo;
        Error = error;
    }

    public DataFileLoadStatus Status { get; }

    /// <summary>Why the file could not be read or parsed.</summary>
    public string Reason { get; }

    /// <summary>Where a file that did not parse was moved.</summary>
    public string MovedTo { get; }

    /// <summary>Why a file that did not parse could not be moved aside.</summary>
    public string Error { get; }

    /// <summary>False when the file is still there and must not be written over (it may hold the player's progress).</summary>
    public bool MayWrite => Status is DataFileLoadStatus.Missing or DataFileLoadStatus.Loaded or DataFileLoadStatus.SetAside;

    public static DataFileLoad Missing => new(DataFileLoadStatus.Missing, "", "", "");
    public static DataFileLoad Loaded => new(DataFileLoadStatus.Loaded, "", "", "");
    public static DataFileLoad SetAside(string reason, string movedTo) => new(DataFileLoadStatus.SetAside, reason, movedTo, "");
    public static DataFileLoad NotSetAside(string reason, string error) => new(DataFileLoadStatus.NotSetAside, reason, "", error);
    public static DataFileLoad Unreadable(string reason) => new(DataFileLoadStatus.Unreadable, reason, "", "");
}

using Swarmfall.Engine.Logging;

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

    /// <summary>
    /// Says how loading went: one log line with the details and, for the player, one notice naming the file and
    /// what was done with it. Nothing when the file loaded or was not there.
    /// </summary>
    /// <param name="what">The file's kind for the log ("Settings file").</param>
    /// <param name="freshStart">What the game does instead ("started with empty settings").</param>
    public void Tell(GameLog log, StorageNotices? notices, string path, string what, string freshStart)
    {
        string where = DataFile.Where(path);
        switch (Status)
        {
            case DataFileLoadStatus.SetAside:
                log.Line($"{what} {path} is damaged ({Reason}); moved it to {MovedTo} and {freshStart}");
                notices?.Add($"{where} was damaged: it was moved to {System.IO.Path.GetFileName(MovedTo)} and the game {freshStart}.");
                break;
            case DataFileLoadStatus.NotSetAside:
                log.Line($"{what} {path} is damaged ({Reason}) and could not be moved aside ({Error}); {freshStart}, and nothing is saved over it");
                notices?.Add($"{where} is damaged and could not be moved aside ({Error}): it was left as it is and nothing is saved to it.");
                break;
            case DataFileLoadStatus.Unreadable:
                log.Line($"{what} {path} cannot be read ({Reason}); it is left as it is and nothing is saved to it");
                notices?.Add($"{where} cannot be read ({Reason}): it was left as it is and nothing is saved to it.");
                break;
        }
    }
}

namespace Swarmfall.Engine.Storage;

/// <summary>A whole-file read: the bytes, or that there was no file, or why it could not be read.</summary>
public readonly struct DataFileRead
{
    DataFileRead(DataFileReadStatus status, byte[] bytes, string error)
    {
        Status = status;
        Bytes = bytes;
        Error = error;
    }

    public DataFileReadStatus Status { get; }
    public byte[] Bytes { get; }
    public string Error { get; }

    public static DataFileRead Missing => new(DataFileReadStatus.Missing, Array.Empty<byte>(), "");
    public static DataFileRead Of(byte[] bytes) => new(DataFileReadStatus.Read, bytes, "");
    public static DataFileRead Unreadable(string error) => new(DataFileReadStatus.Unreadable, Array.Empty<byte>(), error);
}

using System.Text.Json;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Desktop.Platform;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in "window.json" in the data folder so
/// the next launch opens it the same way. A file that does not read is ignored (the window opens as on a first
/// launch) and written over at the next exit: it holds nothing a player would miss.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>This much of the window's top must lie on a screen, so its title bar can be grabbed.</summary>
    const int Grip = 48;

    public static WindowPlacement? Load(string path, Action<string> log)
    {
        var read = DataFile.Read(path);
        if (read.Status == DataFileReadStatus.Missing) return null;
        if (read.Status == DataFileReadStatus.Unreadable)
        {
            log($"The window's place could not be read from {DataFile.Where(path)}: {read.Error}");
            return null;
        }
        try
        {
            var root = JsonDocument.Parse(DataFile.WithoutByteOrderMark(read.Bytes)).RootElement;
            return new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullscreen").GetBoolean());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log($"The window's place in {DataFile.Where(path)} is not usable ({e.Message}); the window opens as on a first launch");
            return null;
        }
    }

    public void Save(string path, Action<string> log)
    {
        bool ok = DataFile.TryWrite(path, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber("x", X);
            w.WriteNumber("y", Y);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteEndObject();
        }, out var error);
        if (!ok) log($"The window's place could not be saved to {DataFile.Where(path)}: {error}");
    }

    /// <summary>
    /// The placement made to fit the screens there are now (each x, y, width, height): no smaller than the
    /// window's least size, no larger than the screen it is on, and with its top on that screen (a screen that has
    /// gone since puts it back on the first one, centred). Null when there is no screen to fit.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0) return null;
        var on = screens[0];
        bool found = false;
        foreach (var s in screens)
        {
            // the top edge's middle decides which screen the window is on
            int cx = X + Width / 2;
            if (cx >= s.X && cx < s.X + s.Width && Y + Grip / 2 >= s.Y && Y < s.Y + s.Height - Grip) { on = s; found = true; break; }
        }
        int w = Math.Clamp(Width, minWidth, Math.Max(minWidth, on.Width));
        int h = Math.Clamp(Height, minHeight, Math.Max(minHeight, on.Height));
        int x = found ? Math.Clamp(X, on.X - w + Grip * 2, on.X + on.Width - Grip * 2) : on.X + (on.Width - w) / 2;
        int y = found ? Math.Clamp(Y, on.Y, on.Y + on.Height - Grip) : on.Y + (on.Height - h) / 2;
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}

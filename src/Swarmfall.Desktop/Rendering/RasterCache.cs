using System.IO.Compression;
using System.Security.Cryptography;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Rasters kept on disk between launches, one file per sprite, named by a hash of everything that makes the
/// pixels (the art's shapes, the resolution, the rasteriser's version). Changed art gets a new name, so a stale
/// file is never found; a file that does not read back exactly (short, wrong header, bad checksum) is deleted and
/// the sprite rasterised again. Safe to use from several threads: each file is written under a temporary name and
/// then moved into place.
/// </summary>
public sealed class RasterCache
{
    /// <summary>Bump when the rasteriser draws differently, so old files stop matching.</summary>
    public const int RasterizerVersion = 2;

    const uint Magic = 0x43524653; // "SFRC"
    const int FormatVersion = 1;
    const string Extension = ".raster";

    readonly string folder;
    readonly Action<string> log;
    int reportedWriteError;

    public RasterCache(string folder, Action<string> log)
    {
        this.folder = folder;
        this.log = log;
    }

    public string Folder => folder;

    /// <summary>The hash that names a sprite's raster at a resolution and size limit.</summary>
    public static string Key(VectorSprite sprite, float pixelsPerUnit, int maxSide)
    {
        using var bytes = new MemoryStream(256);
        using var w = new BinaryWriter(bytes);
        void Colour(Color4? c)
        {
            w.Write(c.HasValue);
            if (c is Color4 v) { w.Write(v.R); w.Write(v.G); w.Write(v.B); w.Write(v.A); }
        }

        w.Write(RasterizerVersion);
        w.Write(pixelsPerUnit);
        w.Write(maxSide);
        var box = sprite.Bounds;
        w.Write(box.Min.X); w.Write(box.Min.Y); w.Write(box.Max.X); w.Write(box.Max.Y);
        w.Write(sprite.Shapes.Count);
        foreach (var s in sprite.Shapes)
        {
            w.Write((int)s.Kind);
            w.Write(s.Center.X); w.Write(s.Center.Y); w.Write(s.Size.X); w.Write(s.Size.Y);
            w.Write(s.CornerRadius); w.Write(s.Closed); w.Write(s.OutlineWidth);
            Colour(s.Fill);
            Colour(s.Outline);
            var points = s.Points;
            w.Write(points.Length);
            foreach (var p in points) { w.Write(p.X); w.Write(p.Y); }
        }
        w.Flush();
        var digest = SHA256.HashData(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        return Convert.ToHexString(digest, 0, 16).ToLowerInvariant();
    }

    string PathOf(string key) => Path.Combine(folder, key + Extension);

    /// <summary>The cached raster for <paramref name="key"/>, or null (a damaged file is removed on the way).</summary>
    public RasterImage? TryLoad(string key)
    {
        string path = PathOf(key);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var raster = Decode(file, key);
        if (raster == null)
        {
            log($"Cached raster {path} is damaged; the sprite is drawn again");
            try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return raster;
    }

    /// <summary>Writes a raster for the next launch; a failure only costs that launch its speed, so it is logged once and let go.</summary>
    public void Save(string key, RasterImage raster)
    {
        string path = PathOf(key);
        string temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Encode(stream, key, raster);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref reportedWriteError, 1) == 0) log($"Rasters cannot be cached in {folder}: {e.Message}");
        }
    }

    internal static void Encode(Stream stream, string key, RasterImage raster)
    {
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);
            w.Write(raster.Width);
            w.Write(raster.Height);
            w.Write(raster.Padding);
            w.Write(raster.ContentWidth);
            w.Write(raster.ContentHeight);
        }
        // zlib carries its own checksum of the pixels, which the reader checks
        using var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true);
        z.Write(raster.Pixels);
    }

    internal static RasterImage? Decode(byte[] file, string key)
    {
        try
        {
            using var stream = new MemoryStream(file, writable: false);
            using var r = new BinaryReader(stream);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion || r.ReadString() != key) return null;
            int width = r.ReadInt32(), height = r.ReadInt32(), padding = r.ReadInt32();
            float cw = r.ReadSingle(), ch = r.ReadSingle();
            if (width <= 0 || height <= 0 || width > SpriteRasterizer.MaxSide || height > SpriteRasterizer.MaxSide) return null;
            if (padding < 0 || !(cw > 0f) || !(ch > 0f) || cw > width || ch > height) return null;
            var pixels = new byte[width * height * 4];
            using var z = new ZLibStream(stream, CompressionMode.Decompress);
            z.ReadExactly(pixels);
            if (z.ReadByte() != -1) return null; // more than the header says
            return new RasterImage(width, height, padding, cw, ch, pixels);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }
}

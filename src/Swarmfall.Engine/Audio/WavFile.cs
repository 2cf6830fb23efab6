/*
 * Converts between AudioClip and the bytes of a RIFF/WAVE file. Write emits a 44-byte header, then
 * the samples in blocks. Both Read overloads end in Parse, which walks the chunks of an in-memory
 * copy, needs the format chunk before the data chunk and stops at the first data chunk. Refused
 * content and the caught I/O exceptions come back as null with an error text; a successful read
 * leaves the error empty.
 */
using System.Buffers.Binary;

namespace Swarmfall.Engine.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files (mono or stereo), so clips can be listened to and an
/// artist's recording can replace a synthesised sound.</summary>
public static class WavFile
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data. A clip of
        // 100 samples has 200 data bytes and writes 236.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var buffer = new byte[8192];
        // The buffer holds 4096 samples, so 10000 samples go out as 4096, 4096 and 1808; the index
        // moves on by the block written, in the body.
        for (int i = 0; i < clip.Samples.Length;)
        {
            int n = Math.Min(buffer.Length / 2, clip.Samples.Length - i);
            for (int k = 0; k < n; k++) BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(k * 2), clip.Samples[i + k]);
            stream.Write(buffer, 0, n * 2);
            i += n;
        }
    }

    /// <summary>Reads a WAV file; the clip is named after the file. On failure answers null and an error that
    /// names the file and the problem.</summary>
    public static AudioClip? Read(string path, out string error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var clip = Read(stream, Path.GetFileNameWithoutExtension(path), out error);
            // The stream overload knows only the clip's name, so the path is put in front of its
            // error here; a failure to open the file goes to the catch below.
            if (clip == null) error = $"{path}: {error}";
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Reads a 16-bit PCM WAV, mono or stereo; anything else is refused with an error saying what it is.</summary>
    public static AudioClip? Read(Stream stream, string name, out string error)
    {
        byte[] bytes;
        try
        {
            // A full copy lets Parse jump by offset even when the stream cannot seek. Reading
            // starts at the stream's current position, and the stream is left open for the caller.
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            error = $"cannot be read ({e.Message})";
            return null;
        }
        return Parse(bytes, name, out error);
    }

    static AudioClip? Parse(ReadOnlySpan<byte> file, string name, out string error)
    {
        // The RIFF size in bytes 4 to 7 is not checked; the real file length bounds the walk.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a WAV file (no RIFF/WAVE header)";
            return null;
        }

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            long available = file.Length - body;

            if (id.SequenceEqual("fmt "u8))
            {
                // Both the declared size and the bytes really present must cover the 16 read
                // below.
                if (size < 16 || available < 16)
                {
                    error = "the format chunk is too short";
                    return null;
                }
                var fmt = file.Slice(body, 16);
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // extensible files name their real encoding in the first bytes of a sub-format id
                if (tag == FormatExtensible && size >= 40 && available >= 26)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                // An extensible chunk too short to hold a sub-format keeps its own tag and is
                // refused here as format code 65534.
                if (tag != FormatPcm)
                {
                    error = $"unsupported encoding ({EncodingName(tag)}); only 16-bit PCM is supported";
                    return null;
                }
                if (bits != 16)
                {
                    error = $"unsupported sample size ({bits}-bit); only 16-bit PCM is supported";
                    return null;
                }
                if (channels is not (1 or 2))
                {
                    error = $"unsupported channel count ({channels}); only mono or stereo is supported";
                    return null;
                }
                if (sampleRate <= 0)
                {
                    error = $"invalid sample rate ({sampleRate})";
                    return null;
                }
                // Set only after every check above, so the data branch can rely on 1 or 2 channels
                // and a frame size that is never zero.
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "the data chunk comes before the format chunk";
                    return null;
                }
                if (size > available)
                {
                    error = $"the data chunk is cut short (it declares {size} bytes, the file holds {available})";
                    return null;
                }
                int frameBytes = channels * 2;
                // Stereo frames take 4 bytes, so 10 bytes leave 2 over and are refused. Passing
                // also means the size is even, so halving it below loses nothing.
                if (size % frameBytes != 0)
                {
                    error = $"the data chunk ({size} bytes) does not hold whole {channels}-channel frames";
                    return null;
                }
                // The size is at most the bytes available by now, so the cast to int cannot
                // overflow.
                var data = file.Slice(body, (int)size);
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                error = "";
                return new AudioClip(name, sampleRate, channels, samples);
            }

            // chunks are padded to an even length
            long next = (long)body + size + (size & 1);
            // Worked out as a long because a declared size can pass the int range. A 5-byte chunk
            // with its body at 20 puts the next at 26; one that overruns the file ends the walk.
            if (next > file.Length) break;
            pos = (int)next;
        }

        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    /// <summary>
    /// Only words the refusal; adding a case here does not make an encoding readable.
    /// </summary>
    static string EncodingName(ushort tag) => tag switch
    {
        2 => "ADPCM",
        3 => "32-bit float",
        6 => "A-law",
        7 => "mu-law",
        0x55 => "MP3",
        _ => $"format code {tag}",
    };
}

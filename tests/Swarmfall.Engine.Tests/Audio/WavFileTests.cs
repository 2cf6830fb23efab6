/*
 * Checks that clips survive being written as WAV bytes and read again, and that unreadable files
 * give no clip but a useful error. Most cases work in memory: a clip is written to bytes, the
 * bytes are patched or cut where needed, and the reader gets the result. The last case uses real
 * files in a temporary directory.
 */
using System.Buffers.Binary;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Engine.Tests.Audio;

public class WavFileTests
{
    static byte[] Bytes(AudioClip clip)
    {
        using var s = new MemoryStream();
        WavFile.Write(s, clip);
        return s.ToArray();
    }

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void A_written_clip_reads_back_unchanged(int channels, int rate)
    {
        // The steps of 977 wrap around the 16-bit range: sample 0 is -32768, sample 67 is 32691
        // and sample 68 is back at -31868. Both signs and the lowest value are thus covered.
        var samples = Enumerable.Range(0, 1000 * channels).Select(i => (short)(i * 977 % 65536 - 32768)).ToArray();
        var clip = new AudioClip("hit", rate, channels, samples);

        var back = WavFile.Read(new MemoryStream(Bytes(clip)), "hit", out string error);

        Assert.NotNull(back);
        Assert.Equal("", error);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(samples, back.Samples);
        // Length counts samples per channel, so the stereo clip with 2000 values still lasts 1000
        // / 22050 s.
        Assert.Equal(1000f / rate, back.Length, 5);
    }

    [Fact]
    public void Unknown_chunks_before_the_data_are_skipped()
    {
        var wav = Bytes(new AudioClip("c", 44100, 1, [1, -2, 3]));
        // a LIST chunk of odd length (padded) between fmt and data, as editors write
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 9, 9, 9, 0];
        // The first 36 bytes are the 12-byte RIFF header and the 24-byte fmt chunk, so the new
        // chunk lands just before data.
        var file = wav[..36].Concat(list).Concat(wav[36..]).ToArray();
        // The RIFF size at offset 4 leaves out the first 8 bytes and has to grow with the inserted
        // chunk.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);

        var back = WavFile.Read(new MemoryStream(file), "c", out _);

        Assert.Equal(new short[] { 1, -2, 3 }, back!.Samples);
    }

    // offset, 16-bit value to write there (-1 cuts the file to that length), words expected in the error
    [Theory]
    [InlineData(0, 0x4141, "not a WAV file")]
    [InlineData(20, 3, "32-bit float")]
    [InlineData(34, 24, "24-bit")]
    [InlineData(22, 6, "channel count (6)")]
    [InlineData(50, -1, "cut short")]
    [InlineData(20, -1, "too short")]
    public void Other_formats_are_refused_with_a_clear_message(int offset, int value, string expected)
    {
        var file = Bytes(new AudioClip("c", 44100, 1, new short[100]));
        if (value < 0) file = file[..offset];
        else BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(offset), (ushort)value);

        var clip = WavFile.Read(new MemoryStream(file), "c", out string error);

        Assert.Null(clip);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Reading_a_file_names_the_clip_after_it_and_the_file_in_errors()
    {
        var dir = Directory.CreateTempSubdirectory("swarmfall-wav");
        try
        {
            string good = Path.Combine(dir.FullName, "coin.wav"), bad = Path.Combine(dir.FullName, "notes.wav");
            // The braces of the using statement close the file before it is read below.
            using (var f = File.Create(good)) WavFile.Write(f, AudioClip.FromRecipe("coin", new SoundRecipe(new SoundLayer())));
            File.WriteAllText(bad, "hello");

            Assert.Equal("coin", WavFile.Read(good, out _)!.Name);
            Assert.Null(WavFile.Read(bad, out string error));
            Assert.Contains(bad, error);
            // A missing file must come back as null with an error, not as an exception.
            Assert.Null(WavFile.Read(Path.Combine(dir.FullName, "missing.wav"), out error));
            Assert.Contains("missing.wav", error);
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary files stay behind.
            dir.Delete(recursive: true);
        }
    }
}

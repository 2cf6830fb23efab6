/*
 * Checks that text-written music channels become one repeating sample loop, and that note names
 * map to the right numbers and pitches. Most cases build a track, read its problems or step count,
 * and inspect the samples from RenderLoop. The two instruments are shared by the tests, which vary
 * them through copies made by with.
 */
using Swarmfall.Engine.Audio;

namespace Swarmfall.Engine.Tests.Audio;

public class MusicTrackTests
{
    static readonly Instrument Lead = new() { Wave = Waveform.Square, Duty = 0.25f };
    static readonly Instrument Drum = new() { Wave = Waveform.Noise, Hold = 0, Attack = 0.001f, Release = 0.06f, Slide = -3 };

    /// <summary>
    /// The channels are 16, 8 and 4 steps long, so the shorter ones have to fit a 16-step loop. The
    /// bars in the melody text are not counted as steps.
    /// </summary>
    static MusicTrack Battle(int seed = 1) => new("battle", 120, 4,
        new MusicChannel("melody", Lead, "C5 - E5 . | G5 - - . | A5 G5 E5 C5 | D5 - - ."),
        new MusicChannel("bass", Lead with { Wave = Waveform.Triangle }, "C3 - - - G2 - - -"),
        new MusicChannel("drums", Drum, "C6 . C4 ."))
    { Seed = seed };

    [Fact]
    public void Loop_lasts_steps_times_step_duration_and_renders_the_same_every_time()
    {
        var track = Battle();

        // 16 steps of a sixteenth at 120 bpm: two seconds
        Assert.Equal(16, track.Steps);
        Assert.Equal(0.125, track.StepDuration, 9);
        var loop = track.RenderLoop();
        Assert.Equal(2 * Synthesizer.SampleRate, loop.Length);
        Assert.Equal(loop, track.RenderLoop());
        Assert.NotEqual(loop, Battle(seed: 2).RenderLoop());
        Assert.Empty(track.Problems);
    }

    [Fact]
    public void A_note_ringing_past_the_end_carries_on_at_the_start()
    {
        // The note sits on the last of four steps. A release of 0.3 s outlasts the 0.125 s step
        // and must wrap to the start, while the copy with no release ends at the loop's end.
        var ringing = Lead with { Hold = 1, Release = 0.3f };
        var loop = new MusicTrack("tail", 120, 4, new MusicChannel("melody", ringing, ". . . A4")).RenderLoop();
        var cut = new MusicTrack("cut", 120, 4, new MusicChannel("melody", ringing with { Release = 0 }, ". . . A4")).RenderLoop();

        int step = loop.Length / 4;
        Assert.Contains(loop.Take(step / 2), s => Math.Abs((int)s) > 1000);
        Assert.All(cut.Take(step), s => Assert.Equal(0, s));
        // the join is smooth: the last sample flows into the first
        Assert.InRange(Math.Abs(loop[^1] - loop[0]), 0, 3000);
    }

    /// <summary>
    /// The number is (octave + 1) * 12 plus the semitone above C: F#3 gives 48 + 6 = 54.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("60", 60)]
    [InlineData("127", 127)]
    public void Note_names_and_numbers_read_as_midi_numbers(string token, int expected)
    {
        Assert.True(Note.TryParse(token, out int note));
        Assert.Equal(expected, note);
    }

    /// <summary>
    /// C10 would be 132, past the top number 127; a name without an octave is no note either.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C10")]
    [InlineData("128")]
    [InlineData("-3")]
    public void Bad_notes_are_refused(string token) => Assert.False(Note.TryParse(token, out _));

    [Fact]
    public void Bad_data_is_reported_with_track_channel_step_and_token()
    {
        var track = new MusicTrack("menu", 0, 4,
            new MusicChannel("bass", Lead, "C3 . H2 -"),
            new MusicChannel("drums", Drum, "  "));

        var problems = track.Problems;

        Assert.Contains(problems, p => p.Contains("'menu'") && p.Contains("tempo"));
        // Steps are counted from one and rests count too, so H2, the third token, is step 3.
        Assert.Contains(problems, p => p.Contains("'bass', step 3") && p.Contains("'H2'"));
        Assert.Contains(problems, p => p.Contains("'drums'") && p.Contains("no steps"));
        Assert.Empty(track.RenderLoop());
    }

    [Fact]
    public void Frequency_of_a4_is_440_and_octaves_double()
    {
        Assert.Equal(440.0, Note.Frequency(69), 9);
        Assert.Equal(880.0, Note.Frequency(81), 9);
    }
}

/*
 * Measures the samples of the shared sound bank: each clip must be short, loud enough and quiet at
 * both ends, and the music track must report no problems and keep within bounds for length and
 * peak.
 */
using Swarmfall.Engine.Audio;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Content;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_short_audible_faded_in_and_out_and_under_the_clip_knee()
    {
        var bank = SoundBank.Shared;
        foreach (var (name, clip) in bank.Clips)
        {
            Assert.InRange(clip.Length, 0.05f, 2.5f);
            int peak = 0;
            // The cast to int comes before Abs because Math.Abs throws on short.MinValue, whose
            // positive counterpart does not fit in 16 bits.
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            // audible, yet below the soft clip's knee, so nothing is squashed
            Assert.True(peak > 0.15 * short.MaxValue, $"{name} is too quiet ({peak})");
            Assert.True(peak < 0.8 * short.MaxValue, $"{name} reaches the clip knee ({peak})");
            // starts and ends near silence: no click
            Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
            Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
        }
    }

    [Fact]
    public void The_music_loop_is_clean_and_lasts_half_a_minute()
    {
        var track = SoundBank.MusicLoop();
        Assert.Empty(track.Problems);
        Assert.Equal(16 * 16, track.Steps);
        var music = SoundBank.Shared.Music;
        Assert.InRange(music.Length, 25f, 40f);
        int peak = 0;
        foreach (var s in music.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        // The bounds are cut to whole samples: 6553 and 26213 out of 32767.
        Assert.InRange(peak, (int)(0.2 * short.MaxValue), (int)(0.8 * short.MaxValue));
    }
}

/*
 * Plays clips through an AudioSource and checks which voices run, for how long and how loud. The
 * source asks world.Audio.Backend for its voices; here that is a WatchedBackend, which hands each
 * call to a NullAudioBackend and notes the voices started and the clips loaded. Voices end by the
 * world's unscaled time, which the driver moves on in frames of 1/60 s, so lengths are checked
 * without waiting. xUnit creates the class anew for each test case, so the constructor gives each
 * its own world, backend and source.
 */
using Swarmfall.Engine.Audio;

namespace Swarmfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Counts what the sources ask of a null backend, so volumes can be read per voice.</summary>
    sealed class WatchedBackend : IAudioBackend
    {
        public readonly NullAudioBackend Inner;
        /// <summary>
        /// Voice ids in the order they were started, so a test can find the main clip or a given
        /// shot by its position.
        /// </summary>
        public readonly List<int> Started = new();
        public int Loads;

        /// <summary>
        /// Reads the clock through a delegate, so the inner backend sees the current unscaled time
        /// at each call.
        /// </summary>
        public WatchedBackend(World world) => Inner = new NullAudioBackend(() => world.Time.UnscaledTime);

        public int LoadClip(AudioClip clip) { Loads++; return Inner.LoadClip(clip); }
        public int StartVoice(int clip, float volume, bool loop) { int v = Inner.StartVoice(clip, volume, loop); Started.Add(v); return v; }
        public void StopVoice(int voice) => Inner.StopVoice(voice);
        public void PauseVoice(int voice) => Inner.PauseVoice(voice);
        public void ResumeVoice(int voice) => Inner.ResumeVoice(voice);
        public void SetVoiceVolume(int voice, float volume) => Inner.SetVoiceVolume(voice, volume);
        public bool IsPlaying(int voice) => Inner.IsPlaying(voice);
        public void Update() => Inner.Update();
    }

    const float Frame = 1f / 60f;
    readonly World world = new();
    readonly HeadlessDriver driver;
    readonly AudioSource source;
    readonly WatchedBackend backend;

    public AudioSourceTests()
    {
        driver = new HeadlessDriver(world, Frame);
        backend = new WatchedBackend(world);
        // The backend must be in place before a source plays, or its voices would not be recorded
        // in Started.
        world.Audio.Backend = backend;
        source = world.CreateObject("speaker").AddComponent<AudioSource>();
        driver.RunFrame();
    }

    /// <summary>A silent clip of the given length at 1 kHz.</summary>
    static AudioClip ClipOf(float seconds) => new("tone", 1000, 1, new short[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// The 0.5 s clip is still playing after 0.45 s and over after 0.55 s, even at time scale 0,
    /// where scaled time would never reach its end.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the pause screen: sound runs on real time
    [InlineData(3f)]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale(float timeScale)
    {
        world.Time.TimeScale = timeScale;
        source.Clip = ClipOf(0.5f);
        source.Play();

        driver.RunSeconds(0.45f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.40f, 0.46f);

        driver.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
        // A clip that ran out reports time 0, not its length.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, backend.Inner.ActiveVoices);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var shot = ClipOf(0.5f);
        source.Clip = ClipOf(2f);
        source.Play();
        source.PlayOneShot(shot);
        driver.RunSeconds(0.3f);
        source.PlayOneShot(shot);
        Assert.Equal(3, backend.Inner.ActiveVoices);

        // At 0.6 s the first shot has passed its 0.5 s and the second has played 0.3 s, which
        // leaves the second and the main clip.
        driver.RunSeconds(0.3f); // the first shot is over, the second is not
        Assert.Equal(2, backend.Inner.ActiveVoices);

        source.Play(); // restarts only the main clip
        // The old main voice is replaced, not added to, and the running shot is untouched.
        Assert.Equal(2, backend.Inner.ActiveVoices);
        Assert.Equal(1, backend.Loads - 1); // each clip loaded once however often it plays
    }

    /// <summary>
    /// Each shot starts a frame after the one before, so their age is clear. Two more than the
    /// limit are started, so exactly the first two must be cut and the third must still play.
    /// </summary>
    [Fact]
    public void Too_many_overlapping_one_shots_cut_the_oldest()
    {
        var shot = ClipOf(5f);
        for (int i = 0; i < AudioSource.MaxOneShots + 2; i++) { source.PlayOneShot(shot); driver.RunFrame(); }
        Assert.Equal(AudioSource.MaxOneShots, backend.Inner.ActiveVoices);
        Assert.False(backend.Inner.IsPlaying(backend.Started[0]));
        Assert.False(backend.Inner.IsPlaying(backend.Started[1]));
        Assert.True(backend.Inner.IsPlaying(backend.Started[2]));
    }

    /// <summary>
    /// Main clip and shot are paused together for 2 s, far longer than their 0.5 s, so counting the
    /// paused time would end them.
    /// </summary>
    [Fact]
    public void Paused_time_does_not_count_and_stop_ends_everything()
    {
        source.Clip = ClipOf(0.5f);
        source.Play();
        source.PlayOneShot(ClipOf(0.5f));
        driver.RunSeconds(0.2f);
        float at = source.Time;

        source.Pause();
        driver.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, backend.Inner.ActiveVoices); // held, not finished
        Assert.Equal(at, source.Time);

        source.UnPause();
        driver.RunSeconds(0.2f);
        Assert.True(source.IsPlaying); // 0.4 s of 0.5 played
        // This brings the played time to 0.55 s, past the end.
        driver.RunSeconds(0.15f);
        Assert.False(source.IsPlaying);

        // Starts both kinds of voice again, because Stop has to end one-shots as well as the main
        // clip.
        source.Play();
        source.PlayOneShot(ClipOf(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.Inner.ActiveVoices);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// A voice's volume is the source volume, times the shot's own scale, times the master volume.
    /// With 0.5 on the source and 0.5 on the shot, the shot plays at 0.25; changing either the
    /// source or the master must reach voices that are already running.
    /// </summary>
    [Fact]
    public void Volume_reaches_voices_already_playing_scaled_per_shot_and_by_the_master()
    {
        source.Clip = ClipOf(5f);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(ClipOf(5f), 0.5f);
        // The main clip was played first, so it is the first voice recorded.
        int main = backend.Started[0], shot = backend.Started[1];
        Assert.Equal(0.5f, backend.Inner.VolumeOf(main));
        Assert.Equal(0.25f, backend.Inner.VolumeOf(shot));

        source.Volume = 2f; // clamped
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, backend.Inner.VolumeOf(main));
        Assert.Equal(0.5f, backend.Inner.VolumeOf(shot));

        world.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, backend.Inner.VolumeOf(main));
        Assert.Equal(0.25f, backend.Inner.VolumeOf(shot));

        // Clamped at the lower end too, so the voice goes to 0 and not below.
        source.Volume = -1f;
        Assert.Equal(0f, backend.Inner.VolumeOf(main));
    }

    [Fact]
    public void A_looping_clip_plays_on_with_its_time_wrapping_until_stopped_or_disabled()
    {
        source.Clip = ClipOf(0.5f);
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 6; i++)
        {
            // 0.37 s is no whole number of frames, so each call runs 23 of them.
            driver.RunSeconds(0.37f);
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0f, 0.5f);
        }
        Assert.InRange(source.Time, 0.29f, 0.31f); // 138 frames = 2.3 s into a 0.5 s loop

        source.Object.SetActive(false);
        Assert.Equal(0, backend.Inner.ActiveVoices);
        // Enabling the object again does not resume the loop that disabling ended.
        source.Object.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_a_new_backend_picks_the_music_up()
    {
        // Created inactive so that the clip, Loop and PlayOnAwake are set before enabling, which
        // is the moment that starts playback.
        var music = world.CreateObject("music", active: false).AddComponent<AudioSource>();
        music.Clip = ClipOf(1f);
        music.Loop = true;
        music.PlayOnAwake = true;
        Assert.False(music.IsPlaying);
        music.Object.SetActive(true);
        Assert.True(music.IsPlaying);
        music.PlayOneShot(ClipOf(1f));

        var next = new NullAudioBackend(() => world.Time.UnscaledTime);
        // Swapping backends stops the voices on the old one and starts the looping clip again on
        // the new one.
        world.Audio.Backend = next;
        Assert.Equal(0, backend.Inner.ActiveVoices);
        Assert.Equal(1, next.ActiveVoices); // the music came along, the shot did not
        // Three times the clip's length, so still playing shows that Loop was carried over to the
        // new voice.
        driver.RunSeconds(3f);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Both cases are refused without an exception: a disabled source starts no voice, and a clip
    /// without samples leaves the source stopped and is named in the log.
    /// </summary>
    [Fact]
    public void A_disabled_source_and_an_empty_clip_play_nothing()
    {
        source.Enabled = false;
        source.Clip = ClipOf(1f);
        source.Play();
        source.PlayOneShot(ClipOf(1f));
        Assert.Equal(0, backend.Inner.ActiveVoices);

        source.Enabled = true;
        source.Clip = new AudioClip("empty", 1000, 1, Array.Empty<short>());
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(world.Log.Lines, l => l.Contains("\"empty\" cannot be played", StringComparison.Ordinal));
    }
}

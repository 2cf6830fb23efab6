/*
 * Exercises the music and sound switches, the menu buttons and the spare audio sources through
 * MenuFixture, whose Press routes a pointer press and then runs a frame. The menu and the pause
 * screen each have a copy of both switches, and both copies stand for one stored value, so the
 * indicators are checked in pairs beside the settings store and the source volumes. Tests open the
 * settings screen, or change to the paused state, before they press a switch there. Two tests go
 * further and read what the game wrote: its analytics file and its log lines.
 */
using System.Text.Json;
using Swarmfall.Engine.Audio;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Meta;

public class MenuSwitchTests
{
    /// <summary>
    /// Reads ActiveSelf and not ActiveInHierarchy, because at least one of the two screens is
    /// usually hidden and its indicators must be right all the same.
    /// </summary>
    static void AssertSwitch(bool on, UiSwitch menu, UiSwitch pause)
    {
        Assert.Equal(on, menu.OnIndicator.ActiveSelf);
        Assert.Equal(!on, menu.OffIndicator.ActiveSelf);
        Assert.Equal(on, pause.OnIndicator.ActiveSelf);
        Assert.Equal(!on, pause.OffIndicator.ActiveSelf);
    }

    /// <summary>
    /// The columns are stored coins, best time, music and sound, then the expected coin and time
    /// texts. The time is cut down to whole seconds: 725.9 is 12 minutes and 5.9 seconds, shown as
    /// 12:05.
    /// </summary>
    public static TheoryData<int?, float?, int?, int?, string, string> Launches() => new()
    {
        // nothing stored: the first launch
        { null, null, null, null, "0", "0:00" },
        { 250, 725.9f, 1, 1, "250", "12:05" },
        { 40, 5f, 0, 0, "40", "0:05" },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_menu_starts_with_the_stored_coins_best_time_and_switches_applied(
        int? coins, float? best, int? music, int? sound, string coinsText, string bestText)
    {
        using var f = new MenuFixture(s =>
        {
            // A null leaves its key out of the store altogether, which is different from storing a
            // zero.
            if (coins is int c) s.SetInt("Coins", c);
            if (best is float b) s.SetFloat("BestTime", b);
            if (music is int m) s.SetInt("MusicValue", m);
            if (sound is int v) s.SetInt("SoundValue", v);
        });
        // A lifted comparison of null with 0 is unequal, so a switch with nothing stored is
        // expected to be on.
        bool musicOn = music != 0, soundOn = sound != 0;

        Assert.Equal(coinsText, f.Menu.Coins.Text);
        Assert.Equal(bestText, f.Menu.BestTime.Text);
        AssertSwitch(musicOn, f.Menu.MusicSwitch, f.Pause.MusicSwitch);
        AssertSwitch(soundOn, f.Menu.SoundSwitch, f.Pause.SoundSwitch);
        // The fallback of -1 tells a missing key from a stored 0, so on a first launch this also
        // proves that starting the menu wrote the value 1.
        Assert.Equal(musicOn ? 1 : 0, f.World.Settings.GetInt("MusicValue", -1));
        Assert.Equal(soundOn ? 1 : 0, f.World.Settings.GetInt("SoundValue", -1));
        Assert.Equal(musicOn ? 1f : 0f, f.Sounds.bgAudioSource!.Volume);
        Assert.Equal(soundOn ? 1f : 0f, f.Sounds.buttonAudioSource!.Volume);
        // the music plays on its own from the start, whatever its volume
        Assert.True(f.Sounds.bgAudioSource.IsPlaying);
    }

    [Fact]
    public void The_music_switch_stores_off_shows_it_on_both_screens_silences_the_music_and_again_restores_it()
    {
        using var f = new MenuFixture();
        f.Press(f.Menu.SettingsButton);
        Assert.Equal(UiState.Settings, f.Game.uiManager!.currentUiState);
        Assert.True(f.Menu.SettingPanel.ActiveInHierarchy);

        f.Press(f.Menu.MusicSwitch.Button);
        Assert.Equal(0, f.World.Settings.GetInt("MusicValue", -1));
        AssertSwitch(false, f.Menu.MusicSwitch, f.Pause.MusicSwitch);
        Assert.Equal(0f, f.Sounds.bgAudioSource!.Volume);
        Assert.Equal(0f, f.Sounds.musicValue);
        // only the music: effects and the sound switch are left alone
        Assert.Equal(1f, f.Sounds.buttonAudioSource!.Volume);
        AssertSwitch(true, f.Menu.SoundSwitch, f.Pause.SoundSwitch);

        // the pause screen's switch drives the same setting
        f.Game.uiManager!.ChangeUiState(UiState.GamePaused);
        // The first press turned the music off from the menu, so one press here must turn it on
        // again. If the pause screen kept a state of its own, this press would not bring the store
        // back to 1.
        f.Press(f.Pause.MusicSwitch.Button);
        Assert.Equal(1, f.World.Settings.GetInt("MusicValue", -1));
        AssertSwitch(true, f.Menu.MusicSwitch, f.Pause.MusicSwitch);
        Assert.Equal(1f, f.Sounds.bgAudioSource.Volume);
        Assert.Equal(1f, f.Sounds.musicValue);
    }

    [Fact]
    public void Sound_off_silences_every_source_but_the_music_and_later_effects_stay_silent()
    {
        using var f = new MenuFixture();
        // a source of some other component, on an object that is switched off at the time
        var pooled = f.World.CreateObject("PooledThing");
        // Created after the managers have started, so the switch can reach it only if it looks for
        // sources when it is pressed, inactive objects included.
        var pooledSource = pooled.AddComponent<AudioSource>();
        pooled.SetActive(false);

        f.Press(f.Menu.SettingsButton);
        f.Press(f.Menu.SoundSwitch.Button);
        Assert.Equal(0, f.World.Settings.GetInt("SoundValue", -1));
        AssertSwitch(false, f.Menu.SoundSwitch, f.Pause.SoundSwitch);
        Assert.Equal(0f, f.Sounds.soundValue);
        var all = f.AllSources();
        // Equal counts show that the manager's list was refreshed to cover the source added above;
        // a list gathered once at start would be one short.
        Assert.Equal(all.Count, f.Sounds.allAudiosSources!.Length);
        foreach (var source in all)
            Assert.Equal(source == f.Sounds.bgAudioSource ? 1f : 0f, source.Volume);
        Assert.Equal(0f, pooledSource.Volume);

        // more effects than spare sources: the old ones and the one made after the switch play silent
        for (int i = 0; i <= f.Sounds.extraAudioSourcesPoolCount; i++) f.Sounds.PlayBulletFireSound();
        // The loop runs once more than the pool size, 101 plays for 100 spares. No frame passes in
        // between, so no source is freed and the last play has to make one.
        Assert.Equal(101, f.Sounds.extraAudioSources.Count);
        Assert.All(f.Sounds.extraAudioSources, s => Assert.Equal(0f, s.Volume));
        f.Sounds.PlayGameOverSound();
        Assert.Equal(0f, f.Sounds.gameOverAudioSource!.Volume);

        // Switching back on must also reach the source made while the sound was off, and the one
        // on the inactive object.
        f.Press(f.Menu.SoundSwitch.Button);
        Assert.All(f.Sounds.extraAudioSources, s => Assert.Equal(1f, s.Volume));
        Assert.Equal(1f, pooledSource.Volume);
        Assert.Equal(1f, f.Sounds.bgAudioSource!.Volume);
    }

    [Fact]
    public void The_101st_overlapping_effect_makes_a_new_spare_source_that_is_kept()
    {
        using var f = new MenuFixture();
        var sounds = f.Sounds;
        Assert.Equal(100, sounds.extraAudioSources.Count);
        Assert.All(sounds.extraAudioSources, s => Assert.Equal("Audio", s.Name));
        Assert.All(sounds.extraAudioSources, s => Assert.Same(sounds.Object, s.Object.Parent));

        // All 100 plays happen within one frame, so none ends early and each one takes a different
        // spare.
        for (int i = 0; i < 100; i++) sounds.PlayGemCollectSound();
        Assert.All(sounds.extraAudioSources, s => Assert.True(s.IsPlaying));
        sounds.PlaySlashSound();
        Assert.Equal(101, sounds.extraAudioSources.Count);
        var made = sounds.extraAudioSources[100];
        Assert.Equal("Audio", made.Name);
        Assert.Same(sounds.Object, made.Object.Parent);
        Assert.True(made.IsPlaying);

        // once the effects have rung out the first spare is taken again and the set keeps its new source
        f.Driver.RunSeconds(1f);
        Assert.False(sounds.extraAudioSources[0].IsPlaying);
        sounds.PlayAxeHitSound();
        // With every spare free again, the first is taken and the second stays idle, so the search
        // runs from the start of the list.
        Assert.True(sounds.extraAudioSources[0].IsPlaying);
        Assert.False(sounds.extraAudioSources[1].IsPlaying);
        Assert.Equal(101, sounds.extraAudioSources.Count);
    }

    [Fact]
    public void The_menu_buttons_send_their_events_and_switch_screens_and_play_starts_the_run()
    {
        using var dir = new TempFolder();
        // The session needs a real folder here because the events are read back from a file. The
        // inner block disposes the session before that file is opened, and the outer using keeps
        // the folder until the reading is done.
        using (var f = new MenuFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 1 }))
        {
            var ui = f.Game.uiManager!;
            f.Press(f.Menu.SettingsButton);
            Assert.Equal(UiState.Settings, ui.currentUiState);
            f.Press(f.Menu.SettingsBackButton);
            Assert.Equal(UiState.Menu, ui.currentUiState);
            Assert.False(f.Menu.SettingPanel.ActiveSelf);
            f.Press(f.Menu.PlayButton);
            Assert.Equal(UiState.GamePlayWave, ui.currentUiState);
            Assert.False(f.Menu.Root.ActiveSelf);
            Assert.True(f.Game.gameStarted);
        }
        // Each line of the file is a JSON document of its own. Other kinds of record are filtered
        // out, and the field values are joined in their written order, so a progression record
        // reads "Start, Level1".
        var events = File.ReadAllLines(Path.Combine(dir.Path, LocalAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() is "design" or "progression")
            .Select(e => string.Join(", ", e.GetProperty("fields").EnumerateObject().Select(p => p.Value.GetString())));
        // Three presses were made but only two clicks are expected, since the back button sends no
        // event; the third entry comes from the run starting.
        Assert.Equal(new[] { "User Clicked - Settings Button", "User Clicked - Play Button", "Start, Level1" }, events);
    }

    [Fact]
    public void The_switches_log_their_lines()
    {
        using var f = new MenuFixture();
        // Lines logged while the scenes loaded come before this mark and are skipped, so the
        // comparison below can be exact.
        int mark = f.World.Log.Lines.Count;
        f.MenuManager.OnSoundToggle(true);
        f.MenuManager.OnMusicToggle(true);
        f.MenuManager.OnSoundToggle(false);
        var lines = f.World.Log.Lines.Skip(mark).ToArray();
        Assert.Equal(new[]
        {
            "OnSoundValueToggle", "Sound pref 1  True", "Status False", "OnSoundFxVolumeSet",
            "OnMusicToggle", "Status False", "OnMusicVolumeSet",
            "OnSoundValueToggle", "Sound pref 0  False", "Status False", "OnSoundFxVolumeSet",
        }, lines);
    }
}

/*
 * Drives the settings screen by keyboard and by code, then starts a second session on the same
 * data folder to see what was kept. A slider's value has to reach the stored setting, the audio
 * group and the percent label, while the music switch works through a key and a source volume of
 * its own. The first session must be closed before the second opens, which the inner using block
 * ensures.
 */
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;
using Swarmfall.TestSupport;

namespace Swarmfall.Game.Tests.Meta;

public class VolumeAndDisplayTests
{
    [Fact]
    public void The_keyboard_moves_a_volume_slider_which_is_stored_and_scales_its_group_while_the_switch_keeps_its_key()
    {
        using var dir = new TempFolder();
        using (var f = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 3 }))
        {
            var script = new ScriptedInput();
            f.World.InputSource = script;
            var menu = f.Game.menuManager!;
            menu.OnSettingButton();
            f.Driver.RunFrames(2);
            var screens = f.World.FindComponent<PlayScreens>()!.menu!;
            f.World.Ui.Focus.Focus(screens.MusicSlider);
            Assert.Same(screens.MusicSlider, f.World.Ui.Focus.Current);
            // the first key only shows the focus, the next three move the slider
            for (int i = 0; i < 4; i++)
            {
                // Each press lasts 0.02 seconds and each pass runs 0.1, so a key is released well
                // before the next one goes down and counts as a separate press.
                script.KeyPress(f.World.Time.UnscaledTime + 0.01, Key.Left, 0.02);
                f.Driver.RunSeconds(0.1f);
            }
            Assert.Same(screens.MusicSlider, f.World.Ui.Focus.Current); // left and right stay on the slider
            Assert.Equal(0.7f, f.World.Settings.GetFloat(VolumeAndDisplaySettings.MusicVolumeKey), 3);
            Assert.Equal(0.7f, f.World.Audio.GetGroupVolume(AudioGroup.Music), 3);
            // The other group must stay at full volume, which shows that the slider scales music
            // alone.
            Assert.Equal(1f, f.World.Audio.GetGroupVolume(AudioGroup.Effects));
            Assert.Equal("70%", screens.MusicPercent.Text);

            menu.OnMusicToggle(true);
            // Switching music off stores 0. The fallback of 1 makes the check fail if nothing was
            // stored at all.
            Assert.Equal(0, f.World.Settings.GetInt("MusicValue", 1));
            Assert.Equal(0f, f.Game.soundsManager!.bgAudioSource!.Volume);
            // The switch silences the source and leaves the group at 0.7, so switching music on
            // again does not lose the slider's place.
            Assert.Equal(0.7f, f.World.Audio.GetGroupVolume(AudioGroup.Music), 3);

            screens.SoundSlider.Value = 0.25f;
            screens.FullscreenSwitch.Button.Click();
            Assert.Equal(1, f.World.Settings.GetInt(VolumeAndDisplaySettings.FullscreenKey));
            Assert.True(screens.FullscreenSwitch.OnIndicator.ActiveSelf);
            // The setting is changed behind the screen's back, and the switch has to pick it up
            // within one frame.
            f.World.Settings.SetInt(VolumeAndDisplaySettings.FullscreenKey, 0); // F11 on the desktop
            f.Driver.RunFrame();
            Assert.True(screens.FullscreenSwitch.OffIndicator.ActiveSelf);
        }

        // The new session gets the same folder and no other input, so the values read below can
        // only come from what the first one saved.
        using var next = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = 3 });
        var again = next.World.FindComponent<PlayScreens>()!.menu!;
        Assert.Equal(0.7f, again.MusicSlider.Value, 3);
        Assert.Equal(0.25f, again.SoundSlider.Value, 3);
        Assert.Equal(0.25f, next.World.Audio.GetGroupVolume(AudioGroup.Effects), 3);
    }
}

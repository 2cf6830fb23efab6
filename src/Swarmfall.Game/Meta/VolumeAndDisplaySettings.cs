using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.Audio;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The settings screen's volume sliders and fullscreen switch, beside the music and sound switches (which keep
/// their keys and meaning: a switched-off group stays silent whatever its slider says). The sliders set the
/// volume of the music and of every effect ("MusicVolume", "SoundVolume", 0..1, default 1); the switch asks the
/// window for fullscreen ("Fullscreen", 1 on, 0 off), which the desktop applies and F11 also flips.
/// </summary>
public sealed class VolumeAndDisplaySettings : Component
{
    public const string MusicVolumeKey = "MusicVolume", SoundVolumeKey = "SoundVolume", FullscreenKey = "Fullscreen";

    public UiSlider? musicSlider;
    public UiSlider? soundSlider;
    public UiLabel? musicPercent;
    public UiLabel? soundPercent;
    public SceneObject? fullscreenOnIndicator;
    public SceneObject? fullscreenOffIndicator;

    int shownFullscreen = -1;

    protected override void Start()
    {
        ApplyVolume(AudioGroup.Music, Settings.GetFloat(MusicVolumeKey, 1f), musicSlider, musicPercent);
        ApplyVolume(AudioGroup.Effects, Settings.GetFloat(SoundVolumeKey, 1f), soundSlider, soundPercent);
        ShowFullscreen();
    }

    /// <summary>The music slider moved.</summary>
    public void OnMusicVolume(float amount)
    {
        Settings.SetFloat(MusicVolumeKey, Clamp(amount));
        ApplyVolume(AudioGroup.Music, amount, musicSlider, musicPercent);
    }

    /// <summary>The sound slider moved.</summary>
    public void OnSoundVolume(float amount)
    {
        Settings.SetFloat(SoundVolumeKey, Clamp(amount));
        ApplyVolume(AudioGroup.Effects, amount, soundSlider, soundPercent);
    }

    /// <summary>The fullscreen switch: flips the stored choice when toggling, else only shows it.</summary>
    public void OnFullscreenToggle(bool isToggling)
    {
        bool on = (Settings.GetInt(FullscreenKey, 0) != 0) ^ isToggling;
        Settings.SetInt(FullscreenKey, on ? 1 : 0);
        ShowFullscreen();
    }

    // F11 flips the stored choice from the desktop's side
    protected override void Update()
    {
        if (Settings.GetInt(FullscreenKey, 0) != shownFullscreen) ShowFullscreen();
    }

    void ShowFullscreen()
    {
        shownFullscreen = Settings.GetInt(FullscreenKey, 0) != 0 ? 1 : 0;
        fullscreenOnIndicator?.SetActive(shownFullscreen == 1);
        fullscreenOffIndicator?.SetActive(shownFullscreen == 0);
    }

    void ApplyVolume(AudioGroup group, float amount, UiSlider? slider, UiLabel? percent)
    {
        float v = Clamp(amount);
        World.Audio.SetGroupVolume(group, v);
        slider?.SetValueWithoutNotify(v);
        if (percent != null) percent.Text = Percent(v);
    }

    public static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}

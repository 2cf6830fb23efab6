using Swarmfall.Engine;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Game;

/// <summary>
/// Owns every audio source of the game: the music, one fixed source per jingle, and a pool of spare sources for
/// short effects that may overlap. The pool is made when the manager starts and only grows, when more effects
/// overlap than there are sources, so the frequent weapon and gem sounds make nothing during play.
/// </summary>
public sealed class SoundsManager : Component
{
    const string SpareName = "Audio";

    public int extraAudioSourcesPoolCount = 100;
    public float musicValue = 1f;

    /// <summary>Also read by components that keep audio sources of their own.</summary>
    public float soundValue = 1f;

    public AudioSource? bgAudioSource;
    public AudioSource? gameOverAudioSource;
    public AudioSource? gamePlayClickAudioSource;
    public AudioSource? bossAheadAudioSource;
    public AudioSource? buttonAudioSource;
    public AudioSource? coinsRegisterSound;
    public AudioSource? slotMachineAudioSource;
    public AudioSource? chestBreakAudioSource;

    public AudioClip? gemCollectSound;
    public AudioClip? bulletFireSound;
    public AudioClip? iceBoltFireSound;
    public AudioClip? sideKickBallSound;
    public AudioClip? magicMessileFireSound;
    public AudioClip? axeThrowSound;
    public AudioClip? axeHitSound;
    public AudioClip? slashSound;
    public AudioClip? bombBlastSound;
    public AudioClip? thunderSound;
    public AudioClip? enemySpitSound;

    public List<AudioSource> extraAudioSources = new();

    /// <summary>Every audio source found at the last sound switch.</summary>
    public AudioSource[]? allAudiosSources;

    readonly List<AudioSource> found = new();

    protected override void Start()
    {
        for (int i = 0; i < extraAudioSourcesPoolCount; i++) extraAudioSources.Add(MakeSpare());
    }

    // --- short effects, on spare sources ---

    public void PlayGemCollectSound() => PlayOnSpare(gemCollectSound);
    public void PlayBulletFireSound() => PlayOnSpare(bulletFireSound);
    public void PlayAxeThrowSound() => PlayOnSpare(axeThrowSound);
    public void PlayAxeHitSound() => PlayOnSpare(axeHitSound);
    public void PlayMagicMessileSound() => PlayOnSpare(magicMessileFireSound);
    public void PlayThunderSound() => PlayOnSpare(thunderSound);
    public void PlayBombBarrageBlastSound() => PlayOnSpare(bombBlastSound);
    public void PlaySlashSound() => PlayOnSpare(slashSound);
    public void PlayIceBoltFireSound() => PlayOnSpare(iceBoltFireSound);
    public void PlaySideKickBallSound() => PlayOnSpare(sideKickBallSound);
    public void PlayEnemySpitSound() => PlayOnSpare(enemySpitSound);

    // --- jingles, each restarting its own source ---

    public void PlayChestBreakSound() => chestBreakAudioSource?.Play();
    public void PlayGameOverSound() => gameOverAudioSource?.Play();
    public void PlaySlotMachineSound() => slotMachineAudioSource?.Play();
    public void PlayGamePlayClickSound() => gamePlayClickAudioSource?.Play();
    public void PlayBossAheadSound() => bossAheadAudioSource?.Play();
    public void PlayButtonSound() => buttonAudioSource?.Play();
    public void PlayCoinsRegisterSound() => coinsRegisterSound?.Play();

    // --- switches ---

    public void OnMusicVolumeSet(float amount)
    {
        Log.Line("OnMusicVolumeSet");
        if (bgAudioSource != null) bgAudioSource.Volume = amount;
        musicValue = amount;
    }

    public void OnSoundFxVolumeSet(float amount)
    {
        Log.Line("OnSoundFxVolumeSet");
        // inactive objects too: a pooled object's source must not come back at the old volume
        found.Clear();
        World.Scenes.Active.FindComponents(found, includeInactive: true);
        if (World.Scenes.Kept != World.Scenes.Active) World.Scenes.Kept.FindComponents(found, includeInactive: true);
        allAudiosSources = found.ToArray();
        soundValue = amount;
        for (int i = 0; i < allAudiosSources.Length; i++)
        {
            var source = allAudiosSources[i];
            if (source != bgAudioSource) source.Volume = amount;
        }
    }

    /// <summary>The clip once on the first spare source that is free, making a new one when every spare is busy.</summary>
    void PlayOnSpare(AudioClip? clip)
    {
        if (clip == null) return;
        AudioSource? source = null;
        for (int i = 0; i < extraAudioSources.Count; i++)
        {
            var s = extraAudioSources[i];
            if (s != null && !s.IsDestroyed && !s.IsPlaying) { source = s; break; }
        }
        if (source == null)
        {
            source = MakeSpare();
            extraAudioSources.Add(source);
        }
        // the current switch, also for a source made after the last switch
        source.Volume = soundValue;
        source.PlayOneShot(clip);
    }

    AudioSource MakeSpare()
    {
        var source = Object.CreateChild(SpareName).AddComponent<AudioSource>();
        source.Volume = soundValue;
        return source;
    }
}

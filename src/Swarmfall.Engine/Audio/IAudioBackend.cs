namespace Swarmfall.Engine.Audio;

/// <summary>
/// Where sound is actually made: the desktop's device, or <see cref="NullAudioBackend"/> when there is none.
/// Clips are loaded once into handles; each play is a voice with its own id. Ids of finished or stopped voices are
/// never reused for another sound, so a stale id is harmless. Handles and ids are above 0; 0 means "none".
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares the clip's samples for playing; answers its handle, 0 when it cannot be played.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts the clip from its beginning at the volume (0..1); answers the voice id, 0 when no voice could start.</summary>
    int StartVoice(int clip, float volume, bool loop);

    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>True until the voice reaches its end or is stopped; a paused voice still counts.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once a frame: keeps streamed voices fed and frees finished ones.</summary>
    void Update();
}

using Swarmfall.Engine;
using Swarmfall.Engine.Audio;

namespace Swarmfall.Game.Content;

/// <summary>
/// Builds the sound manager's object: the looping music source, which starts on its own with the scene, one
/// fixed source per jingle, and the effect clips, all from the sound bank. The spare effect sources are the
/// manager's own, made when it starts.
/// </summary>
public static class SoundsRig
{
    public static SoundsManager Build(World world, SoundBank bank, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(bank);
        var root = parent == null ? world.CreateObject("SoundsManager") : parent.CreateChild("SoundsManager");
        var sounds = root.AddComponent<SoundsManager>();

        sounds.bgAudioSource = Source(root, "Music", bank.Music, loop: true);
        sounds.bgAudioSource.Group = Swarmfall.Engine.Audio.AudioGroup.Music; // the music slider's, every other source is an effect
        sounds.gameOverAudioSource = Source(root, "GameOver", bank.GameOver);
        sounds.gamePlayClickAudioSource = Source(root, "GamePlayClick", bank.GamePlayClick);
        sounds.bossAheadAudioSource = Source(root, "BossAhead", bank.BossAhead);
        sounds.buttonAudioSource = Source(root, "Button", bank.Button);
        sounds.coinsRegisterSound = Source(root, "CoinsRegister", bank.CoinsRegister);
        sounds.slotMachineAudioSource = Source(root, "SlotMachine", bank.SlotMachine);
        sounds.chestBreakAudioSource = Source(root, "ChestBreak", bank.ChestBreak);

        sounds.gemCollectSound = bank.GemCollect;
        sounds.bulletFireSound = bank.BulletFire;
        sounds.iceBoltFireSound = bank.IceBoltFire;
        sounds.sideKickBallSound = bank.SideKickBall;
        sounds.magicMessileFireSound = bank.MagicMissileFire;
        sounds.axeThrowSound = bank.AxeThrow;
        sounds.axeHitSound = bank.AxeHit;
        sounds.slashSound = bank.Slash;
        sounds.bombBlastSound = bank.BombBlast;
        sounds.thunderSound = bank.Thunder;
        sounds.enemySpitSound = bank.EnemySpit;
        return sounds;
    }

    static AudioSource Source(SceneObject parent, string name, AudioClip clip, bool loop = false)
    {
        // configured while inactive, so the music's play-on-enable already has its clip
        var obj = parent.CreateChild(name, active: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = loop;
        obj.SetActive(true);
        return source;
    }
}

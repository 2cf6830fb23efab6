using Swarmfall.Engine.Audio;

namespace Swarmfall.Engine;

public sealed partial class World
{
    AudioSystem? audio;

    /// <summary>The world's sound, ticked after Update. Made on first use, playing into a null backend until the platform sets one.</summary>
    public AudioSystem Audio
    {
        get
        {
            if (audio == null)
            {
                audio = new AudioSystem(this);
                AddSystem(FramePhase.AfterUpdate, audio);
            }
            return audio;
        }
    }
}

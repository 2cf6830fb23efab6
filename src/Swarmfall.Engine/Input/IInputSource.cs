namespace Swarmfall.Engine.Input;

/// <summary>Something that fills the input model at the start of every frame: the desktop's devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Called first in the frame's input phase, right after <see cref="InputState.BeginFrame"/>.</summary>
    void Fill(InputState input, World world);
}

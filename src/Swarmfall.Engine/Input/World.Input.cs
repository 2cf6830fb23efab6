using Swarmfall.Engine.Input;

namespace Swarmfall.Engine;

public sealed partial class World
{
    InputState? input;
    IInputSource? inputSource;

    /// <summary>This frame's input. Made on first use, together with the feed that runs first in the input phase.</summary>
    public InputState Input
    {
        get
        {
            if (input == null)
            {
                input = new InputState();
                // ahead of every other input system (UI pointer routing), whenever those were added
                systems[(int)FramePhase.Input].Insert(0, new InputFeed(input));
            }
            return input;
        }
    }

    /// <summary>Fills <see cref="Input"/> at the start of each frame (the desktop's devices, or a <see cref="ScriptedInput"/>).
    /// Null: whoever drives the world calls <see cref="InputState.BeginFrame"/> and the setters before each step.</summary>
    public IInputSource? InputSource
    {
        get => inputSource;
        set { _ = Input; inputSource = value; }
    }
}

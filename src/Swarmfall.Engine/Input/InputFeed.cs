namespace Swarmfall.Engine.Input;

/// <summary>First system of the input phase: starts the input frame and lets the world's input source fill it.</summary>
internal sealed class InputFeed : IWorldSystem
{
    readonly InputState input;

    public InputFeed(InputState input) => this.input = input;

    public void Tick(World world)
    {
        var source = world.InputSource;
        if (source == null) return; // the platform fills the state itself before the frame
        input.BeginFrame();
        source.Fill(input, world);
    }
}

using Swarmfall.Engine;

namespace Swarmfall.Desktop.Rendering;

/// <summary>Draws a world's frame: its draw list through the main camera, then its UI. Called between begin and end of a frame.</summary>
public interface IFrameRenderer : IDisposable
{
    void Render(World world);
}

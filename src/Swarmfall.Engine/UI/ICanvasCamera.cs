using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The world camera a canvas hands to its widgets, for widgets that place things in the world from a touch.
/// Canvases always overlay the screen; the camera is only passed through.
/// </summary>
public interface ICanvasCamera
{
    Vector2 ScreenToWorld(Vector2 screenPx);
    Vector2 WorldToScreen(Vector2 world);
}

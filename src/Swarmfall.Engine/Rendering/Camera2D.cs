using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera centred on its object's position. <see cref="OrthographicSize"/> is half the view
/// height in world units; the width follows the screen's aspect. Screen pixels run from the top-left corner with
/// y down; world y is up. The camera does not rotate. The first enabled camera is the world's main camera.
/// </summary>
public sealed class Camera2D : Component, Swarmfall.Engine.UI.ICanvasCamera
{
    public const float MinOrthographicSize = 0.01f;

    float orthographicSize = 5f;

    /// <summary>Half the view height in world units; kept at or above <see cref="MinOrthographicSize"/>.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > MinOrthographicSize ? value : MinOrthographicSize;
    }

    public Color4 BackgroundColor { get; set; } = Color4.Black;

    public Vector2 Position => Transform.Position;

    /// <summary>Screen pixels per world unit; 0 for a screen with no height.</summary>
    public float PixelsPerUnit(Vector2 screenSize) => screenSize.Y > 0f ? screenSize.Y / (2f * orthographicSize) : 0f;

    public Vector2 ScreenToWorld(Vector2 screenPx, Vector2 screenSize)
    {
        float ppu = PixelsPerUnit(screenSize);
        if (ppu <= 0f) return Position;
        var p = Position;
        return new Vector2(p.X + (screenPx.X - screenSize.X * 0.5f) / ppu, p.Y - (screenPx.Y - screenSize.Y * 0.5f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 worldPoint, Vector2 screenSize)
    {
        float ppu = PixelsPerUnit(screenSize);
        var p = Position;
        return new Vector2(screenSize.X * 0.5f + (worldPoint.X - p.X) * ppu, screenSize.Y * 0.5f - (worldPoint.Y - p.Y) * ppu);
    }

    /// <summary>The world area the screen shows.</summary>
    public Rect2 ViewBounds(Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0f && screenSize.X > 0f ? screenSize.X / screenSize.Y : 1f;
        var half = new Vector2(orthographicSize * aspect, orthographicSize);
        var p = Position;
        return new Rect2(p - half, p + half);
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);

    protected internal override void OnDisable() => World.Rendering.RemoveCamera(this);

    // widgets convert touches with the window's current size
    Vector2 Swarmfall.Engine.UI.ICanvasCamera.ScreenToWorld(Vector2 screenPx) => ScreenToWorld(screenPx, World.Input.ScreenSize);
    Vector2 Swarmfall.Engine.UI.ICanvasCamera.WorldToScreen(Vector2 world) => WorldToScreen(world, World.Input.ScreenSize);
}

using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using static Swarmfall.Game.Content.ArtKit;

namespace Swarmfall.Game.Content;

/// <summary>
/// The hero's joystick on the HUD: "joyStick", a clear touch area over the lower part of the screen, holding the
/// "Background" ring (which jumps under the finger) and its "Handle" knob. Canvas units of the 1080x1920 layout.
/// </summary>
public static class JoystickLayout
{
    public const string ObjectName = "joyStick";
    public const string BackgroundName = "Background";
    public const string HandleName = "Handle";
    public const string BaseSprite = "joystick_base";
    public const string KnobSprite = "joystick_knob";

    /// <summary>Where the background rests, from the bottom centre of the touch area (the run's start puts it back here).</summary>
    public static readonly Vector2 RestPosition = new(0f, 300f);

    public const float BackgroundSize = 300f;
    public const float HandleSize = 130f;

    /// <summary>The touch area covers the screen from the bottom up to this fraction of its height.</summary>
    public const float TouchAreaTop = 0.6f;

    /// <summary>Adds the joystick's art to the sprite library (once).</summary>
    public static void RegisterArt(SpriteLibrary sprites)
    {
        if (sprites.Contains(BaseSprite)) return;
        sprites.Add(new VectorSprite(BaseSprite, new[]
        {
            VectorShape.Circle(Vector2.Zero, 0.5f, new Color4(0.1f, 0.12f, 0.16f, 0.35f)),
            VectorShape.Circle(Vector2.Zero, 0.5f, null, new Color4(1f, 1f, 1f, 0.85f), 0.035f),
            VectorShape.Circle(Vector2.Zero, 0.3f, null, new Color4(1f, 1f, 1f, 0.25f), 0.02f),
        }, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f)));
        sprites.Add(new VectorSprite(KnobSprite, new[]
        {
            VectorShape.Circle(Vector2.Zero, 0.5f, Rgb(0xF4F6FA), Ink.WithAlpha(0.6f), 0.05f),
            VectorShape.Circle(V(0f, -0.04f), 0.36f, Rgb(0xD9DEE8)),
            VectorShape.Ellipse(V(-0.14f, 0.18f), V(0.14f, 0.08f), new Color4(1f, 1f, 1f, 0.9f)),
        }, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>Builds the joystick under the HUD root (an object on a canvas) and answers it.</summary>
    public static DynamicJoystick Build(SceneObject hudRoot)
    {
        var area = hudRoot.CreateChild(ObjectName);
        var areaRect = area.AddComponent<RectTransform>();
        areaRect.SetAnchors(Vector2.Zero, new Vector2(1f, TouchAreaTop));
        areaRect.SizeDelta = Vector2.Zero;
        areaRect.AnchoredPosition = Vector2.Zero;
        area.AddComponent<UiImage>().Color = Color4.Clear;

        var background = area.CreateChild(BackgroundName);
        var backgroundRect = background.AddComponent<RectTransform>();
        backgroundRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        backgroundRect.SizeDelta = new Vector2(BackgroundSize, BackgroundSize);
        backgroundRect.AnchoredPosition = RestPosition;
        var backgroundImage = background.AddComponent<UiImage>();
        backgroundImage.SpriteId = BaseSprite;
        backgroundImage.RaycastTarget = false;

        var handle = background.CreateChild(HandleName);
        var handleRect = handle.AddComponent<RectTransform>();
        handleRect.SizeDelta = new Vector2(HandleSize, HandleSize);
        var handleImage = handle.AddComponent<UiImage>();
        handleImage.SpriteId = KnobSprite;
        handleImage.RaycastTarget = false;

        var joystick = new DynamicJoystick { background = backgroundRect, handle = handleRect };
        area.AddComponent(joystick);
        return joystick;
    }
}

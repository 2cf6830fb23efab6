using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

/// <summary>
/// A world with one portrait canvas in a 540x960 window: scale 0.5, the canvas is exactly 1080x1920 units, so
/// canvas point (x, y) is screen pixel (x / 2, 960 − y / 2).
/// </summary>
internal sealed class UiFixture
{
    public readonly World World = new();
    public readonly Canvas Canvas;

    public UiFixture(float screenWidth = 540f, float screenHeight = 960f)
    {
        Ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public UiSystem Ui => World.Ui;

    public SceneObject Root => Canvas.Object;

    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    /// <summary>A point-anchored rect at the parent's centre offset by (x, y), or with the anchors given.</summary>
    public RectTransform Rect(string name, SceneObject? parent, float x, float y, float w, float h, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = World.CreateObject(name, parent ?? Root);
        var rt = obj.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SetAnchors(a, a);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public UiImage Image(string name, SceneObject? parent, float x, float y, float w, float h, bool raycast = true)
    {
        var img = Rect(name, parent, x, y, w, h).Object.AddComponent<UiImage>();
        img.RaycastTarget = raycast;
        return img;
    }

    public UiButton Button(string name, SceneObject? parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var obj = Image(name, parent, x, y, w, h).Object;
        // the routing tests press at once; the delay after coming on screen has a test of its own
        var button = obj.AddComponent<UiButton>();
        button.ArmSeconds = 0f;
        if (onClick != null) button.OnClick.Add(onClick);
        return button;
    }

    public void Down(float x, float y) => Ui.PointerDown(Screen(x, y));
    public void Move(float x, float y) => Ui.PointerMove(Screen(x, y));
    public void Up(float x, float y) => Ui.PointerUp(Screen(x, y));

    public void Frame() => World.Step(1f / 60f);
}

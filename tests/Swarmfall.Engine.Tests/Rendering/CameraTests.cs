/*
 * Checks how a Camera2D maps between screen pixels and world units, and which camera the world's
 * rendering picks as its main one. The screen size is passed into each conversion, so the tests
 * can try portrait, landscape and zero-sized screens on a camera without a window.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera2D MakeCamera(World world, Vector2 position, float size)
    {
        var obj = world.CreateObject("camera");
        obj.Transform.Position = position;
        var cam = obj.AddComponent<Camera2D>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(540f, 960f)]   // portrait window
    [InlineData(1920f, 1080f)] // landscape window
    public void Screen_and_world_agree_and_the_view_follows_the_aspect(float w, float h)
    {
        var world = new World();
        var screen = new Vector2(w, h);
        var cam = MakeCamera(world, new Vector2(3f, -2f), 11.5f);

        // OrthographicSize is half the view's height, so 11.5 gives 23 units. The width follows
        // the aspect: 23 * 540 / 960 = 12.9375 in portrait, about 40.89 in landscape.
        var view = cam.ViewBounds(screen);
        Assert.Equal(23f, view.Height, 3);
        Assert.Equal(23f * w / h, view.Width, 3);
        Assert.Equal(new Vector2(3f, -2f), view.Center);

        // screen y runs down, world y up: the top-left pixel is the view's top-left corner
        AssertNear(new Vector2(view.Min.X, view.Max.Y), cam.ScreenToWorld(Vector2.Zero, screen));
        AssertNear(new Vector2(view.Max.X, view.Min.Y), cam.ScreenToWorld(screen, screen));
        AssertNear(new Vector2(3f, -2f), cam.ScreenToWorld(screen / 2f, screen));

        // Going there and back must return the starting point from either side, so the two
        // conversions stay exact inverses of each other within the tolerance.
        foreach (var p in new[] { new Vector2(10f, 20f), new Vector2(w - 1f, 3f), new Vector2(w * 0.3f, h * 0.9f) })
            AssertNear(p, cam.WorldToScreen(cam.ScreenToWorld(p, screen), screen));
        AssertNear(new Vector2(5f, 7f), cam.ScreenToWorld(cam.WorldToScreen(new Vector2(5f, 7f), screen), screen));
    }

    [Fact]
    public void A_screen_with_no_height_gives_the_camera_position_instead_of_infinities()
    {
        var cam = MakeCamera(new World(), new Vector2(1f, 2f), 5f);
        // Dividing by a height of zero would yield infinity or NaN, which would spread into
        // whatever uses the result.
        Assert.Equal(new Vector2(1f, 2f), cam.ScreenToWorld(new Vector2(10f, 10f), Vector2.Zero));
        Assert.True(float.IsFinite(cam.ViewBounds(Vector2.Zero).Width));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_and_passes_on_when_it_is_disabled()
    {
        var world = new World();
        var first = MakeCamera(world, Vector2.Zero, 5f);
        var second = MakeCamera(world, Vector2.One, 5f);
        Assert.Same(first, world.Rendering.Camera);

        first.Object.SetActive(false);
        Assert.Same(second, world.Rendering.Camera);

        // Coming back does not restore first's old place: it queues behind second and takes over
        // again when second is disabled.
        first.Object.SetActive(true);
        Assert.Same(second, world.Rendering.Camera);
        second.Enabled = false;
        Assert.Same(first, world.Rendering.Camera);
        first.Enabled = false;
        Assert.Null(world.Rendering.Camera);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

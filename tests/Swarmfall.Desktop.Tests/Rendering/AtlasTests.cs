/*
 * Tests the steps that turn vector sprites into pixels on a shared page: placing rectangles,
 * limiting scratch memory, choosing a raster height, and keeping finished rasters on disk. The
 * cache tests follow one path: rasterise a disc, derive a key from its art and resolution, save
 * under that key, then load it back or find it refused. Each test builds its own packer, budget or
 * cache, and those that touch the disk work in a temporary folder, so no state passes between
 * them.
 */
using System.Numerics;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.TestSupport;

namespace Swarmfall.Desktop.Tests.Rendering;

public class AtlasTests
{
    static readonly Color4 Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The box is 2.2 radii wide for a disc of 2, which leaves a clear margin of a tenth of the
    /// radius on each side.
    /// </summary>
    static VectorSprite Disc(string id, float radius, Color4 colour) =>
        new(id, new[] { VectorShape.Circle(Vector2.Zero, radius, colour) }, new Vector2(radius * 2.2f), new Vector2(0.5f));

    [Fact]
    public void The_packer_keeps_rectangles_apart_inside_the_page_and_says_when_it_is_full()
    {
        var packer = new ShelfPacker(256, 256, spacing: 2);
        // The fixed seed makes a failure repeatable. Sides run from 4 to 69, as the upper bound is
        // exclusive, so 400 rectangles ask for far more than the page holds and some must be
        // turned away.
        var rng = new Random(5);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(4, 70), h = rng.Next(4, 70);
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
            foreach (var o in placed)
            {
                // spacing included: the gap between any two is at least 2 pixels along one axis
                bool apart = x >= o.X + o.W + 2 || o.X >= x + w + 2 || y >= o.Y + o.H + 2 || o.Y >= y + h + 2;
                Assert.True(apart, $"({x},{y},{w},{h}) touches ({o.X},{o.Y},{o.W},{o.H})");
            }
            placed.Add((x, y, w, h));
        }
        // Without this a packer that refused everything would pass, since the checks in the loop
        // run only for placed rectangles.
        Assert.True(placed.Count > 10);
        Assert.False(packer.TryPlace(255, 255, out _, out _));
        Assert.False(new ShelfPacker(64, 64, 2).TryPlace(63, 10, out _, out _)); // with its spacing it is wider than the page
    }

    [Fact]
    public void A_shrunk_page_places_nothing_below_its_end()
    {
        var packer = new ShelfPacker(128, 128, 0);
        Assert.True(packer.TryPlace(128, 40, out _, out _));
        packer.Shrink(64);
        Assert.Equal(64, packer.Height);
        // The first rectangle took rows 0 to 39, so 24 rows are left of the 64. A height of 20
        // fits there; the next request, 30 high and as wide as the page, does not.
        Assert.True(packer.TryPlace(20, 20, out _, out int y));
        Assert.True(y + 20 <= 64);
        Assert.False(packer.TryPlace(128, 30, out _, out _));
    }

    [Fact]
    public void A_page_cut_to_its_used_columns_keeps_what_is_on_it_and_places_nothing_past_its_edge()
    {
        var packer = new ShelfPacker(256, 256, 2);
        Assert.True(packer.TryPlace(50, 40, out _, out _));
        Assert.True(packer.TryPlace(30, 40, out _, out _));
        // 50 + 2 + 30 + 2 = 84.
        Assert.Equal(84, packer.UsedWidth); // two rectangles and their spacing
        packer.Shrink(10, 256); // never below what is in use
        Assert.Equal(84, packer.Width);
        // The two earlier rectangles already use the full 84 columns, so this one has to go below
        // them. The 90 wide one after it is wider than the cut page.
        Assert.True(packer.TryPlace(60, 30, out int x, out _));
        Assert.True(x + 60 <= 84);
        Assert.False(packer.TryPlace(90, 10, out _, out _));
    }

    [Fact]
    public async Task Raster_workers_wait_for_scratch_beyond_the_budget_but_one_alone_always_runs()
    {
        var budget = new ScratchBudget(12);
        // If an oversized request had to fit the budget, this call would block for good and hang
        // the test.
        budget.Take(100); // larger than the budget, and nobody else holds any
        budget.Give(100);
        budget.Take(10);
        // 10 are held, and 10 + 5 exceeds 12, so this must block; it runs on another thread to
        // leave this one free to give the 10 back.
        var second = Task.Run(() => budget.Take(5));
        // The delay finishing first shows that the worker is still waiting after 100 ms.
        Assert.NotSame(second, await Task.WhenAny(second, Task.Delay(100)));
        budget.Give(10);
        // The time limit turns a worker that is never woken into a failure instead of a hang.
        await second.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(5, budget.InUse);
    }

    /// <summary>
    /// The rows fit rounding up to a multiple of 40 with a floor of 640: 961 becomes 25 x 40 =
    /// 1000, while 1080 is 27 x 40 already and stays. NaN gets the floor.
    /// </summary>
    [Theory]
    [InlineData(640f, 640f)]
    [InlineData(300f, 640f)]
    [InlineData(961f, 1000f)]
    [InlineData(1080f, 1080f)]
    [InlineData(float.NaN, 640f)]
    public void Sprites_are_rasterised_for_the_window_height_in_steps(float window, float expected) =>
        Assert.Equal(expected, RaylibRenderer.RasterHeight(window));

    [Fact]
    public void A_cached_raster_reads_back_exactly_and_the_key_follows_the_art_and_resolution()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var cache = new RasterCache(folder.Path, log.Add);
        var sprite = Disc("d", 0.5f, Red);
        string key = RasterCache.Key(sprite, 100f, 1024);
        var raster = SpriteRasterizer.Rasterize(sprite, 100f, 1024);

        Assert.Null(cache.TryLoad(key));
        cache.Save(key, raster);
        var back = cache.TryLoad(key);
        Assert.NotNull(back);
        Assert.Equal((raster.Width, raster.Height, raster.Padding, raster.ContentWidth, raster.ContentHeight),
            (back!.Width, back.Height, back.Padding, back.ContentWidth, back.ContentHeight));
        Assert.Equal(raster.Pixels, back.Pixels);
        // The first load, before anything was saved, is covered too: a plain miss must not be
        // logged.
        Assert.Empty(log);

        // The id is left out of the key, so equal art shares one raster. Alpha, radius, scale and
        // size limit each change it, for a stale picture would be loaded otherwise.
        Assert.Equal(key, RasterCache.Key(Disc("other id, same art", 0.5f, Red), 100f, 1024));
        Assert.NotEqual(key, RasterCache.Key(Disc("d", 0.5f, new Color4(1f, 0f, 0f, 0.5f)), 100f, 1024));
        Assert.NotEqual(key, RasterCache.Key(Disc("d", 0.51f, Red), 100f, 1024));
        Assert.NotEqual(key, RasterCache.Key(sprite, 200f, 1024));
        Assert.NotEqual(key, RasterCache.Key(sprite, 100f, 2048));
    }

    /// <summary>
    /// These names select the cases of the switch below. A name without a case would leave the file
    /// intact, and the test would fail because it loads.
    /// </summary>
    public static TheoryData<string> Damage => new() { "cut short", "a flipped pixel byte", "another sprite's file", "empty", "garbage" };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_not_trusted_but_removed(string damage)
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var cache = new RasterCache(folder.Path, log.Add);
        var sprite = Disc("d", 0.5f, Red);
        string key = RasterCache.Key(sprite, 100f, 1024);
        cache.Save(key, SpriteRasterizer.Rasterize(sprite, 100f, 1024));
        string path = Path.Combine(folder.Path, key + ".raster");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length - 9)]; break;
            // Xor with a non-zero value is certain to change the byte, whatever it held.
            case "a flipped pixel byte": bytes[bytes.Length - 12] ^= 0x5A; break;
            // This file is sound in itself, so it can be refused only if the content is checked
            // against the key it was asked for.
            case "another sprite's file":
                string other = RasterCache.Key(Disc("e", 0.4f, Red), 100f, 1024);
                cache.Save(other, SpriteRasterizer.Rasterize(Disc("e", 0.4f, Red), 100f, 1024));
                bytes = File.ReadAllBytes(Path.Combine(folder.Path, other + ".raster"));
                break;
            case "empty": bytes = Array.Empty<byte>(); break;
            case "garbage": new Random(1).NextBytes(bytes); break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryLoad(key));
        Assert.False(File.Exists(path));
        Assert.Contains(log, line => line.Contains(path));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_costs_one_log_line_and_nothing_else()
    {
        using var folder = new TempFolder();
        // A file standing at the folder's path makes writing fail without relying on permissions.
        string blocked = folder.File("not a folder");
        File.WriteAllText(blocked, "a file where the cache folder would go");
        var log = new List<string>();
        var cache = new RasterCache(blocked, log.Add);
        var sprite = Disc("d", 0.5f, Red);
        var raster = SpriteRasterizer.Rasterize(sprite, 50f);
        cache.Save("a", raster);
        // The second save fails like the first but must add no line, so a run with many sprites
        // does not flood the log.
        cache.Save("b", raster);
        Assert.Single(log);
        Assert.Null(cache.TryLoad("a"));
    }

    [Fact]
    public void Rasters_fit_their_size_limit_and_measure_as_they_are_made()
    {
        // 32 units at 108 pixels each come to 3456, above all three limits, so each pass has to
        // scale down. Measure must then arrive at the same whole pixels as the raster itself.
        var tile = new VectorSprite("tile", new[] { VectorShape.Rectangle(Vector2.Zero, new Vector2(32f), Red) }, new Vector2(32f), new Vector2(0.5f));
        foreach (int limit in new[] { 1022, 1024, 500 })
        {
            var raster = SpriteRasterizer.Rasterize(tile, 108f, limit);
            Assert.True(raster.Width <= limit && raster.Height <= limit, $"{raster.Width}x{raster.Height} over {limit}");
            var (w, h, _) = SpriteRasterizer.Measure(tile, 108f, limit);
            Assert.Equal((raster.Width, raster.Height), (w, h));
        }
    }
}

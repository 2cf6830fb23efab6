using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swarmfall.Desktop;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Bench;

/// <summary>
/// Whole window frames: the real play scene with a horde of N drawn by the game's renderer (step, draw list,
/// render, present) against a raw raylib loop that draws the same quads through DrawTexturePro (the same atlas
/// pixels to the same places) and the same labels through DrawTextEx in a font raylib loads itself, in the same
/// window. The two kinds of frame are
/// interleaved one by one, so a shared machine's load swings hit both alike; the ratio of their medians says how
/// close the game comes to what the library can do. Under no display it starts itself again under Xvfb.
/// </summary>
internal static class DrawBench
{
    static readonly int[] Sizes = { 250, 1000, 2000 };
    const int WarmUpPairs = 40;

    /// <summary>
    /// At least this long of warm-up too: the runtime compiles a method again, optimised, only once it has run a
    /// while, and a few dozen frames of a horde left the game's step timed in its first, slow code.
    /// </summary>
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);
    const int Pairs = 160;
    const string XvfbMark = "SWARMFALL_BENCH_UNDER_XVFB";
    static readonly string RasterCacheFolder = Path.Combine(Path.GetTempPath(), "swarmfall-bench", "sprites");

    public static int Run(string[] args)
    {
        string? shots = null;
        var sizes = Sizes;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--screenshots" && i + 1 < args.Length) shots = args[++i];
            else if (args[i] == "--sizes" && i + 1 < args.Length) sizes = args[++i].Split(',').Select(int.Parse).ToArray();
            else { Console.Error.WriteLine("usage: draw [--sizes 250,1000,2000] [--screenshots DIR]"); return 2; }
        }

        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display && Environment.GetEnvironmentVariable(XvfbMark) == null) return UnderXvfb(args);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowRunner.WindowFlags());
        Raylib.InitWindow(WindowRunner.StartWidth, WindowRunner.StartHeight, "Swarmfall draw bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("draw: no window could be opened"); return 1; }
        Raylib.SetTargetFPS(0);
        var raw = RawLoop.Load();
        int result = 0;
        try
        {
            foreach (int n in sizes) result = Math.Max(result, Measure(n, raw, shots));
        }
        finally
        {
            raw.Dispose();
            Raylib.CloseWindow();
        }
        return result;
    }

    static int Measure(int enemies, RawLoop raw, string? shots)
    {
        // the sizes before left their horde, renderer and scratch behind: gone before this one is built, as the
        // game itself never holds two
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var session = GameBench.Horde(enemies);
        var world = session.World;
        int exceptionsBefore = world.ExceptionCount;
        // rasters kept between sizes and runs, as the game keeps them in its data folder
        using var renderer = new RaylibRenderer(_ => { }, RasterCacheFolder);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Input.SetScreenSize(screen);

        var game = new double[Pairs];
        var rawTimes = new double[Pairs];
        var ratios = new double[Pairs];
        var steps = new double[Pairs];
        var quads = new double[Pairs];
        var switches = new double[Pairs];
        GC.Collect();
        var warming = Stopwatch.StartNew();
        int warmUps = 0;
        for (int i = 0; i < Pairs;)
        {
            long t0 = Stopwatch.GetTimestamp();
            session.Step(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Render(world);
            Raylib.EndDrawing();
            double gameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            raw.Capture(world, screen, renderer);
            long t2 = Stopwatch.GetTimestamp();
            raw.Frame();
            double rawMs = Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
            if (warmUps < WarmUpPairs || warming.Elapsed < WarmUpTime)
            {
                warmUps++;
                continue;
            }
            game[i] = gameMs;
            rawTimes[i] = rawMs;
            ratios[i] = rawMs / gameMs;
            steps[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            quads[i] = renderer.LastQuads;
            switches[i] = renderer.LastTextureSwitches;
            i++;
        }

        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            session.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Render(world);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(shots, $"draw_{enemies}.png"));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }

        // the median of the pairs' ratios: each pair shared the machine's load of its moment
        Metric.Print($"draw.throughput_ratio_{enemies}", FrameTimer.Median(ratios), "ratio");
        Metric.Print($"draw.frame_ms_{enemies}", FrameTimer.Median(game), "ms");
        Metric.Print($"draw.raw_frame_ms_{enemies}", FrameTimer.Median(rawTimes), "ms");
        Metric.Print($"draw.step_ms_{enemies}", FrameTimer.Median(steps), "ms");
        Metric.Print($"draw.texture_switches_{enemies}", FrameTimer.Median(switches), "switches");
        Metric.Print($"draw.quads_{enemies}", FrameTimer.Median(quads), "quads");
        Metric.Print($"draw.raw_quads_{enemies}", raw.Quads, "quads");
        Metric.Print($"draw.labels_{enemies}", raw.Labels, "labels");
        int exceptions = world.ExceptionCount - exceptionsBefore;
        if (exceptions == 0) return 0;
        Console.Error.WriteLine($"draw bench: {exceptions} exceptions in the frames");
        return 1;
    }

    /// <summary>This process again, under a virtual X server with software GL; its output is passed through.</summary>
    static int UnderXvfb(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath! }) start.ArgumentList.Add(a);
        if (Path.GetFileName(Environment.ProcessPath!).StartsWith("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(DrawBench).Assembly.Location); // run through the dotnet host
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment[XvfbMark] = "1";
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        try
        {
            using var child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"draw: no display and no xvfb-run to make one ({e.Message})");
            return 1;
        }
    }

    /// <summary>
    /// The library on its own: the last game frame's quads as DrawTexturePro calls and its labels as DrawTextEx
    /// calls, nothing else.
    /// </summary>
    sealed class RawLoop : IDisposable
    {
        readonly Texture2D texture;
        readonly Font font;
        Rectangle[] rects = new Rectangle[4096];
        Rectangle[] sources = new Rectangle[4096];
        Texture2D[] textures = new Texture2D[4096];
        float[] turns = new float[4096];
        (string Text, Vector2 At, float Size)[] labels = new (string, Vector2, float)[256];

        RawLoop(Texture2D texture, Font font)
        {
            this.texture = texture;
            this.font = font;
        }

        public int Quads { get; private set; }
        public int Labels { get; private set; }

        public static RawLoop Load()
        {
            var image = Raylib.GenImageColor(1, 1, Color.White); // plain UI rectangles
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var codepoints = FontFace.Codepoints();
            var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf"),
                FontFace.BaseSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new RawLoop(texture, font);
        }

        /// <summary>Takes the frame the game just drew: its sprites and images as quads, its texts as labels.</summary>
        public void Capture(World world, Vector2 screen, RaylibRenderer renderer)
        {
            Quads = 0;
            Labels = 0;
            var camera = world.Rendering.Camera;
            if (camera != null)
            {
                float ppu = camera.PixelsPerUnit(screen);
                var commands = world.Rendering.Commands;
                for (int i = 0; i < commands.Length; i++)
                {
                    ref readonly var c = ref commands[i];
                    var at = camera.WorldToScreen(c.Position, screen);
                    if (c.Kind == DrawKind.Sprite && renderer.TrySprite(c.SpriteIndex, out var page, out var src))
                        AddQuad(page, src, new Rectangle(at.X, at.Y, c.Size.X * ppu, c.Size.Y * ppu), c.Rotation);
                    else if (c.Kind == DrawKind.Text && c.String != null) AddLabel(c.String, at, c.Size.Y * ppu);
                }
            }
            var items = world.Ui.DrawList.Items;
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                var r = item.Rect;
                if (item.Kind == UiDrawKind.Image)
                {
                    if (!world.Rendering.Sprites.TryGetIndex(item.SpriteId, out int index) || !renderer.TrySprite(index, out var page, out var src))
                        (page, src) = (texture, new Rectangle(0f, 0f, 1f, 1f));
                    AddQuad(page, src, new Rectangle(r.X, r.Y, r.Width, r.Height), item.Rotation);
                }
                else if (!string.IsNullOrEmpty(item.Text)) AddLabel(item.Text, new Vector2(r.X, r.Y), item.FontSize);
            }
        }

        void AddQuad(Texture2D page, Rectangle source, Rectangle rect, float rotation)
        {
            if (Quads == rects.Length)
            {
                Array.Resize(ref rects, Quads * 2);
                Array.Resize(ref sources, Quads * 2);
                Array.Resize(ref textures, Quads * 2);
                Array.Resize(ref turns, Quads * 2);
            }
            rects[Quads] = rect;
            sources[Quads] = source;
            textures[Quads] = page;
            turns[Quads++] = rotation;
        }

        void AddLabel(string text, Vector2 at, float size)
        {
            if (Labels == labels.Length) Array.Resize(ref labels, Labels * 2);
            labels[Labels++] = (text, at, size);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGreen);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < Quads; i++)
            {
                var r = rects[i];
                Raylib.DrawTexturePro(textures[i], sources[i], r, new Vector2(r.Width * 0.5f, r.Height * 0.5f), -turns[i], Color.White);
            }
            Raylib.EndBlendMode();
            for (int i = 0; i < Labels; i++)
            {
                var (text, at, size) = labels[i];
                Raylib.DrawTextEx(font, text, at, size, 0f, Color.White);
            }
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadTexture(texture);
            Raylib.UnloadFont(font);
        }
    }
}

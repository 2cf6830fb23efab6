using System.Diagnostics;
using Raylib_cs;
using Swarmfall.Desktop.Platform;
using Swarmfall.Engine.Input;
using Swarmfall.Desktop.Rendering;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>
/// The game in a window: real frame time into the world, input read before each step, the frame drawn after it,
/// sound on the default device (silent, with one log line, where there is none). Runs until the window closes,
/// or for the frames/seconds asked for, then saves the last frame when a screenshot was asked for.
/// </summary>
public static class WindowRunner
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const int MinWidth = 360;
    public const int MinHeight = 640;
    public const string Title = "Swarmfall";

    /// <summary>A stall (a dragged window, a breakpoint) is one long frame, not a leap across the field.</summary>
    const float MaxFrameTime = 0.1f;

    /// <summary>Rasterising the play scene's art is the longest part of the start.</summary>
    const float SpriteRasterWeight = 0.5f;

    /// <summary>
    /// The window's flags, shared with the draw benchmark so it measures the window the game opens. No
    /// multisampling unless asked for: the rasteriser's coverage already smooths every edge of the art.
    /// </summary>
    public static ConfigFlags WindowFlags(bool multisample = false) =>
        ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0);

    public static int Run(GameSession session, LaunchOptions options)
    {
        var world = session.World;
        var log = world.Log;
        var fonts = RaylibRenderer.PrepareFonts(); // while the window opens
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags(options.Multisample));
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Line("The window could not be opened (no display?); --headless runs without one");
            Console.Error.WriteLine("Swarmfall: the window could not be opened (no display?); try --headless");
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // the bot's runs open the same window every time, so their screenshots compare
        string? placementFile = options.Autoplay ? null : Path.Combine(session.DataDir, WindowPlacement.FileName);
        var placement = placementFile == null ? null : WindowPlacement.Load(placementFile, log.Line)?.FitTo(Screens(), MinWidth, MinHeight);
        if (placement != null) Restore(placement);
        else FitToMonitor();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause)
        Raylib.SetTargetFPS(0); // the pacer below holds the rate, so the frame's work is timed apart from the wait
        int fps = world.Time.TargetFrameRate;

        QuietAlsa.Install();
        var device = RaylibAudioBackend.TryOpen();
        if (device != null) world.Audio.Backend = device;
        else
        {
            log.Line("No sound device could be opened: the game runs silent");
            Console.Error.WriteLine("Swarmfall: no sound device could be opened; the game runs silent");
        }

        var renderer = new RaylibRenderer(log.Line, Path.Combine(session.DataDir, "cache", "sprites"), fonts);
        // the art is rasterised behind the loading bar, which waits for the renderer to say it is done
        world.Loading.Expect(Engine.LoadProgress.Sprites, SpriteRasterWeight);
        var input = new RaylibInput { FocusFollowsWindow = !options.Autoplay };
        var timings = FrameTimings.For(options.Frames, options.Seconds, fps);
        var pacer = new FramePacer();
        var icon = new WindowIcon();
        Action sample = input.Sample;
        var windowed = placement ?? Current(fullscreen: false);
        var start = new StartTimer();
        var clock = Stopwatch.StartNew();
        int code = 0;
        double last = Raylib.GetTime();
        bool first = true;
        // the switch shows what the window is, restored fullscreen or not
        bool appliedFullscreen = IsFullscreen();
        world.Settings.SetInt(VolumeAndDisplaySettings.FullscreenKey, appliedFullscreen ? 1 : 0);

        while (!Raylib.WindowShouldClose())
        {
            long frameStart = Stopwatch.GetTimestamp();
            double now = Raylib.GetTime();
            float dt = first ? 1f / 60f : (float)Math.Clamp(now - last, 0.0, MaxFrameTime);
            last = now;
            first = false;

            bool altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && input.Pressed(Key.Enter);
            // F11 (or Alt+Enter) and the settings' fullscreen switch: the stored choice follows the window, the window the switch
            if (altEnter || input.Pressed(Key.F11))
            {
                bool was = IsFullscreen();
                Raylib.ToggleBorderlessWindowed();
                appliedFullscreen = !was;
                world.Settings.SetInt(VolumeAndDisplaySettings.FullscreenKey, appliedFullscreen ? 1 : 0);
            }
            else if ((world.Settings.GetInt(VolumeAndDisplaySettings.FullscreenKey, 0) != 0) != appliedFullscreen)
            {
                // once per change: a window manager that refuses must not be asked every frame
                appliedFullscreen = !appliedFullscreen;
                if (appliedFullscreen != IsFullscreen()) Raylib.ToggleBorderlessWindowed();
            }

            // a script (the bot, a test) owns the devices when it is set; the window still reports its size and focus
            if (world.InputSource == null) input.Poll(world.Input, swallowEnter: altEnter);
            else input.FillWindow(world.Input);

            timings.Begin();
            session.Step(dt);
            timings.End();

            Raylib.BeginDrawing();
            renderer.Render(world);
            bool done = (options.Frames is int frames && world.Time.FrameCount >= frames)
                || (options.Seconds is double seconds && world.Time.UnscaledTime >= seconds - 0.5 / 60.0);
            if (done && options.Screenshot != null && !SaveScreenshot(options.Screenshot, out var error))
            {
                log.Line(error!);
                Console.Error.WriteLine($"Swarmfall: {error}");
                code = 1;
            }
            Raylib.EndDrawing();
            timings.FrameDone(frameStart);
            icon.Update(world.Rendering.Sprites);
            bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (!fullscreen && !Raylib.IsWindowMinimized()) windowed = Current(false); // fullscreen remembers the window it came from
            start.AfterFrame(session);
            if (done) break;
            fps = world.Time.TargetFrameRate;
            // loading frames run back to back: each does a step of the work (a sound, the scene, the art), and
            // holding them to the frame rate only made the player wait
            int rate = world.Loading.Working ? 0 : FramePacer.RateFor(fps, input.Focused, Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
            pacer.Wait(rate,
                world.InputSource == null ? sample : null); // a script owns the input otherwise
        }

        if (placementFile != null) (windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) }).Save(placementFile, log.Line);
        world.Settings.Save();
        renderer.Dispose();
        device?.Dispose();
        Raylib.CloseWindow();
        start.AddTo(session.Report);
        return Math.Max(code, RunSummary.Finish(session, options, timings, clock.Elapsed.TotalSeconds));
    }

    static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static List<(int X, int Y, int Width, int Height)> Screens()
    {
        var screens = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    static WindowPlacement Current(bool fullscreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    static void Restore(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>A portrait window taller than the screen loses its bottom: shrink it to fit, keeping 9:16.</summary>
    static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int height = Raylib.GetMonitorHeight(monitor), width = Raylib.GetMonitorWidth(monitor);
        if (height <= 0 || width <= 0 || (StartHeight + 80 <= height && StartWidth <= width)) return;
        int h = Math.Max(MinHeight, Math.Min(StartHeight, height - 80));
        int w = Math.Max(MinWidth, h * 9 / 16);
        Raylib.SetWindowSize(w, h);
    }

    /// <summary>Reads back the frame drawn so far (before it is swapped away) and writes it as PNG.</summary>
    static bool SaveScreenshot(string path, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"screenshot {path} could not be written: {e.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) error = $"screenshot {full} could not be written";
        return ok;
    }
}

using System.Numerics;
using Raylib_cs;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Desktop.Rendering;

/// <summary>
/// Draws with raylib. Sprites come from a few shared atlas pages (<see cref="SpriteAtlas"/>) and text from glyph
/// atlases whose outline is drawn by <see cref="TextShader"/> in the same quad as the glyph; everything comes out
/// premultiplied, so one blend mode serves the whole frame and a frame is a handful of batches. World: the
/// engine's sorted draw list through the main camera (y up, world units), UI: the UI draw list in window pixels,
/// clipped where a mask says so.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer
{
    /// <summary>
    /// Sprites are rasterised for the window's height when the first camera shows, in steps of this many pixels
    /// (so a window a few pixels taller still finds its rasters in the cache); a window made larger later has the
    /// sprites it draws larger than their raster drawn again sharper.
    /// </summary>
    public const int RasterHeightStep = 40;

    /// <summary>Sprite units a UI laid out for the 1920-tall canvas shows across the window's height.</summary>
    const float UiUnitsPerHeight = 19.2f;

    /// <summary>
    /// The longest side of a first raster, in window heights. Only a field tile is drawn larger (about 1.4 window
    /// heights at the normal view, as it was in a full-HD window before), which the rasteriser's smooth edges bear;
    /// a sprite drawn more than half as large again as its raster is drawn again sharper.
    /// </summary>
    const float MaxRasterHeights = 1f;

    /// <summary>No window is rasterised for as if it were smaller than the smallest the game allows.</summary>
    public const int MinRasterHeight = 640;

    readonly SpriteAtlas textures;
    readonly QuadBatch batch = new();
    readonly TextLayout layout = new();
    readonly Vector2[] fan = new Vector2[FillGeometry.MaxRadialPoints];
    readonly TextShader? shader;
    readonly FontFace? regular;
    readonly FontFace? bold;
    readonly Texture2D white;
    readonly Action<string> log;
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    bool baseResolutionSet;

    /// <param name="rasterCache">Where rasters are kept between launches; null rasterises every sprite each launch.</param>
    /// <param name="fonts">The faces' atlases from <see cref="PrepareFonts"/>, begun before the window opened; null builds them now.</param>
    public RaylibRenderer(Action<string> log, string? rasterCache = null, FontsInTheMaking? fonts = null)
    {
        this.log = log;
        textures = new SpriteAtlas(log, rasterCache == null ? null : new RasterCache(rasterCache, log));
        shader = TextShader.Load();
        if (shader == null) log("The text shader could not be built: text is drawn without outlines");
        fonts ??= PrepareFonts();
        regular = Finish(fonts.Regular.Result);
        if (regular == null) log("No text will be drawn");
        bold = Finish(fonts.Bold.Result) ?? regular;
        var pixel = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        // the glyph atlases' scratch and images are gone: give their pages back
        SpriteAtlas.Compact();
    }

    /// <summary>The two faces' atlases being built on workers.</summary>
    public sealed record FontsInTheMaking(Task<(FontPixels? Pixels, string? Error)> Regular, Task<(FontPixels? Pixels, string? Error)> Bold);

    /// <summary>Starts building both faces' atlases; no window is needed yet.</summary>
    public static FontsInTheMaking PrepareFonts()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        // the bold face draws world text (damage numbers, short labels over things), never the UI's prose
        var regular = FontPixels.Prepare(Path.Combine(fonts, "DejaVuSans.ttf"), shortSet: false);
        return new FontsInTheMaking(regular, FontPixels.PrepareAfter(regular, Path.Combine(fonts, "DejaVuSans-Bold.ttf"), shortSet: true));
    }

    FontFace? Finish((FontPixels? Pixels, string? Error) made)
    {
        string? error = made.Error;
        var face = made.Pixels == null ? null : FontFace.Upload(made.Pixels, shader != null, out error);
        if (face == null) log($"A font could not be loaded: {error}");
        return face;
    }

    /// <summary>Quads sent by the last <see cref="Render"/>.</summary>
    public int LastQuads => batch.Quads;

    /// <summary>Texture changes in the last <see cref="Render"/>: about the number of batches it took.</summary>
    public int LastTextureSwitches => batch.TextureSwitches;

    /// <summary>
    /// The atlas page and texels a sprite of the library is drawn from (at its first resolution), for tools that
    /// draw the same pictures another way, such as the draw benchmark's raw loop.
    /// </summary>
    public bool TrySprite(int index, out Texture2D texture, out Rectangle source) => textures.TryGet(index, 0f, out texture, out source);

    public void Render(World world)
    {
        batch.ResetCounters();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var rendering = world.Rendering;
        var camera = rendering.Camera;
        Raylib.ClearBackground(Straight(camera?.BackgroundColor ?? Color4.Black));

        if (!baseResolutionSet)
        {
            // the UI's panels and buttons are drawn at about a nineteenth of the window's height per unit (a hundred
            // canvas units of the 1920-tall layout); sprites made before the first camera are the UI's, the rest are
            // made for whichever of the two draws them larger
            float height = RasterHeight(screen.Y);
            float ppu = height / UiUnitsPerHeight;
            if (camera != null && camera.OrthographicSize > 0f) ppu = MathF.Max(ppu, height / (2f * camera.OrthographicSize));
            textures.BasePixelsPerUnit = ppu;
            textures.MaxRasterSide = (int)(height * MaxRasterHeights);
            baseResolutionSet = camera != null;
        }
        textures.Sync(rendering.Sprites, world.Loading);

        Rlgl.DisableBackfaceCulling(); // mirrored quads keep their pixels
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        shader?.Begin();
        if (camera != null) DrawWorld(rendering, camera, screen);
        DrawUi(world.Ui, rendering.Sprites);
        batch.Close();
        shader?.End(batch);
        Raylib.EndBlendMode();
    }

    /// <summary>The window height sprites are rasterised for: the window's own, rounded up to a step.</summary>
    public static float RasterHeight(float windowHeight)
    {
        int h = float.IsFinite(windowHeight) ? (int)MathF.Ceiling(windowHeight) : MinRasterHeight;
        h = Math.Max(h, MinRasterHeight);
        return (h + RasterHeightStep - 1) / RasterHeightStep * RasterHeightStep;
    }

    void DrawWorld(RenderSystem rendering, Engine.Rendering.Camera2D camera, Vector2 screen)
    {
        float ppu = camera.PixelsPerUnit(screen);
        if (ppu <= 0f) return;
        var sprites = rendering.Sprites;
        var commands = rendering.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Sprite)
            {
                shader?.UseForText(false, batch);
                DrawSprite(c, sprites, camera, screen, ppu);
            }
            else if (c.Kind == DrawKind.Text)
            {
                shader?.UseForText(true, batch);
                DrawWorldText(c, camera, screen, ppu);
            }
        }
    }

    void DrawSprite(in DrawCommand c, SpriteLibrary sprites, Engine.Rendering.Camera2D camera, Vector2 screen, float ppu)
    {
        // The unsigned cast turns a negative index into a huge one, so this single test rejects
        // both ends of the range.
        if ((uint)c.SpriteIndex >= (uint)sprites.Count) return;
        var size = c.Size * ppu;
        var box = sprites[c.SpriteIndex].Bounds;
        // The more magnified axis decides the requested resolution: a 2 x 1 unit box drawn at 200
        // x 300 pixels gives 100 and 300, so 300 is asked for.
        float drawnPpu = MathF.Max(size.X / box.Width, size.Y / box.Height);
        if (!textures.TryGet(c.SpriteIndex, drawnPpu, out var texture, out var src)) return;
        // A negative source extent makes the batch swap texture coordinates; the box on screen and
        // its pivot stay where they are.
        if (c.FlipX) src.Width = -src.Width;
        if (c.FlipY) src.Height = -src.Height;
        var anchor = camera.WorldToScreen(c.Position, screen);
        // The pivot counts up from the bottom while the local box runs down, hence the 1 - y: a
        // pivot of 0.25 in an 80 pixel high sprite lies 60 pixels below its top.
        var pivot = new Vector2(c.Pivot.X * size.X, (1f - c.Pivot.Y) * size.Y);
        batch.Quad(texture, src, new Placement(anchor, pivot, c.Rotation), Vector2.Zero, size, Premultiplied(c.Color));
    }

    void DrawWorldText(in DrawCommand c, Engine.Rendering.Camera2D camera, Vector2 screen, float ppu)
    {
        var style = c.Text;
        var chars = c.String;
        var font = bold;
        if (style == null || font == null || string.IsNullOrEmpty(chars)) return;
        float px = c.Size.Y * ppu;
        if (px < 1f) return;
        layout.Layout(chars, font, px, 0f, wrap: false);
        float height = layout.Count * px;
        var place = new Placement(camera.WorldToScreen(c.Position, screen), Vector2.Zero, c.Rotation);
        float align = style.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var top = new Vector2(0f, -height * 0.5f);
        var look = TextLook.Plain;
        if (style.HasOutline && style.Size > 0f)
        {
            float w = style.OutlineWidth * (c.Size.Y / style.Size) * ppu;
            var oc = style.OutlineColor;
            look = Outline(oc.WithAlpha(oc.A * c.Color.A), w, px);
        }
        DrawLines(font, chars, px, place, top, align, Premultiplied(c.Color), look);
    }

    void DrawUi(UiSystem ui, SpriteLibrary sprites)
    {
        // labels and images alternate all through the UI: one shader for all of it keeps its batch whole
        shader?.UseForText(true, batch);
        var items = ui.DrawList.Items;
        bool scissor = false;
        UiRect clip = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Clipped)
            {
                if (!scissor || item.Clip != clip)
                {
                    batch.Close();
                    if (scissor) Raylib.EndScissorMode();
                    clip = item.Clip;
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    scissor = true;
                }
            }
            else if (scissor)
            {
                batch.Close();
                Raylib.EndScissorMode();
                scissor = false;
            }
            var place = new Placement(item.Rect.Min + item.Origin, item.Origin, item.Rotation);
            if (item.Kind == UiDrawKind.Image) DrawImage(item, sprites, place);
            else DrawLabel(item, place);
        }
        batch.Close();
        if (scissor) Raylib.EndScissorMode();
    }

    void DrawImage(in UiDrawItem item, SpriteLibrary sprites, in Placement place)
    {
        var min = Vector2.Zero;
        var max = item.Rect.Size;
        Texture2D texture;
        Rectangle src;
        if (string.IsNullOrEmpty(item.SpriteId))
        {
            texture = white;
            src = new Rectangle(0f, 0f, 1f, 1f);
        }
        else
        {
            if (!sprites.TryGetIndex(item.SpriteId, out int index))
            {
                if (reportedMissing.Add(item.SpriteId)) log($"UI image wants sprite \"{item.SpriteId}\", which is not in the library");
                return;
            }
            var box = sprites[index].Bounds;
            if (item.PreserveAspect)
            {
                // Fits the sprite inside the rect and centres it: a 2:1 sprite in a 100 x 100 rect
                // becomes 100 x 50, from y 25 to 75.
                float aspect = box.Width / box.Height;
                if (max.X / max.Y > aspect) { float w = max.Y * aspect; min.X = (max.X - w) * 0.5f; max.X = min.X + w; }
                else { float h = max.X / aspect; min.Y = (max.Y - h) * 0.5f; max.Y = min.Y + h; }
            }
            // Measured after the aspect fit, so the resolution matches the size really drawn.
            float drawnPpu = MathF.Max((max.X - min.X) / box.Width, (max.Y - min.Y) / box.Height);
            if (!textures.TryGet(index, drawnPpu, out texture, out src)) return;
        }

        var tint = Premultiplied(item.Color);
        switch (item.FillMethod)
        {
            case ImageFillMethod.Horizontal:
            case ImageFillMethod.Vertical:
            {
                // The same fractions cut both texture and box, so a fill uncovers the image
                // instead of squeezing it. An amount of 0 leaves an empty part, which is skipped.
                var (a, b) = FillGeometry.Linear(item.FillMethod, item.FillAmount, item.FillOrigin);
                var size = max - min;
                var part = new Rectangle(src.X + a.X * src.Width, src.Y + a.Y * src.Height, (b.X - a.X) * src.Width, (b.Y - a.Y) * src.Height);
                if (part.Width > 0f && part.Height > 0f) batch.Quad(texture, part, place, min + a * size, min + b * size, tint);
                break;
            }
            // A full radial fill drops to the default case and is drawn as one plain quad.
            case ImageFillMethod.Radial360 when item.FillAmount < 1f:
            {
                // Radial answers 0 points for an empty fill, and Fan draws nothing for fewer than
                // three. Only the first n entries belong to this image; the rest are left from
                // earlier ones.
                int n = FillGeometry.Radial(item.FillAmount, item.FillOrigin, item.FillClockwise, fan);
                batch.Fan(texture, src, place, min, max, fan.AsSpan(0, n), tint);
                break;
            }
            default:
                batch.Quad(texture, src, place, min, max, tint);
                break;
        }
    }

    void DrawLabel(in UiDrawItem item, in Placement place)
    {
        var font = regular;
        if (font == null || string.IsNullOrEmpty(item.Text) || item.FontSize < 1f) return;
        float px = item.FontSize;
        var rect = item.Rect;
        layout.Layout(item.Text, font, px, rect.Width, item.Wrap);
        float height = layout.Count * px;
        float top = item.AlignY switch { TextAlignY.Top => 0f, TextAlignY.Bottom => rect.Height - height, _ => (rect.Height - height) * 0.5f };
        float align = item.AlignX switch { TextAlignX.Left => 0f, TextAlignX.Right => 1f, _ => 0.5f };
        float x = rect.Width * align;
        var origin = new Vector2(x, top);
        var look = TextLook.Plain;
        if (item.Effect == TextEffect.Shadow)
            DrawLines(font, item.Text, px, place, origin + item.EffectOffset, align, Premultiplied(item.EffectColor), look);
        else if (item.Effect == TextEffect.Outline)
            look = Outline(item.EffectColor, MathF.Max(MathF.Abs(item.EffectOffset.X), MathF.Abs(item.EffectOffset.Y)), px);
        DrawLines(font, item.Text, px, place, origin, align, Premultiplied(item.Color), look);
    }

    /// <summary>An outline <paramref name="pixels"/> wide around text of <paramref name="px"/> pixels; none without the text shader.</summary>
    TextLook Outline(Color4 color, float pixels, float px)
    {
        if (shader == null || pixels <= 0f) return TextLook.Plain;
        return shader.Look(Straight(color.WithAlpha(1f)), color.A, pixels * FontFace.BaseSize / px, batch);
    }

    /// <summary>The laid-out lines, each placed by <paramref name="align"/> (0 left, 0.5 centre, 1 right) about origin.X, from origin.Y down.</summary>
    void DrawLines(FontFace font, string text, float px, in Placement place, Vector2 origin, float align, Color color, in TextLook look)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var pen = new Vector2(origin.X - line.Width * align, origin.Y + i * px);
            font.DrawRun(batch, text, line.Start, line.Length, pen, px, place, color, look);
        }
    }

    /// <summary>
    /// NaN is tested first because Clamp would let it through to the byte cast.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round((float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f)) * 255f);

    /// <summary>
    /// Used for the background only: clearing writes the colour without blending, so it isn't
    /// multiplied by alpha.
    /// </summary>
    static Color Straight(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Alpha is clamped before it multiplies the channels, so a value above 1 can't brighten them.
    /// For example (1, 0.5, 0) at alpha 0.5 becomes 128, 64, 0, 128.
    /// </summary>
    static Color Premultiplied(Color4 c)
    {
        float a = float.IsNaN(c.A) ? 0f : Math.Clamp(c.A, 0f, 1f);
        return new Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    public void Dispose()
    {
        textures.Dispose();
        if (bold != null && !ReferenceEquals(bold, regular)) bold.Dispose();
        regular?.Dispose();
        shader?.Dispose();
        Raylib.UnloadTexture(white);
    }
}

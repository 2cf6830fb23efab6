using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// The vector art of the screens: icons at a fixed size, and panels, buttons, bars and switch pills made to the
/// exact size they are shown at (UI images stretch over their rect, so a rounded corner keeps its shape only when
/// the sprite already has the rect's proportions). Sizes are canvas units of the 1080x1920 layout.
/// Buttons, bars and circles are drawn in greys and white so one sprite takes any colour from its image's tint.
/// Shapes are written in canvas units and stored at one sprite unit per 100 canvas units, the scale of the
/// world's art, so the platform rasterises a big panel into a texture of a sensible size.
/// </summary>
public static class UiArt
{
    public const string Circle = "ui/circle";
    public const string Coin = "ui/icon/coin";
    public const string Clock = "ui/icon/clock";
    public const string Skull = "ui/icon/skull";
    public const string Pause = "ui/icon/pause";
    public const string Play = "ui/icon/play";
    public const string SpeakerOn = "ui/icon/speaker_on";
    public const string SpeakerOff = "ui/icon/speaker_off";
    public const string MusicOn = "ui/icon/music_on";
    public const string MusicOff = "ui/icon/music_off";
    public const string Gear = "ui/icon/gear";
    public const string Home = "ui/icon/home";
    public const string Restart = "ui/icon/restart";
    public const string Star = "ui/icon/star";
    public const string FullscreenOn = "ui/icon/fullscreen_on";
    public const string FullscreenOff = "ui/icon/fullscreen_off";

    /// <summary>Icons are drawn in a 100x100 box around their centre.</summary>
    public const float IconSize = 100f;

    /// <summary>Sprite units per canvas unit.</summary>
    const float SpriteScale = 0.01f;

    public static readonly Color4 Ink = Color4.FromHex("#0B0F1F");
    public static readonly Color4 PanelFill = Color4.FromHex("#161C38E6");
    public static readonly Color4 PanelEdge = Color4.FromHex("#FFFFFF24");
    public static readonly Color4 Gold = Color4.FromHex("#FFC83D");
    public static readonly Color4 GoldDark = Color4.FromHex("#C98A1B");
    public static readonly Color4 GoldLight = Color4.FromHex("#FFE9A3");
    public static readonly Color4 Green = Color4.FromHex("#35D07F");
    public static readonly Color4 Blue = Color4.FromHex("#3FA7FF");
    public static readonly Color4 Red = Color4.FromHex("#FF5A5F");
    public static readonly Color4 Purple = Color4.FromHex("#9B6BFF");
    public static readonly Color4 Slate = Color4.FromHex("#5A6488");
    public static readonly Color4 Muted = Color4.FromHex("#A9B3D6");

    static readonly Color4 OnTrack = Color4.FromHex("#35D07F");
    static readonly Color4 OffTrack = Color4.FromHex("#3A4160");

    /// <summary>Adds the fixed icons; ids already present are left as they are (an artist's replacement wins).</summary>
    /// <summary>Four corner brackets: pointing out (fullscreen) or in (a window).</summary>
    static VectorShape[] Corners(bool outward)
    {
        var shapes = new List<VectorShape>();
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sy = i < 2 ? 1f : -1f;
            var corner = outward ? new Vector2(38f * sx, 38f * sy) : new Vector2(14f * sx, 14f * sy);
            float along = outward ? -1f : 1f;
            shapes.Add(VectorShape.Rectangle(corner + new Vector2(along * sx * 12f, 0f), new Vector2(30f, 9f), Color4.White));
            shapes.Add(VectorShape.Rectangle(corner + new Vector2(0f, along * sy * 12f), new Vector2(9f, 30f), Color4.White));
        }
        return shapes.ToArray();
    }

    public static void Register(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        AddOnce(sprites, Circle, () => Icon(Circle, VectorShape.Circle(Vector2.Zero, 50f, Color4.White)));
        AddOnce(sprites, Coin, CoinIcon);
        AddOnce(sprites, Clock, ClockIcon);
        AddOnce(sprites, Skull, SkullIcon);
        AddOnce(sprites, Pause, () => Icon(Pause,
            VectorShape.RoundedRectangle(new Vector2(-17f, 0f), new Vector2(22f, 70f), 7f, Color4.White),
            VectorShape.RoundedRectangle(new Vector2(17f, 0f), new Vector2(22f, 70f), 7f, Color4.White)));
        AddOnce(sprites, Play, () => Icon(Play,
            VectorShape.Polygon([new(-24f, -34f), new(36f, 0f), new(-24f, 34f)], Color4.White, Color4.White, 10f)));
        AddOnce(sprites, SpeakerOn, () => Icon(SpeakerOn, [.. Speaker(), .. Waves()]));
        AddOnce(sprites, SpeakerOff, () => Icon(SpeakerOff, [.. Speaker(), .. Cross(new Vector2(24f, 0f))]));
        AddOnce(sprites, MusicOn, () => Icon(MusicOn, MusicNote(Color4.White)));
        AddOnce(sprites, MusicOff, () => Icon(MusicOff, [.. MusicNote(new Color4(1f, 1f, 1f, 0.55f)), .. Cross(new Vector2(22f, -16f))]));
        AddOnce(sprites, Gear, GearIcon);
        AddOnce(sprites, Home, () => Icon(Home,
            VectorShape.Polygon([new(-42f, 4f), new(0f, 42f), new(42f, 4f)], Color4.White, Color4.White, 8f),
            VectorShape.Rectangle(new Vector2(0f, -18f), new Vector2(60f, 48f), Color4.White),
            VectorShape.RoundedRectangle(new Vector2(0f, -28f), new Vector2(20f, 28f), 4f, Ink)));
        AddOnce(sprites, Restart, RestartIcon);
        AddOnce(sprites, Star, () => Icon(Star, VectorShape.Polygon(StarPoints(46f, 20f), Gold, GoldDark, 4f)));
        AddOnce(sprites, FullscreenOn, () => Icon(FullscreenOn, Corners(outward: true)));
        AddOnce(sprites, FullscreenOff, () => Icon(FullscreenOff, Corners(outward: false)));
    }

    /// <summary>A dark translucent panel with rounded corners and a faint rim.</summary>
    public static string Panel(SpriteLibrary sprites, Vector2 size, float cornerRadius = 44f) =>
        Sized(sprites, "ui/panel", size, cornerRadius, (s, r) =>
        [
            VectorShape.RoundedRectangle(Vector2.Zero, s, r, PanelFill, PanelEdge, 4f),
        ]);

    /// <summary>A chunky button face in greys, tinted by its image's colour: a darker lip below, a lit band above.</summary>
    public static string Button(SpriteLibrary sprites, Vector2 size, float cornerRadius = 40f) =>
        Sized(sprites, "ui/button", size, cornerRadius, (s, r) =>
        {
            float lip = MathF.Min(14f, s.Y * 0.1f);
            var face = new Vector2(s.X, s.Y - lip);
            return
            [
                VectorShape.RoundedRectangle(new Vector2(0f, -lip * 0.5f), face, r, new Color4(0.55f, 0.55f, 0.55f, 1f)),
                VectorShape.RoundedRectangle(new Vector2(0f, lip * 0.5f), face, r, new Color4(0.86f, 0.86f, 0.86f, 1f)),
                VectorShape.RoundedRectangle(new Vector2(0f, lip * 0.5f + face.Y * 0.22f), new Vector2(face.X - r, face.Y * 0.38f),
                    MathF.Min(r, face.Y * 0.19f), new Color4(1f, 1f, 1f, 0.55f)),
                VectorShape.RoundedRectangle(Vector2.Zero, s, r, null, new Color4(0f, 0f, 0f, 0.35f), 4f),
            ];
        });

    /// <summary>A fully rounded white bar (track or fill of a meter).</summary>
    public static string Bar(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/bar", size, size.Y * 0.5f, (s, r) => [VectorShape.RoundedRectangle(Vector2.Zero, s, r, Color4.White)]);

    /// <summary>A switch pill showing "on": a green track with the knob to the right.</summary>
    public static string SwitchOn(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/switch_on", size, size.Y * 0.5f, (s, r) => Pill(s, r, OnTrack, knobRight: true));

    /// <summary>A switch pill showing "off": a slate track with the knob to the left.</summary>
    public static string SwitchOff(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/switch_off", size, size.Y * 0.5f, (s, r) => Pill(s, r, OffTrack, knobRight: false));

    static VectorShape[] Pill(Vector2 s, float r, Color4 track, bool knobRight)
    {
        float knob = s.Y * 0.5f - 8f;
        float x = (s.X * 0.5f - r) * (knobRight ? 1f : -1f);
        return
        [
            VectorShape.RoundedRectangle(Vector2.Zero, s, r, track, new Color4(0f, 0f, 0f, 0.3f), 4f),
            VectorShape.Circle(new Vector2(x, -3f), knob, new Color4(0f, 0f, 0f, 0.25f)),
            VectorShape.Circle(new Vector2(x, 0f), knob, Color4.White),
        ];
    }

    static string Sized(SpriteLibrary sprites, string kind, Vector2 size, float cornerRadius, Func<Vector2, float, VectorShape[]> shapes)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var s = new Vector2(MathF.Round(size.X), MathF.Round(size.Y));
        string id = string.Create(CultureInfo.InvariantCulture, $"{kind}/{s.X}x{s.Y}");
        AddOnce(sprites, id, () => Scaled(id, shapes(s, MathF.Min(cornerRadius, MathF.Min(s.X, s.Y) * 0.5f)), s));
        return id;
    }

    static VectorSprite Icon(string id, params VectorShape[] shapes) => Scaled(id, shapes, new Vector2(IconSize, IconSize));

    /// <summary>A sprite centred on its box, from shapes written in canvas units.</summary>
    static VectorSprite Scaled(string id, VectorShape[] shapes, Vector2 size) => ArtKit.ScaledSprite(id, shapes, size, SpriteScale);

    static void AddOnce(SpriteLibrary sprites, string id, Func<VectorSprite> make)
    {
        if (!sprites.Contains(id)) sprites.Add(make());
    }

    static VectorSprite CoinIcon() => Icon(Coin,
        VectorShape.Circle(new Vector2(0f, -3f), 46f, GoldDark),
        VectorShape.Circle(new Vector2(0f, 2f), 45f, Gold, GoldDark, 6f),
        VectorShape.Circle(new Vector2(0f, 2f), 28f, null, GoldLight, 5f),
        VectorShape.RoundedRectangle(new Vector2(0f, 2f), new Vector2(11f, 30f), 5f, GoldLight));

    static VectorSprite ClockIcon() => Icon(Clock,
        VectorShape.Circle(Vector2.Zero, 46f, Color4.FromHex("#F4F6FF"), Blue, 8f),
        VectorShape.Line(Vector2.Zero, new Vector2(0f, 28f), 8f, Ink),
        VectorShape.Line(Vector2.Zero, new Vector2(20f, -8f), 8f, Ink),
        VectorShape.Circle(Vector2.Zero, 7f, Red));

    static VectorSprite SkullIcon()
    {
        var bone = Color4.FromHex("#F2F0E6");
        return Icon(Skull,
            VectorShape.Circle(new Vector2(0f, 10f), 40f, bone),
            VectorShape.RoundedRectangle(new Vector2(0f, -28f), new Vector2(50f, 34f), 9f, bone),
            VectorShape.Ellipse(new Vector2(-16f, 8f), new Vector2(12f, 13f), Ink),
            VectorShape.Ellipse(new Vector2(16f, 8f), new Vector2(12f, 13f), Ink),
            VectorShape.Polygon([new(0f, -4f), new(-6f, -14f), new(6f, -14f)], Ink),
            VectorShape.Line(new Vector2(-10f, -24f), new Vector2(-10f, -42f), 4f, Ink),
            VectorShape.Line(new Vector2(0f, -24f), new Vector2(0f, -42f), 4f, Ink),
            VectorShape.Line(new Vector2(10f, -24f), new Vector2(10f, -42f), 4f, Ink));
    }

    static VectorShape[] Speaker() =>
    [
        VectorShape.RoundedRectangle(new Vector2(-32f, 0f), new Vector2(22f, 32f), 4f, Color4.White),
        VectorShape.Polygon([new(-24f, 16f), new(2f, 38f), new(2f, -38f), new(-24f, -16f)], Color4.White, Color4.White, 4f),
    ];

    static VectorShape[] Waves() =>
    [
        VectorShape.Polyline(Arc(new Vector2(4f, 0f), 20f, -45f, 45f), 7f, Color4.White),
        VectorShape.Polyline(Arc(new Vector2(4f, 0f), 36f, -50f, 50f), 7f, Color4.White),
    ];

    static VectorShape[] Cross(Vector2 c) =>
    [
        VectorShape.Line(c + new Vector2(-14f, -14f), c + new Vector2(14f, 14f), 9f, Red),
        VectorShape.Line(c + new Vector2(-14f, 14f), c + new Vector2(14f, -14f), 9f, Red),
    ];

    static VectorShape[] MusicNote(Color4 c) =>
    [
        VectorShape.Ellipse(new Vector2(-22f, -28f), new Vector2(15f, 11f), c),
        VectorShape.Ellipse(new Vector2(22f, -20f), new Vector2(15f, 11f), c),
        VectorShape.Line(new Vector2(-9f, -28f), new Vector2(-9f, 30f), 7f, c),
        VectorShape.Line(new Vector2(35f, -20f), new Vector2(35f, 38f), 7f, c),
        VectorShape.Polygon([new(-12f, 24f), new(38f, 32f), new(38f, 44f), new(-12f, 36f)], c),
    ];

    static VectorSprite GearIcon()
    {
        const int teeth = 8;
        var points = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            float half = MathF.Tau / teeth * 0.22f;
            points[i * 4] = Polar(34f, a - half * 1.6f);
            points[i * 4 + 1] = Polar(46f, a - half);
            points[i * 4 + 2] = Polar(46f, a + half);
            points[i * 4 + 3] = Polar(34f, a + half * 1.6f);
        }
        return Icon(Gear,
            VectorShape.Polygon(points, Color4.White),
            VectorShape.Circle(Vector2.Zero, 36f, Color4.White),
            VectorShape.Circle(Vector2.Zero, 15f, Ink));
    }

    static VectorSprite RestartIcon()
    {
        const float end = 20f * (MathF.PI / 180f);
        var arc = Arc(Vector2.Zero, 32f, 90f, 380f);
        var tip = arc[^1];
        // the head points along the arc's direction of travel at its end
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var across = new Vector2(MathF.Cos(end), MathF.Sin(end));
        return Icon(Restart,
            VectorShape.Polyline(arc, 11f, Color4.White),
            VectorShape.Polygon([tip + along * 20f, tip + across * 17f, tip - across * 17f], Color4.White));
    }

    /// <summary>Points of a circular arc, counter-clockwise from one angle to the other (degrees, 0 to the right).</summary>
    static Vector2[] Arc(Vector2 center, float radius, float fromDeg, float toDeg)
    {
        int steps = Math.Max(2, (int)(MathF.Abs(toDeg - fromDeg) / 10f) + 1);
        var pts = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / (steps - 1)) * (MathF.PI / 180f);
            pts[i] = center + Polar(radius, a);
        }
        return pts;
    }

    static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++) pts[i] = Polar(i % 2 == 0 ? outer : inner, MathF.PI / 2f + i * MathF.PI / 5f);
        return pts;
    }

    static Vector2 Polar(float r, float a) => new(r * MathF.Cos(a), r * MathF.Sin(a));
}

/*
 * Draws the vector sprites of the meta screens and puts them in a SpriteLibrary under string ids.
 * Register adds the fixed icons in one go, while Frame, Cabinet, ReelWindow and ReelShade make a
 * sprite for a requested size on demand and return its id for the caller to draw with. Both routes
 * end in AddOnce, which skips an id the library already holds, and in ArtKit.ScaledSprite, which
 * receives the same Scale. No state is kept here: the library itself is the cache. Shapes are
 * listed back to front around a centre at zero, with y pointing up.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Content;

/// <summary>
/// Vector art of the meta screens: the tutorial's hand, arrow and focus frame, the upgrade kinds' icons and the
/// slot machine's body, reel windows, lever and lights. Shapes are drawn in canvas units, as the UI kit's are.
/// </summary>
public static class MetaArt
{
    public const string Hand = "ui/tutorial/hand";
    public const string Move = "ui/tutorial/move";
    public const string ArrowUp = "ui/tutorial/arrow_up";
    public const string Shield = "ui/icon/shield";
    public const string Bolt = "ui/icon/bolt";
    public const string Heart = "ui/icon/heart";
    public const string Book = "ui/icon/book";
    public const string Sword = "ui/icon/sword";
    public const string Crosshair = "ui/icon/crosshair";
    public const string Lock = "ui/icon/lock";
    public const string LeverKnob = "ui/slot/lever_knob";

    const float IconSize = UiArt.IconSize;
    /// <summary>
    /// Passed to ScaledSprite for icons and sized panels alike, so changing it affects both
    /// together; the coordinates below stay in canvas units.
    /// </summary>
    const float Scale = 0.01f;

    static readonly Color4 Skin = Color4.FromHex("#FFD9B8");
    static readonly Color4 SkinEdge = Color4.FromHex("#B97A57");

    /// <summary>
    /// Can be called again on the same library, because each entry goes through AddOnce. The
    /// lambdas put off building the shapes until the id is known to be missing. Each id appears
    /// twice, once for the check and once inside the sprite, and the two must match or the check
    /// would look for a different sprite from the one added.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        AddOnce(sprites, Hand, HandIcon);
        // Four arrowheads with tips 48 from the centre and bases at 26, which leaves a gap of 12
        // around the white disc of radius 14.
        AddOnce(sprites, Move, () => Icon(Move,
            VectorShape.Circle(Vector2.Zero, 14f, Color4.White),
            VectorShape.Polygon([new(0f, 48f), new(18f, 26f), new(-18f, 26f)], UiArt.Green, UiArt.Ink, 3f),
            VectorShape.Polygon([new(0f, -48f), new(-18f, -26f), new(18f, -26f)], UiArt.Green, UiArt.Ink, 3f),
            VectorShape.Polygon([new(48f, 0f), new(26f, -18f), new(26f, 18f)], UiArt.Green, UiArt.Ink, 3f),
            VectorShape.Polygon([new(-48f, 0f), new(-26f, 18f), new(-26f, -18f)], UiArt.Green, UiArt.Ink, 3f)));
        AddOnce(sprites, ArrowUp, () => Icon(ArrowUp,
            VectorShape.Polygon([new(0f, 48f), new(40f, 4f), new(16f, 4f), new(16f, -46f), new(-16f, -46f), new(-16f, 4f), new(-40f, 4f)],
                UiArt.Gold, UiArt.Ink, 5f)));
        AddOnce(sprites, Shield, () => Icon(Shield,
            VectorShape.Polygon([new(0f, 46f), new(40f, 32f), new(36f, -8f), new(0f, -46f), new(-36f, -8f), new(-40f, 32f)],
                UiArt.Blue, UiArt.Ink, 5f),
            VectorShape.Polygon([new(0f, 32f), new(24f, 23f), new(22f, -4f), new(0f, -30f)], Color4.FromHex("#9FD3FF"))));
        AddOnce(sprites, Bolt, () => Icon(Bolt,
            VectorShape.Polygon([new(10f, 48f), new(-28f, -4f), new(-2f, -4f), new(-12f, -48f), new(30f, 8f), new(4f, 8f)],
                UiArt.Gold, UiArt.Ink, 5f)));
        // Two discs and a triangle in one red merge into a single silhouette. They have no
        // outline, since an edge on one of them would show as a line across the others.
        AddOnce(sprites, Heart, () => Icon(Heart,
            VectorShape.Circle(new Vector2(-18f, 14f), 23f, UiArt.Red),
            VectorShape.Circle(new Vector2(18f, 14f), 23f, UiArt.Red),
            VectorShape.Polygon([new(-40f, 8f), new(40f, 8f), new(0f, -42f)], UiArt.Red),
            VectorShape.Circle(new Vector2(-22f, 20f), 8f, new Color4(1f, 1f, 1f, 0.6f))));
        AddOnce(sprites, Book, () => Icon(Book,
            VectorShape.RoundedRectangle(new Vector2(0f, 0f), new Vector2(80f, 86f), 8f, UiArt.Purple, UiArt.Ink, 5f),
            VectorShape.Rectangle(new Vector2(26f, 0f), new Vector2(10f, 86f), Color4.FromHex("#F4F6FF")),
            VectorShape.Line(new Vector2(-24f, 18f), new Vector2(12f, 18f), 6f, Color4.FromHex("#E5DBFF")),
            VectorShape.Line(new Vector2(-24f, 0f), new Vector2(12f, 0f), 6f, Color4.FromHex("#E5DBFF"))));
        // The blade runs along the diagonal and the guard crosses it at a right angle. The guard's
        // midpoint is (-16, -16), exactly where the grip starts, so these points have to move
        // together.
        AddOnce(sprites, Sword, () => Icon(Sword,
            VectorShape.Polygon([new(30f, 44f), new(40f, 34f), new(-8f, -14f), new(-18f, -4f)], Color4.FromHex("#E8ECF8"), UiArt.Ink, 4f),
            VectorShape.Line(new Vector2(-32f, 0f), new Vector2(0f, -32f), 10f, UiArt.GoldDark),
            VectorShape.Line(new Vector2(-16f, -16f), new Vector2(-38f, -38f), 10f, Color4.FromHex("#7A4B2A"))));
        // The ring has no fill, and the four ticks cross it from 46 in to 18, so the space between
        // them and the centre dot of radius 7 stays open.
        AddOnce(sprites, Crosshair, () => Icon(Crosshair,
            VectorShape.Circle(Vector2.Zero, 34f, null, UiArt.Red, 9f),
            VectorShape.Line(new Vector2(0f, 46f), new Vector2(0f, 18f), 8f, UiArt.Red),
            VectorShape.Line(new Vector2(0f, -46f), new Vector2(0f, -18f), 8f, UiArt.Red),
            VectorShape.Line(new Vector2(46f, 0f), new Vector2(18f, 0f), 8f, UiArt.Red),
            VectorShape.Line(new Vector2(-46f, 0f), new Vector2(-18f, 0f), 8f, UiArt.Red),
            VectorShape.Circle(Vector2.Zero, 7f, UiArt.Red)));
        // The shackle is a full ring. The body spans y from -39 to 11 and is drawn later, so it
        // hides the ring's lower part and leaves only the arch.
        AddOnce(sprites, Lock, () => Icon(Lock,
            VectorShape.Circle(new Vector2(0f, 16f), 22f, null, UiArt.Muted, 9f),
            VectorShape.RoundedRectangle(new Vector2(0f, -14f), new Vector2(64f, 50f), 8f, UiArt.Muted)));
        // The dark disc reaches down to -47 and the red one to -42, so a thin crescent shows below
        // as the knob's shaded underside.
        AddOnce(sprites, LeverKnob, () => Icon(LeverKnob,
            VectorShape.Circle(new Vector2(0f, -3f), 44f, Color4.FromHex("#A3121A")),
            VectorShape.Circle(Vector2.Zero, 42f, UiArt.Red, UiArt.Ink, 4f),
            VectorShape.Circle(new Vector2(-14f, 14f), 12f, new Color4(1f, 1f, 1f, 0.65f))));
    }

    /// <summary>A rounded frame with no fill: the tutorial's highlight around the weapon cards.</summary>
    public static string Frame(SpriteLibrary sprites, Vector2 size, Color4 color) =>
        Sized(sprites, "ui/tutorial/frame", size, (s) =>
        [
            VectorShape.RoundedRectangle(Vector2.Zero, s - new Vector2(8f, 8f), 48f, null, color, 12f),
        ]);

    /// <summary>The slot machine's cabinet: a gold rim around a deep red body.</summary>
    public static string Cabinet(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/slot/cabinet", size, (s) =>
        [
            VectorShape.RoundedRectangle(new Vector2(0f, -10f), s - new Vector2(0f, 10f), 70f, UiArt.GoldDark),
            VectorShape.RoundedRectangle(new Vector2(0f, 0f), s - new Vector2(0f, 10f), 70f, UiArt.Gold, UiArt.Ink, 6f),
            VectorShape.RoundedRectangle(new Vector2(0f, 0f), s - new Vector2(44f, 54f), 52f, Color4.FromHex("#7A1730"), Color4.FromHex("#3A0714"), 6f),
        ]);

    /// <summary>A reel's window: a pale face with a shadowed top and bottom, as if the strip curves away.</summary>
    public static string ReelWindow(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/slot/reel", size, (s) =>
        [
            VectorShape.RoundedRectangle(Vector2.Zero, s, 26f, Color4.FromHex("#FFF8E6"), UiArt.Ink, 6f),
        ]);

    /// <summary>The shade over a reel window's top and bottom thirds.</summary>
    public static string ReelShade(SpriteLibrary sprites, Vector2 size) =>
        Sized(sprites, "ui/slot/reel_shade", size, (s) =>
        [
            VectorShape.Rectangle(new Vector2(0f, s.Y * 0.42f), new Vector2(s.X, s.Y * 0.16f), new Color4(0f, 0f, 0f, 0.28f)),
            VectorShape.Rectangle(new Vector2(0f, s.Y * 0.3f), new Vector2(s.X, s.Y * 0.08f), new Color4(0f, 0f, 0f, 0.12f)),
            VectorShape.Rectangle(new Vector2(0f, -s.Y * 0.42f), new Vector2(s.X, s.Y * 0.16f), new Color4(0f, 0f, 0f, 0.28f)),
            VectorShape.Rectangle(new Vector2(0f, -s.Y * 0.3f), new Vector2(s.X, s.Y * 0.08f), new Color4(0f, 0f, 0f, 0.12f)),
        ]);

    /// <summary>
    /// The fist comes after the finger to cover its lower end: the finger starts at y -13 and the
    /// fist's top is at 1. The fingertip is near (-4, 41), not at the sprite's centre, which
    /// matters when placing the hand over a target.
    /// </summary>
    static VectorSprite HandIcon() => Icon(Hand,
        // a pointing hand: the finger up, the fist below, a ring where it touches
        VectorShape.Circle(new Vector2(-4f, 40f), 12f, null, new Color4(1f, 1f, 1f, 0.8f), 4f),
        VectorShape.RoundedRectangle(new Vector2(-4f, 14f), new Vector2(20f, 54f), 10f, Skin, SkinEdge, 4f),
        VectorShape.RoundedRectangle(new Vector2(6f, -24f), new Vector2(56f, 50f), 18f, Skin, SkinEdge, 4f),
        VectorShape.RoundedRectangle(new Vector2(22f, -6f), new Vector2(16f, 30f), 8f, Skin, SkinEdge, 3f));

    /// <summary>
    /// Gives each icon the same square size however far its shapes reach, so icons can be swapped
    /// without a change of layout.
    /// </summary>
    static VectorSprite Icon(string id, params VectorShape[] shapes) => ArtKit.ScaledSprite(id, shapes, new Vector2(IconSize, IconSize), Scale);

    /// <summary>
    /// Makes one sprite for each kind and rounded size, and returns the id whether or not it was
    /// just built. The shapes callback gets the rounded size, so the drawing agrees with the id.
    /// </summary>
    static string Sized(SpriteLibrary sprites, string kind, Vector2 size, Func<Vector2, VectorShape[]> shapes)
    {
        // Rounding keeps tiny layout differences from filling the library with near copies: 299.6
        // by 120.2 and 300.1 by 119.9 both become "ui/slot/reel/300x120" for a reel window.
        var s = new Vector2(MathF.Round(size.X), MathF.Round(size.Y));
        // The invariant culture keeps the id the same on machines with different number formats.
        string id = string.Create(CultureInfo.InvariantCulture, $"{kind}/{s.X}x{s.Y}");
        AddOnce(sprites, id, () => ArtKit.ScaledSprite(id, shapes(s), s, Scale));
        return id;
    }

    /// <summary>
    /// The factory runs only when the id is absent, so a repeated request costs one lookup and
    /// builds no shapes.
    /// </summary>
    static void AddOnce(SpriteLibrary sprites, string id, Func<VectorSprite> make)
    {
        if (!sprites.Contains(id)) sprites.Add(make());
    }
}

/*
 * Checks the loader that reads sprite definitions from JSON into a SpriteLibrary. A load returns
 * whether it succeeded and appends its problems to a list the caller passes in, instead of
 * throwing. The tests cover the values read from a good file, the wording of the errors, the rule
 * that a file with any error adds nothing, and the replacing of a sprite by a later file.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Rendering;

public class SpriteJsonLoaderTests
{
    /// <summary>
    /// Besides the shapes, this text holds a comment and a trailing comma after the last shape.
    /// Strict JSON allows neither, so a successful load shows that the loader accepts both.
    /// </summary>
    const string Good = """
        {
          // the gem: a diamond with a glint
          "sprites": [
            { "id": "gem", "size": [1, 2], "pivot": [0.5, 0.25],
              "shapes": [
                { "type": "polygon", "points": [[0, 1.5], [0.4, 0.5], [0, -0.5], [-0.4, 0.5]], "fill": "#8E44FF", "outline": "#2A0F55", "outlineWidth": 0.06 },
                { "type": "line", "points": [[-0.2, 0.6], [0.1, 1.0]], "width": 0.05, "color": "#FFFFFFC0" }
              ] },
            { "id": "coin",
              "shapes": [
                { "type": "circle", "center": [0, 0], "radius": 0.5, "fill": "#FFD000" },
                { "type": "ellipse", "radii": [0.2, 0.3], "outline": "#A07000", "outlineWidth": 0.05 },
                { "type": "roundedRectangle", "center": [1, 0], "size": [0.5, 0.4], "cornerRadius": 0.1, "fill": "#000000" },
              ] }
          ]
        }
        """;

    [Fact]
    public void A_good_file_fills_the_library_with_shapes_boxes_and_pivots()
    {
        var library = new SpriteLibrary();
        var errors = new List<string>();
        // The joined errors serve as the failure message, so a failing load says why.
        Assert.True(SpriteJsonLoader.LoadJson(Good, "sprites.json", library, errors), string.Join("\n", errors));

        Assert.True(library.TryGet("gem", out var gem));
        // With a size given, the box comes from size and pivot and not from the shapes: x starts
        // at -0.5 * 1 = -0.5 and y at -0.25 * 2 = -0.5, and adding the size (1, 2) gives (0.5,
        // 1.5).
        Assert.Equal(new Rect2(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 1.5f)), gem.Bounds);
        Assert.Equal(new Vector2(0.5f, 0.25f), gem.Pivot);
        Assert.Equal(VectorShapeKind.Polyline, gem.Shapes[1].Kind);
        // A line's colour and width are stored as the outline of a polyline. The last two hex
        // digits are the alpha: C0 is 192, so about 0.753.
        Assert.Equal(new Color4(1f, 1f, 1f, 0xC0 / 255f), gem.Shapes[1].Outline);
        Assert.Equal(0.05f, gem.Shapes[1].OutlineWidth);

        // no size: the box of the shapes (circle radius 0.5, rounded rectangle out to x = 1.25)
        Assert.True(library.TryGet("coin", out var coin));
        // The rounded rectangle is centred on x = 1 and 0.5 wide, so it sets the right edge at
        // 1.25. The circle sets the other three edges.
        Assert.Equal(new Rect2(new Vector2(-0.5f, -0.5f), new Vector2(1.25f, 0.5f)), coin.Bounds);
        Assert.Null(coin.Shapes[1].Fill);
        Assert.Equal(0.1f, coin.Shapes[2].CornerRadius);
    }

    [Theory]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "circle", "fill": "#FFFFFF" } ] }""", "sprite \"hero\", shape 0 (circle), field \"radius\": missing")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "circle", "raduis": 1, "radius": 1, "fill": "#FFFFFF" } ] }""", "sprite \"hero\", shape 0 (circle), field \"raduis\": unknown field")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "circle", "radius": -1, "fill": "#FFFFFF" } ] }""", "field \"radius\": must be a number above 0")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "rectangle", "size": [1, 1], "fill": "red" } ] }""", "sprite \"hero\", shape 0 (rectangle), field \"fill\": \"red\" is not a colour")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "rectangle", "size": [1, 1] } ] }""", "field \"fill\": missing; a shape needs a \"fill\" or an \"outline\"")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "rectangle", "size": [1, 1], "outline": "#000000" } ] }""", "field \"outline\": needs \"outlineWidth\"")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "polygon", "points": [[0, 0], [1, 1]], "fill": "#FFFFFF" } ] }""", "shape 0 (polygon), field \"points\": has 2 points; needs at least 3")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "star", "fill": "#FFFFFF" } ] }""", "shape 0 (star), field \"type\": \"star\" is not a shape")]
    [InlineData("""{ "id": "hero", "shapes": [ { "type": "line", "points": [[0, 0], [1, 1]], "color": "#FFFFFF" } ] }""", "shape 0 (line), field \"width\": missing")]
    [InlineData("""{ "id": "hero", "size": [1, 0], "shapes": [ { "type": "circle", "radius": 1, "fill": "#FFFFFF" } ] }""", "sprite \"hero\", field \"size\": both numbers must be above 0")]
    [InlineData("""{ "id": "hero", "shapes": [] }""", "sprite \"hero\", field \"shapes\": missing")]
    [InlineData("""{ "shapes": [ { "type": "circle", "radius": 1, "fill": "#FFFFFF" } ] }""", "sprite #1, field \"id\": missing")]
    [InlineData("""{ "id": "gem", "shapes": [ { "type": "circle", "radius": 1, "fill": "#FFFFFF" } ] }""", "sprite \"gem\", field \"id\": appears twice in this file")]
    public void Errors_name_the_file_the_sprite_and_the_field_and_nothing_is_added(string badSprite, string expected)
    {
        // A valid gem always comes before the bad sprite. This makes the empty library below a
        // real check that nothing is kept from a partly good file, puts the sprite without an id
        // at position 1 counted from zero, and gives the last row an id to clash with.
        string json = "{ \"sprites\": [ { \"id\": \"gem\", \"shapes\": [ { \"type\": \"circle\", \"radius\": 0.5, \"fill\": \"#FFFFFF\" } ] }, " + badSprite + " ] }";
        var library = new SpriteLibrary();
        var errors = new List<string>();

        Assert.False(SpriteJsonLoader.LoadJson(json, "Content/sprites.json", library, errors));
        // The match covers the file prefix and a fragment of the message, so other errors may
        // stand in the list as well.
        Assert.Contains(errors, e => e.StartsWith("Content/sprites.json: ") && e.Contains(expected));
        Assert.Equal(0, library.Count);
    }

    [Fact]
    public void Every_problem_in_a_file_is_reported_not_just_the_first()
    {
        // Each sprite has one fault of its own: a lacks a radius, and the fill of b has the right
        // length but uses letters that are not hex digits. Finding both shows that the loader goes
        // on after the first bad sprite.
        string json = """
            { "sprites": [
              { "id": "a", "shapes": [ { "type": "circle", "fill": "#FFFFFF" } ] },
              { "id": "b", "shapes": [ { "type": "circle", "radius": 1, "fill": "#GGGGGG" } ] } ] }
            """;
        var errors = new List<string>();
        Assert.False(SpriteJsonLoader.LoadJson(json, "f.json", new SpriteLibrary(), errors));
        Assert.Contains(errors, e => e.Contains("sprite \"a\"") && e.Contains("\"radius\""));
        Assert.Contains(errors, e => e.Contains("sprite \"b\"") && e.Contains("\"fill\""));
    }

    [Fact]
    public void Broken_json_and_missing_files_are_reported_with_where()
    {
        var errors = new List<string>();
        // The text breaks off inside the sprite object. Exactly one error is expected, since
        // nothing further can be checked once parsing fails.
        Assert.False(SpriteJsonLoader.LoadJson("{ \"sprites\": [\n  { \"id\": \"a\" \n", "f.json", new SpriteLibrary(), errors));
        Assert.StartsWith("f.json: not valid JSON at line ", Assert.Single(errors));

        errors.Clear();
        // The random part of the name makes sure that no such file exists. The missing file must
        // come back as false with a message that starts with the path, not as an exception.
        string path = Path.Combine(Path.GetTempPath(), "swarmfall-missing-" + Guid.NewGuid().ToString("N") + ".json");
        Assert.False(SpriteJsonLoader.LoadFile(path, new SpriteLibrary(), errors));
        Assert.StartsWith(path + ": cannot read the file", Assert.Single(errors));
    }

    [Fact]
    public void A_later_file_replaces_art_under_the_same_index()
    {
        var library = new SpriteLibrary();
        var errors = new List<string>();
        Assert.True(SpriteJsonLoader.LoadJson(Good, "a.json", library, errors));
        library.TryGetIndex("coin", out int before);
        int version = library.Version;

        // The second file names only coin, so gem must survive and the count stays at 2. The size
        // of 4 is the new circle's diameter, which proves that the art behind the old index was
        // swapped.
        Assert.True(SpriteJsonLoader.LoadJson("""{ "sprites": [ { "id": "coin", "shapes": [ { "type": "circle", "radius": 2, "fill": "#FFFFFF" } ] } ] }""", "b.json", library, errors));
        Assert.True(library.TryGetIndex("coin", out int after));
        Assert.Equal(before, after);
        Assert.Equal(2, library.Count);
        Assert.Equal(4f, library[after].Size.X);
        // The count does not change on a replacement, so Version is what tells a holder of the
        // library that the art is different.
        Assert.True(library.Version > version);
    }
}

/*
 * Checks the draw commands a world's rendering produces each frame: their order, culling,
 * placement, mirroring, overlays and batches. Each test builds a headless world with two known
 * sprites, adds renderers, steps a frame and reads the command list back. Changes to a renderer
 * are only looked for after another step, since the commands describe the last stepped frame.
 * Expected numbers follow from the sprite sizes and the camera view set up in MakeWorld.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Rendering;

public class RenderSystemTests
{
    // a 540x960 screen with orthographic size 5 shows x in ±2.8125, y in ±5
    static World MakeWorld(bool camera = true)
    {
        // The box is 1x1 with its pivot at the centre, so its bounds reach 0.5 each way. The bar's
        // rectangle is centred at x = 0.5 to match its off-centre pivot: it spans x from -0.5 to
        // 1.5 around the object's position.
        var world = new World();
        var sprites = world.Rendering.Sprites;
        sprites.Add(new VectorSprite("box", new[] { VectorShape.Rectangle(Vector2.Zero, Vector2.One, Color4.White) }));
        // 2 wide, 1 tall, pivot a quarter of the way in from the left
        sprites.Add(new VectorSprite("bar", new[] { VectorShape.Rectangle(new Vector2(0.5f, 0f), new Vector2(2f, 1f), Color4.White) },
            new Vector2(2f, 1f), new Vector2(0.25f, 0.5f)));
        if (camera) world.CreateObject("camera").AddComponent<Camera2D>().OrthographicSize = 5f;
        return world;
    }

    /// <summary>
    /// The sprite, layer and order are set after the component has joined an active object, so the
    /// renderer must pick up values that change after registration.
    /// </summary>
    static SpriteRenderer AddSprite(World world, string name, Vector2 position, int layer = 0, int order = 0, string sprite = "box")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.SpriteId = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Joins the names of the commands' source objects in draw order. An object that issues two
    /// commands appears twice, and an empty list gives an empty string.
    /// </summary>
    static string Names(World world)
    {
        var names = new List<string>();
        foreach (ref readonly var c in world.Rendering.Commands) names.Add(c.Source.Name);
        return string.Join(' ', names);
    }

    /// <summary>
    /// Steps one frame itself, so callers set everything up first and do not step again. It fails
    /// unless exactly one command came out, which also proves that the sprite was not culled.
    /// </summary>
    static DrawCommand Single(World world)
    {
        world.Step(1f / 60f);
        Assert.Equal(1, world.Rendering.Commands.Length);
        return world.Rendering.Commands[0];
    }

    /// <summary>Frames of churn (renderers joining, leaving, coming back, changing layer or order, switched off and on)
    /// always draw in exactly the order a full sort of the renderers then present would give.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_kept_order_matches_a_full_sort_through_churn(int seed)
    {
        var world = MakeWorld(camera: false);
        // A fixed seed makes a failing run repeatable.
        var rng = new Random(seed);
        var all = new List<SpriteRenderer>();
        var joined = new Dictionary<SpriteRenderer, int>(); // registration count, standing in for the serial
        int serial = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            for (int change = rng.Next(12); change > 0; change--)
            {
                // The first five changes are all additions, so the other cases have renderers to
                // pick from. After that each of the five kinds of change is equally likely.
                int what = all.Count < 5 ? 0 : rng.Next(5);
                var r = what == 0 ? null : all[rng.Next(all.Count)];
                switch (what)
                {
                    case 0: all.Add(AddSprite(world, "r" + all.Count, Vector2.Zero, rng.Next(3), rng.Next(3))); break;
                    case 1: r!.SortingLayer = rng.Next(3); break;
                    case 2: r!.SortingOrder = rng.Next(3); break;
                    // Enabled and the object's active state are switched separately, so a renderer
                    // can be off for both reasons and returns only when both are on again.
                    case 3: r!.Enabled = !r.Enabled; break;
                    default: r!.Object.SetActive(!r.Object.ActiveSelf); break;
                }
                // a renderer that comes back takes its place after its equals, as a newcomer does
                foreach (var each in all)
                {
                    bool on = each.IsActiveAndEnabled;
                    if (on && !joined.ContainsKey(each)) joined[each] = serial++;
                    else if (!on) joined.Remove(each);
                }
            }
            world.Step(1f / 60f);
            // The serial is unique, so the expected order has no ties left to chance.
            var expected = joined.Keys.OrderBy(x => x.SortingLayer).ThenBy(x => x.SortingOrder).ThenBy(x => joined[x]).Select(x => x.Name);
            Assert.Equal(string.Join(' ', expected), Names(world));
        }
    }

    [Fact]
    public void Commands_sort_by_layer_then_order_then_registration()
    {
        var world = MakeWorld();
        AddSprite(world, "front", Vector2.Zero, layer: 2, order: -5);
        AddSprite(world, "tie1", Vector2.Zero, layer: 1, order: 0);
        // Its order of 50 is the highest here, yet it draws first: the layer is compared before
        // the order.
        AddSprite(world, "back", Vector2.Zero, layer: -1, order: 50);
        AddSprite(world, "tie2", Vector2.Zero, layer: 1, order: 0);
        AddSprite(world, "mid", Vector2.Zero, layer: 1, order: -3);
        AddSprite(world, "tie3", Vector2.Zero, layer: 1, order: 0);
        world.Step(1f / 60f);
        Assert.Equal("back mid tie1 tie2 tie3 front", Names(world));

        // steady frames keep the order; a change of order re-sorts
        world.Step(1f / 60f);
        Assert.Equal("back mid tie1 tie2 tie3 front", Names(world));
        // With order 1 it moves behind tie2 and tie3, which stay at 0, but remains before front,
        // whose layer is higher.
        world.Find("tie1")!.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        world.Step(1f / 60f);
        Assert.Equal("back mid tie2 tie3 tie1 front", Names(world));
    }

    [Fact]
    public void Renderers_leave_when_disabled_deactivated_or_destroyed_and_rejoin_at_the_end_of_their_ties()
    {
        var world = MakeWorld();
        var a = AddSprite(world, "a", Vector2.Zero);
        var b = AddSprite(world, "b", Vector2.Zero);
        var c = AddSprite(world, "c", Vector2.Zero);
        world.Step(1f / 60f);
        Assert.Equal("a b c", Names(world));

        // The two ways of leaving are tried side by side: the component alone, and the whole
        // object.
        a.Enabled = false;
        b.Object.SetActive(false);
        world.Step(1f / 60f);
        Assert.Equal("c", Names(world));
        Assert.Equal(1, world.Rendering.RendererCount);

        // Switched on in the order a then b, so a takes the earlier place among equals. The
        // destroyed c leaves in the same frame as they return.
        a.Enabled = true;
        b.Object.SetActive(true);
        world.Destroy(c.Object);
        world.Step(1f / 60f);
        Assert.Equal("a b", Names(world));
        Assert.Equal(2, world.Rendering.RendererCount);

        // a parent switched off takes its children's renderers with it
        var parent = world.CreateObject("parent");
        var child = AddSprite(world, "child", Vector2.Zero);
        // The child joined as an active renderer before it got its parent, so it has to leave
        // through the parent's change and not through one of its own.
        child.Object.SetParent(parent);
        parent.SetActive(false);
        world.Step(1f / 60f);
        Assert.Equal("a b", Names(world));
    }

    // the box sprite is 1x1 around its position; the view is ±2.8125 by ±5 with a margin of 1
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.5f, 0f, true)]    // inside the margin
    [InlineData(4.4f, 0f, false)]   // box starts at 3.9: past view plus margin
    [InlineData(0f, -6.4f, true)]
    [InlineData(0f, -6.6f, false)]
    [InlineData(-10f, 10f, false)]
    public void Sprites_outside_the_view_and_margin_are_culled(float x, float y, bool drawn)
    {
        var world = MakeWorld();
        AddSprite(world, "s", new Vector2(x, y));
        world.Step(1f / 60f);
        Assert.Equal(drawn ? 1 : 0, world.Rendering.Commands.Length);
    }

    [Fact]
    public void Culling_uses_the_drawn_size_not_the_position()
    {
        var world = MakeWorld();
        // The centre at x = 18 is far outside the view. Culling by position, or by the sprite's
        // native 1x1 size, would drop it.
        var tile = AddSprite(world, "tile", new Vector2(18f, 0f));
        tile.DrawMode = SpriteDrawMode.Sliced;
        tile.Size = new Vector2(32f, 16f); // reaches x = 2, inside the view
        world.Step(1f / 60f);
        Assert.Equal(1, world.Rendering.Commands.Length);

        // The view now ends at x = -37.1875, or -36.1875 with the margin, well short of the tile's
        // left edge at 2.
        world.Find("camera")!.Transform.Position = new Vector2(-40f, 0f);
        world.Step(1f / 60f);
        Assert.Equal(0, world.Rendering.Commands.Length);
    }

    [Fact]
    public void Without_a_camera_nothing_is_culled()
    {
        var world = MakeWorld(camera: false);
        // A camera of size 5 at the origin would cull this one.
        AddSprite(world, "far", new Vector2(1000f, 1000f));
        world.Step(1f / 60f);
        Assert.Equal(1, world.Rendering.Commands.Length);
    }

    // bar sprite: pivot 0.25 from the left; mirroring puts it 0.75 from the left of the drawn rectangle
    [Theory]
    [InlineData(1f, 1f, false, false, false, false, 0.25f, 0.5f)]
    [InlineData(-1f, 1f, false, false, true, false, 0.75f, 0.5f)]
    [InlineData(1f, 1f, true, false, true, false, 0.75f, 0.5f)]
    [InlineData(-1f, 1f, true, false, false, false, 0.25f, 0.5f)] // flip and negative scale cancel
    [InlineData(1f, -2f, false, false, false, true, 0.25f, 0.5f)]
    [InlineData(-1f, -1f, false, true, true, false, 0.75f, 0.5f)]
    public void Flips_and_negative_scales_mirror(float sx, float sy, bool flipX, bool flipY, bool expectX, bool expectY, float pivotX, float pivotY)
    {
        var world = MakeWorld();
        var r = AddSprite(world, "bar", Vector2.Zero, sprite: "bar");
        r.Object.Transform.LocalScale = new Vector2(sx, sy);
        r.FlipX = flipX;
        r.FlipY = flipY;
        var c = Single(world);
        Assert.Equal(expectX, c.FlipX);
        Assert.Equal(expectY, c.FlipY);
        Assert.Equal(new Vector2(pivotX, pivotY), c.Pivot);
        // The size stays positive, as the sign has already gone into the flip: a scale of -2 on y
        // gives a height of 2, not -2.
        Assert.Equal(new Vector2(2f * MathF.Abs(sx), MathF.Abs(sy)), c.Size);
        // Mirroring both axes could also be written as a half turn; the command must report it as
        // flips with no rotation.
        Assert.Equal(0f, c.Rotation, 3);
    }

    [Fact]
    public void A_mirrored_parent_turns_its_childs_rotation_the_other_way()
    {
        var world = MakeWorld();
        var parent = world.CreateObject("hero");
        parent.Transform.LocalScale = new Vector2(-1f, 1f);
        var r = AddSprite(world, "sword", Vector2.Zero, sprite: "bar");
        // Without keeping the world placement, the sword's local values are read in the parent's
        // mirrored space: a local x of 1 lands at -1, and a turn of 30 becomes -30.
        r.Object.SetParent(parent, keepWorldPlacement: false);
        r.Object.Transform.LocalRotation = 30f;
        r.Object.Transform.LocalPosition = new Vector2(1f, 0f);

        var c = Single(world);
        Assert.True(c.FlipX);
        Assert.Equal(-30f, c.Rotation, 3);
        Assert.Equal(new Vector2(-1f, 0f), c.Position);
        // the box drawn is where the transform puts the sprite's corners
        var t = r.Object.Transform;
        // The bar's corners relative to its pivot: 0.25 of the width 2 lies to the left, 0.75 to
        // the right.
        var corners = new[] { new Vector2(-0.5f, -0.5f), new Vector2(1.5f, -0.5f), new Vector2(1.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var local in corners)
        {
            var p = t.TransformPoint(local);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The bounds are the upright box around the turned corners, so they are compared with the
        // smallest and largest transformed points, within a small tolerance for the trigonometry.
        Assert.True(Vector2.Distance(min, c.Bounds.Min) < 1e-4f && Vector2.Distance(max, c.Bounds.Max) < 1e-4f, $"{c.Bounds} vs {min}..{max}");
    }

    [Fact]
    public void Simple_mode_uses_the_native_size_and_sliced_the_set_size_both_times_the_scale()
    {
        var world = MakeWorld();
        var r = AddSprite(world, "bar", Vector2.Zero, sprite: "bar");
        r.Object.Transform.LocalScale = new Vector2(2f, 2f);
        // Ignored at first: simple mode gives the native 2x1 times 2, which is 4x2. Once sliced,
        // this size is used and gives 1x3.
        r.Size = new Vector2(0.5f, 1.5f);
        Assert.Equal(new Vector2(4f, 2f), Single(world).Size);

        r.DrawMode = SpriteDrawMode.Sliced;
        var c = Single(world);
        Assert.Equal(new Vector2(1f, 3f), c.Size);
        // The pivot is a fraction of the drawn size, so it does not change when the size does.
        Assert.Equal(new Vector2(0.25f, 0.5f), c.Pivot);
    }

    [Fact]
    public void An_offset_moves_the_drawing_within_the_object_and_turns_with_its_mirror()
    {
        var world = MakeWorld();
        var r = AddSprite(world, "shadow", new Vector2(1f, 1f));
        r.Offset = new Vector2(0.5f, -0.5f);
        r.Object.Transform.LocalScale = new Vector2(-2f, 2f);
        var c = Single(world);
        // the unit box moved right and down by 0.5, scaled by 2 and mirrored: its centre lands at (0, 0)
        Assert.Equal(new Vector2(-1f, -1f), c.Bounds.Min);
        Assert.Equal(new Vector2(1f, 1f), c.Bounds.Max);
        // The position stays at the object's own point; the offset shows only in where the bounds
        // lie.
        Assert.Equal(new Vector2(1f, 1f), c.Position);
        Assert.True(c.FlipX);
    }

    [Fact]
    public void An_overlay_draws_right_over_its_sprite_only_while_it_shows_and_only_where_the_sprite_does()
    {
        var world = MakeWorld();
        world.Rendering.Sprites.Add(new VectorSprite("box_flash", new[] { VectorShape.Rectangle(Vector2.Zero, Vector2.One, Color4.White) }));
        var art = AddSprite(world, "art", Vector2.Zero, order: 0);
        art.OverlaySpriteId = "box_flash";
        // Mirrored so that the comparison of FlipX below has a true value to carry over.
        art.Object.Transform.LocalScale = new Vector2(-1f, 1f);
        // Shares art's layer and order and joined after it, so an overlay sorted as a separate
        // newcomer would come after this one.
        AddSprite(world, "later", new Vector2(0.5f, 0f), order: 0);
        AddSprite(world, "above", Vector2.Zero, order: 1);
        world.Step(1f / 60f);
        Assert.Equal("art later above", Names(world)); // an overlay at alpha 0 draws nothing

        art.OverlayColor = new Color4(1f, 1f, 1f, 0.85f);
        world.Step(1f / 60f);
        // The overlay's source is art too, hence the name twice. It sits directly after its sprite
        // and before later, their equal in layer and order.
        Assert.Equal("art art later above", Names(world));
        var sprite = world.Rendering.Commands[0];
        var overlay = world.Rendering.Commands[1];
        Assert.True(world.Rendering.Sprites.TryGetIndex("box_flash", out int flashIndex));
        Assert.Equal(flashIndex, overlay.SpriteIndex);
        Assert.Equal(0.85f, overlay.Color.A);
        Assert.Equal(sprite.Bounds, overlay.Bounds);
        Assert.Equal(sprite.Pivot, overlay.Pivot);
        Assert.Equal(sprite.FlipX, overlay.FlipX);

        // culled with its sprite
        art.Object.Transform.Position = new Vector2(-20f, 0f);
        // The overlay is still visible by its alpha, so its absence shows that it goes when its
        // sprite is culled.
        world.Step(1f / 60f);
        Assert.Equal("later above", Names(world));
    }

    [Fact]
    public void A_missing_sprite_draws_nothing_logs_once_and_draws_once_the_sprite_arrives()
    {
        var world = MakeWorld();
        AddSprite(world, "ghost", Vector2.Zero, sprite: "nope");
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(0, world.Rendering.Commands.Length);
        // Two frames were stepped with the sprite missing, but only one line may name both the
        // sprite and the object.
        Assert.Single(world.Log.Lines, l => l.Contains("\"nope\"") && l.Contains("ghost"));

        world.Rendering.Sprites.Add(new VectorSprite("nope", new[] { VectorShape.Circle(Vector2.Zero, 0.5f, Color4.White) }));
        world.Step(1f / 60f);
        // The new sprite was added last, so it has the highest index. The renderer was not touched
        // in between, so the id must be looked up again after a failed attempt.
        Assert.Equal(world.Rendering.Sprites.Count - 1, world.Rendering.Commands[0].SpriteIndex);
    }

    [Fact]
    public void World_text_follows_its_object_but_is_never_mirrored()
    {
        var world = MakeWorld();
        var obj = world.CreateObject("damage");
        obj.Transform.Position = new Vector2(1f, 0.85f);
        // The negative x would flip a sprite; for text only the magnitude counts, so the 0.5 font
        // size becomes a height of 1.
        obj.Transform.LocalScale = new Vector2(-2f, 2f);
        var text = obj.AddComponent<WorldText>();
        text.Text = "12.5";
        text.Size = 0.5f;
        text.Alignment = TextAlignment.Left;
        text.Color = new Color4(1f, 0.2f, 0.2f, 1f);

        var c = Single(world);
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Same(text, c.Text);
        Assert.False(c.FlipX);
        Assert.Equal(0f, c.Rotation, 3);
        // Left alignment puts the pivot at the left edge, half way up.
        Assert.Equal(new Vector2(0f, 0.5f), c.Pivot);
        Assert.Equal(1f, c.Size.Y, 3);
        Assert.Equal(text.Color, c.Color);
    }

    /// <summary>A batch draws its texts at its one place in the order, in the order they came, each placed, scaled
    /// and faded as added; texts off the view, faded out or empty are left out, and a cleared batch draws nothing.</summary>
    [Fact]
    public void A_text_batch_draws_its_texts_at_its_place_in_the_order()
    {
        var world = MakeWorld();
        AddSprite(world, "under", Vector2.Zero, layer: 0);
        AddSprite(world, "over", Vector2.Zero, layer: 2);
        var numbers = world.CreateObject("numbers");
        var look = numbers.AddComponent<WorldText>();
        look.Size = 0.5f;
        look.Alignment = TextAlignment.Left;
        look.Color = new Color4(1f, 0.9f, 0.5f, 0.8f);
        // The batch reads font size, alignment and colour from this component even while it is
        // disabled. Left enabled, it would be a renderer in its own right.
        look.Enabled = false; // a look only: not drawn itself
        var batch = numbers.AddComponent<TextBatch>();
        batch.Look = look;
        batch.SortingLayer = 1;
        // The arguments are the text, its point, its scale and its alpha. Of the five, far is
        // outside the view, gone has alpha 0 and one is empty, which leaves 12 and 7.
        batch.Add("12", new Vector2(1f, 2f), 2f, 1f);
        batch.Add("far", new Vector2(50f, 0f), 1f, 1f);
        batch.Add("gone", Vector2.Zero, 1f, 0f);
        batch.Add("", Vector2.Zero, 1f, 1f);
        batch.Add("7", new Vector2(-1f, 0f), 1f, 0.5f);
        world.Step(1f / 60f);

        var drawn = world.Rendering.Commands.ToArray();
        // Batched texts carry their own string, while sprite commands have none and fall back to
        // the object's name.
        Assert.Equal(new[] { "under", "12", "7", "over" }, drawn.Select(c => c.String ?? c.Source.Name));
        var twelve = drawn[1];
        Assert.Equal(DrawKind.Text, twelve.Kind);
        Assert.Same(batch, twelve.Source);
        Assert.Same(look, twelve.Text);
        Assert.Equal(new Vector2(1f, 2f), twelve.Position);
        Assert.Equal(1f, twelve.Size.Y, 4); // the font size, scaled
        Assert.Equal(new Vector2(0f, 0.5f), twelve.Pivot); // left-aligned: it starts at its point
        Assert.Equal(twelve.Position.X, twelve.Bounds.Min.X, 4);
        Assert.Equal(0.8f, twelve.Color.A, 4);
        // The look's alpha of 0.8 times the text's own 0.5.
        Assert.Equal(0.4f, drawn[2].Color.A, 4);

        batch.Clear();
        world.Step(1f / 60f);
        Assert.Equal("under over", Names(world));
    }

    /// <summary>Past its cap a batch draws the newest texts that show (the last added), still in the order they came;
    /// texts that do not show (off the view, faded out) do not use up the cap.</summary>
    [Fact]
    public void A_text_batch_past_its_cap_draws_the_newest_texts_that_show()
    {
        var world = MakeWorld();
        var numbers = world.CreateObject("numbers");
        var look = numbers.AddComponent<WorldText>();
        look.Size = 0.5f;
        look.Enabled = false;
        var batch = numbers.AddComponent<TextBatch>();
        batch.Look = look;
        Assert.Equal(TextBatch.DefaultMaxDrawn, batch.MaxDrawn);
        batch.MaxDrawn = 3;
        for (int i = 0; i < 6; i++) batch.Add(i.ToString(), Vector2.Zero, 1f, 1f);
        // These two are the last added but do not show. If they used up the cap of 3, only 5 would
        // be drawn.
        batch.Add("gone", Vector2.Zero, 1f, 0f);
        batch.Add("far", new Vector2(500f, 0f), 1f, 1f);
        world.Step(1f / 60f);
        Assert.Equal(new[] { "3", "4", "5" }, world.Rendering.Commands.ToArray().Select(c => c.String));

        // Nothing is added again: a batch keeps its texts from frame to frame until cleared, and
        // the cap only limits what is drawn.
        batch.MaxDrawn = 100;
        world.Step(1f / 60f);
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, world.Rendering.Commands.ToArray().Select(c => c.String));
    }

    /// <summary>A sprite batch draws its copies at its place in the order, each stretched to its size around its
    /// point by the sprite's pivot; copies of size zero or off the view are left out, and a removed one closes up.</summary>
    [Fact]
    public void A_sprite_batch_draws_one_sprite_at_each_of_its_points_and_sizes()
    {
        var world = MakeWorld();
        AddSprite(world, "under", Vector2.Zero, layer: 0);
        AddSprite(world, "over", Vector2.Zero, layer: 2);
        var batch = world.CreateObject("shadows").AddComponent<SpriteBatch>();
        batch.SpriteId = "bar"; // pivot a quarter of the way in from the left, half way up
        batch.SortingLayer = 1;
        // Raising the count makes items of size zero, which draw nothing until they are set.
        batch.Count = 4;
        batch.Set(0, new Vector2(1f, 2f), new Vector2(2f, 0.5f));
        batch.Set(1, new Vector2(50f, 0f), Vector2.One); // off the view
        // item 2 is left at size zero
        batch.Set(3, new Vector2(-1f, 0f), Vector2.One);
        world.Step(1f / 60f);

        var drawn = world.Rendering.Commands.ToArray();
        Assert.Equal(new[] { "under", "shadows", "shadows", "over" }, drawn.Select(c => c.Source.Name));
        var first = drawn[1];
        Assert.Equal(DrawKind.Sprite, first.Kind);
        Assert.Equal(new Vector2(1f, 2f), first.Position);
        Assert.Equal(new Vector2(2f, 0.5f), first.Size);
        Assert.Equal(new Vector2(0.25f, 0.5f), first.Pivot);
        // The pivot puts 0.25 of the width 2 to the left of x = 1 and half of the height 0.5 below
        // y = 2, giving (0.5, 1.75).
        Assert.Equal(new Vector2(0.5f, 1.75f), first.Bounds.Min);
        Assert.Equal(new Vector2(-1f, 0f), drawn[2].Position);

        batch.RemoveAt(0);
        Assert.Equal(3, batch.Count);
        // Later items move down by one and keep their order, so what was item 3 is now item 2.
        Assert.Equal(new Vector2(-1f, 0f), batch[2].Position);
        batch.Clear();
        world.Step(1f / 60f);
        Assert.Equal("under over", Names(world));
    }
}

/*
 * Tests the ground streamer, which keeps a window of five by five tiles laid around the hero and
 * takes the tiles from pools. The nested Field builds a headless world with the streamer and a
 * hero; its constructor runs one frame to fill the pools, and Start then hands over the hero and
 * runs another to lay the first window. Tests either move the hero and let time pass, or set
 * playerPosition and call the streamer directly. The laid tiles are read back from loadedTiles.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Ground; // not ".World": that would hide the engine's World type in every test namespace

public class TileBasedRenderingTests
{
    /// <summary>The game's tile streamer with the game's templates, and a hero object to follow.</summary>
    sealed class Field : IDisposable
    {
        public readonly World World = new(seed: 7);
        public readonly HeadlessDriver Driver;
        public readonly TileBasedRendering Tiles;
        public readonly SceneObject Holder;
        public readonly SceneObject Hero;

        /// <summary>
        /// The templates are registered before the streamer is added, and the hero is placed before
        /// the frame runs. No tile is laid yet, since the streamer gets its hero only in Start.
        /// </summary>
        public Field(Vector2 heroAt, int poolCount = TileTemplates.DefaultPoolCount)
        {
            Driver = new HeadlessDriver(World);
            TileTemplates.Register(World.Rendering.Sprites);
            var host = World.CreateObject("TileManager");
            Holder = World.CreateObject("Tiles");
            Tiles = TileTemplates.AddStreamer(host, Holder, poolCount);
            Hero = World.CreateObject("Player");
            Hero.Transform.Position = heroAt;
            Driver.RunFrame(); // builds the pools
        }

        public void Start()
        {
            Tiles.StartAdjustingTheTiles(Hero);
            Driver.RunFrame();
        }

        /// <summary>
        /// A set drops duplicate coordinates, so tests also check that loadedTiles holds 25
        /// entries; together they show that no cell is laid twice.
        /// </summary>
        public HashSet<(int, int)> Laid()
        {
            var set = new HashSet<(int, int)>();
            foreach (var t in Tiles.loadedTiles) set.Add((t.x, t.y));
            return set;
        }

        /// <summary>
        /// Both bounds are inclusive: -2 to 2 on each axis gives 5 x 5 = 25 cells.
        /// </summary>
        public static HashSet<(int, int)> Window(int minX, int maxX, int minY, int maxY)
        {
            var set = new HashSet<(int, int)>();
            for (int x = minX; x <= maxX; x++)
                for (int y = minY; y <= maxY; y++) set.Add((x, y));
            return set;
        }

        public void Dispose() => World.Shutdown();
    }

    [Fact]
    public void The_pools_are_built_at_start_and_the_first_update_lays_the_whole_window()
    {
        using var f = new Field(Vector2.Zero, poolCount: 4);
        Assert.Equal(4, f.Tiles.poolSimpleTiles.Count);
        Assert.Equal(4, f.Tiles.poolRandomTiles.Count);
        // The lake pool does not follow poolCount: it holds five even though four were asked for.
        Assert.Equal(5, f.Tiles.poolLakeTiles.Count);
        Assert.Empty(f.Tiles.loadedTiles);
        Assert.All(f.Holder.Children, t => Assert.False(t.ActiveSelf));

        f.Start();
        Assert.Equal(Field.Window(-2, 2, -2, 2), f.Laid());
        Assert.Equal(25, f.Tiles.loadedTiles.Count);
        // four of each were too few: the pools grew, and every laid tile sits in one of them
        Assert.True(f.Tiles.poolSimpleTiles.Count + f.Tiles.poolRandomTiles.Count + f.Tiles.poolLakeTiles.Count >= 25);
        foreach (var t in f.Tiles.loadedTiles)
        {
            Assert.True(t.tile!.ActiveInHierarchy);
            Assert.Same(f.Holder, t.tile.Parent);
            Assert.Equal($"{t.x}_{t.y}", t.tile.Name);
            Assert.Equal(f.Tiles.GridPosition(t.x, t.y), t.tile.Transform.Position);
            // A laid tile stays listed in the pool of its type, so pool counts include tiles in
            // use.
            var pool = t.type switch { TileTypes.Simple => f.Tiles.poolSimpleTiles, TileTypes.Random => f.Tiles.poolRandomTiles, _ => f.Tiles.poolLakeTiles };
            Assert.Contains(t, pool);
        }
        // Columns are 32 wide and rows 16 high, and an odd row shifts by 16: tile (1, 1) lies at 1
        // * 32 + 16 = 48 and 1 * 16 = 16.
        Assert.Equal(new Vector2(48f, 16f), f.Tiles.loadedTiles.Single(t => t.x == 1 && t.y == 1).tile!.Transform.Position);
        Assert.Equal(new Vector2(-16f, -16f), f.Tiles.loadedTiles.Single(t => t.x == -1 && t.y == -1).tile!.Transform.Position);
    }

    /// <summary>
    /// The row (-2, -3) guards the sign case: in C# -3 % 2 is -1, so an oddness test against 1
    /// would miss the shift. The right x is -2 * 32 + 16 = -48.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 48f, 16f)]
    [InlineData(-1, -1, -16f, -16f)]
    [InlineData(-2, -3, -48f, -48f)]
    [InlineData(0, 2, 0f, 32f)]
    [InlineData(3, -2, 96f, -32f)]
    public void Odd_rows_shift_half_a_column_negative_ones_included(int x, int y, float wx, float wy)
    {
        using var f = new Field(Vector2.Zero);
        Assert.Equal(new Vector2(wx, wy), f.Tiles.GridPosition(x, y));
    }

    /// <summary>
    /// Negative positions tell floor from a plain integer cast: -0.5 / 32 must give -1, where a
    /// cast would give 0. Exact multiples belong to the tile they start, so -32 gives -1 and -32.1
    /// gives -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-0.5f, -0.5f, -1, -1)]
    [InlineData(31.9f, 15.9f, 0, 0)]
    [InlineData(32f, 16f, 1, 1)]
    [InlineData(-32f, -16f, -1, -1)]
    [InlineData(-32.1f, -16.1f, -2, -2)]
    public void The_hero_tile_is_the_floor_of_the_position_over_the_pitch(float px, float py, int tx, int ty)
    {
        using var f = new Field(Vector2.Zero);
        f.Tiles.playerPosition = new Vector2(px, py);
        Assert.Equal((tx, ty), f.Tiles.getPlayerTileCoords());
    }

    [Fact]
    public void Walking_one_column_right_frees_the_left_column_and_lays_a_new_right_one()
    {
        using var f = new Field(Vector2.Zero);
        f.Start();
        // ToList takes the tile objects now; a lazy query would run after the move, when column -2
        // is no longer laid.
        var leftColumn = f.Tiles.loadedTiles.Where(t => t.x == -2).Select(t => t.tile!).ToList();
        Assert.Equal(5, leftColumn.Count);

        // One pitch to the right puts the hero on tile (1, 0), so the window becomes columns -1 to
        // 3 with the rows unchanged.
        f.Hero.Transform.Position = new Vector2(32f, 0f);
        f.Driver.RunSeconds(0.45f);
        Assert.Equal(Field.Window(-2, 2, -2, 2), f.Laid()); // the window moves only every half second
        // Brings the time since the move to about 0.55 seconds, just past the half-second step.
        f.Driver.RunSeconds(0.1f);

        Assert.Equal(Field.Window(-1, 3, -2, 2), f.Laid());
        Assert.Equal(25, f.Tiles.loadedTiles.Count);
        // Counts the active objects under the holder, so a tile dropped from loadedTiles but still
        // showing would make this more than 25.
        Assert.Equal(25, f.Holder.Children.Count(t => t.ActiveSelf));
        Assert.All(f.Tiles.loadedTiles.Where(t => t.x == 3), t => Assert.Equal(f.Tiles.GridPosition(3, t.y), t.tile!.Transform.Position));
        // the freed tiles are free unless they were laid again on the right
        foreach (var tile in leftColumn)
            Assert.True(!tile.ActiveSelf || f.Tiles.loadedTiles.Any(t => t.tile == tile && t.x == 3));

        f.Tiles.StopAdjustingTheTiles();
        // The hero goes far outside the window and a full second passes, enough for an update if
        // the streamer were still running.
        f.Hero.Transform.Position = new Vector2(500f, 500f);
        f.Driver.RunSeconds(1f);
        Assert.Equal(Field.Window(-1, 3, -2, 2), f.Laid());
    }

    [Fact]
    public void Lakes_are_never_decorated_and_a_tile_shows_at_most_one_decoration()
    {
        using var f = new Field(Vector2.Zero);
        int lakes = 0, centres = 0, sides = 0;
        var centreArt = new HashSet<string>(FieldArt.CenterDecorations());
        for (int jump = 0; jump < 120; jump++)
        {
            // five columns at a time: a fresh window on every update
            f.Tiles.playerPosition = new Vector2(jump * 5 * 32f, 0f);
            f.Tiles.updateLoadedTiles();
            Assert.Equal(25, f.Tiles.loadedTiles.Count);
            foreach (var t in f.Tiles.loadedTiles)
            {
                if (t.type == TileTypes.Lake)
                {
                    lakes++;
                    Assert.Null(t.centerObject);
                    Assert.Null(t.sideObject);
                    Assert.DoesNotContain(t.tile!.Children, c => c.ActiveSelf);
                    continue;
                }
                // Tiles that are not lakes have both decoration objects, shown or not, so the
                // active flags tell what is visible.
                bool centre = t.centerObject!.ActiveSelf, side = t.sideObject!.ActiveSelf;
                Assert.False(centre && side);
                if (centre)
                {
                    centres++;
                    Assert.Contains(t.centerObject.GetComponent<SpriteRenderer>()!.SpriteId!, centreArt);
                }
                if (side)
                {
                    sides++;
                    Assert.Equal(FieldArt.Rocks, t.sideObject.GetComponent<SpriteRenderer>()!.SpriteId);
                }
            }
        }
        // 3000 tiles drawn: about 12 lakes and 158 of each decoration are expected
        Assert.InRange(lakes, 3, 30);
        // The bounds are wide around the expected counts because the draws are random; they catch
        // a wrong rate, not small drift.
        Assert.InRange(centres, 100, 220);
        Assert.InRange(sides, 100, 220);
    }
}

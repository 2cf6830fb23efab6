/*
 * Covers the ground near the hero by moving pooled tiles from places that fall out of range to
 * places that come into range. Start fills the pools, StartAdjustingTheTiles launches a routine,
 * and every half second that routine copies the hero's position and calls updateLoadedTiles. That
 * method unloads first and loads second, so tiles just released can be used again in the same
 * pass. A tile's record stays in its pool for good and is also in loadedTiles while shown; the
 * tile's active state is what marks it as taken.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game;

/// <summary>
/// Keeps a window of ground tiles laid around the hero on a staggered (diamond) grid. Tiles come from three
/// pools that only grow; a place that leaves the window and comes back is drawn afresh.
/// </summary>
public sealed class TileBasedRendering : Component
{
    const string UpdateTilesRoutine = "UpdateTiles";

    public Template? tileTemplate;
    public Template[]? randomTileTemplates;
    public Template? tileLakeTemplate;
    public SceneObject? tileHolder;
    /// <summary>
    /// Column pitch. Rows are only half of TILE_SIZE_Y apart, which is why the row lookup divides
    /// by half the height.
    /// </summary>
    public float TILE_SIZE_X = 32f;
    public float TILE_SIZE_Y = 32f;
    /// <summary>
    /// Tiles kept on each side of the hero's own, so 2 and 2 give a window of 5 by 5, or 25 tiles.
    /// </summary>
    public int BUFFER_ZONE_X = 2;
    public int BUFFER_ZONE_Y = 2;
    public SceneObject? player;
    public Vector2 playerPosition;
    public List<TileData> loadedTiles = new();
    public List<TileData> poolSimpleTiles = new();
    public List<TileData> poolRandomTiles = new();
    public List<TileData> poolLakeTiles = new();
    public int poolCount;
    public string[]? centerObjectsSprites;
    public string? sideObjectSprites;

    static readonly Wait HalfSecond = Wait.Seconds(0.5f);
    /// <summary>
    /// One flag for all tile kinds: only the first missing template is logged, as the search would
    /// otherwise repeat the line on each pass.
    /// </summary>
    bool reportedMissingTemplate;

    protected override void Start()
    {
        // Fills the pools ahead of play. MakeTile may return null without a template, and
        // AddToPool then adds nothing.
        for (int i = 0; i < poolCount; i++) AddToPool(MakeTile(TileTypes.Simple), TileTypes.Simple, poolSimpleTiles);
        for (int i = 0; i < poolCount; i++) AddToPool(MakeTile(TileTypes.Random), TileTypes.Random, poolRandomTiles);
        for (int i = 0; i < 5; i++) AddToPool(MakeTile(TileTypes.Lake), TileTypes.Lake, poolLakeTiles);
        Log.Line("Screen width: " + World.Input.ScreenSize.X.ToString(CultureInfo.InvariantCulture));
    }

    public void StartAdjustingTheTiles(SceneObject currentPlayer)
    {
        player = currentPlayer;
        // a second start without a stop would lay every tile twice per half second
        StopRoutine(UpdateTilesRoutine);
        StartRoutine(UpdateTilesRoutine, UpdateTiles());
    }

    public void StopAdjustingTheTiles() => StopAllRoutines();

    IEnumerator<Wait> UpdateTiles()
    {
        while (true)
        {
            // The loop outlives the hero: while the hero is missing or dead the tiles stay as they
            // are, and the routine keeps checking.
            if (player != null && player.IsAlive)
            {
                playerPosition = player.Transform.Position;
                updateLoadedTiles();
            }
            yield return HalfSecond;
        }
    }

    /// <summary>The hero's tile: the floor of the position over the column pitch and the row pitch.</summary>
    public (int x, int y) getPlayerTileCoords() =>
        ((int)MathF.Floor(playerPosition.X / TILE_SIZE_X), (int)MathF.Floor(playerPosition.Y / (TILE_SIZE_Y * 0.5f)));

    /// <summary>Where tile (x, y) lies: rows half a tile apart, odd rows shifted right by half a column.</summary>
    public Vector2 GridPosition(int x, int y) =>
        new(TILE_SIZE_X * x + ((y & 1) != 0 ? TILE_SIZE_X / 2f : 0f), TILE_SIZE_Y * y / 2f);

    public void updateLoadedTiles()
    {
        // At position (40, -5) with 32 by 32 tiles this gives (1, -1), since -5 / 16 is floored to
        // -1. The window is then x from -1 to 3 and y from -3 to 1.
        var (px, py) = getPlayerTileCoords();
        int minX = px - BUFFER_ZONE_X, maxX = px + BUFFER_ZONE_X;
        int minY = py - BUFFER_ZONE_Y, maxY = py + BUFFER_ZONE_Y;

        // Runs backwards because unloadTile removes entries from the list being walked.
        for (int i = loadedTiles.Count - 1; i >= 0; i--)
        {
            var t = loadedTiles[i];
            if (t.x < minX || t.x > maxX || t.y < minY || t.y > maxY) unloadTile(t);
        }

        for (int x = minX; x <= maxX; x++)
            for (int y = minY; y <= maxY; y++)
                if (!IsLoaded(x, y)) loadTile(x, y);
    }

    bool IsLoaded(int x, int y)
    {
        for (int i = 0; i < loadedTiles.Count; i++)
            if (loadedTiles[i].x == x && loadedTiles[i].y == y) return true;
        return false;
    }

    public void loadTile(int x, int y)
    {
        var data = GetSomeTile();
        // Without a tile the place stays empty and is tried again on the next pass.
        if (data?.tile == null) return;
        var tile = data.tile;
        // Activation also claims the tile: FirstFree skips active ones, so the next place in this
        // pass cannot be given the same tile.
        tile.SetActive(true);
        tile.SetParent(tileHolder);
        tile.Transform.Position = GridPosition(x, y);
        data.x = x;
        data.y = y;
        tile.Name = x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
        loadedTiles.Add(data);

        // Lake records have no decoration objects, so there is nothing to draw for them.
        if (data.type == TileTypes.Lake) return;
        // Draws 1 to 19: one in 19 shows the side object, one in 19 the centre object, and the
        // rest show none. Each branch sets both objects because a reused tile still has the state
        // from its last place.
        int d = Rng.Range(1, 20);
        if (d == 2)
        {
            data.sideObject?.SetActive(true);
            data.centerObject?.SetActive(false);
            ShowSprite(data.sideObject, sideObjectSprites);
        }
        else if (d == 1)
        {
            data.sideObject?.SetActive(false);
            data.centerObject?.SetActive(true);
            if (centerObjectsSprites != null && centerObjectsSprites.Length > 0)
                ShowSprite(data.centerObject, centerObjectsSprites[Rng.Range(0, centerObjectsSprites.Length)]);
        }
        else
        {
            data.sideObject?.SetActive(false);
            data.centerObject?.SetActive(false);
        }
    }

    static void ShowSprite(SceneObject? decoration, string? spriteId)
    {
        if (decoration == null || spriteId == null) return;
        var renderer = decoration.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SpriteId = spriteId;
    }

    public void unloadTile(TileData currentobj)
    {
        // Deactivating is what returns the tile to its pool, where its record has remained all
        // along.
        currentobj.tile?.SetActive(false);
        loadedTiles.Remove(currentobj);
    }

    /// <summary>Draws the kind of tile for a place: mostly plain, about a quarter varied, rarely a lake.</summary>
    public TileData? GetSomeTile()
    {
        // Of the 249 possible values 69 give a varied tile, one a lake and 179 a plain one.
        int r = Rng.Range(1, 250);
        if (r > 180) return GetARandomTile();
        if (r == 180) return GetALakeTile();
        return GetASimpleTile();
    }

    public TileData? GetASimpleTile() => FirstFree(poolSimpleTiles, TileTypes.Simple);
    public TileData? GetARandomTile() => FirstFree(poolRandomTiles, TileTypes.Random);
    public TileData? GetALakeTile() => FirstFree(poolLakeTiles, TileTypes.Lake);

    TileData? FirstFree(List<TileData> pool, TileTypes type)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var t = pool[i].tile;
            // Free means not active in the hierarchy, so the first inactive tile is reused before
            // a new one is made.
            if (t != null && !t.ActiveInHierarchy) return pool[i];
        }
        var made = MakeTile(type);
        // Left active because loadTile is about to show it; the pool grows by one here.
        return made == null ? null : AddToPool(made, type, pool, deactivate: false);
    }

    SceneObject? MakeTile(TileTypes type)
    {
        var template = type switch
        {
            TileTypes.Simple => tileTemplate,
            TileTypes.Lake => tileLakeTemplate,
            _ => randomTileTemplates != null && randomTileTemplates.Length > 0
                ? randomTileTemplates[Rng.Range(0, randomTileTemplates.Length)]
                : null,
        };
        if (template == null)
        {
            if (!reportedMissingTemplate)
            {
                reportedMissingTemplate = true;
                Log.Line($"TileBasedRendering: no template for {type} tiles");
            }
            return null;
        }
        var tile = World.Instantiate(template, Vector2.Zero, 0f, tileHolder);
        tile.Transform.LocalPosition = Vector2.Zero;
        tile.Transform.LocalRotation = 0f;
        return tile;
    }

    TileData? AddToPool(SceneObject? tile, TileTypes type, List<TileData> pool, bool deactivate = true)
    {
        if (tile == null) return null;
        if (deactivate) tile.SetActive(false);
        var data = new TileData { tile = tile, type = type };
        if (type != TileTypes.Lake)
        {
            // Looked up once and kept, so placing a tile needs no search by name. Either may be
            // null, and loadTile allows for that.
            data.centerObject = tile.FindChild("CenterObject");
            data.sideObject = tile.FindChild("SideObject");
        }
        pool.Add(data);
        return data;
    }
}

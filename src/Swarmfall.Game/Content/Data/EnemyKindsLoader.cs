/*
 * Turns the enemies file into an EnemyKindTable, or into null plus error entries. Load and
 * LoadText differ only in where the text comes from; both hand the root element to Read, which
 * goes through the kinds with ReadKind and then through the spawn areas. Reading carries on past a
 * bad record so that later ones are checked too, and the decision falls at the end: one new error
 * discards the whole table.
 */
using System.Numerics;
using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// Loads and checks enemies.json: the enemy kinds (speed, pool size, the gem they drop, contact damage, reach,
/// hit box) and the four spawn areas around the hero. The enemy driver puts any enemy farther than 13 units from
/// the hero back into a spawn area, so an area reaching past 13 units would send enemies back and forth forever.
/// </summary>
public static class EnemyKindsLoader
{
    public const string FileName = "enemies.json";
    /// <summary>
    /// The farthest point of an area may lie at exactly this distance; it has to agree with the
    /// distance at which the enemy driver sends enemies back.
    /// </summary>
    public const float LeashDistance = 13f;

    /// <summary>
    /// These lists and the reads below must change together: a field that is read but not listed is
    /// reported as unknown.
    /// </summary>
    static readonly string[] RootFields = { "kinds", "spawnAreas" };
    static readonly string[] KindFields =
        { "enemyType", "speed", "poolSize", "gem", "damageOnStay", "attackDistance", "idleStayTime", "colliderSize", "colliderOffset", "deathSmokePosition", "selfDriven" };
    static readonly string[] AreaFields = { "center", "size" };
    static readonly string[] Gems = { "purple", "yellow" };

    public static EnemyKindTable? Load(string path, List<string> errors)
    {
        using var doc = DataFields.Parse(path, FileName, errors);
        // Read copies the values out before the using disposes the document, so the table does not
        // depend on it.
        return doc == null ? null : Read(doc.RootElement, FileName, errors);
    }

    public static EnemyKindTable? LoadText(string json, string source, List<string> errors)
    {
        using var doc = DataFields.ParseText(json, source, errors);
        return doc == null ? null : Read(doc.RootElement, source, errors);
    }

    static EnemyKindTable? Read(JsonElement root, string source, List<string> errors)
    {
        // The list may already hold errors from elsewhere, so this table is judged only by what is
        // added from here on.
        int before = errors.Count;
        var f = new DataFields(source, errors);
        if (!f.Object(root, "", RootFields)) return null;
        var kinds = new List<EnemyKindData>();
        var seen = new HashSet<EnemyTypeEnum>();
        var list = f.Array(root, "", "kinds");
        if (list != null)
        {
            int i = 0;
            foreach (var e in list.Value)
            {
                // The index moves on even when the record is skipped, so the path in a message
                // matches the record's place in the file.
                string path = DataFields.Index("", "kinds", i++);
                var kind = ReadKind(f, e, path);
                if (kind == null) continue;
                if (!seen.Add(kind.enemyType)) f.Error(DataFields.Join(path, "enemyType"), $"{kind.enemyType} is already listed");
                kinds.Add(kind);
            }
            if (kinds.Count == 0) f.Error("kinds", "needs at least one enemy kind");
        }
        var areas = new List<SpawnAreaData>();
        var areaList = f.Array(root, "", "spawnAreas");
        if (areaList != null)
        {
            int i = 0;
            foreach (var e in areaList.Value)
            {
                string path = DataFields.Index("", "spawnAreas", i++);
                if (!f.Object(e, path, AreaFields)) continue;
                var center = f.Vector(e, path, "center", Vector2.Zero);
                var size = f.Vector(e, path, "size", Vector2.One);
                if (size.X <= 0f || size.Y <= 0f) { f.Error(DataFields.Join(path, "size"), "both sides must be above 0"); continue; }
                var half = size * 0.5f;
                // Taking the absolute centre mirrors the box into the positive quarter, where
                // centre plus half size is its farthest corner. Centre (-10, 6) with size (4, 4)
                // gives the corner (12, 8), about 14.42 units away, so it is rejected; a test of
                // the centre alone, at about 11.66, would let it pass.
                float far = (Vector2.Abs(center) + half).Length();
                if (far > LeashDistance)
                    f.Error(path, $"reaches {DataFields.Show(MathF.Round(far, 2))} units from the hero; enemies farther than {DataFields.Show(LeashDistance)} are sent back to an area, so every area must lie within that");
                areas.Add(new SpawnAreaData(center, size));
            }
            if (areas.Count != 4) f.Error("spawnAreas", $"holds {areas.Count} areas; enemies are placed in exactly four");
        }
        return errors.Count > before ? null : new EnemyKindTable(kinds, areas);
    }

    /// <summary>
    /// Null only when the record is not an object; otherwise bad fields hold fallbacks and the
    /// logged errors make Read drop the table. Fallbacks of optional fields do reach the game. They
    /// overwrite the initial values in EnemyKindData, so a default has to be changed in both
    /// places.
    /// </summary>
    static EnemyKindData? ReadKind(DataFields f, JsonElement e, string path)
    {
        if (!f.Object(e, path, KindFields)) return null;
        var k = new EnemyKindData
        {
            enemyType = f.Enum(e, path, "enemyType", EnemyTypeEnum.SimpleEnemy),
            speed = f.Float(e, path, "speed", 0f, 50f, 1f, exclusiveMin: true),
            poolSize = f.Int(e, path, "poolSize", 0, 5000),
            gem = f.String(e, path, "gem", Gems, "purple"),
            damageOnStay = f.Float(e, path, "damageOnStay", 0f, 100_000f, 10f, required: false),
            attackDistance = f.Float(e, path, "attackDistance", 0f, 20f, 1f, required: false),
            idleStayTime = f.Float(e, path, "idleStayTime", 0f, 60f, 2f, required: false),
            colliderSize = f.Vector(e, path, "colliderSize", Vector2.One),
            colliderOffset = f.Vector(e, path, "colliderOffset", Vector2.Zero, required: false),
            deathSmokePosition = f.Vector(e, path, "deathSmokePosition", Vector2.Zero, required: false),
            selfDriven = f.Bool(e, path, "selfDriven", false, required: false),
        };
        if (k.enemyType == EnemyTypeEnum.Boss)
            f.Error(DataFields.Join(path, "enemyType"), "the boss is not a pooled enemy kind; it has a template of its own");
        if (k.colliderSize.X <= 0f || k.colliderSize.Y <= 0f)
            f.Error(DataFields.Join(path, "colliderSize"), "both sides must be above 0");
        return k;
    }
}

using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// The chests' drop lists (Content/Data/chests.json): one list of <see cref="DropAbleTypes"/> names per colour, and
/// how near the hero a drop or a gem must come to be picked up (<see cref="PickUpRadius"/>, optional).
/// <see cref="Errors"/> lists every problem found, naming the file and the field; with any problem the lists are
/// empty and the game refuses to start.
/// </summary>
public sealed class ChestDrops
{
    public const string FileName = "chests.json";

    static readonly string[] Fields = { "blueChest", "yellowChest", "pickUpRadius" };

    /// <summary>The hero's pick-up reach when the file does not set one: a drop passed at arm's length is taken.</summary>
    public const float DefaultPickUpRadius = 1.4f;
    public const float MinPickUpRadius = 0.3f;
    public const float MaxPickUpRadius = 5f;
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    ChestDrops(DropAbleTypes[] blue, DropAbleTypes[] yellow, IReadOnlyList<string> errors, float pickUpRadius = DefaultPickUpRadius)
    {
        PickUpRadius = pickUpRadius;
        Blue = blue;
        Yellow = yellow;
        Errors = errors;
    }

    public IReadOnlyList<DropAbleTypes> Blue { get; }
    public IReadOnlyList<DropAbleTypes> Yellow { get; }
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Radius of the hero's pick-up trigger, in world units.</summary>
    public float PickUpRadius { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>The folder the game's data files are copied to next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    public static ChestDrops Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed($"{FileName}: cannot be read ({e.Message})");
        }
        return Parse(text, FileName);
    }

    /// <summary>Reads the lists from JSON text; <paramref name="source"/> names it in the errors.</summary>
    public static ChestDrops Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { return Failed($"{source}: not valid JSON: {e.Message}"); }
        using (doc)
        {
            var errors = new List<string>();
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Failed($"{source}: must hold an object with the fields \"blueChest\" and \"yellowChest\"");
            foreach (var p in root.EnumerateObject())
                if (Array.IndexOf(Fields, p.Name) < 0) errors.Add($"{source}: field \"{p.Name}\": unknown field");
            var blue = List(root, "blueChest", source, errors);
            var yellow = List(root, "yellowChest", source, errors);
            float radius = Radius(root, source, errors);
            return errors.Count > 0 ? new ChestDrops(Array.Empty<DropAbleTypes>(), Array.Empty<DropAbleTypes>(), errors) : new ChestDrops(blue, yellow, errors, radius);
        }
    }

    static DropAbleTypes[] List(JsonElement root, string field, string source, List<string> errors)
    {
        if (!root.TryGetProperty(field, out var list)) { errors.Add($"{source}: field \"{field}\": missing"); return Array.Empty<DropAbleTypes>(); }
        if (list.ValueKind != JsonValueKind.Array) { errors.Add($"{source}: field \"{field}\": must be a list of drop names"); return Array.Empty<DropAbleTypes>(); }
        var drops = new List<DropAbleTypes>();
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            string? name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            // by name only: a number would let an unknown value through as a coin
            if (name != null && !int.TryParse(name, out _) && Enum.TryParse<DropAbleTypes>(name, ignoreCase: false, out var drop) && Enum.IsDefined(drop))
                drops.Add(drop);
            else
                errors.Add($"{source}: field \"{field}[{i}]\": {e.GetRawText()} is not one of \"Coin\", \"Potion\", \"Magnet\"");
            i++;
        }
        if (i == 0) errors.Add($"{source}: field \"{field}\": is empty; a chest must have something to drop");
        return drops.ToArray();
    }

    static float Radius(JsonElement root, string source, List<string> errors)
    {
        if (!root.TryGetProperty("pickUpRadius", out var value)) return DefaultPickUpRadius;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float r) && r >= MinPickUpRadius && r <= MaxPickUpRadius) return r;
        errors.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{source}: field \"pickUpRadius\": {value.GetRawText()} is not a number from {MinPickUpRadius} to {MaxPickUpRadius}"));
        return DefaultPickUpRadius;
    }

    static ChestDrops Failed(string error) =>
        new(Array.Empty<DropAbleTypes>(), Array.Empty<DropAbleTypes>(), new[] { error });
}

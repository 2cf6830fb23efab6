/*
 * Reads the weapon card texts from JSON, checks them and serves them by weapon kind. Load gets the
 * file's text and hands it to Parse, which lets Read fill one slot per kind and then looks for
 * slots left empty. The checking helpers share one error list and add messages to it instead of
 * throwing, so a single pass can report many problems. If the list is not empty at the end, Parse
 * returns the Fallback cards together with those errors.
 */
using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// weapon_cards.json: one card per weapon kind with its name and six level descriptions. Every problem is listed
/// in <see cref="Errors"/> as "weapon_cards.json: field "cards[2].levels[3]": problem"; the game does not start
/// with any (checked with the other data files). The cards then fall back to the kinds' own names and empty texts,
/// so a screen built anyway (a test, a tool) still works.
/// </summary>
public sealed class WeaponCardData
{
    public const string FileName = "weapon_cards.json";
    /// <summary>
    /// The exact length of a levels array: five or seven texts are refused just like a value that
    /// is no array.
    /// </summary>
    public const int LevelTexts = 6;
    /// <summary>
    /// Compared with string.Length, which counts UTF-16 units, so an emoji takes at least two of
    /// the 16.
    /// </summary>
    public const int MaxNameLength = 16;
    public const int MaxTextLength = 120;

    static readonly string[] RootFields = { "cards" };
    static readonly string[] CardFields = { "weaponType", "weaponName", "levels" };
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Indexed by the number behind the kind, which makes For a plain array lookup. This needs the
    /// WeaponType values to run from 0 without gaps.
    /// </summary>
    readonly WeaponCardText[] cards;

    WeaponCardData(WeaponCardText[] cards, List<string> errors)
    {
        this.cards = cards;
        Errors = errors;
    }

    /// <summary>Everything wrong with the file; empty when it is good.</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>The folder the game's data files are copied to next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>The card of a kind (a fallback with the kind's name when the file did not give it).</summary>
    public WeaponCardText For(WeaponType kind) => cards[(int)kind];

    /// <summary>
    /// The listed read failures become one error on a fallback set, so the caller looks at IsValid
    /// instead of catching them.
    /// </summary>
    public static WeaponCardData Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback(new List<string> { $"{FileName}: cannot read {path}: {e.Message}" });
        }
        return Parse(text, FileName);
    }

    /// <summary>Reads the cards from JSON text; <paramref name="source"/> names it in the errors.</summary>
    public static WeaponCardData Parse(string json, string source)
    {
        var errors = new List<string>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json ?? "", Options); }
        catch (JsonException e)
        {
            errors.Add($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}");
            return Fallback(errors);
        }
        // JSON elements cannot be used once their document is disposed. The cards keep only
        // strings taken out with GetString, so they outlive it.
        using (doc)
        {
            var cards = new WeaponCardText?[Kinds];
            Read(doc.RootElement, source, errors, cards);
            // A slot also stays empty when its card was present but faulty, so one bad weaponName
            // gives two messages: its own and this one.
            for (int i = 0; i < Kinds; i++)
                if (cards[i] == null) errors.Add($"{source}: field \"cards\": no card for {(WeaponType)i}");
            // One error, even a single unknown field, drops the good cards too. Past this check no
            // slot is null, which the cards! below relies on.
            if (errors.Count > 0) return Fallback(errors);
            return new WeaponCardData(cards!, errors);
        }
    }

    static int Kinds => Enum.GetValues<WeaponType>().Length;

    static void Read(JsonElement root, string source, List<string> errors, WeaponCardText?[] cards)
    {
        if (!ObjectWith(root, "", RootFields, source, errors)) return;
        if (!root.TryGetProperty("cards", out var list)) { errors.Add($"{source}: field \"cards\": missing"); return; }
        if (list.ValueKind != JsonValueKind.Array) { errors.Add($"{source}: field \"cards\": must be an array"); return; }
        int index = 0;
        foreach (var card in list.EnumerateArray())
        {
            // The index moves on before a check can skip the card, so "cards[2]" is the third
            // element of the file whatever became of the first two.
            string path = $"cards[{index++}]";
            if (!ObjectWith(card, path, CardFields, source, errors)) continue;
            bool ok = TryKind(card, path, source, errors, out var kind);
            // The &= runs its right side even when ok is already false, so a card with a bad kind
            // still has its name and levels checked.
            ok &= TryText(card, path, "weaponName", MaxNameLength, source, errors, out var name);
            ok &= TryLevels(card, path, source, errors, out var levels);
            if (!ok) continue;
            // The first good card of a kind keeps the slot; a later one is only reported.
            if (cards[(int)kind] != null) { errors.Add($"{source}: field \"{path}.weaponType\": {kind} has a card already"); continue; }
            cards[(int)kind] = new WeaponCardText(kind, name, levels);
        }
    }

    /// <summary>
    /// Returns false only for a value that is no object. Unknown names are reported but leave the
    /// result true, so the known fields are still read. An empty path stands for the top of the
    /// file.
    /// </summary>
    static bool ObjectWith(JsonElement e, string path, string[] allowed, string source, List<string> errors)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: field \"{(path.Length == 0 ? "(top)" : path)}\": must be an object");
            return false;
        }
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                errors.Add($"{source}: field \"{(path.Length == 0 ? p.Name : path + "." + p.Name)}\": unknown field");
        return true;
    }

    static bool TryKind(JsonElement card, string path, string source, List<string> errors, out WeaponType kind)
    {
        kind = default;
        string field = path + ".weaponType";
        if (!card.TryGetProperty("weaponType", out var v)) { errors.Add($"{source}: field \"{field}\": missing"); return false; }
        // A JSON number or other non-text value becomes null here, since GetString would throw on
        // most of them, and ends in the same error as an unknown name.
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // names only: "3" would parse as a kind too
        if (s != null && !int.TryParse(s, out _) && Enum.TryParse(s, ignoreCase: false, out kind) && Enum.IsDefined(kind)) return true;
        errors.Add($"{source}: field \"{field}\": must be one of {string.Join(", ", Enum.GetNames<WeaponType>())}");
        return false;
    }

    static bool TryText(JsonElement obj, string path, string name, int maxLength, string source, List<string> errors, out string text)
    {
        text = "";
        string field = path + "." + name;
        if (!obj.TryGetProperty(name, out var v)) { errors.Add($"{source}: field \"{field}\": missing"); return false; }
        return TryString(v, field, maxLength, source, errors, out text);
    }

    static bool TryString(JsonElement v, string field, int maxLength, string source, List<string> errors, out string text)
    {
        text = "";
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Blank text counts as empty, but accepted text is kept untrimmed, so its outer spaces
        // count toward maxLength.
        if (string.IsNullOrWhiteSpace(s)) { errors.Add($"{source}: field \"{field}\": must be a text that is not empty"); return false; }
        if (s.Length > maxLength) { errors.Add($"{source}: field \"{field}\": {s.Length} characters is too long for a card; at most {maxLength}"); return false; }
        text = s;
        return true;
    }

    static bool TryLevels(JsonElement card, string path, string source, List<string> errors, out string[] levels)
    {
        levels = Array.Empty<string>();
        string field = path + ".levels";
        if (!card.TryGetProperty("levels", out var v)) { errors.Add($"{source}: field \"{field}\": missing"); return false; }
        // The value kind is tested first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != LevelTexts)
        {
            errors.Add($"{source}: field \"{field}\": must be an array of {LevelTexts} texts");
            return false;
        }
        var texts = new string[LevelTexts];
        bool ok = true;
        // Goes on after a fault so that each bad text gets its own message; levels is handed out
        // only when the whole set is good.
        for (int i = 0; i < LevelTexts; i++)
            ok &= TryString(v[i], $"{field}[{i}]", MaxTextLength, source, errors, out texts[i]);
        if (ok) levels = texts;
        return ok;
    }

    /// <summary>
    /// Fills a card for each kind so that For still works after a failed load, while the errors
    /// passed along keep IsValid false.
    /// </summary>
    static WeaponCardData Fallback(List<string> errors)
    {
        var cards = new WeaponCardText[Kinds];
        for (int i = 0; i < cards.Length; i++)
        {
            var kind = (WeaponType)i;
            var texts = new string[LevelTexts];
            Array.Fill(texts, "");
            cards[i] = new WeaponCardText(kind, kind.ToString(), texts);
        }
        return new WeaponCardData(cards, errors);
    }
}

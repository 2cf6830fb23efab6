/*
 * Turns JSON text into typed values for the data loaders. A loader gets a document from Parse or
 * ParseText, makes a reader over a source name and an error list, checks a record with Object and
 * then pulls its fields with the typed getters. A getter that meets a bad value records an error
 * and returns its fallback, or null for an array, so reading goes on. The fallback looks like real
 * data, so the caller has to compare the error count before and after to know whether the values
 * may be used.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// Reads the fields of designer data files and collects every problem as "file: field: problem", so one load
/// reports all that is wrong with a file. Unknown fields are problems too: a misspelt field is caught, not ignored.
/// </summary>
internal sealed class DataFields
{
    /// <summary>
    /// Lets hand-written files keep comments and a comma after the last item, both of which strict
    /// JSON parsing rejects.
    /// </summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly string source;
    readonly List<string> errors;

    public DataFields(string source, List<string> errors)
    {
        this.source = source;
        this.errors = errors;
    }

    /// <summary>
    /// Counts the whole list passed in, including entries from files read earlier, so only the
    /// difference between two readings tells whether a record was good.
    /// </summary>
    public int ErrorCount => errors.Count;

    public void Error(string path, string problem) => errors.Add($"{source}: field \"{path}\": {problem}");

    /// <summary>True when the element is an object holding only the allowed fields (each unknown one is reported).</summary>
    public bool Object(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object) { Error(path, "must be an object"); return false; }
        // Unknown fields leave the result true, so the known ones are still read and their
        // problems show up in the same load.
        foreach (var p in e.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0) Error(Join(path, p.Name), "unknown field");
        return true;
    }

    /// <summary>
    /// Needs obj to be a JSON object, as TryGetProperty throws on other kinds; callers run Object
    /// first. A field set to null counts as present and is left to the caller's kind check.
    /// </summary>
    public bool TryGet(JsonElement obj, string path, string name, out JsonElement value, bool required = true)
    {
        if (obj.TryGetProperty(name, out value)) return true;
        if (required) Error(Join(path, name), "missing");
        return false;
    }

    /// <summary>
    /// Null means the problem is already reported. An empty array gives an enumerator with no
    /// items, so a minimum count is the caller's to check.
    /// </summary>
    public JsonElement.ArrayEnumerator? Array(JsonElement obj, string path, string name)
    {
        if (!TryGet(obj, path, name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) { Error(Join(path, name), "must be an array"); return null; }
        return v.EnumerateArray();
    }

    public float Float(JsonElement obj, string path, string name, float min, float max, float fallback = 0f, bool required = true, bool exclusiveMin = false)
    {
        if (!TryGet(obj, path, name, out var v, required)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Error(Join(path, name), "must be a number");
            return fallback;
        }
        // The range is tested after narrowing, so the value judged is the value returned. A double
        // too big for float, such as 1e300, becomes infinity here and fails against a finite max.
        float f = (float)d;
        if (f < min || f > max || (exclusiveMin && f <= min))
        {
            Error(Join(path, name), $"{Show(f)} is out of range; it must be {(exclusiveMin ? "above" : "at least")} {Show(min)} and at most {Show(max)}");
            return fallback;
        }
        return f;
    }

    public int Int(JsonElement obj, string path, string name, int min, int max, int fallback = 0, bool required = true)
    {
        if (!TryGet(obj, path, name, out var v, required)) return fallback;
        // TryGetInt32 also fails for 1.5 and for 3000000000, which is past the int range, so both
        // get the whole number message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            Error(Join(path, name), "must be a whole number");
            return fallback;
        }
        if (i < min || i > max)
        {
            Error(Join(path, name), $"{i} is out of range; it must be from {min} to {max}");
            return fallback;
        }
        return i;
    }

    public bool Bool(JsonElement obj, string path, string name, bool fallback = false, bool required = true)
    {
        if (!TryGet(obj, path, name, out var v, required)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { Error(Join(path, name), "must be true or false"); return fallback; }
        return v.GetBoolean();
    }

    public T Enum<T>(JsonElement obj, string path, string name, T fallback, bool required = true) where T : struct, System.Enum
    {
        if (!TryGet(obj, path, name, out var v, required)) return fallback;
        // TryParse also accepts digits in quotes, so "0" would pass where a member has the value
        // 0; the int.TryParse test turns such strings down.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var value)
            && System.Enum.IsDefined(value) && !int.TryParse(v.GetString(), out _))
            return value;
        Error(Join(path, name), $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return fallback;
    }

    public string String(JsonElement obj, string path, string name, string[] allowed, string fallback)
    {
        if (!TryGet(obj, path, name, out var v)) return fallback;
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (s != null && System.Array.IndexOf(allowed, s) >= 0) return s;
        Error(Join(path, name), $"must be one of {string.Join(", ", allowed)}");
        return fallback;
    }

    public Vector2 Vector(JsonElement obj, string path, string name, Vector2 fallback, bool required = true)
    {
        if (!TryGet(obj, path, name, out var v, required)) return fallback;
        // The length is tested first because v[1] throws on a shorter array.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number)
        {
            double x = v[0].GetDouble(), y = v[1].GetDouble();
            if (double.IsFinite(x) && double.IsFinite(y)) return new Vector2((float)x, (float)y);
        }
        Error(Join(path, name), "must be a pair of numbers such as [1.5, -2]");
        return fallback;
    }

    /// <summary>
    /// An empty path stands for the root and adds no dot: "" and "kinds" give "kinds", while
    /// "kinds[2]" and "speed" give "kinds[2].speed".
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, string name, int index) => $"{Join(path, name)}[{index}]";

    public static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the file and parses it; every failure is reported with the file's name.</summary>
    public static JsonDocument? Parse(string path, string source, List<string> errors)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add($"{source}: cannot read the file: {e.Message}");
            return null;
        }
        return ParseText(text, source, errors);
    }

    /// <summary>
    /// The caller owns the returned document and must not dispose it before it has finished with
    /// the elements, which are views into it.
    /// </summary>
    public static JsonDocument? ParseText(string text, string source, List<string> errors)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0, so 1 is added to match the way editors
            // count.
            errors.Add($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}");
            return null;
        }
    }
}

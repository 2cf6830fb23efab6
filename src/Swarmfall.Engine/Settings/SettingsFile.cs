/*
 * Turns the settings dictionary into JSON and back, holding no state between calls. Write puts out
 * the version and then one section per value type; SettingsStore passes it to DataFile.TryWrite as
 * the step that fills the stream. Reading runs from TryRead, which parses the bytes, through
 * TryReadRoot, which checks the top-level fields, to TryReadSection, which adds the values. Faults
 * have two levels: a value of the wrong type costs only its own key and a line in the skipped
 * list, while a fault in the structure makes TryRead answer false with a reason and nothing
 * loaded.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swarmfall.Engine.Settings;

/// <summary>
/// The settings file format, version 1: one section per type, so a value reads back as the type it was set as.
/// <code>{ "version": 1, "ints": { "Coins": 5 }, "floats": { "BestTime": 61.25 }, "strings": { "lastClaimTime": "638..." } }</code>
/// Sections may be missing; a value of the wrong type is skipped (and said so); anything else (other fields, a key
/// twice, another version) makes the file unreadable.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// TryReadRoot takes only an exact match, so changing this number makes files written with the
    /// old one unreadable.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Shared by writer and reader, and matched case-sensitively: "Ints" would be an unknown field
    /// and refuse the whole file.
    /// </summary>
    const string VersionField = "version", IntsField = "ints", FloatsField = "floats", StringsField = "strings";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // the file is read by people, not by browsers; keep names like "é" readable
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The format itself nests two objects deep. Nesting past 8 makes the parser throw, which
    /// TryRead reports as invalid JSON; a shallower object or array in place of a value is merely
    /// skipped.
    /// </summary>
    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// Floats must be finite, because the JSON writer throws on NaN and infinities;
    /// SettingsStore.SetFloat refuses them beforehand. The stream is left open for the caller.
    /// </summary>
    public static void Write(Stream stream, Dictionary<string, SettingValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        // sorted so that the same settings always give the same file
        Array.Sort(keys, StringComparer.Ordinal);

        using var w = new Utf8JsonWriter(stream, WriterOptions);
        w.WriteStartObject();
        w.WriteNumber(VersionField, Version);
        WriteSection(w, IntsField, SettingKind.Int, keys, values);
        WriteSection(w, FloatsField, SettingKind.Float, keys, values);
        WriteSection(w, StringsField, SettingKind.String, keys, values);
        w.WriteEndObject();
        w.Flush();
    }

    static void WriteSection(Utf8JsonWriter w, string name, SettingKind kind, string[] keys,
        Dictionary<string, SettingValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            // Each section walks the full sorted key list and picks out its own kind, so a kind
            // with no values still gets an empty object.
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case SettingKind.Int: w.WriteNumber(key, v.Int); break;
                // shortest form that parses back to the same bits
                case SettingKind.Float: w.WriteNumber(key, v.Float); break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes (any byte order mark already skipped); on failure
    /// says why and leaves it empty. Values that cannot be taken are left out and described in <paramref name="skipped"/>.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, List<string> skipped, out string reason)
    {
        try
        {
            // The document is disposed on return, so whatever outlives it must be a copy;
            // GetString and GetRawText both make new strings.
            using var doc = JsonDocument.Parse(bytes, ReaderOptions);
            bool ok = TryReadRoot(doc.RootElement, into, skipped, out reason);
            if (!ok)
            {
                // Fields are read in file order, so values may already be in when a later field
                // fails, for example a wrong version placed after "ints".
                into.Clear();
                skipped.Clear();
            }
            return ok;
        }
        catch (JsonException e)
        {
            into.Clear();
            skipped.Clear();
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    static bool TryReadRoot(JsonElement root, Dictionary<string, SettingValue> into, List<string> skipped, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"the top level is {Describe(root.ValueKind)}, not an object";
            return false;
        }
        bool sawVersion = false;
        var seenSections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in root.EnumerateObject())
        {
            // JsonDocument accepts repeated names and lists them all, so duplicates have to be
            // caught here.
            if (!seenSections.Add(field.Name))
            {
                reason = $"field \"{field.Name}\" appears twice";
                return false;
            }
            switch (field.Name)
            {
                case VersionField:
                    if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out int version))
                    {
                        reason = $"field \"{VersionField}\" is {Describe(field.Value.ValueKind)}, not a whole number";
                        return false;
                    }
                    if (version != Version)
                    {
                        reason = $"format version {version}, this game reads version {Version}";
                        return false;
                    }
                    sawVersion = true;
                    break;
                case IntsField:
                case FloatsField:
                case StringsField:
                    if (!TryReadSection(field.Name, field.Value, into, skipped, out reason)) return false;
                    break;
                default:
                    reason = $"unknown field \"{field.Name}\"";
                    return false;
            }
        }
        // Checked after the loop because the version may stand anywhere among the fields.
        if (!sawVersion)
        {
            reason = $"field \"{VersionField}\" is missing";
            return false;
        }
        reason = "";
        return true;
    }

    static bool TryReadSection(string section, JsonElement element, Dictionary<string, SettingValue> into, List<string> skipped, out string reason)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            reason = $"field \"{section}\" is {Describe(element.ValueKind)}, not an object";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in element.EnumerateObject())
        {
            var v = entry.Value;
            SettingValue value;
            // The set catches a repeat within this section even if the first value was skipped;
            // the dictionary catches a key already taken from another section, such as "Coins" in
            // both "ints" and "strings". The dictionary must therefore be empty when reading
            // starts, or its old keys would count as repeats.
            if (!seen.Add(entry.Name) || into.ContainsKey(entry.Name))
            {
                reason = $"key \"{entry.Name}\" appears more than once";
                return false;
            }
            switch (section)
            {
                case IntsField:
                    // 3000000000 and 5.5 both fail TryGetInt32 and are skipped rather than rounded
                    // or wrapped.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
                    {
                        skipped.Add($"\"{section}\".\"{entry.Name}\" is {Describe(v)}, not a 32-bit whole number");
                        continue;
                    }
                    value = SettingValue.OfInt(i);
                    break;
                case FloatsField:
                    // A number too large for a float, such as 1e999, can parse as infinity, hence
                    // the separate finite check.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                    {
                        skipped.Add($"\"{section}\".\"{entry.Name}\" is {Describe(v)}, not a finite 32-bit number");
                        continue;
                    }
                    value = SettingValue.OfFloat(f);
                    break;
                default:
                    if (v.ValueKind != JsonValueKind.String)
                    {
                        skipped.Add($"\"{section}\".\"{entry.Name}\" is {Describe(v)}, not a string");
                        continue;
                    }
                    value = SettingValue.OfString(v.GetString()!);
                    break;
            }
            into.Add(entry.Name, value);
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// Numbers are quoted as written, so the log line shows the value that did not fit; other kinds
    /// are only named, which keeps long strings and nested content out of the log.
    /// </summary>
    static string Describe(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetRawText() : Describe(v.ValueKind);

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}

/*
 * Turns JSON text into VectorSprite objects and adds them to the caller's SpriteLibrary, all of
 * them or none. LoadFile fetches the text and hands it to LoadJson, which runs ReadSprite on each
 * array item; ReadSprite in turn runs ReadShape on each shape. Both read their fields through a
 * Reader, which appends problems to the caller's error list and marks itself and its parent as
 * failed. Reading goes on after most faults, so one run can report several, and the failed marks
 * keep half-read shapes and sprites from being built. Nothing is remembered between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Reads vector sprites from JSON into a library. The file is one object with a "sprites" array:
/// <code>
/// { "sprites": [ { "id": "gem", "size": [1, 1], "pivot": [0.5, 0.5], "shapes": [
///     { "type": "polygon", "points": [[0, 0.5], [0.4, 0], [0, -0.5], [-0.4, 0]], "fill": "#8E44FF", "outline": "#2A0F55", "outlineWidth": 0.06 },
///     { "type": "line", "points": [[-0.2, 0.1], [0.1, 0.3]], "width": 0.05, "color": "#FFFFFFC0" } ] } ] }
/// </code>
/// Shape types: "circle" (center, radius), "ellipse" (center, radii), "rectangle" (center, size),
/// "roundedRectangle" (center, size, cornerRadius), "polygon" (points), "line" and "polyline" (points, width, color,
/// closed). Closed shapes take "fill" and/or "outline" with "outlineWidth"; "center" defaults to [0, 0]. A sprite
/// without "size" gets the box of its shapes. Unknown fields are errors, so a misspelt field is caught, not ignored.
/// Every problem is reported with the file, the sprite id and the field; a file with any problem adds nothing.
/// An id already in the library is replaced (a later file overrides art).
/// </summary>
public static class SpriteJsonLoader
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default; both are allowed here because
    /// the files are written by hand or edited like source.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These lists must agree with the fields the readers ask for: a field read below but absent
    /// from its list is reported as unknown whenever a file uses it. Names are matched by exact
    /// case.
    /// </summary>
    static readonly string[] SpriteFields = { "id", "size", "pivot", "shapes" };
    static readonly string[] CircleFields = { "type", "center", "radius", "fill", "outline", "outlineWidth" };
    static readonly string[] EllipseFields = { "type", "center", "radii", "fill", "outline", "outlineWidth" };
    static readonly string[] RectangleFields = { "type", "center", "size", "fill", "outline", "outlineWidth" };
    static readonly string[] RoundedRectangleFields = { "type", "center", "size", "cornerRadius", "fill", "outline", "outlineWidth" };
    static readonly string[] PolygonFields = { "type", "points", "fill", "outline", "outlineWidth" };
    /// <summary>
    /// No "fill" or "outline" here: a line has one colour and one width, so either field on a line
    /// is an error.
    /// </summary>
    static readonly string[] LineFields = { "type", "points", "width", "color", "closed" };

    /// <summary>
    /// A file that cannot be read becomes one entry in the error list and a false result.
    /// Exceptions of other types than those filtered below still reach the caller.
    /// </summary>
    public static bool LoadFile(string path, SpriteLibrary into, List<string> errors)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.Add($"{path}: cannot read the file: {e.Message}");
            return false;
        }
        return LoadJson(json, path, into, errors);
    }

    /// <summary>Parses the text; <paramref name="source"/> names it in error messages (the file path).</summary>
    public static bool LoadJson(string json, string source, SpriteLibrary into, List<string> errors)
    {
        // The list may already hold problems from earlier files, so success is judged by growth: 2
        // entries on entry and 2 at the end is a success, 3 is a failure.
        int errorsBefore = errors.Count;
        var loaded = new List<VectorSprite>();
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var list))
                errors.Add($"{source}: field \"sprites\": missing; the file must be an object with a \"sprites\" array");
            else if (list.ValueKind != JsonValueKind.Array)
                errors.Add($"{source}: field \"sprites\": must be an array");
            else
            {
                // Reached only once "sprites" is known to be an array, so a file with the wrong
                // root gets one clear error instead of a string of unknown fields.
                foreach (var prop in root.EnumerateObject())
                    if (prop.Name != "sprites") errors.Add($"{source}: field \"{prop.Name}\": unknown field");
                var seen = new HashSet<string>(StringComparer.Ordinal);
                int n = 0;
                foreach (var item in list.EnumerateArray())
                {
                    // The number counts from 0 and moves on for faulty items too, so it matches
                    // the item's position in the array.
                    var sprite = ReadSprite(item, n++, source, seen, errors);
                    if (sprite != null) loaded.Add(sprite);
                }
            }
        }
        catch (JsonException e)
        {
            // JsonException counts lines and positions from 0, hence the + 1. The position is in
            // bytes, so it runs ahead of the visible column after non-ASCII characters.
            errors.Add($"{source}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {e.Message}");
        }
        // The library is first touched after this check. Adding inside the loop above would leave
        // part of a faulty file in it.
        if (errors.Count > errorsBefore) return false;
        for (int i = 0; i < loaded.Count; i++) into.Add(loaded[i]);
        return true;
    }

    /// <summary>
    /// Gives null exactly when it has reported a problem. Without a usable id it stops at once;
    /// after that it keeps going through size, pivot and shapes to collect their faults, and only
    /// then decides.
    /// </summary>
    static VectorSprite? ReadSprite(JsonElement e, int index, string source, HashSet<string> seen, List<string> errors)
    {
        var r = new Reader(source, $"sprite #{index}", errors);
        if (e.ValueKind != JsonValueKind.Object) { r.Error(null, "must be an object"); return null; }
        if (!e.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(idEl.GetString()))
        {
            r.Error("id", "missing; every sprite needs a non-empty text id");
            return null;
        }
        string id = idEl.GetString()!;
        // From here messages name the id instead of the number. This must precede the shape loop,
        // since ForShape copies the text as it stands.
        r.Where = $"sprite \"{id}\"";
        // The id is taken before the other fields are checked, so a second sprite with it is
        // refused even when the first one turns out faulty.
        if (!seen.Add(id)) { r.Error("id", "appears twice in this file"); return null; }
        r.RejectUnknown(e, SpriteFields);

        bool hasSize = r.OptionalVector(e, "size", out var size, positive: true);
        bool hasPivot = r.OptionalVector(e, "pivot", out var pivot, positive: false);
        // Asks whether "size" is present, not whether it was valid: a malformed size has been
        // reported already and should not also count as missing.
        if (hasPivot && !e.TryGetProperty("size", out _)) r.Error("pivot", "needs \"size\" as well");
        if (!hasPivot) pivot = new Vector2(0.5f);

        var shapes = new List<VectorShape>();
        if (!e.TryGetProperty("shapes", out var shapesEl) || shapesEl.ValueKind != JsonValueKind.Array || shapesEl.GetArrayLength() == 0)
            r.Error("shapes", "missing; must be a non-empty array of shapes");
        else
        {
            int i = 0;
            foreach (var s in shapesEl.EnumerateArray())
            {
                VectorShape? shape;
                // The shape factories may refuse values that passed the field checks. Catching
                // that per shape turns it into a normal error and lets the remaining shapes be
                // read.
                try { shape = ReadShape(s, i, r); }
                catch (ArgumentException ex) { r.ForShape(i).Error(null, ex.Message); shape = null; }
                if (shape != null) shapes.Add(shape);
                i++;
            }
        }
        // Shape errors set this too, through the parent link, so a sprite is never built from only
        // its good shapes.
        if (r.Failed) return null;
        try { return hasSize ? new VectorSprite(id, shapes, size, pivot) : new VectorSprite(id, shapes); }
        catch (ArgumentException ex) { r.Error(null, ex.Message); return null; }
    }

    /// <summary>
    /// Each case reads its geometry first and calls Paint last, because Paint's answer covers every
    /// error the shape's reader has met so far. The factory's arguments may be placeholder values,
    /// but then Paint answers false and the factory is not called.
    /// </summary>
    static VectorShape? ReadShape(JsonElement e, int index, Reader sprite)
    {
        var r = sprite.ForShape(index);
        if (e.ValueKind != JsonValueKind.Object) { r.Error(null, "must be an object"); return null; }
        string? type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        // Added after ForShape, so later messages for this shape also say its type, as in: shape 0
        // (circle).
        if (type != null) r.Where += $" ({type})";
        switch (type)
        {
            case "circle":
            {
                r.RejectUnknown(e, CircleFields);
                var center = r.Center(e);
                float radius = r.RequiredNumber(e, "radius", positive: true);
                return r.Paint(e, out var fill, out var outline, out float w) ? VectorShape.Circle(center, radius, fill, outline, w) : null;
            }
            case "ellipse":
            {
                r.RejectUnknown(e, EllipseFields);
                var center = r.Center(e);
                var radii = r.RequiredVector(e, "radii", positive: true);
                return r.Paint(e, out var fill, out var outline, out float w) ? VectorShape.Ellipse(center, radii, fill, outline, w) : null;
            }
            case "rectangle":
            {
                r.RejectUnknown(e, RectangleFields);
                var center = r.Center(e);
                var size = r.RequiredVector(e, "size", positive: true);
                return r.Paint(e, out var fill, out var outline, out float w) ? VectorShape.Rectangle(center, size, fill, outline, w) : null;
            }
            case "roundedRectangle":
            {
                r.RejectUnknown(e, RoundedRectangleFields);
                var center = r.Center(e);
                var size = r.RequiredVector(e, "size", positive: true);
                // Zero is allowed here, unlike a radius or a size.
                float corner = r.RequiredNumber(e, "cornerRadius", positive: false);
                return r.Paint(e, out var fill, out var outline, out float w) ? VectorShape.RoundedRectangle(center, size, corner, fill, outline, w) : null;
            }
            case "polygon":
            {
                r.RejectUnknown(e, PolygonFields);
                var points = r.Points(e, 3);
                // Paint stands before the null test so colour problems are reported even when the
                // points are bad.
                return r.Paint(e, out var fill, out var outline, out float w) && points != null ? VectorShape.Polygon(points, fill, outline, w) : null;
            }
            // Both names mean the same: either takes two or more points and may be closed. There
            // is no Paint call, so the failed mark is checked directly.
            case "line":
            case "polyline":
            {
                r.RejectUnknown(e, LineFields);
                var points = r.Points(e, 2);
                float width = r.RequiredNumber(e, "width", positive: true);
                var color = r.RequiredColor(e, "color");
                bool closed = r.OptionalBool(e, "closed");
                return r.Failed || points == null ? null : VectorShape.Polyline(points, width, color, closed);
            }
            default:
                r.Error("type", type == null
                    ? "missing; one of circle, ellipse, rectangle, roundedRectangle, polygon, line, polyline"
                    : $"\"{type}\" is not a shape; use circle, ellipse, rectangle, roundedRectangle, polygon, line or polyline");
                return null;
        }
    }

    /// <summary>Reads typed fields and words every problem as "file: sprite "id", shape n (type), field "x": problem".</summary>
    sealed class Reader
    {
        readonly string source;
        readonly List<string> errors;
        readonly Reader? parent;

        public Reader(string source, string where, List<string> errors, Reader? parent = null)
        {
            this.source = source;
            Where = where;
            this.errors = errors;
            this.parent = parent;
        }

        public string Where;
        bool failed;

        public bool Failed => failed;

        /// <summary>
        /// The child shares the error list and points back to this reader, but starts with its own
        /// clear mark, so a fault in shape 0 does not stop shape 1 from being made.
        /// </summary>
        public Reader ForShape(int index) => new(source, $"{Where}, shape {index}", errors, this);

        public void Error(string? field, string problem)
        {
            errors.Add(field == null ? $"{source}: {Where}: {problem}" : $"{source}: {Where}, field \"{field}\": {problem}");
            // Marks the whole chain: a shape's error fails its sprite as well, while a sprite's
            // error leaves shape readers alone.
            for (var r = this; r != null; r = r.parent) r.failed = true;
        }

        public void RejectUnknown(JsonElement e, string[] allowed)
        {
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0) Error(p.Name, "unknown field");
        }

        public Vector2 Center(JsonElement e) => OptionalVector(e, "center", out var c, positive: false) ? c : Vector2.Zero;

        /// <summary>
        /// After an error the result is a harmless 1 so reading can continue; the failed mark keeps
        /// it out of any shape. With positive set, 0 is refused; without it, only negative numbers
        /// are.
        /// </summary>
        public float RequiredNumber(JsonElement e, string field, bool positive)
        {
            if (!e.TryGetProperty(field, out var v)) { Error(field, "missing"); return 1f; }
            if (!TryNumber(v, out float f) || (positive ? !(f > 0f) : !(f >= 0f)))
            {
                Error(field, positive ? "must be a number above 0" : "must be a number, 0 or more");
                return 1f;
            }
            return f;
        }

        public Vector2 RequiredVector(JsonElement e, string field, bool positive)
        {
            if (!e.TryGetProperty(field, out _)) { Error(field, "missing; expected [x, y]"); return Vector2.One; }
            return OptionalVector(e, field, out var v, positive) ? v : Vector2.One;
        }

        /// <summary>
        /// False means either absent, with no error, or faulty, with one. Callers then use their
        /// own default and must not rely on the value. An explicit null counts as present and is
        /// faulty. With positive set, [1, 0] is refused, as both numbers must pass.
        /// </summary>
        public bool OptionalVector(JsonElement e, string field, out Vector2 value, bool positive)
        {
            value = default;
            if (!e.TryGetProperty(field, out var v)) return false;
            if (!TryVector(v, out value)) { Error(field, "must be [x, y] with two numbers"); return false; }
            if (positive && !(value.X > 0f && value.Y > 0f)) { Error(field, "both numbers must be above 0"); return false; }
            return true;
        }

        /// <summary>
        /// Null always comes with a reported error. Reading stops at the first bad point, whose
        /// index counts from 0.
        /// </summary>
        public Vector2[]? Points(JsonElement e, int minimum)
        {
            if (!e.TryGetProperty("points", out var v) || v.ValueKind != JsonValueKind.Array)
            {
                Error("points", $"missing; expected an array of at least {minimum} [x, y] points");
                return null;
            }
            if (v.GetArrayLength() < minimum) { Error("points", $"has {v.GetArrayLength()} points; needs at least {minimum}"); return null; }
            var points = new Vector2[v.GetArrayLength()];
            int i = 0;
            foreach (var p in v.EnumerateArray())
            {
                if (!TryVector(p, out points[i])) { Error("points", $"point {i} must be [x, y] with two numbers"); return null; }
                i++;
            }
            return points;
        }

        public Color4 RequiredColor(JsonElement e, string field)
        {
            if (!e.TryGetProperty(field, out _)) { Error(field, "missing; expected \"#RRGGBB\" or \"#RRGGBBAA\""); return Color4.White; }
            return OptionalColor(e, field) ?? Color4.White;
        }

        public bool OptionalBool(JsonElement e, string field)
        {
            if (!e.TryGetProperty(field, out var v)) return false;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Error(field, "must be true or false");
            return false;
        }

        /// <summary>Fill and outline of a closed shape; answers whether the shape can be made.</summary>
        public bool Paint(JsonElement e, out Color4? fill, out Color4? outline, out float outlineWidth)
        {
            // The checks below ask whether each field is present, not whether it parsed, so a
            // misspelt colour gives one error and is not also called missing.
            fill = OptionalColor(e, "fill");
            outline = OptionalColor(e, "outline");
            outlineWidth = 0f;
            bool hasWidth = e.TryGetProperty("outlineWidth", out var w);
            if (hasWidth && (!TryNumber(w, out outlineWidth) || !(outlineWidth > 0f))) Error("outlineWidth", "must be a number above 0");
            else if (hasWidth && !e.TryGetProperty("outline", out _)) Error("outlineWidth", "given without an \"outline\" colour");
            if (e.TryGetProperty("outline", out _) && !hasWidth) Error("outline", "needs \"outlineWidth\" as well");
            if (!e.TryGetProperty("fill", out _) && !e.TryGetProperty("outline", out _)) Error("fill", "missing; a shape needs a \"fill\" or an \"outline\"");
            // Includes errors from before this call, such as a bad radius.
            return !failed;
        }

        Color4? OptionalColor(JsonElement e, string field)
        {
            if (!e.TryGetProperty(field, out var v)) return null;
            if (v.ValueKind == JsonValueKind.String && Color4.TryParseHex(v.GetString(), out var c)) return c;
            Error(field, $"{v.GetRawText()} is not a colour; expected \"#RRGGBB\" or \"#RRGGBBAA\"");
            return null;
        }

        static bool TryNumber(JsonElement v, out float f)
        {
            f = 0f;
            // The kind is tested first because TryGetSingle throws on anything but a number. A
            // number too large for a float, such as 1e39, can come back as infinity, which the
            // last test refuses.
            return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && float.IsFinite(f);
        }

        static bool TryVector(JsonElement v, out Vector2 value)
        {
            value = default;
            // The length must be exactly 2: [1] and [1, 2, 3] both fail.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return false;
            if (!TryNumber(v[0], out float x) || !TryNumber(v[1], out float y)) return false;
            value = new Vector2(x, y);
            return true;
        }
    }
}

using System.Text.Json;

namespace Swarmfall.Game.Content;

/// <summary>
/// The upgrades screen's rows (Content/Data/upgrades.json): for each of the nine kinds, once, its caption, its
/// effect text, the percent a level adds and the percent at three levels. <see cref="Errors"/> names the file and
/// the field of every problem; with any, the game refuses to start.
/// </summary>
public sealed class UpgradeTable
{
    public const string FileName = "upgrades.json";
    public const int Levels = 3;
    public const int MaxTitleLength = 14;
    public const int MaxEffectLength = 18;

    static readonly string[] RootFields = { "rows" };
    static readonly string[] RowFields = { "upgradeType", "title", "effect", "stepValue", "maxValue" };

    UpgradeTable(IReadOnlyList<UpgradeRule> rows, IReadOnlyList<string> errors)
    {
        Rows = rows;
        Errors = errors;
    }

    /// <summary>The rows in screen order; empty when the file has a problem.</summary>
    public IReadOnlyList<UpgradeRule> Rows { get; }
    public IReadOnlyList<string> Errors { get; }
    public bool IsValid => Errors.Count == 0;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>
    /// How far a kind may go, in percent: a weapon must still wait between shots and the hero must still be hurt,
    /// so the kinds that take something away stop short of all of it.
    /// </summary>
    public static float Limit(UpgradeType kind) => kind switch
    {
        UpgradeType.CoolDown or UpgradeType.HardSkin or UpgradeType.Resistance => 75f,
        UpgradeType.Deadly => 100f,
        _ => 300f,
    };

    public static UpgradeTable Load(string folder)
    {
        var errors = new List<string>();
        using var doc = DataFields.Parse(Path.Combine(folder, FileName), FileName, errors);
        return doc == null ? new UpgradeTable(Array.Empty<UpgradeRule>(), errors) : Read(doc.RootElement, FileName, errors);
    }

    /// <summary>Reads the rows from JSON text; <paramref name="source"/> names it in the errors.</summary>
    public static UpgradeTable Parse(string json, string source)
    {
        var errors = new List<string>();
        using var doc = DataFields.ParseText(json ?? "", source, errors);
        return doc == null ? new UpgradeTable(Array.Empty<UpgradeRule>(), errors) : Read(doc.RootElement, source, errors);
    }

    static UpgradeTable Read(JsonElement root, string source, List<string> errors)
    {
        var f = new DataFields(source, errors);
        var rows = new List<UpgradeRule>();
        if (f.Object(root, "", RootFields) && f.Array(root, "", "rows") is { } list)
        {
            var seen = new HashSet<UpgradeType>();
            int i = 0;
            foreach (var row in list)
            {
                string path = DataFields.Index("", "rows", i++);
                int before = f.ErrorCount;
                if (!f.Object(row, path, RowFields)) continue;
                var kind = f.Enum(row, path, "upgradeType", UpgradeType.Damage);
                string title = Text(f, row, path, "title", MaxTitleLength);
                string effect = Text(f, row, path, "effect", MaxEffectLength);
                float step = WholePercent(f, row, path, "stepValue");
                float max = WholePercent(f, row, path, "maxValue");
                if (f.ErrorCount > before) continue;
                if (!seen.Add(kind)) { f.Error(DataFields.Join(path, "upgradeType"), $"{kind} has a row already"); continue; }
                if (max != Levels * step) { f.Error(DataFields.Join(path, "maxValue"), $"{DataFields.Show(max)} must be three times stepValue ({DataFields.Show(Levels * step)}): a row has three levels"); continue; }
                if (max > Limit(kind)) { f.Error(DataFields.Join(path, "maxValue"), $"{DataFields.Show(max)} is too much for {kind}; it may be at most {DataFields.Show(Limit(kind))}"); continue; }
                rows.Add(new UpgradeRule(kind, title, effect, step, max));
            }
            foreach (var kind in Enum.GetValues<UpgradeType>())
                if (!seen.Contains(kind)) f.Error("rows", $"no row for {kind}");
        }
        return errors.Count > 0 ? new UpgradeTable(Array.Empty<UpgradeRule>(), errors) : new UpgradeTable(rows, errors);
    }

    static string Text(DataFields f, JsonElement row, string path, string name, int maxLength)
    {
        if (!f.TryGet(row, path, name, out var v)) return "";
        string? s = v.ValueKind == JsonValueKind.String ? v.GetString()?.Trim() : null;
        if (string.IsNullOrEmpty(s)) { f.Error(DataFields.Join(path, name), "must be a text that is not empty"); return ""; }
        // the row has room for so much at the smallest window
        if (s.Length > maxLength) { f.Error(DataFields.Join(path, name), $"is {s.Length} characters long; at most {maxLength} fit on the row"); return ""; }
        return s;
    }

    static float WholePercent(DataFields f, JsonElement row, string path, string name)
    {
        int before = f.ErrorCount;
        float v = f.Float(row, path, name, 0f, 300f, exclusiveMin: true);
        if (f.ErrorCount > before) return 0f;
        // whole percents keep the pips' exact comparisons exact after every step added
        if (v != MathF.Floor(v)) { f.Error(DataFields.Join(path, name), $"{DataFields.Show(v)} must be a whole number of percent"); return 0f; }
        return v;
    }
}

using System.Text.Json;
using Swarmfall.Engine.Storage;

namespace Swarmfall.Game;

/// <summary>
/// The summary of one run, written as a JSON object by <c>--report FILE</c>. The platform fills the timing fields;
/// game code adds its own (runs started, distance walked, the UI state at the end) through <see cref="Set"/>, or
/// registers a contributor that is asked just before the file is written. Values are numbers, strings, booleans
/// or anything else System.Text.Json can write.
/// </summary>
public sealed class RunReport
{
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    readonly List<Action<RunReport>> contributors = new();

    /// <summary>Field name to value, in the order first set.</summary>
    public Dictionary<string, object> Fields { get; } = new(StringComparer.Ordinal);

    public RunReport Set(string name, object value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Fields[name] = value ?? "";
        return this;
    }

    public bool TryGet(string name, out object? value)
    {
        bool found = Fields.TryGetValue(name, out var v);
        value = v;
        return found;
    }

    /// <summary>Called with the report right before it is written, in the order added.</summary>
    public void AddContributor(Action<RunReport> contributor)
    {
        ArgumentNullException.ThrowIfNull(contributor);
        contributors.Add(contributor);
    }

    /// <summary>Asks the contributors for their fields; one that throws is reported in <c>report_errors</c> and the rest still run.</summary>
    public void Collect()
    {
        List<string>? errors = null;
        foreach (var c in contributors)
        {
            try { c(this); }
            catch (Exception e) { (errors ??= new()).Add(e.GetType().Name + ": " + e.Message); }
        }
        if (errors != null) Fields["report_errors"] = errors.ToArray();
    }

    public string ToJson() => JsonSerializer.Serialize(Fields, Options);

    /// <summary>Collects and writes the report (atomically over a file, in place on a device or pipe such as
    /// /dev/stdout; a folder is refused); answers false with the reason when it cannot be written.</summary>
    public bool Write(string path, out string? error)
    {
        error = null;
        Collect();
        string json = ToJson() + "\n";
        if (DataFile.TryWrite(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(json)), out string why)) return true;
        error = $"report {path} could not be written: {why}";
        return false;
    }
}

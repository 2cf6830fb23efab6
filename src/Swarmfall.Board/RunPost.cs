using System.Text.Json;

namespace Swarmfall.Board;

/// <summary>The body of a run post. Nullable so a missing field is told apart from a zero.</summary>
public sealed class RunPost
{
    public string? RunId { get; set; }
    public long? Milliseconds { get; set; }
    public int? Kills { get; set; }
    public int? Level { get; set; }
    public string? GameVersion { get; set; }
    public JsonElement? Summary { get; set; }
}

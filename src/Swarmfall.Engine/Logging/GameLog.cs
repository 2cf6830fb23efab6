namespace Swarmfall.Engine.Logging;
public sealed class GameLog
{
    public readonly List<string> Lines = new();
    public static GameLog ForTests() => new();
    public void Line(string s) { lock (Lines) Lines.Add(s); }
}

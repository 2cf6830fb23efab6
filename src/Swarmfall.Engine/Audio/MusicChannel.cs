namespace Swarmfall.Engine.Audio;

/// <summary>One line of a music track: an instrument and a pattern with one token per step, separated by spaces:
/// a note ("C4", "F#3", "Bb2" or a number), "." for a rest, "-" to hold the note before. "|" may mark bars.
/// A pattern shorter than the track repeats.</summary>
public sealed class MusicChannel
{
    internal const int Rest = -1;
    internal const int Hold = -2;

    readonly int[] steps;
    readonly List<string> problems = new();

    public MusicChannel(string name, Instrument instrument, string pattern)
    {
        Name = name ?? "";
        Instrument = instrument ?? new Instrument();
        Pattern = pattern ?? "";

        var list = new List<int>();
        foreach (var token in Pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == ".") list.Add(Rest);
            else if (token == "-") list.Add(list.Count == 0 ? Rest : Hold);
            else if (Note.TryParse(token, out int note)) list.Add(note);
            else
            {
                problems.Add($"channel '{Name}', step {list.Count + 1}: '{token}' is not a note " +
                             "(use C4, F#3, Bb2, a number 0-127, '.' for a rest or '-' to hold)");
                list.Add(Rest);
            }
        }
        if (list.Count == 0) problems.Add($"channel '{Name}': the pattern has no steps");
        steps = list.ToArray();
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public string Pattern { get; }
    public int StepCount => steps.Length;

    /// <summary>What is wrong with the pattern; bad tokens play as rests.</summary>
    public IReadOnlyList<string> Problems => problems;

    internal int StepAt(int step) => steps.Length == 0 ? Rest : steps[step % steps.Length];
}

namespace Swarmfall.Engine.Audio;

/// <summary>Note names and numbers. Numbers follow MIDI: C4 is 60, A4 (440 Hz) is 69.</summary>
public static class Note
{
    public const int Lowest = 0;
    public const int Highest = 127;

    /// <summary>Reads "C4", "F#3", "Bb2" (octaves -1 to 9) or a plain note number 0 to 127.</summary>
    public static bool TryParse(string token, out int note)
    {
        note = 0;
        if (string.IsNullOrEmpty(token)) return false;
        if (char.IsAsciiDigit(token[0]))
            return int.TryParse(token, System.Globalization.NumberStyles.None, null, out note) && note <= Highest;

        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (i < token.Length && token[i] == '#') { semitone++; i++; }
        else if (i < token.Length && token[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(token.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, null, out int octave)
            || octave < -1 || octave > 9)
            return false;
        int n = (octave + 1) * 12 + semitone;
        if (n < Lowest || n > Highest) return false;
        note = n;
        return true;
    }

    public static double Frequency(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}

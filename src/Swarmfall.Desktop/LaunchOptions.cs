/*
 * Turns the argument array into one LaunchOptions, or into null and a one-sentence reason. Parse
 * walks the arguments once from left to right, and options with a value fetch it through the local
 * function Next, which advances the loop's own index. The first bad argument ends the parse, while
 * a repeated option simply overwrites the earlier one. Rules that span two options are checked
 * after the loop, so the order on the command line does not matter. The setters are private, so
 * callers only read the result.
 */
using System.Globalization;

namespace Swarmfall.Desktop;

/// <summary>The command line, parsed. Unknown or malformed options are errors (usage, exit 2).</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// The limits 5184000 and 86400 are typed out in this text, so they must be changed along with
    /// MaxFrames and MaxSeconds.
    /// </summary>
    public const string Usage =
        "usage: Swarmfall [--headless] [--frames N] [--seconds S] [--seed N] [--data-dir DIR] [--autoplay]\n" +
        "                 [--screenshot FILE] [--report FILE] [--ads ok|nofill|fail] [--board URL] [--msaa]\n" +
        "  --headless         no window, no audio, as fast as possible\n" +
        "  --frames N         quit after N frames (at most 5184000, a day at 60 per second)\n" +
        "  --seconds S        quit after S seconds of game time (at most 86400); a window without either runs until closed\n" +
        "  --seed N           random seed (default: from the clock)\n" +
        "  --data-dir DIR     settings, logs, leaderboard and analytics go here instead of the user's data folder\n" +
        "  --autoplay         the bot plays: accepts consent, presses Play, steers, picks cards\n" +
        "  --screenshot FILE  window mode: save the last frame as PNG (FILE ends in .png)\n" +
        "  --report FILE      write a JSON summary of the run\n" +
        "  --ads MODE         the local advert network: ok (default), nofill or fail\n" +
        "  --board URL        post runs to the online board at URL and show its top 20 (https, or http on this machine)\n" +
        "  --msaa             window mode: ask the GPU for 4x multisampling (the art is already smoothed; this\n" +
        "                     only softens turned sprites' edges a little, and a software renderer pays dearly)";

    /// <summary>A day of game time: longer runs are a typo, and a headless one would never end.</summary>
    public const double MaxSeconds = 86400;
    /// <summary>
    /// 86400 seconds at 60 frames each is 5184000, well inside an int.
    /// </summary>
    public const int MaxFrames = 86400 * 60;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given. HeadlessRunner then falls back to 60 seconds if Seconds is null too;
    /// with both set, it stops at whichever limit comes first.
    /// </summary>
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    /// <summary>
    /// Null when not given, which keeps a deliberate seed of 0 distinct.
    /// </summary>
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public bool Autoplay { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }
    public string Ads { get; private set; } = "ok";
    public bool Multisample { get; private set; }
    public string? Board { get; private set; }

    /// <summary>Parses the arguments; on failure answers null and the reason.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as a value. At the end of the line, or before another
            // "--" option, it answers null and leaves the index alone, so "--report --headless" is
            // reported as a missing file name. A single dash is let through, which is what allows
            // "--seed -5".
            string? Next()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--msaa": o.Multisample = true; break;
                case "--frames":
                    // A missing value is null, which TryParse refuses just like text or a number
                    // too big for an int, so one message covers them all.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f <= 0 || f > MaxFrames)
                    { error = $"--frames needs a whole number from 1 to {MaxFrames}"; return null; }
                    o.Frames = f; break;
                case "--seconds":
                    // The comparisons are negated on purpose: NaN parses as a double but fails
                    // every comparison, so "s <= 0" would let it in, whereas !(s > 0) refuses it.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || !(s <= MaxSeconds))
                    { error = $"--seconds needs a number above 0 and at most {MaxSeconds}"; return null; }
                    o.Seconds = s; break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed; break;
                case "--data-dir":
                    o.DataDir = Next();
                    // The property is already set at this point, but a failure returns null, so
                    // the half-filled object never reaches the caller.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot saves PNG: the file name must end in .png"; return null; }
                    break;
                case "--report":
                    o.Report = Next();
                    if (string.IsNullOrWhiteSpace(o.Report)) { error = "--report needs a file name"; return null; }
                    break;
                case "--ads":
                    var mode = Next();
                    // Matching is exact, so "OK" is refused, and a missing value fails here too
                    // because null matches none of the three.
                    if (mode is not ("ok" or "nofill" or "fail")) { error = "--ads takes ok, nofill or fail"; return null; }
                    o.Ads = mode; break;
                case "--board":
                    var board = Next();
                    // Called only for its verdict and its reason; the address is kept as typed,
                    // not in parsed form.
                    if (Swarmfall.Game.BoardClient.ParseUrl(board, out var problem) == null) { error = "--board: " + problem; return null; }
                    o.Board = board; break;
                // Stray values end up here as well: in "--frames 10 20" the 20 is read as an
                // option of its own.
                default:
                    // a pasted paragraph is not echoed back whole
                    error = $"unknown option '{(a.Length > 60 ? a[..60] + "…" : a)}'";
                    return null;
            }
        }
        // Checked once everything is read, so "--screenshot" may come before or after
        // "--headless".
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs a window (drop --headless)"; return null; }
        return o;
    }
}

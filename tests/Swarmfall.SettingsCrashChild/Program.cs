using System.Globalization;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;

// usage: Swarmfall.SettingsCrashChild <data dir>
// Each save writes one counter to every key at once, so any file that survives a kill must hold a single
// counter value throughout. The counter goes on from what the file holds.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Swarmfall.SettingsCrashChild <data dir>");
    return 2;
}

using var log = new GameLog(toStdErr: true);
var store = SettingsStore.Open(args[0], log);
int counter = store.GetInt(CrashKeys.Ints[0]);
// a long text makes each write take long enough to be caught half way
string padding = new('x', 64 * 1024);
bool announced = false;
while (true)
{
    counter++;
    foreach (var key in CrashKeys.Ints) store.SetInt(key, counter);
    store.SetFloat(CrashKeys.Float, counter + 0.25f);
    store.SetString(CrashKeys.Text, counter.ToString(CultureInfo.InvariantCulture) + padding);
    if (!store.Save()) return 1;
    if (!announced)
    {
        // the parent waits for this before it starts the kill timer
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}

static class CrashKeys
{
    public static readonly string[] Ints = { "Coins", "MusicValue", "SoundValue", "TutorialCompleted" };
    public const string Float = "BestTime";
    public const string Text = "lastClaimTime";
}

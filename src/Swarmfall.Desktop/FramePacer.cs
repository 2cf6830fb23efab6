using System.Diagnostics;

namespace Swarmfall.Desktop;

/// <summary>
/// Holds the window to a frame rate by sleeping between frames (raylib's own limiter would be inside the present,
/// where the frame's work could not be timed apart from the wait). Frames are due on a fixed beat, so sleeps that
/// run a little long do not add up; a frame that ran long starts the beat again instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The last stretch is waited out with short yields: a sleep can overrun by a millisecond.</summary>
    static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    long due;

    /// <summary>How often the wait stops to run its errand (polling the devices, so short taps are caught).</summary>
    static readonly long ErrandTicks = Stopwatch.Frequency / 500;

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/> (0 or less: no wait), running
    /// <paramref name="errand"/> every couple of milliseconds meanwhile.
    /// </summary>
    public void Wait(int framesPerSecond, Action? errand = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            due = now;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        due = Math.Min(due + period, now + period); // a slower rate just left does not hold the next frame back
        if (due < now) due = now;
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks * 2)
            {
                errand?.Invoke();
                long nap = Math.Min(left - SpinTicks, errand == null ? long.MaxValue : ErrandTicks);
                Thread.Sleep(TimeSpan.FromTicks(nap * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
            else Thread.Yield();
        }
    }

    /// <summary>
    /// The rate to hold: the game's own while the window has the player's attention, at most 30 while another window
    /// has the focus, and 10 while minimised or hidden, where nothing is seen at all.
    /// </summary>
    public static int RateFor(int gameRate, bool focused, bool minimised)
    {
        int cap = minimised ? 10 : focused ? int.MaxValue : 30;
        return gameRate <= 0 ? (cap == int.MaxValue ? 0 : cap) : Math.Min(gameRate, cap);
    }
}

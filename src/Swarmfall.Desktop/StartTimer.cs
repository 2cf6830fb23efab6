using System.Diagnostics;
using Swarmfall.Game;
using Swarmfall.Game.Content;

namespace Swarmfall.Desktop;

/// <summary>How long the game took from the process's start to its first frame of the main menu.</summary>
public sealed class StartTimer
{
    readonly DateTime processStart = Process.GetCurrentProcess().StartTime;

    /// <summary>Seconds from the process's start to the first menu frame; null until one was shown.</summary>
    public double? MenuSeconds { get; private set; }

    /// <summary>Call after each frame is done (drawn, in a window): the first one that shows the menu is the mark.</summary>
    public void AfterFrame(GameSession session)
    {
        if (MenuSeconds != null || session.UiStateName != nameof(UiState.Menu)) return;
        MenuSeconds = (DateTime.Now - processStart).TotalSeconds;
        session.World.Log.Line($"First menu frame {MenuSeconds.Value:0.000} s after start (frame {session.World.Time.FrameCount})");
    }

    public void AddTo(RunReport report)
    {
        if (MenuSeconds is double s) report.Set("start_to_menu_seconds", Math.Round(s, 4));
    }
}

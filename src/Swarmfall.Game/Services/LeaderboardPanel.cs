using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The in-game leaderboard: the local best times, one row each (rank, time, date). With an online board it shows
/// the world's top 20 instead (rank, time, name; this install's row in gold) with a line for this install's
/// rank, or the local board under a "connecting" or "offline" heading. Built by <c>LeaderboardPanelLayout</c>;
/// filled each time it opens or the board answers, so nothing is formatted while it stays up.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public const string EmptyText = "No runs yet. Play one!";
    public const string WorldHeading = "WORLD TOP 20";
    public const string LocalHeading = "THIS COMPUTER";
    public const string ConnectingNote = "CONNECTING…";
    public const string OfflineNote = "OFFLINE";

    public SceneObject? root;
    /// <summary>One object per row, holding its labels; rows past the board's end are hidden.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public UiLabel[] rankLabels = Array.Empty<UiLabel>();
    public UiLabel[] timeLabels = Array.Empty<UiLabel>();
    public UiLabel[] dateLabels = Array.Empty<UiLabel>();
    public UiLabel? emptyLabel;
    /// <summary>Which board the rows are: the world's, or this computer's with a note. Hidden without an online board.</summary>
    public UiLabel? sectionLabel;
    /// <summary>This install's place on the world board.</summary>
    public UiLabel? rankLabel;
    public Color4 rowColor = Color4.White;
    public Color4 mineColor = Color4.FromHex("#FFC94A");
    public UiButton? closeButton;

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>Rows showing an entry.</summary>
    public int ShownRows { get; private set; }

    /// <summary>Whether the rows are the world board's.</summary>
    public bool ShowsWorld { get; private set; }

    /// <summary>This computer's board, as without an online board.</summary>
    public void Open(IReadOnlyList<LeaderboardEntry> entries)
    {
        sectionLabel?.Object.SetActive(false);
        rankLabel?.Object.SetActive(false);
        OpenEntries(entries);
    }

    /// <summary>This computer's board while the online one is being read or out of reach.</summary>
    public void OpenLocal(IReadOnlyList<LeaderboardEntry> entries, string note)
    {
        SetHeading(LocalHeading + " · " + note);
        rankLabel?.Object.SetActive(false);
        OpenEntries(entries);
    }

    /// <summary>The world board: its top rows (rank, time, name) and this install's place.</summary>
    public void OpenWorld(BoardStanding standing)
    {
        SetHeading(WorldHeading);
        int rows = Math.Min(standing.Top.Count, rankLabels.Length);
        for (int i = 0; i < rankLabels.Length; i++)
        {
            bool used = i < rows;
            var row = used ? standing.Top[i] : default;
            SetRow(i, used, row.Rank, row.Milliseconds, used ? row.Name : "", row.Mine ? mineColor : rowColor);
        }
        ShownRows = rows;
        ShowsWorld = true;
        emptyLabel?.Object.SetActive(rows == 0);
        if (rankLabel != null)
        {
            rankLabel.Object.SetActive(true);
            rankLabel.Text = RankText(standing);
        }
        root?.SetActive(true);
    }

    /// <summary>"YOUR RANK: 12 OF 340 (2:05)", or a nudge when this install has no run on the board yet.</summary>
    public static string RankText(BoardStanding standing) => standing.Rank > 0
        ? "YOUR RANK: " + standing.Rank.ToString(CultureInfo.InvariantCulture) + " OF " + standing.Total.ToString(CultureInfo.InvariantCulture)
          + " (" + TimeText(standing.MyMilliseconds) + ")"
        : "NO ONLINE RUN YET";

    void SetHeading(string text)
    {
        if (sectionLabel == null) return;
        sectionLabel.Object.SetActive(true);
        sectionLabel.Text = text;
    }

    void OpenEntries(IReadOnlyList<LeaderboardEntry> entries)
    {
        ShowsWorld = false;
        int rows = Math.Min(entries.Count, rankLabels.Length);
        for (int i = 0; i < rankLabels.Length; i++)
        {
            bool used = i < rows;
            var entry = used ? entries[i] : default;
            SetRow(i, used, i + 1, entry.Milliseconds, used ? entry.DateUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "", rowColor);
        }
        ShownRows = rows;
        emptyLabel?.Object.SetActive(rows == 0);
        root?.SetActive(true);
    }

    /// <summary>Bound to the close control.</summary>
    public void Close() => root?.SetActive(false);

    /// <summary>"m:ss" of whole milliseconds, minutes unpadded.</summary>
    public static string TimeText(long milliseconds)
    {
        long seconds = Math.Max(0, milliseconds) / 1000;
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    void SetRow(int i, bool used, int place, long milliseconds, string last, Color4 timeColor)
    {
        if (i < rows.Length) rows[i].SetActive(used);
        var rank = rankLabels[i];
        rank.Object.SetActive(used);
        if (i < timeLabels.Length) timeLabels[i].Object.SetActive(used);
        if (i < dateLabels.Length) dateLabels[i].Object.SetActive(used);
        if (!used) return;
        rank.Text = place.ToString(CultureInfo.InvariantCulture) + ".";
        if (i < timeLabels.Length)
        {
            timeLabels[i].Text = TimeText(milliseconds);
            // the first row keeps the layout's gold; this install's world row is gold too
            if (i > 0) timeLabels[i].Color = timeColor;
        }
        if (i < dateLabels.Length) dateLabels[i].Text = last;
    }
}

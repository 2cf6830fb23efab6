using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The in-game leaderboard: the local best times, one row each (rank, time, date). Built by
/// <c>LeaderboardPanelLayout</c>; filled each time it opens, so nothing is formatted while it stays up.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public const string EmptyText = "No runs yet. Play one!";

    public SceneObject? root;
    /// <summary>One object per row, holding its labels; rows past the board's end are hidden.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public UiLabel[] rankLabels = Array.Empty<UiLabel>();
    public UiLabel[] timeLabels = Array.Empty<UiLabel>();
    public UiLabel[] dateLabels = Array.Empty<UiLabel>();
    public UiLabel[] summaryLabels = Array.Empty<UiLabel>();

    /// <summary>The icon of each row's top weapon, and where the icons come from.</summary>
    public UiImage[] weaponIcons = Array.Empty<UiImage>();
    public Func<WeaponType, string>? iconOf;
    public UiLabel? emptyLabel;
    public UiButton? closeButton;

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>Rows showing an entry.</summary>
    public int ShownRows { get; private set; }

    public void Open(IReadOnlyList<LeaderboardEntry> entries)
    {
        int rows = Math.Min(entries.Count, rankLabels.Length);
        for (int i = 0; i < rankLabels.Length; i++)
        {
            bool used = i < rows;
            SetRow(i, used ? entries[i] : default, used);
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

    void SetRow(int i, LeaderboardEntry entry, bool used)
    {
        if (i < rows.Length) rows[i].SetActive(used);
        var rank = rankLabels[i];
        rank.Object.SetActive(used);
        if (i < timeLabels.Length) timeLabels[i].Object.SetActive(used);
        if (i < dateLabels.Length) dateLabels[i].Object.SetActive(used);
        if (i < summaryLabels.Length) summaryLabels[i].Object.SetActive(used && entry.Recap != null);
        if (i < weaponIcons.Length && !used) weaponIcons[i].Object.SetActive(false);
        if (!used) return;
        rank.Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ".";
        if (i < timeLabels.Length) timeLabels[i].Text = TimeText(entry.Milliseconds);
        if (i < dateLabels.Length) dateLabels[i].Text = entry.DateUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (i < summaryLabels.Length && entry.Recap != null) summaryLabels[i].Text = SummaryText(entry.Recap);
        if (i < weaponIcons.Length)
        {
            var top = entry.Recap?.TopKind;
            weaponIcons[i].Object.SetActive(top != null && iconOf != null);
            if (top is WeaponType kind && iconOf != null) weaponIcons[i].SpriteId = iconOf(kind);
        }
    }

    /// <summary>A kept run in a few words: "Lv 3  120 kills" (the top weapon shows as its icon beside it).</summary>
    public static string SummaryText(RunRecap recap) =>
        "Lv " + recap.Level.ToString(CultureInfo.InvariantCulture) + "  " + recap.Kills.ToString(CultureInfo.InvariantCulture) + " kills";
}

using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// A run's recap on a screen: the level reached, the kills and the coins, the "new best" marker, and a small bar
/// chart of the damage each weapon dealt, longest bar first, each bar as long as its share of the top weapon's.
/// </summary>
public sealed class RunRecapView : Component
{
    public UiLabel? levelLabel;
    public UiLabel? killsLabel;
    public UiLabel? coinsLabel;
    public SceneObject? newBestMarker;

    /// <summary>The time survived, where the screen does not already show it.</summary>
    public UiLabel? timeLabel;

    /// <summary>One chart row per weapon slot of a run: icon, name, bar fill and value.</summary>
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public UiImage[] rowIcons = Array.Empty<UiImage>();
    public UiLabel[] rowNames = Array.Empty<UiLabel>();
    public UiImage[] rowBars = Array.Empty<UiImage>();
    public UiLabel[] rowValues = Array.Empty<UiLabel>();
    public UiLabel? emptyChartLabel;

    /// <summary>The icon and the display name of a kind (the weapon choice's art and card texts).</summary>
    public Func<WeaponType, string>? iconOf;
    public Func<WeaponType, string>? nameOf;

    public RunRecap? Shown { get; private set; }

    public void Show(RunRecap recap)
    {
        ArgumentNullException.ThrowIfNull(recap);
        Shown = recap;
        Set(timeLabel, GameManager.GetTimeString(recap.Seconds));
        Set(levelLabel, recap.Level.ToString(CultureInfo.InvariantCulture));
        Set(killsLabel, recap.Kills.ToString(CultureInfo.InvariantCulture));
        Set(coinsLabel, recap.Coins.ToString(CultureInfo.InvariantCulture));
        newBestMarker?.SetActive(recap.NewBest);

        Span<WeaponType> kinds = stackalloc WeaponType[RunRecap.KindCount];
        int n = Math.Min(recap.RankedKinds(kinds), rows.Length);
        double top = n > 0 ? recap.DamageOf(kinds[0]) : 0;
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < n;
            rows[i].SetActive(used);
            if (!used) continue;
            var kind = kinds[i];
            double amount = recap.DamageOf(kind);
            if (i < rowIcons.Length && iconOf != null) rowIcons[i].SpriteId = iconOf(kind);
            if (i < rowNames.Length) rowNames[i].Text = nameOf?.Invoke(kind) ?? kind.ToString();
            if (i < rowBars.Length) rowBars[i].FillAmount = top > 0 ? (float)Math.Clamp(amount / top, 0.02, 1) : 0f;
            if (i < rowValues.Length) rowValues[i].Text = RunRecap.DamageText(amount);
        }
        emptyChartLabel?.Object.SetActive(n == 0);
    }

    static void Set(UiLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

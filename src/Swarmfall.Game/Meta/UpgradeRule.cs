namespace Swarmfall.Game;

/// <summary>
/// One row of the upgrades screen as the designer set it: the kind, its caption, what one level does (the row
/// reads "+10% weapon damage"), the percent one level adds and the percent at which the row is complete.
/// </summary>
public sealed record UpgradeRule(UpgradeType upgradeType, string title, string effect, float stepValue, float maxValue)
{
    /// <summary>Levels on the row: the value in steps, whole.</summary>
    public int LevelOf(float value) => stepValue > 0f ? (int)MathF.Round(Math.Clamp(value, 0f, maxValue) / stepValue) : 0;

    /// <summary>The effect of a value on the row, e.g. "+20% weapon damage".</summary>
    public string Describe(float value) =>
        "+" + MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture) + "% " + effect;
}

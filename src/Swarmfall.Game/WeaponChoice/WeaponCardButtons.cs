namespace Swarmfall.Game;

/// <summary>
/// Names of the weapon choice screen's buttons: the layout builds them under these names and the autoplay bot
/// looks them up, so neither has to reach into the other.
/// </summary>
public static class WeaponCardButtons
{
    public const string SelectButtonName = "SelectButton";
    public const string UpgradeButtonName = "UpgradeButton";
    public const string AdsUpgradeButtonName = "AdsUpgradeButton";
    public const string InfoButtonName = "InfoButton";
    public const string RefreshButtonName = "AdsRefreshButton";
    public const string SkipButtonName = "SkipButton";
    public const string DetailCloseButtonName = "CloseDetailsButton";
}

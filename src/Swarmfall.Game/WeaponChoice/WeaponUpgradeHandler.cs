using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// One card of the weapon choice screen: the card of one weapon kind. It keeps that kind's level for the run
/// (0 while the hero does not own it), sets its buttons up for an add or an upgrade, with or without an advert,
/// lights the level pips and turns presses into events for the choice screen. It changes nothing in the game
/// itself; the choice screen reads its level to decide what can be offered.
/// </summary>
public sealed class WeaponUpgradeHandler : Component
{
    public const int MaxLevel = 5;
    public const string BlinkClip = "Blink";
    public const string AdvertMarkName = "AD";
    public const string AdvertLabelName = "Text";
    public const string PipImageName = "Bullet";

    public static readonly Vector2 AdvertMarkOnSelect = new(-56.1f, 2.5f);
    public static readonly Vector2 AdvertMarkOnUpgrade = new(-68f, 2.5f);

    // the label over each card, by level: what taking it gives
    static readonly string[] OfferLabels = { "NEW", "LEVEL 2", "LEVEL 3", "LEVEL 4", "LEVEL 5", "MAX" };

    public WeaponType weaponType;
    public string weaponName = "";
    public int currentWeaponLevel;
    public SceneObject? selectedButton;
    public SceneObject? upgradeButton;
    public SceneObject? adsUpgradeButton;
    public SceneObject? infoButton;
    public SceneObject? upgrdePoints;
    public UiLabel? infoText;
    public string[] detailsStrings = Array.Empty<string>();
    public int weaponDisplayIndex;

    /// <summary>Says "NEW" or the level on offer; shows a new player what the card gives.</summary>
    public UiLabel? offerLabel;
    /// <summary>The label's backing: one colour for a new weapon, another for an upgrade.</summary>
    public UiImage? offerBadge;
    public Color4 newColor = new(0.21f, 0.82f, 0.5f, 1f);
    public Color4 upgradeColor = new(1f, 0.78f, 0.24f, 1f);

    // wired to the choice screen in content
    public Action<WeaponType>? selectWeapon;
    public Action<WeaponType, int>? upgradeWeapon;
    public Action<WeaponType, int>? upgradeWeaponByAds;
    public Action<WeaponType>? addWeaponOnPlayer;
    public Action<WeaponType>? addWeaponOnPlayerByAds;
    public Action<string, WeaponType, string, int>? showWeaponDetails;

    Action? onAddPress, onUpgradePress, onInfoPress, onAddByAdsPress, onUpgradeByAdsPress;

    protected override void Awake()
    {
        onAddPress = AddWeaponOnPlayer;
        onUpgradePress = UpgradeWeapon;
        onInfoPress = OnInfoButton;
        onAddByAdsPress = AddWeaponOnPlayerByAds;
        onUpgradeByAdsPress = UpgradeWeaponByAds;
        Connect(selectedButton, onAddPress);
        Connect(upgradeButton, onUpgradePress);
        Connect(infoButton, onInfoPress);
    }

    public void ResetUpgrades() => currentWeaponLevel = 0;

    /// <summary>The pistol at the start of a run.</summary>
    public void SetAsDefault() => currentWeaponLevel = 1;

    public void AddWeaponOnPlayer()
    {
        currentWeaponLevel = 1;
        addWeaponOnPlayer?.Invoke(weaponType);
    }

    public void AddWeaponOnPlayerByAds()
    {
        currentWeaponLevel = 1;
        addWeaponOnPlayerByAds?.Invoke(weaponType);
    }

    public void UpgradeWeapon()
    {
        currentWeaponLevel = Math.Clamp(currentWeaponLevel + 1, 1, MaxLevel);
        upgradeWeapon?.Invoke(weaponType, currentWeaponLevel);
    }

    public void UpgradeWeaponByAds()
    {
        currentWeaponLevel = Math.Clamp(currentWeaponLevel + 1, 1, MaxLevel);
        upgradeWeaponByAds?.Invoke(weaponType, currentWeaponLevel);
    }

    public void OnInfoButton() => showWeaponDetails?.Invoke(CurrentDetails, weaponType, weaponName, weaponDisplayIndex);

    public void UpdateInfo()
    {
        if (infoText != null) infoText.Text = CurrentDetails;
    }

    /// <summary>The description for the current level: entry min(max(level − 1, 0), 5).</summary>
    public string CurrentDetails
    {
        get
        {
            int entry = Math.Min(Math.Max(currentWeaponLevel - 1, 0), 5);
            return entry < detailsStrings.Length ? detailsStrings[entry] ?? "" : "";
        }
    }

    public void DisableBullets()
    {
        if (upgrdePoints == null) return;
        var pips = upgrdePoints.Children;
        for (int i = 0; i < pips.Count; i++) pips[i].SetActive(false);
    }

    /// <summary>Sets the card up for an offer: its buttons by level and advert, and the pips with the level on offer blinking.</summary>
    public void ShowWeaponForAddOrUpgrade(bool usingAds)
    {
        bool owned = currentWeaponLevel >= 1;
        selectedButton?.SetActive(!owned && !usingAds);
        upgradeButton?.SetActive(owned && !usingAds);
        adsUpgradeButton?.SetActive(usingAds);
        if (usingAds && adsUpgradeButton != null)
        {
            var mark = adsUpgradeButton.FindChild(AdvertMarkName)?.GetComponent<RectTransform>();
            if (mark != null) mark.AnchoredPosition = owned ? AdvertMarkOnUpgrade : AdvertMarkOnSelect;
            var label = adsUpgradeButton.FindChild(AdvertLabelName)?.GetComponent<UiLabel>();
            if (label != null) label.Text = owned ? "UPGRADE" : "SELECT";
            var button = adsUpgradeButton.GetComponent<UiButton>();
            if (button != null)
            {
                // one listener only, however often the card is dealt
                button.OnClick.RemoveAll();
                button.OnClick.Add(owned ? onUpgradeByAdsPress ?? UpgradeWeaponByAds : onAddByAdsPress ?? AddWeaponOnPlayerByAds);
            }
        }
        if (offerLabel != null) offerLabel.Text = OfferLabels[Math.Clamp(currentWeaponLevel, 0, OfferLabels.Length - 1)];
        if (offerBadge != null) offerBadge.Color = owned ? upgradeColor : newColor;
        ShowPips();
    }

    void ShowPips()
    {
        DisableBullets();
        if (upgrdePoints == null) return;
        for (int level = 1; level <= currentWeaponLevel && level <= MaxLevel; level++)
        {
            var pip = Pip(level);
            if (pip == null) continue;
            pip.SetActive(true);
            pip.GetComponent<ClipPlayer>()?.Stop();
            // a blink stopped half way would leave the pip shrunk
            pip.Transform.LocalScale = Vector2.One;
            var bullet = pip.FindChild(PipImageName)?.GetComponent<UiImage>();
            if (bullet != null) bullet.Color = Color4.White;
        }
        var next = Pip(currentWeaponLevel + 1);
        if (next == null) return;
        next.SetActive(true);
        var blink = next.GetComponent<ClipPlayer>();
        if (blink != null && blink.HasClip(BlinkClip)) blink.Play(BlinkClip);
    }

    /// <summary>The pip of a level, named "1" to "5"; none beyond.</summary>
    SceneObject? Pip(int level) =>
        upgrdePoints == null || level < 1 || level > MaxLevel ? null : upgrdePoints.FindChild(PipNames[level - 1]);

    static readonly string[] PipNames = { "1", "2", "3", "4", "5" };

    static void Connect(SceneObject? buttonObject, Action press)
    {
        var button = buttonObject?.GetComponent<UiButton>();
        if (button == null) return;
        button.OnClick.RemoveAll();
        button.OnClick.Add(press);
    }
}

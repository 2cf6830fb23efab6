using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The level-up screen: after a shuffle it offers up to three weapon cards (a new kind, or one level more of an
/// owned one), keeps the row of owned-weapon icons on the HUD, gives the hero the pistol at the start of a run
/// and offers rewarded adverts (a refresh of the offer, and after every third opening an extra pick). It never
/// touches the weapons: adds and upgrades go out as hub events. The run controller pauses play when it opens
/// the screen; the screen resumes it once the player has chosen or skipped.
/// <para>An advert card raises its level as it is pressed; when the advert pays nothing (not ready, failed to
/// show, closed early) the card goes back to the level it had, so the offer on screen stays true.</para>
/// </summary>
public sealed partial class WeaponSelectionManager : Component
{
    public const int MaxOwnedKinds = 6;
    public const int ShuffleSteps = 15;
    public const float ShuffleStepSeconds = 0.15f;
    public const float ResumeDelay = 0.1f;
    public const float BoardY = 172f;
    public const int AdvertOfferEvery = 3;
    const int KindCount = 10;

    // editor references
    public SceneObject? weaponScreen;
    public SceneObject[]? currentSelectedWeapons;
    public WeaponUpgradeHandler[]? weaponsUpgrades;
    public string? pistolSprite;
    public string? axeSprite;
    public string? bladeSprite;
    public string? bombBarrageSprite;
    public string? magicMissileSprite;
    public string? lightningSprite;
    public string? iceBoltSprite;
    public string? golemSprite;
    public string? doubleSlashSprite;
    public string? waveSprite;
    public SceneObject? AdsRefreshButton;
    public SceneObject? skipButton;
    public SceneObject? emptyWeaponBox1;
    public SceneObject? emptyWeaponBox2;
    public SceneObject? emptyWeaponBox3;
    public SceneObject? weaponDetailPanel;
    public UiLabel? weaponDetailName;
    public UiLabel? weaponLevelDetail;
    public UiImage? weaponDetailSprite;

    /// <summary>The line over the cards: what this offer is.</summary>
    public UiLabel? offerTitle;

    // state
    public int currentWeaponsAddedCounter;
    public int firstSelectedWeaponIndex = -1;
    public int secondSelectedWeaponIndex = -1;
    public int thirdSelectedWeaponIndex = -1;
    public int selectExtraWeaponRewardCounter;

    enum AdvertPurpose { None, AddWeapon, UpgradeWeapon, Refresh }

    readonly int[] shuffleIcons = new int[ShuffleSteps * 3];
    bool shuffleWithAds;

    // the rewarded advert asked for and not yet paid
    AdvertPurpose pendingPurpose;
    WeaponType pendingKind;
    int pendingLevel;
    int pendingPreviousLevel;
    WeaponUpgradeHandler? pendingCard;
    LocalAd? watchedAdvert;

    readonly List<WeaponUpgradeHandler> candidates = new(KindCount);
    Action? onAdvertReward;
    Func<bool>? advertOver;
    RunStats? runStats;

    const string RegularTitle = "CHOOSE A WEAPON";
    const string AdvertTitle = "BONUS PICK! WATCH AN ADVERT";

    protected override void Awake()
    {
        onAdvertReward = OnAdvertReward;
        advertOver = AdvertOver;
        runStats = World.GetService<RunStats>();
    }

    // --- asked by other parts of the game ---

    /// <summary>A new run's hero: every card back to 0, the pistol owned and given.</summary>
    public void ResetAll()
    {
        StopAllRoutines();
        ForgetPendingAdvert();
        weaponScreen?.SetActive(false);
        weaponDetailPanel?.SetActive(false);

        selectExtraWeaponRewardCounter = 0;
        currentWeaponsAddedCounter = 0;
        if (currentSelectedWeapons != null)
            for (int i = 0; i < currentSelectedWeapons.Length; i++) currentSelectedWeapons[i]?.SetActive(false);
        if (weaponsUpgrades != null)
        {
            for (int i = 0; i < weaponsUpgrades.Length; i++)
            {
                var card = weaponsUpgrades[i];
                if (card == null) continue;
                card.Object.SetActive(false);
                card.ResetUpgrades();
            }
        }
        ShowInSlot(0, WeaponType.Pistol);
        Card(WeaponType.Pistol)?.SetAsDefault();
        currentWeaponsAddedCounter = 1;
        ShowInSlot(0, WeaponType.Pistol);
        TDEventManager.OnAddPisotlAbility();
    }

    /// <summary>From the screen's opening until play resumes after the choice (the short resume delay included).</summary>
    public bool ChoiceInProgress => weaponScreen is { ActiveSelf: true } || IsRoutineRunning("ResumeTheGame");

    /// <summary>True while at least one card can still be offered.</summary>
    public bool CheckIfWeaponsAreAvailableToUpdate() => GetAllWeaponsWithLevelLessThanFive(candidates) > 0;

    /// <summary>
    /// The cards that can be offered, in card order: below level 5, and only owned ones once six kinds are owned.
    /// Fills the caller's list and answers how many.
    /// </summary>
    public int GetAllWeaponsWithLevelLessThanFive(List<WeaponUpgradeHandler> into)
    {
        into.Clear();
        if (weaponsUpgrades == null) return 0;
        bool full = currentWeaponsAddedCounter == MaxOwnedKinds;
        for (int i = 0; i < weaponsUpgrades.Length; i++)
        {
            var card = weaponsUpgrades[i];
            if (card == null || card.currentWeaponLevel > 4) continue;
            if (full && card.currentWeaponLevel < 1) continue;
            into.Add(card);
        }
        return into.Count;
    }

    // --- the cards' buttons ---

    /// <summary>A card's add button.</summary>
    public void AddWeaponOnPlayer(WeaponType weaponType)
    {
        RestorePendingAdvert();
        GameAnalytics.DesignEvent("User Added Weapon Simple - " + weaponType);
        AddTheWeapon(weaponType);
        runStats?.WeaponCardTaken();
        AfterChoice();
    }

    /// <summary>A card's upgrade button, with the level it raises the weapon to.</summary>
    public void UpgradeWeapon(WeaponType weaponType, int levelNumber)
    {
        RestorePendingAdvert();
        GameAnalytics.DesignEvent("User Upgraded Weapon Simple - " + weaponType + " Weapon Level " + levelNumber);
        RaiseUpgrade(weaponType, levelNumber);
        runStats?.WeaponCardTaken();
        AfterChoice();
    }

    void AfterChoice()
    {
        bool tutorialDone = TutorialCompleted();
        if (RewardedAdvertReady() && selectExtraWeaponRewardCounter > 0 && selectExtraWeaponRewardCounter % AdvertOfferEvery == 0 && tutorialDone
            && GetAllWeaponsWithLevelLessThanFive(candidates) > 0)
        {
            // every third opening: one more pick for an advert, play stays paused
            StartWeaponSelectionAnimation(true);
            return;
        }
        // the tutorial's own pick: it holds play a moment longer and resumes it itself
        var tutorial = GameManager.instance?.tutorialManager;
        if (!TutorialStarted() && tutorial != null) tutorial.ItsTimeToFight();
        else StartResume();
        weaponScreen?.SetActive(false);
    }

    /// <summary>A card's advert button on a kind the hero does not own.</summary>
    public void AddWeaponOnPlayerByAds(WeaponType weaponType)
    {
        GameAnalytics.DesignEvent("User Added Weapon Using Ads - " + weaponType);
        RequestRewardedAdvert(AdvertPurpose.AddWeapon, weaponType, 1, 0, AdsManager.RewardedType.AddWeapon);
    }

    /// <summary>A card's advert button on an owned kind.</summary>
    public void UpgradeWeaponByAds(WeaponType weaponType, int levelNumber)
    {
        GameAnalytics.DesignEvent("User Upgraded Weapon Using Ads - " + weaponType + " Weapon Level " + levelNumber);
        RequestRewardedAdvert(AdvertPurpose.UpgradeWeapon, weaponType, levelNumber, levelNumber - 1, AdsManager.RewardedType.UpgradeWeapon);
    }

    /// <summary>The refresh button: a new shuffle and a new regular offer for an advert.</summary>
    public void AdRefresh()
    {
        GameAnalytics.DesignEvent("User Refreshed Weapon Selection Screen Using Ads");
        RequestRewardedAdvert(AdvertPurpose.Refresh, default, 0, 0, AdsManager.RewardedType.RefreshWeapon);
    }

    /// <summary>The skip button of the advert offer.</summary>
    public void OnSkip()
    {
        RestorePendingAdvert();
        weaponScreen?.SetActive(false);
        StartResume();
    }

    /// <summary>A card's info button: the detail panel, its board over the card's side of the screen.</summary>
    public void ShowWeaponDetails(string details, WeaponType type, string name, int displayIndex)
    {
        if (weaponDetailName != null) weaponDetailName.Text = name ?? "";
        if (weaponLevelDetail != null) weaponLevelDetail.Text = details ?? "";
        NativeSize.Show(weaponDetailSprite, IconOf(type), World);
        weaponDetailPanel?.SetActive(true);
        var board = weaponDetailPanel?.FindChild("Board")?.GetComponent<RectTransform>();
        if (board != null) board.AnchoredPosition = new System.Numerics.Vector2(BoardX(displayIndex), BoardY);
    }

    /// <summary>The detail panel's close control.</summary>
    public void HideWeaponDetails() => weaponDetailPanel?.SetActive(false);

    public static float BoardX(int displayIndex) => displayIndex switch { 0 => -114f, 1 => 0f, _ => 110f };

    // --- giving weapons ---

    void AddTheWeapon(WeaponType kind)
    {
        currentWeaponsAddedCounter++;
        ShowInSlot(currentWeaponsAddedCounter - 1, kind);
        RaiseAdd(kind);
    }

    void ShowInSlot(int slot, WeaponType kind)
    {
        if (currentSelectedWeapons == null || slot < 0 || slot >= currentSelectedWeapons.Length) return;
        var holder = currentSelectedWeapons[slot];
        if (holder == null) return;
        NativeSize.Show(holder.FindChild("Weapon")?.GetComponent<UiImage>(), IconOf(kind), World);
        holder.SetActive(true);
    }

    static void RaiseAdd(WeaponType kind)
    {
        switch (kind)
        {
            case WeaponType.Pistol: TDEventManager.OnAddPisotlAbility(); break;
            case WeaponType.BladeStorm: TDEventManager.OnAddBladeAbility(); break;
            case WeaponType.ThrowAxe: TDEventManager.OnAddThrowAxeAbility(); break;
            case WeaponType.DoubleSlash: TDEventManager.OnAddSlashAbility(); break;
            case WeaponType.MagicMissiles: TDEventManager.OnAddMagicMissileAbility(); break;
            case WeaponType.BombBarrage: TDEventManager.OnAddBombBarrageAbility(); break;
            case WeaponType.IceBolt: TDEventManager.OnAddIceBoltAbilityAbility(); break;
            case WeaponType.ChaosGolem: TDEventManager.OnAddGolemAbility(); break;
            case WeaponType.CallLightning: TDEventManager.OnAddLightningAbility(); break;
            case WeaponType.Wave: TDEventManager.OnAddWaveAbility(); break;
        }
    }

    static void RaiseUpgrade(WeaponType kind, int levelNumber)
    {
        switch (kind)
        {
            case WeaponType.Pistol: TDEventManager.OnUpgradePistotBullet(levelNumber); break;
            case WeaponType.BladeStorm: TDEventManager.OnUpgradeBladeAbility(levelNumber); break;
            case WeaponType.ThrowAxe: TDEventManager.OnUpgradeThrowAxeAbility(levelNumber); break;
            case WeaponType.DoubleSlash: TDEventManager.OnUpgradeSlashAbility(levelNumber); break;
            case WeaponType.MagicMissiles: TDEventManager.OnUpgradeMagicMissileAbility(levelNumber); break;
            case WeaponType.BombBarrage: TDEventManager.OnUpgradeBombBarrageAbility(levelNumber); break;
            case WeaponType.IceBolt: TDEventManager.OnUpgradeIceBoltAbility(levelNumber); break;
            case WeaponType.ChaosGolem: TDEventManager.OnUpgradeGolemAbility(levelNumber); break;
            case WeaponType.CallLightning: TDEventManager.OnUpgradeLightningAbility(levelNumber); break;
            case WeaponType.Wave: TDEventManager.OnUpgradeWaveAbility(levelNumber); break;
        }
    }

    // --- small helpers ---

    void StartResume()
    {
        StopRoutine("ResumeTheGame");
        StartRoutine("ResumeTheGame", ResumeTheGame());
    }

    IEnumerator<Wait> ResumeTheGame()
    {
        yield return Wait.Seconds(ResumeDelay);
        // a level completed under the choice: its screen holds the pause, and its Continue resumes
        var levelComplete = GameManager.instance?.uiManager?.levelCompleteScreen;
        if (levelComplete != null && levelComplete.ActiveInHierarchy) yield break;
        // a level-up that came while this screen was up has its own choice before play goes on
        if (GameManager.instance?.OpenQueuedWeaponScreen() == true) yield break;
        TDEventManager.OnPauseResumeAllBehaviours(false);
    }

    static bool RewardedAdvertReady() => AdsManager.instance != null && AdsManager.instance.GiveRewardedAdStatus();

    bool TutorialCompleted() => Settings.GetInt(TutorialManager.CompletedKey, 0) == 1;

    // the tutorial's hooks read the key as "not yet started on" while it is 0 (or absent)
    bool TutorialStarted() => Settings.GetInt(TutorialManager.CompletedKey, 0) != 0;

    WeaponUpgradeHandler? Card(WeaponType kind)
    {
        if (weaponsUpgrades == null) return null;
        for (int i = 0; i < weaponsUpgrades.Length; i++)
            if (weaponsUpgrades[i] != null && weaponsUpgrades[i].weaponType == kind) return weaponsUpgrades[i];
        return null;
    }

    void HideCards()
    {
        if (weaponsUpgrades == null) return;
        for (int i = 0; i < weaponsUpgrades.Length; i++) weaponsUpgrades[i]?.Object.SetActive(false);
    }

    void SetBoxes(bool first, bool second, bool third)
    {
        emptyWeaponBox1?.SetActive(first);
        emptyWeaponBox2?.SetActive(second);
        emptyWeaponBox3?.SetActive(third);
    }

    static void PopBox(SceneObject? box, float delay)
    {
        if (box != null && box.ActiveSelf) box.GetComponent<WeaponCardPop>()?.Pop(0.6f, 0.3f, delay);
    }

    /// <summary>The icon of a kind.</summary>
    public string? IconOf(WeaponType kind) => kind switch
    {
        WeaponType.Pistol => pistolSprite,
        WeaponType.BladeStorm => bladeSprite,
        WeaponType.ThrowAxe => axeSprite,
        WeaponType.DoubleSlash => doubleSlashSprite,
        WeaponType.MagicMissiles => magicMissileSprite,
        WeaponType.BombBarrage => bombBarrageSprite,
        WeaponType.IceBolt => iceBoltSprite,
        WeaponType.ChaosGolem => golemSprite,
        WeaponType.CallLightning => lightningSprite,
        WeaponType.Wave => waveSprite,
        _ => null,
    };
}

using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>Opening the screen: the shuffle (which any press hurries), the three cards drawn and dealt where the boxes stood.</summary>
public sealed partial class WeaponSelectionManager
{
    /// <summary>Opens the screen with the shuffle; the offer follows 2.25 s later.</summary>
    public void StartWeaponSelectionAnimation(bool withAds)
    {
        weaponScreen?.SetActive(true);
        skipButton?.SetActive(false);
        weaponDetailPanel?.SetActive(false);
        StopRoutine(nameof(StartWeaponSelectionAnimation));
        IsShuffling = false;
        StartRoutine(nameof(StartWeaponSelectionAnimation), Shuffle(withAds));
    }

    IEnumerator<Wait> Shuffle(bool withAds)
    {
        SetBoxes(false, false, false);
        HideCards();
        int count = GetAllWeaponsWithLevelLessThanFive(candidates);
        SetBoxes(count >= 1, count >= 2, count >= 3);
        AdsRefreshButton?.SetActive(false);
        if (offerTitle != null) offerTitle.Text = withAds ? AdvertTitle : RegularTitle;
        PopBox(emptyWeaponBox1, 0f);
        PopBox(emptyWeaponBox2, 0.05f);
        PopBox(emptyWeaponBox3, 0.1f);

        // every draw is made up front, in the order the shuffle shows them, so hurrying it changes nothing dealt
        for (int step = 0; step < ShuffleSteps; step++)
        {
            shuffleIcons[step * 3] = emptyWeaponBox1 != null ? Rng.Range(0, KindCount) : -1;
            shuffleIcons[step * 3 + 1] = emptyWeaponBox2 != null ? Rng.Range(0, KindCount) : -1;
            shuffleIcons[step * 3 + 2] = emptyWeaponBox3 != null ? Rng.Range(0, KindCount) : -1;
        }
        DrawOffer(count);
        shuffleWithAds = withAds;
        IsShuffling = true;

        for (int step = 0; step < ShuffleSteps; step++)
        {
            ShuffleIcon(emptyWeaponBox1, shuffleIcons[step * 3]);
            ShuffleIcon(emptyWeaponBox2, shuffleIcons[step * 3 + 1]);
            ShuffleIcon(emptyWeaponBox3, shuffleIcons[step * 3 + 2]);
            yield return Wait.Seconds(ShuffleStepSeconds);
        }
        EndShuffle();
    }

    /// <summary>True from the first shuffled icon until the cards are dealt.</summary>
    public bool IsShuffling { get; private set; }

    /// <summary>A click, key or button during the shuffle: the cards it would have dealt, now. False when no shuffle runs.</summary>
    public bool SkipShuffle()
    {
        if (!IsShuffling || weaponScreen is not { ActiveInHierarchy: true }) return false;
        StopRoutine(nameof(StartWeaponSelectionAnimation));
        EndShuffle();
        return true;
    }

    void EndShuffle()
    {
        IsShuffling = false;
        if (shuffleWithAds) OpenWeaponSelectionScrrenWithAds(dealDrawn: true);
        else OpenWeaponSelectionScrren(dealDrawn: true);
    }

    void ShuffleIcon(SceneObject? box, int kind)
    {
        if (box == null || kind < 0) return;
        var image = box.FindChild("Weapon")?.GetComponent<UiImage>();
        NativeSize.Show(image, IconOf((WeaponType)kind), World);
        image?.GetComponent<WeaponCardPop>()?.Pop(1.25f, ShuffleStepSeconds, 0f, Engine.Tweening.Ease.OutQuad);
    }

    /// <summary>The regular offer, one opening more.</summary>
    public void OpenWeaponSelectionScrren() => OpenWeaponSelectionScrren(dealDrawn: false);

    void OpenWeaponSelectionScrren(bool dealDrawn)
    {
        if (dealDrawn) DealOffer(false);
        else ShowThreeWeaponToUpgradeOrAdd(false);
        selectExtraWeaponRewardCounter++;
        if (!TutorialStarted()) GameManager.instance?.tutorialManager?.OnceTheEnergyBarFillWeaponScreen();
        AdsRefreshButton?.SetActive(RewardedAdvertReady() && TutorialCompleted());
    }

    /// <summary>The extra pick paid by an advert, with a way out.</summary>
    public void OpenWeaponSelectionScrrenWithAds() => OpenWeaponSelectionScrrenWithAds(dealDrawn: false);

    void OpenWeaponSelectionScrrenWithAds(bool dealDrawn)
    {
        weaponScreen?.SetActive(true);
        if (dealDrawn) DealOffer(true);
        else ShowThreeWeaponToUpgradeOrAdd(true);
        AdsRefreshButton?.SetActive(false);
        skipButton?.SetActive(true);
    }

    /// <summary>Deals up to three different cards from the candidates, in the places of the shuffle boxes.</summary>
    public void ShowThreeWeaponToUpgradeOrAdd(bool usingAds)
    {
        DrawOffer(GetAllWeaponsWithLevelLessThanFive(candidates));
        DealOffer(usingAds);
    }

    /// <summary>Picks up to three different positions in the candidate list.</summary>
    void DrawOffer(int count)
    {
        firstSelectedWeaponIndex = secondSelectedWeaponIndex = thirdSelectedWeaponIndex = -1;
        if (count >= 1) firstSelectedWeaponIndex = Rng.Range(0, count);
        if (count >= 2)
        {
            do secondSelectedWeaponIndex = Rng.Range(0, count);
            while (secondSelectedWeaponIndex == firstSelectedWeaponIndex);
        }
        if (count >= 3)
        {
            do thirdSelectedWeaponIndex = Rng.Range(0, count);
            while (thirdSelectedWeaponIndex == firstSelectedWeaponIndex || thirdSelectedWeaponIndex == secondSelectedWeaponIndex);
        }
    }

    /// <summary>Shows the drawn cards where the shuffle boxes stood.</summary>
    void DealOffer(bool usingAds)
    {
        SetBoxes(false, false, false);
        int count = GetAllWeaponsWithLevelLessThanFive(candidates);
        HideCards();
        if (firstSelectedWeaponIndex >= 0 && firstSelectedWeaponIndex < count) Deal(candidates[firstSelectedWeaponIndex], 0, usingAds, emptyWeaponBox1);
        if (secondSelectedWeaponIndex >= 0 && secondSelectedWeaponIndex < count) Deal(candidates[secondSelectedWeaponIndex], 1, usingAds, emptyWeaponBox2);
        if (thirdSelectedWeaponIndex >= 0 && thirdSelectedWeaponIndex < count) Deal(candidates[thirdSelectedWeaponIndex], 2, usingAds, emptyWeaponBox3);
    }

    void Deal(WeaponUpgradeHandler card, int order, bool usingAds, SceneObject? place)
    {
        // each card stands where its shuffle box stood
        var at = place?.GetComponent<RectTransform>();
        var rect = card.Object.GetComponent<RectTransform>();
        if (at != null && rect != null) rect.AnchoredPosition = at.AnchoredPosition;
        card.Object.SetActive(true);
        card.ShowWeaponForAddOrUpgrade(usingAds);
        card.weaponDisplayIndex = order;
        card.UpdateInfo();
        card.GetComponent<WeaponCardPop>()?.Pop(0.7f, 0.35f, order * 0.08f);
    }
}

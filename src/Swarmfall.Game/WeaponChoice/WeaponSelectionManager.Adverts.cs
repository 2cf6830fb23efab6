using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>The rewarded adverts behind a card or a refresh: asked for, watched, paid on the next frame, or forgotten.</summary>
public sealed partial class WeaponSelectionManager
{
    // --- rewarded adverts ---

    void RequestRewardedAdvert(AdvertPurpose purpose, WeaponType kind, int level, int previousLevel, AdsManager.RewardedType type)
    {
        var card = purpose == AdvertPurpose.Refresh ? null : Card(kind);
        if (card != null && card == pendingCard && pendingPurpose != AdvertPurpose.None)
        {
            // pressed again while its advert is on the way: the card raised itself a second time, the offer is still the first
            previousLevel = pendingPreviousLevel;
            level = purpose == AdvertPurpose.AddWeapon ? 1 : previousLevel + 1;
            card.currentWeaponLevel = level;
        }
        // an earlier request that never paid is void now
        RestorePendingAdvert();
        var ads = AdsManager.instance;
        if (ads == null)
        {
            Log.Line("Rewarded ad is not ready yet.");
            if (card != null) card.currentWeaponLevel = previousLevel;
            return;
        }
        pendingPurpose = purpose;
        pendingKind = kind;
        pendingLevel = level;
        pendingPreviousLevel = previousLevel;
        pendingCard = card;
        if (card != null) card.currentWeaponLevel = level;
        ads.rewardedAdSuccessCallBack.RemoveAll();
        ads.rewardedAdSuccessCallBack.Add(onAdvertReward!);
        bool ready = ads.GiveRewardedAdStatus();
        watchedAdvert = ads.rewardedAd;
        ads.ShowRewardedAd(type);
        // an advert that was not ready never pays
        if (!ready)
        {
            RestorePendingAdvert();
            return;
        }
        StartRoutine(nameof(WatchRewardedAdvert), WatchRewardedAdvert());
    }

    IEnumerator<Wait> WatchRewardedAdvert()
    {
        yield return Wait.Until(advertOver!);
        // a reward that comes with the close
        yield return Wait.Frame;
        if (pendingPurpose != AdvertPurpose.None)
        {
            Log.Line("Rewarded advert ended without a reward");
            RestorePendingAdvert();
        }
    }

    // over once it has been shown or failed to show, or the manager has moved on to another
    bool AdvertOver()
    {
        var advert = watchedAdvert;
        if (advert == null || AdsManager.instance == null || AdsManager.instance.rewardedAd != advert) return true;
        return advert.Status is LocalAdStatus.Spent or LocalAdStatus.Destroyed or LocalAdStatus.FailedToLoad;
    }

    void OnAdvertReward()
    {
        var purpose = pendingPurpose;
        if (purpose == AdvertPurpose.None) return;
        var kind = pendingKind;
        int level = pendingLevel;
        ForgetPendingAdvert();
        StopRoutine(nameof(WatchRewardedAdvert));
        if (purpose == AdvertPurpose.Refresh)
        {
            StartRoutine(nameof(AdRefresh), RefreshNextFrame());
            return;
        }
        runStats?.WeaponCardTaken();
        StartRoutine("GiveRewardedWeapon", GiveNextFrame(purpose == AdvertPurpose.AddWeapon, kind, level));
        StartResume();
    }

    IEnumerator<Wait> GiveNextFrame(bool add, WeaponType kind, int level)
    {
        yield return Wait.Seconds(0f);
        if (add)
        {
            AddTheWeapon(kind);
            weaponScreen?.SetActive(false);
        }
        else
        {
            weaponScreen?.SetActive(false);
            RaiseUpgrade(kind, level);
        }
    }

    IEnumerator<Wait> RefreshNextFrame()
    {
        yield return Wait.Seconds(0f);
        StartWeaponSelectionAnimation(false);
    }

    /// <summary>The advert asked for will not pay: its card goes back to the level it had.</summary>
    void RestorePendingAdvert()
    {
        if (pendingPurpose == AdvertPurpose.None) return;
        if (pendingCard != null) pendingCard.currentWeaponLevel = pendingPreviousLevel;
        ForgetPendingAdvert();
        StopRoutine(nameof(WatchRewardedAdvert));
    }

    void ForgetPendingAdvert()
    {
        pendingPurpose = AdvertPurpose.None;
        pendingCard = null;
        watchedAdvert = null;
        // a reward that still came would find nothing to give
        AdsManager.instance?.rewardedAdSuccessCallBack.Remove(onAdvertReward!);
    }
}

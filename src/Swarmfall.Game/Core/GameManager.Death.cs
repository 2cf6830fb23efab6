using System.Globalization;
using Swarmfall.Engine;
using Swarmfall.Engine.Physics;

namespace Swarmfall.Game;

/// <summary>
/// The end of a run: the hero's death, the revive offer with its 10-second countdown, the rewarded revive with
/// its blast, and the game over that banks the coins and the best time and posts the time to the leaderboard.
/// </summary>
public sealed partial class GameManager
{
    const float ReviveOfferDelay = 1f;
    const float ReviveSeconds = 10f;
    const float ReviveBlastRadius = 8f;
    const float ReviveBlastDamage = 1000f;
    const float GameOverScreenDelay = 1f;
    const string BestTimeKey = "BestTime";
    const string CoinsKey = "Coins";
    const string BestPrefix = "Best  ";

    // the countdown shows whole seconds; their texts are made once
    static readonly string[] SecondTexts = MakeSecondTexts();

    // room for a packed field: enemies, their spacing circles, gems and drops all answer the query
    readonly Collider2D[] reviveHits = new Collider2D[4096];
    Action? showRevivePlayer;
    Action? showGameOverScrren;
    Action? reviveThePlayer;
    bool reviveOfferOpen;
    // the HUD the hero died on (the wave or the boss strip), given back when the revive resumes play
    UiState stateBeforeRevive = UiState.GamePlayWave;

    static string[] MakeSecondTexts()
    {
        var texts = new string[60];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The hub's PlayerDied: the revive offer a second later when a rewarded video is ready, else the game over at once.</summary>
    public void OnGameEnd()
    {
        playerDied = true;
        gameStarted = false;
        PlayGameOverSound();
        runStats?.PlayerDied();
        var ads = AdsManager.instance;
        if (ads != null && ads.GiveRewardedAdStatus()) CallLater("ShowRevivePlayer", ReviveOfferDelay, showRevivePlayer ??= ShowRevivePlayer);
        else EndTheGame();
    }

    public void ShowRevivePlayer()
    {
        if (uiManager != null && uiManager.currentUiState != UiState.RevivePlayer) stateBeforeRevive = uiManager.currentUiState;
        uiManager?.ChangeUiState(UiState.RevivePlayer);
        reviveOfferOpen = true;
        revivalRoutine.Stop();
        revivalRoutine = StartRoutine("RevivalCountdown", RevivalCountdown());
        var ads = AdsManager.instance;
        if (ads == null) return;
        ads.rewardedAdSuccessCallBack.RemoveAll();
        ads.rewardedUnsuccessCallBack.RemoveAll();
        ads.rewardedAdSuccessCallBack.Add(reviveThePlayer ??= ReviveThePlayer);
    }

    /// <summary>Ten seconds of scaled time, one step a frame; at 0 the offer is declined on the player's behalf.</summary>
    IEnumerator<Wait> RevivalCountdown()
    {
        float remaining = ReviveSeconds;
        while (true)
        {
            remaining -= Time.DeltaTime;
            Log.Line("Running ");
            var label = uiManager?.revivalTime;
            var circle = uiManager?.revivalCircle;
            if (remaining <= 0f)
            {
                if (label != null) label.Text = SecondTexts[0];
                if (circle != null) circle.FillAmount = 0f;
                OnCancelPlayerToRevive();
                yield break;
            }
            if (label != null) label.Text = SecondTexts[(int)remaining % 60];
            if (circle != null) circle.FillAmount = remaining / ReviveSeconds;
            yield return Wait.Frame;
        }
    }

    /// <summary>The revive screen's watch-video control: the countdown stops while the video plays.</summary>
    public void OnShowRewardedToRevive()
    {
        if (!reviveOfferOpen) return;
        revivalRoutine.Stop();
        AdsManager.instance?.ShowRewardedAd(AdsManager.RewardedType.RevivePlayer);
    }

    /// <summary>The rewarded video's reward: fresh health, a blast that clears the enemies around the hero, play goes on.</summary>
    public void ReviveThePlayer()
    {
        // a reward that arrives after the offer was declined revives nobody
        if (!reviveOfferOpen) return;
        reviveOfferOpen = false;
        GameAnalytics.DesignEvent("User Revived The Player In Level " + LevelName(currentLevel));
        uiManager?.revivePlayerPanel?.SetActive(false);
        if (player != null && player.IsAlive)
        {
            player.GetComponent<CharacterHealth>()?.ResetHeathOnRevive();
            int n = Physics.OverlapCircle(player.Transform.Position, ReviveBlastRadius, reviveHits);
            for (int i = 0; i < n; i++)
            {
                var health = reviveHits[i].GetComponent<HealthManager>();
                reviveHits[i] = null!;
                health?.TakeDamage(ReviveBlastDamage, false);
            }
        }
        // play goes on, and the state says so: Esc pauses again and a resume brings back the same strip
        // (unless the blast completed the level, which has set the state itself)
        if (uiManager != null && uiManager.currentUiState == UiState.RevivePlayer)
            uiManager.ChangeUiState(stateBeforeRevive == UiState.GamePlayBoss ? UiState.GamePlayBoss : UiState.GamePlayWave);
        runStats?.PlayerRevived();
        TDEventManager.OnPlayerDRevived();
        // a blast that filled the level's quota has opened the level-complete screen: play waits for its Continue
        var levelComplete = uiManager?.levelCompleteScreen;
        if (levelComplete != null && levelComplete.ActiveSelf) return;
        TDEventManager.OnPauseResumeAllBehaviours(false);
    }

    /// <summary>The game over without a revive: the hero, the enemies and the level stay until Restart or Menu.</summary>
    public void EndTheGame()
    {
        GameAnalytics.ProgressionEvent(AnalyticsProgressionStatus.Fail, LevelName(currentLevel));
        tileBasedRendering?.StopAdjustingTheTiles();
        StoreBestTime();
        StopMagnetCollection();
        GPGS.instance?.PostScoreToLeaderboard(currentDuration, GPGS.leaderboard_best_time);
        SetLabel(uiManager?.currentPlayTimeGameOver, GetTimeString(currentDuration));
        BankCoins();
        SetLabel(uiManager?.bestPlayTimeGameOver, BestPrefix + GetTimeString(Settings.GetFloat(BestTimeKey)));
        SetLabel(uiManager?.killcounGameOver, enemyKilled.ToString(CultureInfo.InvariantCulture));
        CallLater("ShowGameOverScrren", GameOverScreenDelay, showGameOverScrren ??= ShowGameOverScrren);
        menuManager?.UpdateBestTime();
        TDEventManager.OnPauseResumeAllBehaviours(false);
        enemyKilled = 0;
        DestroyBoss();
        runStats?.GameOver();
    }

    /// <summary>The revive screen's decline control, and the countdown running out.</summary>
    public void OnCancelPlayerToRevive()
    {
        // the screen stays up until the next frame: a second press must not bank the coins twice
        if (!reviveOfferOpen) return;
        reviveOfferOpen = false;
        GameAnalytics.ProgressionEvent(AnalyticsProgressionStatus.Fail, LevelName(currentLevel));
        tileBasedRendering?.StopAdjustingTheTiles();
        StoreBestTime();
        revivalRoutine.Stop();
        GPGS.instance?.PostScoreToLeaderboard(currentDuration, GPGS.leaderboard_best_time);
        SetLabel(uiManager?.currentPlayTimeGameOver, GetTimeString(currentDuration));
        BankCoins();
        SetLabel(uiManager?.bestPlayTimeGameOver, GetTimeString(Settings.GetFloat(BestTimeKey)));
        menuManager?.UpdateBestTime();
        SetLabel(uiManager?.killcounGameOver, enemyKilled.ToString(CultureInfo.InvariantCulture));
        CallLater("ShowGameOverScrren", 0f, showGameOverScrren ??= ShowGameOverScrren);
        magnetCollectionRunnig = false;
        enemyKilled = 0;
        currentLevel = (int)CurrentLevel.Level1;
        currentLevelEnemies = 0;
        Time.TimeScale = 1f;
        gameStarted = false;
        poolManager?.DisableAllCollectables();
        if (player != null && player.IsAlive) Destroy(player);
        player = null;
        enemySpwaner?.DisableAllEnemies();
        enemyBehaviourManager?.ClearAllEnemies();
        tileBasedRendering?.StopAdjustingTheTiles();
        TDEventManager.OnPauseResumeAllBehaviours(false);
        DestroyBoss();
        StopMagnetCollection();
        runStats?.GameOver();
    }

    public void ShowGameOverScrren() => uiManager?.ChangeUiState(UiState.GameOver);

    /// <summary>
    /// The run that completes the last level ends like a game over for the player's records: its coins are banked,
    /// its time stored as the best when it is, and posted.
    /// </summary>
    void BankFinishedRun()
    {
        StoreBestTime();
        GPGS.instance?.PostScoreToLeaderboard(currentDuration, GPGS.leaderboard_best_time);
        BankCoins();
        menuManager?.UpdateBestTime();
    }

    /// <summary>Only a longer run replaces the best time; a tie keeps the old one.</summary>
    void StoreBestTime()
    {
        if (currentDuration > Settings.GetFloat(BestTimeKey)) Settings.SetFloat(BestTimeKey, currentDuration);
        runStats?.BestTimeKept(Settings.GetFloat(BestTimeKey));
    }

    void BankCoins()
    {
        int coins = CoinPurse.Add(Settings.GetInt(CoinsKey), currentCoinInGame);
        Settings.SetInt(CoinsKey, coins);
        menuManager?.UpdateCoins();
        runStats?.CoinsBanked(coins);
    }

    void DestroyBoss()
    {
        enemySpwaner?.StopBossArrival();
        if (bossObject != null && bossObject.IsAlive) Destroy(bossObject);
        bossObject = null;
    }
}

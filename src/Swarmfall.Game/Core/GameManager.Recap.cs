namespace Swarmfall.Game;

public sealed partial class GameManager
{
    /// <summary>The recap on the game over screen.</summary>
    public RunRecapView? gameOverRecap;

    /// <summary>The recap on the level-complete screen after the last level, with the card that holds it and the usual card it replaces.</summary>
    public RunRecapView? finalLevelRecap;
    public Swarmfall.Engine.SceneObject? finalLevelCard;
    public Swarmfall.Engine.SceneObject? levelCompleteCard;

    /// <summary>The last run's recap (the one the screens show and the leaderboard keeps).</summary>
    public RunRecap? lastRunRecap;

    /// <summary>The run as it stands, read before its time is stored as the best, so the marker says whether it beat the old one.</summary>
    RunRecap TakeRecap()
    {
        var recap = new RunRecap
        {
            Seconds = currentDuration,
            Level = Math.Clamp(currentLevel, 0, LastLevelIndex) + 1,
            Kills = enemyKilled,
            Coins = currentCoinInGame,
            NewBest = currentDuration > Settings.GetFloat(BestTimeKey),
        };
        var weapons = World.GetService<WeaponRunStats>();
        if (weapons != null)
            for (int i = 0; i < RunRecap.KindCount; i++)
                recap.WithDamage((WeaponType)i, weapons.RunDamageOf((WeaponType)i));
        lastRunRecap = recap;
        return recap;
    }

    /// <summary>The final level-complete screen: its own card with the recap in place of the usual one.</summary>
    void ShowFinalLevelCard(bool final)
    {
        if (finalLevelCard == null) return;
        finalLevelCard.SetActive(final);
        levelCompleteCard?.SetActive(!final);
        if (final) finalLevelRecap?.Show(lastRunRecap ?? TakeRecap());
    }
}

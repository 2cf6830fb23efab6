using Swarmfall.Game.Tests.Weapons;

namespace Swarmfall.Game.Tests.Player;

/// <summary>Experience from gems through the run controller, the level curve, the lost excess and the tutorial's curve.</summary>
public sealed class PlayerLevelTests
{
    [Fact]
    public void LevelsNeedTenMoreEachUntilFiveThenTwentyMore()
    {
        using var f = new WeaponFixture();
        var xp = f.Run.playerLevelProgressManager!;
        int[] needs = { 10, 20, 30, 40, 50, 70, 90, 110 };
        for (int i = 0; i < needs.Length; i++)
        {
            Assert.Equal(i + 1, xp.playerLevel);
            Assert.Equal(needs[i], xp.xpRequiredForNextLevel);
            f.Run.PickUpCountIncrement(needs[i] - 1);
            Assert.Equal(i + 1, xp.playerLevel);
            Assert.Equal(needs[i] - 1, xp.currentXP);
            f.Run.PickUpCountIncrement(1);
            Assert.Equal(i + 2, xp.playerLevel);
            Assert.Equal(0, xp.currentXP);
            // the level-up opened the choice, which paused the game; the choice closes it and resumes
            Assert.True(f.Run.pause);
            f.Run.weaponSelectionManager?.weaponScreen?.SetActive(false);
            TDEventManager.OnPauseResumeAllBehaviours(false);
        }
        Assert.Equal("9", xp.levelText!.Text);
        Assert.Equal(0f, xp.levelBar!.FillAmount);
        Assert.Contains("Current Player Level 9  XP Required for next level  130", f.World.Log.Lines);
    }

    [Theory]
    [InlineData(5, 10, 20)]   // a yellow gem at 5 of 10: level 2, the other 5 lost
    [InlineData(0, 45, 20)]   // four levels' worth in one gain still makes one level
    public void OneGainMakesOneLevelAndLosesTheExcess(int before, int gain, int nextNeed)
    {
        using var f = new WeaponFixture();
        var xp = f.Run.playerLevelProgressManager!;
        if (before > 0) f.Run.PickUpCountIncrement(before);
        f.Run.PickUpCountIncrement(gain);
        Assert.Equal(2, xp.playerLevel);
        Assert.Equal(0, xp.currentXP);
        Assert.Equal(nextNeed, xp.xpRequiredForNextLevel);
    }

    [Fact]
    public void WithNoCardToOfferExperienceGrowsAndNoScreenOpens()
    {
        using var f = new WeaponFixture();
        var xp = f.Run.playerLevelProgressManager!;
        f.OfferNothing();
        f.Run.PickUpCountIncrement(10);
        f.Run.PickUpCountIncrement(15);
        Assert.Equal(1, xp.playerLevel);
        Assert.Equal(25, xp.currentXP);
        Assert.Equal(1f, xp.levelBar!.FillAmount);
        Assert.False(f.Run.pause);
    }

    [Fact]
    public void TheTutorialGivesFourAGemUpToTenAndLevelsUpAtTen()
    {
        using var f = new WeaponFixture();
        var xp = f.Run.playerLevelProgressManager!;
        f.Run.isTutorialActive = true;
        f.Run.PickUpCountIncrement(10); // the gem's worth is not used
        Assert.Equal(4, xp.currentXP);
        Assert.Equal(0.4f, xp.levelBar!.FillAmount, 4);
        f.Run.PickUpCountIncrement(1);
        Assert.Equal(8, xp.currentXP);
        f.Run.PickUpCountIncrement(1);
        Assert.Equal(2, xp.playerLevel);
        Assert.Equal(0, xp.currentXP);
        Assert.Equal(20, xp.xpRequiredForNextLevel);
        // the tutorial, not the run controller, opens the choice
        Assert.False(f.Run.pause);
        // the bar keeps the gain's (full) fill until the next gain; the cap then holds the tutorial below the next level
        Assert.Equal(1f, xp.levelBar.FillAmount);
        for (int i = 0; i < 5; i++) f.Run.PickUpCountIncrement(1);
        Assert.Equal(2, xp.playerLevel);
        Assert.Equal(10, xp.currentXP);
    }
}

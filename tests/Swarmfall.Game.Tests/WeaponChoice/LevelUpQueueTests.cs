/*
 * Raises several level-ups at moments when no new choice can open at once, then checks that none
 * is lost. Each case sets up its moment and leaves three choices owed; the shared loop then takes
 * one card per screen and expects the game to stay paused in between. Afterwards the card count,
 * the empty queue and the hero's level must agree.
 */
namespace Swarmfall.Game.Tests.WeaponChoice;

/// <summary>Every level-up is owed a weapon card, however many come while a screen is up.</summary>
public class LevelUpQueueTests
{
    [Theory]
    [InlineData("during the shuffle")]
    [InlineData("in the resume delay after a choice")]
    [InlineData("under the level-complete screen")]
    public void Three_level_ups_give_three_choices_one_screen_after_another_and_then_play_resumes(string when)
    {
        // With no advert to load, no extra pick can follow the third choice, so each card taken
        // answers exactly one level-up.
        using var f = new ChoiceFixture(ads: "nofill");
        var gm = f.Game.Game;
        var experience = gm.playerLevelProgressManager!;
        var stats = f.World.GetService<RunStats>()!;
        int taken = stats.WeaponCardsTaken;
        // Reads the requirement afresh on each call, so one call is worth one level even as the
        // requirement changes.
        void LevelUp() => experience.GainExperience(experience.xpRequiredForNextLevel);

        switch (when)
        {
            case "during the shuffle":
                LevelUp();
                f.Driver.RunSeconds(0.5f);
                LevelUp();
                LevelUp();
                break;
            case "in the resume delay after a choice":
                LevelUp();
                f.RunUntilOffer();
                f.TakeACard();
                taken++; // the loop below counts from here: the first choice is behind us
                LevelUp();
                LevelUp();
                LevelUp();
                break;
            default:
                // the level's last kill opens the level-complete screen; gems under it level the hero up
                gm.currentLevelEnemies = gm.enemySpwaner!.enemiesSpwanData[0].wave1Data.totalWaveEnemies
                    + gm.enemySpwaner.enemiesSpwanData[0].wave2Data.totalWaveEnemies - 1;
                gm.EnemyKilledCountIncrement();
                Assert.True(gm.uiManager!.levelCompleteScreen!.ActiveSelf);
                LevelUp();
                LevelUp();
                LevelUp();
                Assert.False(f.Screen.weaponScreen!.ActiveSelf);
                // The three level-ups have only been queued so far; leaving the level-complete
                // screen is what lets the first choice open.
                gm.OnNextLevel();
                break;
        }

        for (int choice = 0; choice < 3; choice++)
        {
            f.RunUntil(() => f.Dealt().Count > 0 && f.Screen.weaponScreen!.ActiveSelf, 5f, $"choice {choice + 1}");
            f.Driver.RunSeconds(0.6f);
            Assert.True(gm.pause, "play ran while a choice was owed");
            f.TakeACard();
            f.Driver.RunSeconds(0.3f);
        }
        Assert.Equal(taken + 3, stats.WeaponCardsTaken);
        Assert.False(f.Screen.weaponScreen!.ActiveSelf);
        Assert.False(gm.pause);
        Assert.Equal(0, gm.QueuedWeaponScreens);
        // The hero starts at level 1: three level-ups give 4, and the case that took a card
        // beforehand had a fourth, giving 5.
        Assert.Equal(when == "in the resume delay after a choice" ? 5 : 4, experience.playerLevel);
    }
}

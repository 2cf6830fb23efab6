/*
 * Runs a seeded autoplay session that no enemy can disturb and checks that the bot alone walks the
 * hero over the starting gems and one distant coin. The pool and the coin's own state tell when
 * the ground is clear, and the encounter stats then confirm that the same items were counted as
 * collected.
 */
using System.Numerics;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Autoplay;

public class AutoplayLootTests
{
    [Fact]
    public void With_no_enemy_near_the_bot_walks_the_hero_to_the_gems_and_drops_and_picks_them_up()
    {
        using var f = new GameFixture(options: new GameSessionOptions { InMemory = true, Seed = 7, Autoplay = true });
        f.World.Settings.SetInt("TutorialCompleted", 1);
        // today's spin is taken, so the bot goes straight to Play
        f.Game.menuManager!.slotMachineBehaviour!.lastClaimTime = DateTime.Now;
        var gm = f.Game;
        // Switched off before the run begins, so that loot is the bot's only reason to move.
        gm.enemySpwaner!.Object.SetActive(false);
        Assert.True(f.Driver.RunUntil(() => gm.gameStarted && gm.player != null, 5f), "the bot did not start a run");
        // A threshold out of reach keeps the collected gems from causing a level-up partway
        // through the walk.
        gm.playerLevelProgressManager!.xpRequiredForNextLevel = int.MaxValue;

        // the starting ring, and a coin a little way off
        var pools = gm.poolManager!;
        Assert.Equal(15, pools.GetAllActiveGems().Count);
        var coin = TDEventManager.OnGetCoin()!;
        coin.Transform.Position = gm.player!.Transform.Position + new Vector2(-9f, 6f);
        coin.SetActive(true);

        Assert.True(f.Driver.RunUntil(() => pools.GetAllActiveGems().Count == 0 && !coin.ActiveInHierarchy, 30f),
            $"{pools.GetAllActiveGems().Count} gems left, coin {(coin.ActiveInHierarchy ? "left" : "taken")}");
        var stats = f.World.GetService<EncounterStats>()!;
        Assert.Equal(15, stats.GemsCollected);
        Assert.Equal(1, stats.CoinsCollected);
    }
}

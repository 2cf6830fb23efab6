/*
 * Plays 180 simulated seconds of a seeded autoplay session and logs the hero's health and the
 * crowd around it. It asserts nothing, so it fails only when something throws.
 */
using Swarmfall.Engine;
using Swarmfall.Game.Content;
using Xunit.Abstractions;

namespace Swarmfall.Game.Tests;

public class ZzProbe
{
    readonly ITestOutputHelper output;
    public ZzProbe(ITestOutputHelper o) => output = o;

    [Fact]
    public void Probe()
    {
        using var s = GameSession.Create(new GameSessionOptions { InMemory = true, Seed = 1, Autoplay = true, Ads = "ok" });
        var d = new HeadlessDriver(s.World);
        for (int sec = 0; sec < 180; sec++)
        {
            d.RunSeconds(1f);
            var gm = GameManager.instance;
            if (gm?.player == null) { output.WriteLine($"{sec}: no hero {s.UiStateName}"); continue; }
            var h = gm.player.GetComponent<CharacterHealth>();
            var hero = gm.player.Transform.Position;
            var list = gm.enemyBehaviourManager!.allActiveEnemies;
            // Stays at 99 when no enemy is closer, an empty list included.
            float min = 99; int near = 0, touching = 0;
            foreach (var e in list) { float dd = (e.Transform.Position - hero).Length(); if (dd < min) min = dd; if (dd < 3) near++; if (e.enemeyHittingThePlayer) touching++; }
            // Logs every fifth second, and each second while the player is dead.
            if (sec % 5 == 0 || gm.playerDied) output.WriteLine($"{sec}: hp={h?.currentHealth:F0} enemies={list.Count} min={min:F2} near3={near} touching={touching} hero={hero}");
        }
    }
}

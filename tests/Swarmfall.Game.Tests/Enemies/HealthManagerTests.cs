using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Tests.Enemies;

public class HealthManagerTests
{
    [Fact]
    public void A_killing_hit_shows_its_number_reacts_drops_the_gem_counts_the_kill_then_dies_and_a_second_hit_is_ignored()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0f, 6f), health: 10f);
        var health = e.Health!;
        var order = new List<string>();
        health.createPickUpTemplate.Add(() => order.Add($"gem numbers={f.ActiveDamageNumbers} slowed={e.changeSpeedRequired} kills={f.Gm.enemyKilled}"));
        health.onDeathEvent.Add(() => order.Add($"death kills={f.Gm.enemyKilled} state={e.enemyState}"));
        int gems = f.ActivePurpleGems;

        health.TakeDamage(12.5f, true);
        health.TakeDamage(5f, true);

        Assert.Equal(new[] { "gem numbers=1 slowed=True kills=0", "death kills=1 state=Death" }, order);
        Assert.Equal(1, f.Gm.enemyKilled);
        Assert.Equal(gems + 1, f.ActivePurpleGems);
        Assert.Equal(-2.5f, health.currentHealth);
        var number = Assert.Single(f.Gm.damageTextManagers!.damageText, t => t.ActiveInHierarchy);
        Assert.Equal("12.5", number.Children[0].GetComponent<WorldText>()!.Text);
        Assert.Equal(e.Transform.Position + new Vector2(0f, 0.85f), number.Transform.Position);
    }

    [Fact]
    public void A_hit_flashes_the_art_white_and_the_flash_fades_out()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0f, 6f), health: 100f);
        var art = e.body!.FindChild("Art")!.GetComponent<SpriteRenderer>()!;
        f.Driver.RunFrames(2);
        Assert.Equal(0f, art.OverlayColor.A);

        e.Health!.TakeDamage(5f, false);
        f.Driver.RunFrames(2);
        Assert.InRange(art.OverlayColor.A, 0.5f, 0.85f);
        int flashes = 0;
        foreach (ref readonly var c in f.World.Rendering.Commands) if (c.Source == art) flashes++;
        Assert.Equal(2, flashes); // the art and its flash over it

        f.Driver.RunSeconds(0.3f);
        Assert.Equal(0f, art.OverlayColor.A);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.5f, false)]
    public void Zero_health_is_dead(float damage, bool dies)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var e = f.Spawn(new Vector2(0f, 6f), health: 10f);
        e.Health!.TakeDamage(damage, false);
        Assert.Equal(dies, e.enemyState == EnemyState.Death);
        Assert.Equal(dies ? 1 : 0, f.Gm.enemyKilled);
        Assert.Equal(0, f.ActiveDamageNumbers);
        Assert.True(e.changeSpeedRequired); // the hit reaction happens without a number too
    }

    [Fact]
    public void A_number_is_taken_from_the_lowest_free_place_and_the_pool_outlives_numbers_destroyed_from_outside()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var texts = f.Gm.damageTextManagers!;
        for (int i = 0; i < 40; i++) texts.ShowDamageText(10f, Vector2.Zero);
        var pool = texts.damageText;
        Assert.Equal(40, pool.Count);
        // freed out of order
        pool[33].SetActive(false);
        pool[7].SetActive(false);
        Assert.Same(pool[7], texts.GetText());
        pool[7].SetActive(true);
        Assert.Same(pool[33], texts.GetText());
        f.World.Destroy(pool[33]);
        f.Driver.RunFrame();
        // a number destroyed from outside is never handed out again
        var next = texts.GetText()!;
        Assert.True(next.IsAlive);
        Assert.NotSame(pool[33], next);
        f.Driver.RunSeconds(1f);
        Assert.Same(pool[0], texts.GetText());

        // the number whose label gives the batch its look is destroyed: the numbers still show
        f.World.Destroy(pool[0]);
        f.Driver.RunFrame();
        texts.ShowDamageText(10f, Vector2.Zero);
        f.Driver.RunFrame();
        Assert.Contains(f.World.Rendering.Commands.ToArray(), c => c.String == "10" && c.Source is TextBatch);
    }

    [Fact]
    public void Numbers_free_themselves_and_a_dry_pool_grows_by_one()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var texts = f.Gm.damageTextManagers!;
        Assert.Equal(30, texts.damageText.Count);
        for (int i = 0; i < 30; i++) texts.ShowDamageText(10f, Vector2.Zero);
        texts.ShowDamageText(77f, new Vector2(3f, 1f));
        Assert.Equal(31, texts.damageText.Count);
        Assert.Equal(31, f.ActiveDamageNumbers);
        // the new one comes on before it is given its text and place, and still shows them
        f.Driver.RunFrame();
        var grown = Assert.Single(f.World.Rendering.Commands.ToArray(), c => c.String == "77");
        // near its target, fanned out from the numbers before it
        Assert.InRange(grown.Position.X, 2.4f, 3.6f);
        Assert.InRange(grown.Position.Y, 1.85f, 2.5f);
        f.Driver.RunSeconds(1f);
        Assert.Equal(0, f.ActiveDamageNumbers);
    }

    /// <summary>
    /// A number rises, pops and fades as it shows, holds still while play is paused, and frees itself. One freed early
    /// and shown again starts its rise over: what was left of its first showing does not cut the second short.
    /// What is checked is what the frame draws: the pool's batch, not the number's own label.
    /// </summary>
    [Fact]
    public void A_number_rises_pops_fades_waits_out_a_pause_and_a_second_showing_starts_over()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var texts = f.Gm.damageTextManagers!;
        texts.ShowDamageText(10f, new Vector2(1f, 2f));
        var number = Assert.Single(texts.damageText, t => t.ActiveInHierarchy);
        f.Driver.RunFrame();
        var drawn = DrawnNumber(f);
        Assert.Equal("10", drawn.String);
        Assert.Equal(1f, drawn.Position.X);
        Assert.InRange(drawn.Position.Y, 2.85f, 2.9f); // a frame into its rise, over the point it was shown at
        Assert.InRange(drawn.Size.Y, 0.48f * 0.7f, 0.48f * 0.85f); // popping out from 0.7 of its size
        Assert.DoesNotContain(f.World.Rendering.Commands.ToArray(), c => c.Source is WorldText); // the label is not drawn twice

        f.Driver.RunSeconds(0.3f);
        drawn = DrawnNumber(f);
        Assert.InRange(drawn.Position.Y - 2.85f, 0.3f, 0.4f);
        Assert.Equal(0.48f, drawn.Size.Y, 4);
        Assert.Equal(1f, drawn.Color.A);

        f.World.Time.TimeScale = 0f;
        f.Driver.RunSeconds(2f);
        Assert.True(number.ActiveSelf);
        f.World.Time.TimeScale = 1f;
        f.Driver.RunSeconds(0.2f);
        Assert.InRange(DrawnNumber(f).Color.A, 0.05f, 0.6f);

        // freed early, then shown again: it starts over and lasts its full time
        number.SetActive(false);
        f.Driver.RunFrame();
        Assert.DoesNotContain(f.World.Rendering.Commands.ToArray(), c => c.Kind == DrawKind.Text);
        texts.ShowDamageText(20f, Vector2.Zero);
        Assert.True(number.ActiveSelf);
        f.Driver.RunSeconds(0.3f);
        Assert.True(number.ActiveSelf);
        drawn = DrawnNumber(f);
        Assert.Equal("20", drawn.String);
        Assert.Equal(1f, drawn.Color.A);
        f.Driver.RunSeconds(0.4f);
        Assert.False(number.ActiveSelf);
        Assert.DoesNotContain(f.World.Rendering.Commands.ToArray(), c => c.Kind == DrawKind.Text);
    }

    static DrawCommand DrawnNumber(FightFixture f)
    {
        var drawn = Assert.Single(f.World.Rendering.Commands.ToArray(), c => c.Kind == DrawKind.Text);
        Assert.IsType<TextBatch>(drawn.Source);
        return drawn;
    }

    [Fact]
    public void Killing_the_level_quota_completes_the_level_and_heals_the_hero_by_500()
    {
        var table = FightFixture.Table(
            FightFixture.Wave(2, 1f, false, (EnemyTypeEnum.SimpleEnemy, 2, 2)),
            FightFixture.Wave(1, 1f, false, (EnemyTypeEnum.SimpleEnemy, 1, 1)));
        using var f = new FightFixture(table);
        f.Health.OnDamage(800f);
        Assert.Equal(3, f.Active);
        var enemies = f.Enemies.allActiveEnemies.ToList();
        enemies[0].Health!.TakeDamage(100f, false);
        enemies[1].Health!.TakeDamage(100f, false);
        Assert.False(f.Gm.uiManager!.levelCompleteScreen!.ActiveSelf);
        enemies[2].Health!.TakeDamage(100f, false);
        Assert.True(f.Gm.uiManager.levelCompleteScreen.ActiveSelf);
        Assert.True(f.Gm.pause);
        Assert.Equal(700f, f.Health.currentHealth);
        Assert.False(f.Spawner.spwanEnemiesRoutines.IsRunning);
        f.Gm.OnNextLevel();
        Assert.Equal(0, f.Gm.currentLevelEnemies);
        Assert.Equal(1, f.Gm.currentLevel);
    }
}

using System.Numerics;
using Swarmfall.Engine.Physics;
using Swarmfall.Game.Autoplay;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Enemies;

namespace Swarmfall.Game.Tests.Autoplay;

public class ShotDodgingTests
{
    [Theory]
    [InlineData(6f, 0f, true)]     // flying straight at the hero
    [InlineData(6f, 0.5f, true)]   // a near miss still asks for a step
    [InlineData(6f, 2.5f, false)]  // a clear miss does not
    [InlineData(-6f, 0f, false)]   // launched past the hero, flying away
    [InlineData(30f, 0f, false)]   // too far off to matter yet
    public void The_bot_steps_off_the_line_of_a_shot_that_would_hit_and_ignores_the_rest(float along, float aside, bool dodges)
    {
        using var f = new FightFixture(FightFixture.Empty());
        var hero = f.HeroAt;
        var shot = f.World.Instantiate(EnemyShotTemplates.Shot(), hero + new Vector2(along, aside)).GetComponent<FishBullet>()!;
        // aimed along -x whatever its offset: toward the hero's side for a positive start
        shot.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-shot.speed, 0f);
        var step = new ShotDodging().Dodge(f.World, f.Gm, hero, 0f);
        if (!dodges)
        {
            Assert.Equal(Vector2.Zero, step);
            return;
        }
        Assert.True(step.Length() > 0.1f);
        // sideways to its flight, away from the side it passes on
        Assert.True(MathF.Abs(Vector2.Normalize(step).X) < 0.01f);
        if (aside != 0f) Assert.True(MathF.Sign(step.Y) == -MathF.Sign(aside));
    }
}

/*
 * Places the camera rig or the hero by hand, runs single frames and reads how far the rig has
 * moved.
 */
using System.Numerics;

namespace Swarmfall.Game.Tests.Core;

public class CameraFollowTests
{
    [Fact]
    public void The_rig_covers_an_eighth_of_the_way_to_the_hero_each_frame_and_lets_go_when_the_hero_leaves()
    {
        using var f = new GameFixture();
        f.Play();
        var rig = f.Game.topDownLevelManager!.topDownCamera!;
        Assert.Same(f.Game.player!.Transform, rig.follow!.target);
        // The hero stands at the origin, so the gap is 8 and an eighth of it is 1: the rig goes
        // from -8 to -7.
        rig.Transform.Position = new Vector2(-8f, 0f);
        f.Driver.RunFrame();
        Assert.Equal(-7f, rig.Transform.Position.X, 4);
        Assert.Equal(0f, rig.Transform.Position.Y, 4);

        f.Game.OnMenu();
        f.Driver.RunFrame();
        Assert.False(rig.follow.targetActive);
        var stood = rig.Transform.Position;
        f.Driver.RunFrame();
        Assert.Equal(stood, rig.Transform.Position);
    }

    /// <summary>
    /// Over a gap of 8, a speed of 2 acts as 1 and lands on the hero at 8 instead of overshooting
    /// to 16; -1 acts as 0 and stays put instead of backing off to -8.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f)]
    [InlineData(-1f, 0f)]
    public void Smooth_speed_is_clamped_to_the_whole_way_or_none(float smoothSpeed, float expectedX)
    {
        using var f = new GameFixture();
        f.Play();
        var follow = f.Game.topDownLevelManager!.topDownCamera!.follow!;
        follow.smoothSpeed = smoothSpeed;
        follow.Transform.Position = Vector2.Zero;
        f.Game.player!.Transform.Position = new Vector2(8f, 0f);
        f.Driver.RunFrame();
        Assert.Equal(expectedX, follow.Transform.Position.X, 4);
    }
}

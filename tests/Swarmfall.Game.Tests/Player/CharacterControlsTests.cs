/*
 * Checks how the hero turns stick, key and gamepad input into movement, facing and animation, and
 * what stops it. HeroFixture builds the hero with its joystick; the tests press, move and release
 * a pointer through it, run frames, then read the position, the body's scale and the animator.
 * Input is held until it is released, so a hero that was stopped by a pause or death walks on
 * without a new push. Pause, death and revival arrive as TDEventManager events.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Player;

public class CharacterControlsTests
{
    /// <summary>
    /// The pushes range in length from 0.05 to 1, and (0.1, 0.1) is about 0.14 long; all must give
    /// the full speed, so only the direction of the input may count.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-0.6f, 0.8f)]
    [InlineData(0f, -0.05f)]
    public void A_small_and_a_full_push_walk_equally_fast(float x, float y)
    {
        using var f = new HeroFixture();
        f.Push(new Vector2(x, y));
        float steps = f.RunMeasured(1f);

        var moved = f.Hero.Transform.Position;
        float expected = HeroTemplate.MoveSpeed * steps;
        // The expected distance is built from the measured time, so a run that hardly advanced
        // would agree with a hero that hardly moved; this bound rules that out.
        Assert.True(steps > 0.9f);
        Assert.Equal(expected, moved.Length(), 3);
        Assert.Equal(expected, f.Controls.distanceWalked, 3);
        // along the stick's direction
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(new Vector2(x, y))) > 0.9999f);
        Assert.True(f.Animator.GetBool("Walking"));
    }

    /// <summary>
    /// Purely vertical input counts as facing right, even though the hero was turned left just
    /// before.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.2f, 0.9f, -1f)]
    [InlineData(-1f, -1f, -1f)]
    public void The_body_faces_left_only_for_leftward_input_and_keeps_its_facing_at_rest(float x, float y, float facing)
    {
        using var f = new HeroFixture();
        // face the other way first, so a facing that was never written would show
        f.Push(new Vector2(-facing, 0f));
        f.Driver.RunFrames(3);
        f.Up(HeroFixture.TouchPoint);

        f.Push(new Vector2(x, y));
        f.Driver.RunFrames(3);
        Assert.Equal(facing, f.Body.Transform.LocalScale.X);

        f.Up(HeroFixture.TouchPoint);
        // A few frames pass after the release before the resting position is taken, so that the
        // last step of walking is not mistaken for drift.
        f.Driver.RunFrames(3);
        var resting = f.Hero.Transform.Position;
        f.Driver.RunFrames(10);
        Assert.Equal(resting, f.Hero.Transform.Position);
        Assert.False(f.Animator.GetBool("Walking"));
        Assert.Equal(facing, f.Body.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paused_behaviours_or_a_dead_hero_do_not_move_with_the_stick_held(bool byPause)
    {
        using var f = new HeroFixture();
        f.Push(new Vector2(1f, 0f));
        f.Driver.RunFrames(5);
        // Both ways must stop the hero at once, and each is undone below by its own counterpart
        // event.
        if (byPause) TDEventManager.OnPauseResumeAllBehaviours(true);
        else TDEventManager.OnPlayerDeath();

        var frozenAt = f.Hero.Transform.Position;
        f.Driver.RunSeconds(0.5f);
        Assert.Equal(frozenAt, f.Hero.Transform.Position);
        Assert.True(f.Animator.GetBool("Walking")); // the flag keeps its last value

        if (byPause) TDEventManager.OnPauseResumeAllBehaviours(false);
        else TDEventManager.OnPlayerDRevived();
        f.Driver.RunSeconds(0.2f);
        // The stick was never released, so the hero moves right again without a new push.
        Assert.True(f.Hero.Transform.Position.X > frozenAt.X);
    }

    [Fact]
    public void The_pause_screen_freezes_the_hero_by_stopping_time()
    {
        using var f = new HeroFixture();
        f.Push(new Vector2(0f, 1f));
        f.Driver.RunFrames(5);
        // No pause event is raised here, so only the stopped clock can hold the hero in place.
        f.World.Time.TimeScale = 0f;
        var frozenAt = f.Hero.Transform.Position;
        f.Driver.RunSeconds(0.5f);
        Assert.Equal(frozenAt, f.Hero.Transform.Position);
    }

    [Fact]
    public void A_revive_clears_death_and_plays_idle()
    {
        using var f = new HeroFixture();
        f.Animator.SetBool("Death", true); // as the hero's health does at death
        TDEventManager.OnPlayerDeath();
        f.Driver.RunFrames(2);
        Assert.Equal("Death", f.Animator.GetCurrentStateName(0));

        TDEventManager.OnPlayerDRevived();
        // The flags are cleared within the event call itself, before any frame runs; the animator
        // needs frames to move from Death to Idle.
        Assert.False(f.Controls.playerDied);
        Assert.False(f.Animator.GetBool("Death"));
        f.Driver.RunFrames(2);
        Assert.Equal("Idle", f.Animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Keys_and_the_gamepad_steer_while_no_pointer_holds_the_joystick()
    {
        using var f = new HeroFixture();
        var input = f.World.Input;
        input.SetKey(Key.D, true);
        f.Driver.RunFrame();
        Assert.Equal(1f, f.Controls.InputX());

        // a press takes over at rest, then the finger steers against the key
        f.Down(HeroFixture.TouchPoint);
        // Read without a frame in between: the press alone silences the key, although D is still
        // down and the finger has not moved.
        Assert.Equal(0f, f.Controls.InputX());
        f.Move(HeroFixture.TouchPoint + new Vector2(-HeroFixture.Radius, 0f));
        f.Driver.RunFrame();
        Assert.Equal(-1f, f.Controls.InputX());

        f.Up(HeroFixture.TouchPoint);
        f.Driver.RunFrame();
        // D was held all along, so its value returns as soon as the pointer lets go.
        Assert.Equal(1f, f.Controls.InputX());

        input.SetKey(Key.D, false);
        input.SetGamepadConnected(true);
        input.SetLeftStick(new Vector2(0f, -1f));
        // The key had to be released first, so that the value read here can only come from the
        // stick.
        f.Driver.RunFrame();
        Assert.Equal(0f, f.Controls.InputX());
        Assert.Equal(-1f, f.Controls.InputY());

        input.SetLeftStick(Vector2.Zero);
        f.Driver.RunFrame();
        Assert.Equal(0f, f.Controls.InputY());
        var restingAt = f.Hero.Transform.Position;
        f.Driver.RunFrames(5);
        Assert.Equal(restingAt, f.Hero.Transform.Position);
    }

    [Fact]
    public void The_hero_template_carries_what_the_run_and_the_hero_health_expect()
    {
        using var f = new HeroFixture();
        Assert.Equal("Player", f.Hero.Tag);
        Assert.Same(f.Hero.FindChild(HeroTemplate.Body), f.Body);
        Assert.Same(f.Body.GetComponent<Engine.Animation.Animator>(), f.Animator);
        Assert.Empty(f.Animator.Controller!.Validate());
        foreach (var p in new[] { "Walking", "Death", "Idle", "Damage" }) Assert.True(f.Animator.HasParameter(p), p);

        f.Animator.SetTrigger("Damage");
        f.Driver.RunFrames(2);
        // Damage plays on layer 1, apart from Idle and Death on layer 0, and must be over half a
        // second later.
        Assert.Equal("Damage", f.Animator.GetCurrentStateName(1));
        f.Driver.RunSeconds(0.5f);
        Assert.NotEqual("Damage", f.Animator.GetCurrentStateName(1));
        // Once the damage state has ended the sprite has to be plain white again, with no tint
        // left behind.
        Assert.Equal(Color4.White, f.Body.FindChild(HeroAnimator.SpritePath)!.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color);
        // The world keeps its own count of exceptions, so it is checked explicitly.
        Assert.Equal(0, f.World.ExceptionCount);
    }
}

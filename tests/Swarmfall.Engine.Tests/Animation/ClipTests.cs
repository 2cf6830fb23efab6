/*
 * Checks that animation clips write the right values to scene objects, whether a ClipPlayer plays
 * them by name or an Animator plays them as the state of a layer. The playback tests build clips
 * by adding keys to tracks, attach the player to an object in a new World, advance it with
 * world.Step and read back transforms, sprites or captured floats. Their expected numbers follow
 * from a Frame of 0.1 s. The last test needs no world: it checks that bad clip and controller
 * content throws as it is added, and that validation freezes both.
 */
using System.Numerics;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Engine.Tests.Animation.AnimationFixture;

namespace Swarmfall.Engine.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// Puts the different kinds of track into one 1 s clip, so a single pose checks them together.
    /// Paths start at the player's object: no path means that object itself, and "Body/Glow" is a
    /// child of its child.
    /// </summary>
    static AnimationClip Keyed(bool loop)
    {
        var clip = new AnimationClip("keyed", 1f, loop);
        clip.Alpha("Body").Key(0f, 1f).Key(1f, 0f); // made before the colour, still applied after it
        clip.Color("Body").Key(0f, Color4.White).Key(1f, Color4.Black);
        clip.Position("Body").Key(0f, Vector2.Zero).Key(1f, new Vector2(10f, -4f));
        clip.Scale("Body").Key(0f, Vector2.One).Key(1f, new Vector2(3f, 3f));
        // The last key sits at half time, so 0.25 s gives 45 and anything from 0.5 s on holds 90.
        clip.Rotation().Key(0f, 0f).Key(0.5f, 90f);
        clip.Sprite("Body").Frames(0f, 0.25f, "f0", "f1", "f2", "f3");
        clip.Active("Body/Glow").Key(0f, true).Key(0.5f, false).Key(1f, true);
        clip.OverlayAlpha("Body").Key(0f, 0.8f).Key(1f, 0f);
        return clip;
    }

    /// <summary>
    /// f is the expected blend fraction. The clip lasts 1 s, so f equals the played time, less one
    /// full turn in the looping row: 1.25 s gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, "f0", true)]
    [InlineData(false, 0.25f, 0.25f, 45f, "f1", true)]
    [InlineData(false, 0.5f, 0.5f, 90f, "f2", false)]  // a stepped key takes effect at its own time
    [InlineData(false, 0.75f, 0.75f, 90f, "f3", false)] // after the last key its value holds
    [InlineData(false, 1f, 1f, 90f, "f3", true)]
    [InlineData(true, 1.25f, 0.25f, 45f, "f1", true)]  // a loop wraps
    public void Tracks_blend_between_keys_and_step_where_they_must(bool loop, float played, float f, float rotation, string sprite, bool glow)
    {
        var world = new World();
        var root = world.CreateObject("chest");
        var body = root.CreateChild("Body");
        var fake = body.AddComponent<SpriteRenderer>();
        var glowObj = body.CreateChild("Glow");
        var player = root.AddComponent<ClipPlayer>().AddClip(Keyed(loop));
        player.Play("keyed");
        // With nothing played no step is taken, so that row checks that Play alone already applies
        // the first pose.
        if (played > 0f) world.Step(played);

        Assert.Equal(new Vector2(10f * f, -4f * f), body.Transform.LocalPosition);
        Assert.Equal(new Vector2(1f + 2f * f, 1f + 2f * f), body.Transform.LocalScale);
        Assert.Equal(rotation, root.Transform.LocalRotation, 3);
        // At f = 0.25 each component is 0.75: red, green and blue come from the colour track, the
        // last from the alpha track.
        Assert.Equal(new Color4(1f - f, 1f - f, 1f - f, 1f - f), fake.Color);
        Assert.Equal(sprite, fake.SpriteId);
        Assert.Equal(0.8f * (1f - f), fake.OverlayColor.A, 4);
        Assert.Equal(Color4.White.WithAlpha(fake.OverlayColor.A), fake.OverlayColor); // only the overlay's alpha is the track's
        Assert.Equal(glow, glowObj.ActiveSelf);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Animation")); // every track found its target
    }

    /// <summary>
    /// Twelve frames make 1.2 s, which wraps to 0.2 s in the 1 s loop, so Body stands at 2 * 0.2 =
    /// 0.4. The two tracks that cannot be applied must neither throw nor hold up the position
    /// track, and Assert.Single fails if either message comes again on a later frame.
    /// </summary>
    [Fact]
    public void An_animator_layer_writes_its_states_clip_and_a_missing_target_is_logged_once()
    {
        var clip = new AnimationClip("bob", 1f, loop: true);
        clip.Position("Body").Key(0f, Vector2.Zero).Key(1f, new Vector2(0f, 2f));
        clip.Scale("Shadow").Key(0f, Vector2.One).Key(1f, Vector2.Zero);
        clip.OverlayAlpha("Body").Key(0f, 1f); // the body draws nothing
        var c = new AnimatorController("bob");
        c.AddLayer("Base").AddState("Bob", clip);
        var world = new World();
        var root = world.CreateObject("enemy");
        var body = root.CreateChild("Body");
        root.AddComponent(new Animator(c));

        for (int i = 0; i < 12; i++) world.Step(Frame);
        Assert.Equal(0.4f, body.Transform.LocalPosition.Y, 4);
        Assert.Single(world.Log.Lines, l => l.Contains("no object \"Shadow\""));
        Assert.Single(world.Log.Lines, l => l.Contains("no sprite renderer on 'Body' for the OverlayAlpha track"));
        Assert.Equal(0, world.ExceptionCount);
    }

    /// <summary>
    /// A float track reaches its target through a setter held by the clip itself or through a
    /// channel name that the player binds; both rows must behave alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_player_drives_a_float_through_a_setter_and_lets_go_when_done(bool byChannel)
    {
        float lens = 0f;
        var zoom = new AnimationClip("CameraZoomIn", 1f);
        (byChannel ? zoom.Float("LensSize") : zoom.Float(v => lens = v)).Key(0f, 11.5f).Key(1f, 9f);
        var world = new World();
        var player = world.CreateObject("topDownCamera").AddComponent<ClipPlayer>().AddClip(zoom);
        if (byChannel) player.BindFloat("LensSize", v => lens = v);

        Assert.True(player.Play("CameraZoomIn"));
        // Play writes the first key at once, before any step.
        Assert.Equal(11.5f, lens);
        for (int i = 0; i < 5; i++) world.Step(Frame);
        // Half way through: 11.5 - 2.5 * 0.5 = 10.25.
        Assert.Equal(10.25f, lens, 4);
        Assert.True(player.IsPlayingClip("CameraZoomIn"));

        // A frame at speed 0 adds no time, so five more frames are still needed afterwards to
        // reach the end.
        player.Speed = 0f;
        world.Step(Frame);
        Assert.Equal(10.25f, lens, 4);
        player.Speed = 1f;

        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal(9f, lens);
        Assert.False(player.IsPlaying);

        lens = 11.5f; // the run controller resets the lens at every run start
        // A finished clip must stop writing, or the lens would jump back to 9.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.Equal(11.5f, lens);

        // An unknown name gives a false result and a log line, not an exception.
        Assert.False(player.Play("CameraZoomOut"));
        Assert.Contains(world.Log.Lines, l => l.Contains("no clip \"CameraZoomOut\""));
    }

    [Fact]
    public void A_clip_player_stops_where_it_is_and_plays_its_default_on_enable_when_asked()
    {
        var blink = new AnimationClip("Blink", 0.5f, loop: true);
        blink.Alpha().Key(0f, 1f).Key(0.5f, 0f);
        var world = new World();
        // Created inactive so that PlayAutomatically is already set when the object is first
        // enabled.
        var pip = world.CreateObject("2", active: false);
        var image = pip.AddComponent<SpriteRenderer>();
        var player = pip.AddComponent<ClipPlayer>().AddClip(blink);
        player.PlayAutomatically = true;

        pip.SetActive(true);
        Assert.True(player.IsPlayingClip("Blink"));
        world.Step(Frame);
        // 0.1 s is a fifth of the 0.5 s fade, so the alpha has gone from 1 to 0.8.
        Assert.Equal(0.8f, image.Color.A, 4);

        player.Stop();
        // The running clip would write 0.6 next, so white surviving the step shows that Stop ended
        // the writes.
        image.Color = Color4.White;
        world.Step(Frame);
        Assert.Equal(Color4.White, image.Color);

        pip.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play());
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so the two argument exceptions are told apart: times
    /// outside the clip are range errors, while a wrong value type, a taken name or a transition
    /// into another layer is a plain ArgumentException.
    /// </summary>
    [Fact]
    public void Bad_content_is_refused_where_it_is_written()
    {
        var clip = new AnimationClip("c", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("zero", 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Position().Key(1.5f, Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(-0.1f, "SetFire"));
        Assert.Throws<ArgumentException>(() => clip.Position().Key(0f, true));

        var c = new AnimatorController("c");
        c.AddBool("Death");
        // Parameters share one set of names, whatever their kind.
        Assert.Throws<ArgumentException>(() => c.AddTrigger("Death"));
        var a = c.AddLayer("Base").AddState("A", clip);
        var other = c.AddLayer("Hits").AddState("Damage");
        Assert.Throws<ArgumentException>(() => a.Layer.AddState("A"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(other));

        // Validation freezes the controller together with the clip its state A uses, so later
        // additions to either throw.
        c.Validate();
        Assert.Throws<InvalidOperationException>(() => c.AddBool("Fade"));
        Assert.Throws<InvalidOperationException>(() => clip.AddEvent(0.5f, "Late")); // its clip froze with it
    }
}

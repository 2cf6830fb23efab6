/*
 * Runs small animator controllers frame by frame and checks what must still happen in frames where
 * little seems to change. Walker builds the usual one-state enemy, while the nested StateBehaviour
 * classes act from inside a frame by setting a trigger, counting updates or replacing the
 * controller. The expected results rest on an order within each step: state time advances, events
 * and update hooks run, then transitions are checked, and a state entered in that step starts at
 * time 0. A Frame is 0.1 s here, which the time assertions depend on.
 */
using System.Numerics;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Rendering;
using static Swarmfall.Engine.Tests.Animation.AnimationFixture;

namespace Swarmfall.Engine.Tests.Animation;

/// <summary>
/// The animator's frame skips work whose outcome cannot change (values already in place, conditions whose
/// parameters were not written, empty update hooks); these are the cases where the outcome does change.
/// </summary>
public class HordeFrameTests
{
    // an enemy's shape: the animator on the root plays the one state's clip on the "Art" child's sprite
    static (World world, SceneObject art, SpriteRenderer sprite, Animator animator) Walker(AnimationClip walk)
    {
        var c = new AnimatorController("walker");
        c.AddLayer("Base").AddState("Walk", walk);
        var world = new World();
        var root = world.CreateObject("enemy");
        var art = root.CreateChild("Art");
        var sprite = art.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent(new Animator(c));
        return (world, art, sprite, animator);
    }

    /// <summary>
    /// The single-key tracks give the same value each frame, so comparing only with the track's
    /// previous output would miss the changes made below. The next frame has to notice that the
    /// target itself no longer holds the value and write it again.
    /// </summary>
    [Fact]
    public void Constant_tracks_put_back_what_other_code_changed_while_the_state_holds()
    {
        var walk = new AnimationClip("walk", 0.45f, loop: true); // no frame lands on the loop's start
        walk.Scale("Art").Key(0f, Vector2.One).Key(0.2f, new Vector2(1.1f, 0.9f)).Key(0.45f, Vector2.One);
        walk.Position("Art").Key(0f, Vector2.Zero);
        walk.Alpha("Art").Key(0f, 1f);
        walk.Sprite("Art").Key(0f, "walk_0");
        var (world, art, sprite, _) = Walker(walk);
        for (int i = 0; i < 4; i++) world.Step(Frame);

        // Each part differs from what the clip gives, so the assertions can tell a restored value
        // from one left alone: alpha 0.3 must return to 1 while the other components stay.
        sprite.Color = new Color4(0.2f, 0.4f, 0.6f, 0.3f);
        sprite.SpriteId = "hit";
        art.Transform.LocalPosition = new Vector2(5f, 5f);
        world.Step(Frame);

        Assert.Equal(new Color4(0.2f, 0.4f, 0.6f, 1f), sprite.Color); // only the alpha is the track's
        Assert.Equal("walk_0", sprite.SpriteId);
        Assert.Equal(Vector2.Zero, art.Transform.LocalPosition);
    }

    /// <summary>
    /// Both layers drive the alpha of the same sprite, and the later layer wins while its clip
    /// plays. Once it is back in None, which has no clip, the constant 0 of Walk must be written
    /// again although that value itself never changed.
    /// </summary>
    [Fact]
    public void A_later_layer_that_let_go_of_a_value_hands_it_back_to_the_earlier_one()
    {
        var walk = new AnimationClip("walk", 0.45f, loop: true);
        walk.Alpha("Flash").Key(0f, 0f);
        var flash = new AnimationClip("flash", 0.2f);
        flash.Alpha("Flash").Key(0f, 0.9f).Key(0.1f, 0.5f); // ends short of 0, unlike the game's
        var c = new AnimatorController("hits");
        c.AddTrigger("Damage");
        c.AddLayer("Base").AddState("Walk", walk);
        var reactions = c.AddLayer("Reactions");
        var none = reactions.AddState("None");
        var damage = reactions.AddState("Damage", flash);
        // The reaction can start from whichever state the layer is in, and the exit time of 1
        // below returns it to None when the 0.2 s clip has played through once.
        reactions.AddAnyStateTransition(damage).WhenTrigger("Damage");
        damage.AddTransition(none).WithExitTime(1f);
        var world = new World();
        var root = world.CreateObject("enemy");
        var sprite = root.CreateChild("Flash").AddComponent<SpriteRenderer>();
        var animator = root.AddComponent(new Animator(c));
        world.Step(Frame);
        Assert.Equal(0f, sprite.Color.A);

        animator.SetTrigger("Damage");
        // Damage is entered in this step at time 0, so its first key shows: 0.9.
        world.Step(Frame);
        Assert.Equal(0.9f, sprite.Color.A, 4);
        world.Step(Frame);
        world.Step(Frame); // the flash ends here, held at 0.5
        // Reactions was added second, so its layer index is 1.
        Assert.True(animator.IsInState(1, "None"));
        Assert.Equal(0.5f, sprite.Color.A, 4);
        // None took over at the end of the previous step, so this is the first frame in which the
        // walk's value shows through.
        world.Step(Frame);
        Assert.Equal(0f, sprite.Color.A);
    }

    /// <summary>
    /// A setter offers no value to compare with, so a bound channel is called each frame even for a
    /// constant track. Binding the name again replaces the earlier setter, which is why the first
    /// list stays at one entry.
    /// </summary>
    [Fact]
    public void A_channel_bound_later_takes_over_at_the_next_frame_and_a_destroyed_target_is_left_alone()
    {
        var walk = new AnimationClip("walk", 0.45f, loop: true);
        walk.Scale("Art").Key(0f, Vector2.One).Key(0.2f, new Vector2(1.1f, 0.9f)).Key(0.45f, Vector2.One);
        walk.Alpha("Art").Key(0f, 0.5f);
        walk.Float("glow").Key(0f, 0.25f);
        var (world, art, sprite, animator) = Walker(walk);
        var first = new List<float>();
        animator.BindFloat("glow", first.Add);
        world.Step(Frame);
        Assert.Equal(new[] { 0.25f }, first);

        var second = new List<float>();
        animator.BindFloat("glow", second.Add);
        world.Step(Frame);
        Assert.Single(first);
        Assert.Equal(new[] { 0.25f }, second);

        world.Destroy(art);
        world.Step(Frame);
        Assert.True(art.IsDestroyed);
        // These differ from what the scale and alpha tracks would write, so a write to the
        // destroyed object would show.
        art.Transform.LocalScale = new Vector2(3f, 3f);
        sprite.Color = Color4.White;
        world.Step(Frame);
        Assert.Equal(new Vector2(3f, 3f), art.Transform.LocalScale);
        Assert.Equal(Color4.White, sprite.Color);
        // One call for each of the three steps since the second binding, including the two after
        // the target was destroyed.
        Assert.Equal(3, second.Count); // the animator itself runs on
    }

    /// <summary>
    /// Sets the trigger from inside the third update, so the write falls in the middle of a frame
    /// that began with nothing changed.
    /// </summary>
    sealed class SetOnUpdate : StateBehaviour
    {
        public int Frames;
        public override void OnStateUpdate(Animator animator, int layer)
        {
            if (++Frames == 3) animator.SetTrigger("go");
        }
    }

    // a base of the game's own that does the updating, so the hook is not declared on the leaf type
    abstract class CountingBase : StateBehaviour
    {
        public int Updates;
        public override void OnStateUpdate(Animator animator, int layer) => Updates++;
    }

    /// <summary>
    /// Overrides a different hook than its base does, so looking only at the methods this type
    /// declares would wrongly find no update hook.
    /// </summary>
    sealed class Counting : CountingBase
    {
        public override void OnStateEnter(Animator animator, int layer) { }
    }

    /// <summary>
    /// The first two frames write no parameter, so the transition check has nothing new to look at.
    /// Each writer then sets the trigger for frame 3: from the update hook, from an event at 0.3 s,
    /// or from outside just before the step. In each case the move must happen in frame 3 itself,
    /// not one frame later.
    /// </summary>
    [Theory]
    [InlineData("hook")]
    [InlineData("event")]
    [InlineData("outside")]
    public void A_parameter_written_during_a_quiet_spell_is_seen_by_that_frames_check(string writer)
    {
        var clip = new AnimationClip("idle", 1f, loop: true);
        if (writer == "event") clip.AddEvent(0.3f, "Go");
        var c = new AnimatorController("quiet");
        c.AddTrigger("go");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", clip);
        if (writer == "hook") idle.AddBehaviour<SetOnUpdate>();
        idle.AddTransition(layer.AddState("Moved")).WhenTrigger("go");
        var (world, animator) = Run(c);
        if (writer == "event") animator.AddEventHandler("Go", () => animator.SetTrigger("go"));

        int moved = 0;
        // Stops at the first frame that finds the new state; if none does within six, moved stays
        // 0 and the assertion fails.
        for (int frame = 1; frame <= 6 && moved == 0; frame++)
        {
            if (writer == "outside" && frame == 3) animator.SetTrigger("go");
            world.Step(Frame);
            if (animator.IsInState(0, "Moved")) moved = frame;
        }
        Assert.Equal(3, moved);
        // Taking the transition used up the trigger.
        Assert.False(animator.GetBool("go"));
    }

    [Fact]
    public void An_update_hook_inherited_from_a_base_class_runs_every_frame()
    {
        Counting? made = null;
        var c = new AnimatorController("inherit");
        // The factory keeps hold of the instance the animator runs, so its counter can be read
        // afterwards.
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true)).AddBehaviour(() => made = new Counting());
        var (world, _) = Run(c);
        for (int i = 0; i < 4; i++) world.Step(Frame);
        Assert.Equal(4, made!.Updates);
    }

    /// <summary>
    /// Each layer runs at its own speed, its index plus one, so a mix-up between layers would show
    /// in the times. After three frames layer 0 stands at 0.1 * 3 * 1 = 0.3 and layer 3 at 0.1 * 3
    /// * 4 = 1.2, since normalized time counts on past 1 in a loop.
    /// </summary>
    [Fact]
    public void Layers_past_the_second_keep_their_own_states_and_times()
    {
        var c = new AnimatorController("many");
        for (int l = 0; l < 4; l++) c.AddTrigger("t" + l);
        for (int l = 0; l < 4; l++)
        {
            var layer = c.AddLayer("L" + l);
            var a = layer.AddState("A", new AnimationClip("a" + l, 1f, loop: true), speed: l + 1);
            a.AddTransition(layer.AddState("B", new AnimationClip("b" + l, 1f, loop: true), speed: l + 1)).WhenTrigger("t" + l);
        }
        var (world, animator) = Run(c);
        world.Step(Frame);
        animator.SetTrigger("t2");
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(new[] { "A", "A", "B", "A" }, Enumerable.Range(0, 4).Select(animator.GetCurrentStateName));
        Assert.Equal(0.3f, animator.GetNormalizedTime(0), 4);
        Assert.Equal(1.2f, animator.GetNormalizedTime(3), 4);
        Assert.Equal(0.3f, animator.GetNormalizedTime(2), 4); // B entered a frame ago at its layer's own speed of 3
        Assert.Equal(4, animator.LayerCount);
    }

    /// <summary>
    /// Replaces the controller while the animator is still working through the layers of the old
    /// one.
    /// </summary>
    sealed class SwapController : StateBehaviour
    {
        public required AnimatorController Next;
        public override void OnStateUpdate(Animator animator, int layer) => animator.Controller = Next;
    }

    /// <summary>
    /// The first layer's hook swaps a two-layer controller for a three-layer one in mid-frame. The
    /// old second layer must not go on, and the new layers must only be entered in that frame,
    /// without time or updates, and advance from the next.
    /// </summary>
    [Fact]
    public void A_hook_that_swaps_the_controller_ends_the_old_layers_frame_and_starts_the_new_ones_clean()
    {
        var lines = new List<string>();
        var next = new AnimatorController("next");
        for (int l = 0; l < 3; l++)
            next.AddLayer("N" + l).AddState("Fresh" + l, new AnimationClip("fresh" + l, 1f, loop: true))
                .AddBehaviour(() => new Journal(lines, "Fresh", updates: true));
        var first = new AnimatorController("first");
        first.AddLayer("Base").AddState("Old", new AnimationClip("old", 1f, loop: true)).AddBehaviour(() => new SwapController { Next = next });
        first.AddLayer("Second").AddState("OldToo", new AnimationClip("old2", 1f, loop: true))
            .AddBehaviour(() => new Journal(lines, "OldToo", updates: true));
        var (world, animator) = Run(first);
        // Drops what was logged while the old controller started, so only the swap frame is
        // compared.
        lines.Clear();

        world.Step(Frame);
        Assert.Equal(new[] { "enter Fresh", "enter Fresh", "enter Fresh" }, lines); // the old second layer did not run on
        Assert.Equal(new[] { "Fresh0", "Fresh1", "Fresh2" }, Enumerable.Range(0, 3).Select(animator.GetCurrentStateName));
        Assert.All(Enumerable.Range(0, 3), l => Assert.Equal(0f, animator.GetNormalizedTime(l)));

        world.Step(Frame);
        Assert.All(Enumerable.Range(0, 3), l => Assert.Equal(0.1f, animator.GetNormalizedTime(l), 4));
        Assert.Equal(0, world.ExceptionCount);
    }
}

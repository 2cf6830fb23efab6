/*
 * Checks when animation events fire, in what order and who hears them, both for an Animator and
 * for a ClipPlayer. Start puts a clip and a Receiver on one object, the test steps the world, and
 * the Receiver's "name@frame" entries are compared as one string. Frame 0 stands for what fires on
 * starting, before any step.
 */
using Swarmfall.Engine.Animation;
using static Swarmfall.Engine.Tests.Animation.AnimationFixture;

namespace Swarmfall.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// At one second long, the clip has event times equal to fractions of a pass, and it has events
    /// on both ends to test the seam of a loop.
    /// </summary>
    static AnimationClip Marked(bool loop) => new AnimationClip("marked", 1f, loop)
        .AddEvent(0f, "E0").AddEvent(0.25f, "Q").AddEvent(0.5f, "H").AddEvent(1f, "End");

    /// <summary>Plays the clip from frame 0 through an animator state or a clip player; answers what was heard.</summary>
    static (World world, Receiver heard, Func<bool> playing) Start(bool byAnimator, AnimationClip clip)
    {
        var world = new World();
        var obj = world.CreateObject("strike");
        // Has to be on the object before the clip starts, since the event at time 0 fires at once
        // and would otherwise go unheard.
        var receiver = obj.AddComponent<Receiver>();
        if (byAnimator)
        {
            var c = new AnimatorController("one");
            c.AddLayer("Base").AddState("S", clip);
            obj.AddComponent(new Animator(c));
            // An animator stays in its state after a one-shot clip has ended, so it counts as
            // playing throughout.
            return (world, receiver, () => true);
        }
        var player = obj.AddComponent<ClipPlayer>().AddClip(clip);
        Assert.True(player.Play(clip.Name));
        return (world, receiver, () => player.IsPlaying);
    }

    /// <summary>
    /// In "0.4x5" the third frame goes from 0.8 to 1.2 and so passes End and then the new pass's
    /// E0. The fifth ends on 2.0 and fires both again.
    /// </summary>
    [Theory]
    [InlineData(false, "0.1x12", "E0@0 Q@3 H@5 End@10")]
    [InlineData(false, "0.6 0.6", "E0@0 Q@1 H@1 End@2")]        // one frame passes two events
    [InlineData(false, "5", "E0@0 Q@1 H@1 End@1")]
    [InlineData(true, "0.1x10", "E0@0 Q@3 H@5 End@10 E0@10")]
    [InlineData(true, "0.4x5", "E0@0 Q@1 H@2 End@3 E0@3 Q@4 H@4 End@5 E0@5")]
    [InlineData(true, "2.3", "E0@0 Q@1 H@1 End@1 E0@1 Q@1 H@1 End@1 E0@1 Q@1")] // every pass, in order
    public void Events_fire_once_per_pass_of_their_time(bool loop, string frames, string expected)
    {
        foreach (bool byAnimator in new[] { true, false })
        {
            var (world, receiver, playing) = Start(byAnimator, Marked(loop));
            foreach (var dt in Frames(frames)) world.Step(dt);
            Assert.Equal(expected, string.Join(' ', receiver.Heard));
            Assert.Equal(loop || byAnimator, playing());
        }
    }

    [Fact]
    public void Events_at_the_same_time_fire_in_the_order_they_were_added()
    {
        // Flash is added last but has the earliest time, so it comes first; only the two events at
        // 0.2 depend on the order of adding.
        var clip = new AnimationClip("strike", 0.5f).AddEvent(0.2f, "SendPosition").AddEvent(0.2f, "PlayThunderSound").AddEvent(0.1f, "Flash");
        var (world, receiver, _) = Start(false, clip);
        world.Step(0.3f);
        Assert.Equal("Flash@1 SendPosition@1 PlayThunderSound@1", string.Join(' ', receiver.Heard));
    }

    sealed class Freer : Component, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string name)
        {
            if (name == "DisableObject") Object.SetActive(false);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_event_that_frees_its_object_stops_the_events_after_it(bool byAnimator)
    {
        var clip = new AnimationClip("cast", 1f).AddEvent(0.2f, "SetFire").AddEvent(0.4f, "DisableObject").AddEvent(0.6f, "Late");
        var (world, receiver, _) = Start(byAnimator, clip);
        receiver.Object.AddComponent<Freer>();
        // A single step spans all three events, so Late would fire within it if the object were
        // still active.
        world.Step(1f);
        Assert.Equal("SetFire@1 DisableObject@1", string.Join(' ', receiver.Heard));
        Assert.False(receiver.Object.ActiveSelf);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void An_event_nobody_hears_is_logged_once()
    {
        var world = new World();
        var player = world.CreateObject("strike").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("strike", 0.2f, loop: true).AddEvent(0.1f, "DestoryTheObject"));
        player.Play("strike");
        // Ten frames pass the event about five times, yet only one log line may result.
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        Assert.Single(world.Log.Lines, l => l.Contains("\"DestoryTheObject\"") && l.Contains("no receiver"));

        int calls = 0;
        player.AddEventHandler("DestoryTheObject", () => calls++);
        // Four frames are two passes of the 0.2 s loop, and a handler counts as a listener.
        for (int i = 0; i < 4; i++) world.Step(0.1f);
        Assert.Equal(2, calls);
    }
}

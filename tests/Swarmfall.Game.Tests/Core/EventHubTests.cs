/*
 * Pins down what raising an event on the static TDEventManager does: with no listeners, after a
 * listener is re-enabled, when a handler changes the list during a raise, and when a request
 * expects an answer. The hub is shared by the whole process, so a handler left behind would be
 * called by later tests. That is why tests shut their world down or unsubscribe in a finally
 * block.
 */
using Swarmfall.Engine;

namespace Swarmfall.Game.Tests.Core;

public class EventHubTests
{
    /// <summary>
    /// Subscribes and unsubscribes in matching enable and disable calls, so Died counts only the
    /// raises made while it is enabled.
    /// </summary>
    sealed class Listener : Component
    {
        public int Died;
        protected override void OnEnable() => TDEventManager.PlayerDied += TDEventManager_PlayerDied;
        protected override void OnDisable() => TDEventManager.PlayerDied -= TDEventManager_PlayerDied;
        void TDEventManager_PlayerDied() => Died++;
    }

    [Fact]
    public void A_raise_with_nobody_listening_does_nothing()
    {
        var world = new World();
        var listener = world.CreateObject("l").AddComponent<Listener>();
        listener.Enabled = false; // the last listener has left
        var thrown = Record.Exception(() =>
        {
            TDEventManager.OnPlayerDeath();
            TDEventManager.OnSetMagicMissle(new SceneObject[2]);
        });
        Assert.Null(thrown);
        Assert.Equal(0, listener.Died);
        Assert.Null(TDEventManager.OnGetSmoke()); // a request nobody answers has no answer
        world.Shutdown();
    }

    [Fact]
    public void Enable_disable_enable_receives_each_raise_once()
    {
        var world = new World();
        var listener = world.CreateObject("l").AddComponent<Listener>();
        listener.Enabled = false;
        // If disabling had left the first subscription in place, the single raise below would
        // count 2.
        listener.Enabled = true;
        TDEventManager.OnPlayerDeath();
        Assert.Equal(1, listener.Died);
        world.Shutdown();
        // Shutdown must have unsubscribed the listener, so this raise leaves the count at 1.
        TDEventManager.OnPlayerDeath();
        Assert.Equal(1, listener.Died);
    }

    [Fact]
    public void Raise_walks_the_list_taken_at_the_start_and_removal_takes_the_last_equal_entry()
    {
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        // The list starts as a, b, b. The first raise still calls all three while a removes one b,
        // the second calls a and b while a removes the other, and the third finds only a.
        Action a = () => { calls.Add("a"); TDEventManager.PlayerRevived -= b; };
        TDEventManager.PlayerRevived += a;
        TDEventManager.PlayerRevived += b;
        TDEventManager.PlayerRevived += b;
        try
        {
            TDEventManager.OnPlayerDRevived();
            Assert.Equal("a b b", string.Join(' ', calls));
            calls.Clear();
            TDEventManager.OnPlayerDRevived();
            Assert.Equal("a b", string.Join(' ', calls)); // a removes b once per raise: one entry is left after the first
            Action never = () => { };
            // Removing a handler that was never added changes nothing and does not throw.
            TDEventManager.PlayerRevived -= never;
            calls.Clear();
            TDEventManager.OnPlayerDRevived();
            Assert.Equal("a", string.Join(' ', calls));
        }
        finally
        {
            TDEventManager.PlayerRevived -= a;
        }
    }

    [Fact]
    public void A_request_answers_with_the_last_answerer_and_a_reply_completes_inside_the_request()
    {
        var world = new World();
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        GetPurpleGem one = () => first;
        GetPurpleGem two = () => second;
        SceneObject[]? reply = null;
        // The pool answers the request by raising a second event, so the taker has the array
        // before OnGetMagicMissle returns and no frame needs to run.
        Action<int> pool = count => TDEventManager.OnSetMagicMissle(new SceneObject[count]);
        Action<SceneObject[]> taker = arr => reply = arr;
        TDEventManager.OnGetPurpleGemSuccess += one;
        TDEventManager.OnGetPurpleGemSuccess += two;
        TDEventManager.GetMagicMissle += pool;
        TDEventManager.SetMagicMissle += taker;
        try
        {
            // Both handlers are subscribed, and the value returned is that of the one added last.
            Assert.Same(second, TDEventManager.OnGetPurpleGem());
            TDEventManager.OnGetMagicMissle(3);
            Assert.Equal(3, reply!.Length);
        }
        finally
        {
            TDEventManager.OnGetPurpleGemSuccess -= one;
            TDEventManager.OnGetPurpleGemSuccess -= two;
            TDEventManager.GetMagicMissle -= pool;
            TDEventManager.SetMagicMissle -= taker;
        }
        Assert.Null(TDEventManager.OnGetPurpleGem());
    }
}

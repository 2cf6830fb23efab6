/*
 * Checks the order, removal and invocation rules of the event list, both without an argument and
 * with one. The table test drives both variants through the same operations and expects the same
 * result. The second test changes a list from inside its own callbacks, where an invoke must keep
 * to the entries it began with.
 */
namespace Swarmfall.Engine.Tests.Core;

public class EventListTests
{
    // ops, space separated: +x add, -x remove, * remove all
    [Theory]
    [InlineData("+x +y +z", "x y z")]
    [InlineData("+x +y +x -x", "x y")]       // the last equal entry goes
    [InlineData("+x +y +x -x -x", "y")]
    [InlineData("+x +y -z", "x y")]          // absent: nothing happens
    [InlineData("+x -x -x +y", "y")]
    [InlineData("+x +y *", "")]
    [InlineData("+x +y * +z", "z")]
    public void Entries_are_added_and_removed_in_order(string ops, string expected)
    {
        var log = new List<string>();
        var plain = new EventList();
        var typed = new EventList<int>();
        // Each letter keeps one delegate instance, so a later removal finds an entry equal to the
        // one added.
        var callbacks = "xyz".ToDictionary(ch => ch, ch => (Action)(() => log.Add(ch.ToString())));
        var typedCallbacks = "xyz".ToDictionary(ch => ch, ch => (Action<int>)(n => log.Add($"{ch}{n}")));
        foreach (var op in ops.Split(' '))
        {
            switch (op[0])
            {
                case '+': plain.Add(callbacks[op[1]]); typed.Add(typedCallbacks[op[1]]); break;
                case '-': plain.Remove(callbacks[op[1]]); typed.Remove(typedCallbacks[op[1]]); break;
                case '*': plain.RemoveAll(); typed.RemoveAll(); break;
            }
        }

        plain.Invoke();
        Assert.Equal(expected, string.Join(' ', log));
        // Every entry logs once per invoke, so the log length must match the count.
        Assert.Equal(log.Count, plain.Count);
        log.Clear();
        typed.Invoke(7);
        // The typed entries log the letter and the argument, as in "x7"; the 7 is trimmed to
        // compare the order alone.
        Assert.Equal(expected, string.Join(' ', log.Select(s => s.TrimEnd('7'))));
        Assert.All(log, s => Assert.EndsWith("7", s));
    }

    [Fact]
    public void An_invoke_runs_the_list_as_it_was_when_it_began()
    {
        var log = new List<string>();
        var list = new EventList();
        Action b = () => log.Add("b");
        Action c = () => log.Add("c");
        Action? a = null;
        a = () =>
        {
            log.Add("a");
            if (list.Count != 2) return;
            list.Remove(b); // still called this time
            list.Add(c);    // first called next time
        };
        list.Add(a);
        list.Add(b);

        list.Invoke();
        Assert.Equal("a b", string.Join(' ', log));
        log.Clear();
        // The list now holds a and c. During this invoke a adds c once more, but that entry is not
        // part of the running call, so c is logged once.
        list.Invoke();
        Assert.Equal("a c", string.Join(' ', log));

        var typed = new EventList<string>();
        typed.Add(s => { log.Add("first " + s); typed.RemoveAll(); });
        typed.Add(s => log.Add("second " + s));
        log.Clear();
        typed.Invoke("go");
        // The first callback emptied the list during "go", so "again" reaches nobody.
        typed.Invoke("again");
        Assert.Equal("first go|second go", string.Join('|', log));
    }
}

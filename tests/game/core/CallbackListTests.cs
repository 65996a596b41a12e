/*
 * Checks that CallbackList removes callbacks by delegate equality, as a multicast delegate does,
 * and that a removal allocates nothing. Removal is tested through Add and Remove, and what is left
 * is then called through the walk that Begin returns.
 */
using Vantrel.Core;

namespace GameTests.Core;

public class CallbackListTests
{
    private delegate void Heard(int value);

    // Used by one test only: its removal is the first of a callback of this type in the process.
    private delegate void HeardOnce(int value);

    private sealed class Listener
    {
        public readonly List<int> Values = new();

        public void Hear(int value) => Values.Add(value);
    }

    [Fact]
    public void Removing_a_callback_of_a_type_the_process_has_not_removed_before_allocates_nothing()
    {
        var list = new CallbackList<HeardOnce>();
        var listener = new Listener();
        HeardOnce heard = listener.Hear;
        list.Add(heard);
        // The delegate is made and added before this reading, so the difference covers the Remove
        // call alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var removed = list.Remove(heard);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(removed);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_callback_made_anew_from_the_same_method_removes_the_last_one_added_as_a_delegate_would()
    {
        var list = new CallbackList<Heard>();
        var first = new Listener();
        var second = new Listener();
        list.Add(first.Hear);
        list.Add(second.Hear);
        // The list now holds first, second, first; removing one first leaves one of each, so both
        // hear 7 once.
        list.Add(first.Hear);
        Assert.True(list.Remove(first.Hear));
        // Same method but another target, so the delegates are not equal and nothing is removed.
        Assert.False(list.Remove(new Listener().Hear));
        using (var walk = list.Begin())
        {
            foreach (var callback in walk.Callbacks)
                callback(7);
        }
        Assert.Equal([7], first.Values);
        Assert.Equal([7], second.Values);
        Assert.True(list.Remove(first.Hear));
        Assert.True(list.Remove(second.Hear));
        Assert.False(list.Remove(second.Hear));
    }
}

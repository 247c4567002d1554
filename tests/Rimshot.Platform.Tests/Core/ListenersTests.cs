/*
 * Checks that Listeners behaves like a multicast delegate when its list changes during a raise,
 * but without allocating on each change. Two tests compare the exact order in which listeners hear
 * values while they add, remove or raise again from inside a raise. The other two measure the
 * allocated bytes of the current thread around repeated use, after a first use outside the
 * measurement.
 */
namespace Rimshot.Platform.Tests.Core;

public class ListenersTests
{
    [Fact]
    public void ListenersJoiningOrLeavingDuringARaiseCountFromTheNextOneAsWithADelegate()
    {
        var events = new Listeners<int>();
        var heard = new List<string>();
        Action<int> late = v => heard.Add($"late {v}");
        Action<int> second = v => heard.Add($"second {v}");
        Action<int> first = v =>
        {
            heard.Add($"first {v}");
            events.Add(late);
            events.Remove(second);
        };
        events.Add(first);
        events.Add(second);

        events.Raise(1);
        // In raise 1, second is still heard though removed and late is not yet heard. Taking first
        // out now keeps raise 2 from adding late again, so "late 2" is the one new entry.
        events.Remove(first);
        events.Raise(2);

        Assert.Equal(["first 1", "second 1", "late 2"], heard);
    }

    [Fact]
    public void ARaiseInsideARaiseHearsEveryoneAndLeavesTheOuterOneWhole()
    {
        var events = new Listeners<int>();
        var heard = new List<int>();
        events.Add(v =>
        {
            heard.Add(v);
            if (v == 1)
            {
                events.Raise(2);
            }
        });
        events.Add(heard.Add);

        // The first listener notes 1 and raises 2, which both listeners hear before the outer
        // raise goes on to the second with 1: hence 1, 2, 2, 1.
        events.Raise(1);

        Assert.Equal([1, 2, 2, 1], heard);
    }

    [Fact]
    public void LeavingTakesTheLastEqualListenerAndJoiningWithAKeptDelegateAllocatesNothing()
    {
        var events = new Listeners<int>();
        var heard = new List<string>();
        Action<int> a = _ => heard.Add("a");
        Action<int> b = _ => heard.Add("b");
        events.Add(a);
        events.Add(b);
        events.Add(a);
        // From a, b, a the last a goes, leaving a, b; removing the first would leave b, a.
        events.Remove(a);
        events.Raise(0);
        Assert.Equal(["a", "b"], heard);

        events.Clear();
        int calls = 0;
        Action<int> counter = _ => calls++;
        // The first cycle is a warm-up for one-time allocations; the second is measured. With 100
        // raises each, calls ends at 200.
        Cycle(events, counter);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(events, counter);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, calls);
    }

    [Fact]
    public void ARaiseWithMoreListenersThanAnyBeforeMakesNothingWithinTheCapacity()
    {
        var events = new Listeners<int>(40);
        int calls = 0;
        Action<int> counter = _ => calls++;
        events.Add(counter);
        events.Raise(0);

        // Listeners 2 to 40 join within the measurement, so both the list and whatever a raise
        // needs must already have room for 40. The calls add up to 1 + 40 = 41.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 40; i++)
        {
            events.Add(counter);
        }

        events.Raise(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(41, calls);
    }

    private static void Cycle(Listeners<int> events, Action<int> listener)
    {
        for (int i = 0; i < 100; i++)
        {
            events.Add(listener);
            events.Raise(i);
            events.Remove(listener);
        }
    }
}

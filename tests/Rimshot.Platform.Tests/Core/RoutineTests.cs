/*
 * Checks how a script's routine starts, advances and ends, on a headless host that is stepped
 * frame by frame. A test boots a host with one object and one script, starts an iterator or a
 * rented body on it, steps the host, then reads counters and handles. The script variable is null
 * until the Boot callback has run, so nothing can be started before that. The first stretch of a
 * routine runs inside StartRoutine itself, which is why expected counts include one more than the
 * frames stepped.
 */
namespace Rimshot.Platform.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void AScriptThatIsNotRunningCannotStartARoutine()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        probe!.GameObject.SetActive(false);
        bool ran = false;

        Routine routine = probe.StartRoutine(Body());
        // Activating the object again shows that the refused start was dropped, not kept until the
        // object could run it.
        probe.GameObject.SetActive(true);
        host.Step(2);

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Contains(host.Log.RecentLines, l => l.Contains("routine not started", StringComparison.Ordinal));

        IEnumerator<Wait> Body()
        {
            ran = true;
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void AnExceptionInARoutineEndsThatRoutineOnly()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        int healthy = 0;

        Routine failing = probe!.StartRoutine(Failing());
        Routine counting = probe.StartRoutine(Counting());
        host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(counting.IsRunning);
        // One count inside StartRoutine plus one in each of the three frames makes 4, so the
        // neighbour's exception cost this routine no frame.
        Assert.Equal(4, healthy);
        Assert.Equal(1, host.Engine.ExceptionCount);

        IEnumerator<Wait> Failing()
        {
            // This yield lets StartRoutine return normally; the throw then happens in the first
            // stepped frame, while the engine is advancing the routine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine failed on purpose");
        }

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                healthy++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnObjectInItsFirstStepEnds()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        int steps = 0;

        Routine routine = probe!.StartRoutine(HideAndCount());
        // The object is active again before the first frame, so steps can stay at 1 only if the
        // routine really ended and was not merely paused.
        probe.GameObject.SetActive(true);
        host.Step(3);

        Assert.Equal(1, steps);
        Assert.False(routine.IsRunning);

        IEnumerator<Wait> HideAndCount()
        {
            while (true)
            {
                steps++;
                probe!.GameObject.SetActive(false);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void ARoutineThatDestroysItsOwnObjectInItsFirstStepEnds()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        int steps = 0;

        Routine routine = probe!.StartRoutine(DestroyAndCount());
        host.Step(3);

        Assert.Equal(1, steps);
        Assert.False(routine.IsRunning);
        // The owner disappears while its routine's first step is still running, and that must not
        // be counted as an exception.
        Assert.Equal(0, host.Engine.ExceptionCount);

        IEnumerator<Wait> DestroyAndCount()
        {
            while (true)
            {
                steps++;
                GameObject.DestroyImmediate(probe!.GameObject);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void AnEndedRoutineStaysEndedWhenItsRecordServesANewOne()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());

        Routine first = probe!.StartRoutine(Frames(1));
        // Frames(1) yields during the start and finishes in the first of these two frames, so it
        // has ended before the second routine starts.
        host.Step(2);
        Routine second = probe.StartRoutine(Frames(5));

        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // A handle that was never given out must answer too, without throwing.
        Assert.False(default(Routine).IsRunning);

        static IEnumerator<Wait> Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void AReusableBodyRunsEachStartInFullAndIsHandedOutAgainOnlyOnceItHasEnded()
    {
        using var host = new HeadlessHost();
        Counter? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Counter>());

        // The first body is still running when the second is rented, so the two must be different
        // objects or they would overwrite each other's Count.
        Ticks a = probe!.Start(3);
        Ticks b = probe.Start(3);
        Assert.NotSame(a, b);
        host.Step(5);
        // Two bodies of three ticks each make 6; the fifth frame leaves room for both to end and
        // be cleared.
        Assert.Equal(6, probe.Total);
        Assert.Null(a.Owner);

        Ticks again = probe.Start(2);
        Assert.True(ReferenceEquals(again, a) || ReferenceEquals(again, b));
        host.Step(4);
        Assert.Equal(8, probe.Total);
    }

    [Fact]
    public void ABodyOfAKindFirstMadeInPlayGoesBackAndIsRentedAgainWithoutMakingAnything()
    {
        using var host = new HeadlessHost();
        Counter? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Counter>());
        host.Step(2);
        Ticks made = probe!.Start(1);

        // Measured after the first body exists, so its creation is not counted. What follows
        // covers its end, its return, a second rental and that one's end.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);
        Ticks again = probe.Start(1);
        host.Step(3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(made, again);
        Assert.Equal(2, probe.Total);
    }

    private sealed class Counter : Script
    {
        public int Total { get; set; }

        public Ticks Start(int count)
        {
            Ticks t = RentRoutine<Ticks>();
            // Owner and Count must be set before StartRoutine, because the first Next runs inside
            // that call and uses both.
            t.Owner = this;
            t.Count = count;
            StartRoutine(t);
            return t;
        }
    }

    /// <summary>Counts a tick a frame, <see cref="Count"/> times, starting at once.</summary>
    private sealed class Ticks : ReusableRoutine
    {
        public Counter? Owner { get; set; }

        public int Count { get; set; }

        /// <summary>
        /// Called with 0 first, then with the resumeAt it last gave. With Count 3 it ticks at 0, 1
        /// and 2 and ends at 3; with Count 0 it would end at once without a tick.
        /// </summary>
        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            wait = Wait.NextFrame;
            resumeAt = at + 1;
            if (at >= Count)
            {
                return false;
            }

            Owner!.Total++;
            return true;
        }

        /// <summary>
        /// Dropping the owner keeps a returned body from holding on to a script. Count may stay,
        /// since Start overwrites it at the next rental.
        /// </summary>
        protected override void Clear() => Owner = null;
    }
}

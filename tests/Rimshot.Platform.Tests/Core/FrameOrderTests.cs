/*
 * Checks the frame loop: the order of stages within a frame, when routines and delayed calls
 * resume, how real time becomes game time and physics steps, and that scheduling delayed calls
 * does not allocate. Each test boots a headless host, usually with a chosen frame time, and
 * advances it by whole frames, so results are exact counts or call lists. Scripts are added during
 * boot, where Awake and OnEnable run; Start waits for the first frame. The allocation tests first
 * run the path once to warm it, then compare the current thread's allocated bytes before and
 * after.
 */
namespace Rimshot.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void AFrameRunsStartsThenPhysicsThenUpdatesThenDelayedCallsThenRoutines()
    {
        // 0.02 s frames hold exactly one physics step each.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        probe!.NoteFixedUpdate = true;
        // A routine runs to its first yield inside StartRoutine, so Routine0 is noted even before
        // Start.
        probe.StartRoutine(Steps());
        // A zero delay does not call at once; it waits for the delayed-call stage of the next
        // frame. Scheduling Ping twice must give two calls, not replace the first.
        probe.Invoke(nameof(Probe.Ping), 0f);
        probe.Invoke(nameof(Probe.Pong), 0f);
        probe.Invoke(nameof(Probe.Ping), 0f);
        Assert.Equal(["Awake", "OnEnable", "Routine0"], probe.Calls);

        host.Step();

        Assert.Equal(["Awake", "OnEnable", "Routine0", "Start", "FixedUpdate", "Update", "Ping", "Pong", "Ping", "Routine1"], probe.Calls);

        IEnumerator<Wait> Steps()
        {
            probe!.Note("Routine0");
            yield return Wait.NextFrame;
            probe.Note("Routine1");
        }
    }

    [Fact]
    public void DelayedCallsDueTogetherRunInTheOrderScheduledAndARepeatAddsACall()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        // Three of these fall due within the first 0.1 s frame. Pong has the latest due time of
        // the three but was scheduled first, so it runs first. The Ping at 0.3 s is left for a
        // later frame.
        probe!.Invoke(nameof(Probe.Pong), 0.08f);
        probe.Invoke(nameof(Probe.Ping), 0.01f);
        probe.Invoke(nameof(Probe.Ping), 0.3f);
        probe.Invoke(nameof(Probe.Ping), 0.02f);

        host.Step();
        Assert.Equal(["Pong", "Ping", "Ping"], probe.Calls.Where(IsDelayed));
        // Five more frames bring the clock to 0.6 s, past 0.3 s, and nothing repeats by itself.
        host.Step(5);
        Assert.Equal(["Pong", "Ping", "Ping", "Ping"], probe.Calls.Where(IsDelayed));

        static bool IsDelayed(string call) => call is "Ping" or "Pong";
    }

    [Fact]
    public void ARoutineStartedDuringAFrameRunsAtOnceAndResumesInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        Probe? probe = null;
        host.Boot(() =>
        {
            probe = GameObject.Create("a").AddComponent<Probe>();
            probe.RoutineOnStart = Counting;
        });

        host.Step(3);

        // Started during frame 1, the routine must not resume again at the end of that same frame,
        // or 1 would appear twice.
        Assert.Equal([1, 2, 3], frames);

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                frames.Add(Time.FrameCount);
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// The count is the wait divided by the frame time, rounded up, and at least one. At 1/60 s,
    /// 0.02 s needs two frames, as one gives only 0.0167 s. Whole multiples must not slip a frame
    /// through rounding: 0.1 s is 6 frames, not 7.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0.02f, 2)]
    [InlineData(0.02f, 0.3f, 15)]
    [InlineData(0.02f, 0.025f, 2)]
    [InlineData(0.02f, 1f, 50)]
    [InlineData(0.02f, 2.5f, 125)]
    public void ASecondsWaitResumesInTheFirstFrameAtWhichTheyHavePassed(float frameTime, float seconds, int frames)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        // Starts the wait away from time zero, where the clock is already a sum of several frame
        // times.
        host.Step(7);
        long startFrame = host.Frames;
        long resumedFrame = -1;
        probe!.StartRoutine(Waiting());

        // The spare frames let a late resume show up as a wrong number instead of leaving -1.
        host.Step(frames + 5);

        Assert.Equal(frames, resumedFrame - startFrame);

        IEnumerator<Wait> Waiting()
        {
            yield return Wait.Seconds(seconds);
            resumedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void APhysicsWaitResumesRightAfterEachFixedStepAndNotInFramesWithoutOne()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var resumedSteps = new List<long>();
        var resumedFrames = new HashSet<long>();
        var stepFrames = new HashSet<long>();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        probe!.Journal = journal;
        probe.NoteFixedUpdate = true;
        // Gets Start and the first frame out of the way, so the baseline below belongs to a
        // running scene.
        host.Step();
        long firstStep = host.Engine.Time.PhysicsStepCount;
        probe.StartRoutine(Waiting());

        for (int i = 0; i < 60; i++)
        {
            long before = host.Engine.Time.PhysicsStepCount;
            host.Step();
            // A frame is 1/60 s and a step 0.02 s, so about one frame in six passes without a
            // step.
            if (host.Engine.Time.PhysicsStepCount > before)
            {
                stepFrames.Add(host.Frames);
            }
        }

        long steps = host.Engine.Time.PhysicsStepCount - firstStep;
        Assert.True(stepFrames.Count < 60, "at 1/60 s a frame some frames must go without a physics step");
        // The step numbers must run on without gap or repeat: one resume for each step.
        Assert.Equal(Enumerable.Range(1, (int)steps).Select(n => firstStep + n), resumedSteps);
        Assert.Equal(stepFrames, resumedFrames);
        for (int i = 0; i < journal.Count; i++)
        {
            if (journal[i] == "a.Resumed")
            {
                // The entry just before a resume is the fixed update of the same step, so nothing
                // else the probe notes, such as Update, comes between.
                Assert.Equal("a.FixedUpdate", journal[i - 1]);
            }
        }

        IEnumerator<Wait> Waiting()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                probe!.Note("Resumed");
                resumedSteps.Add(host.Engine.Time.PhysicsStepCount);
                resumedFrames.Add(Time.FrameCount);
            }
        }
    }

    [Fact]
    public void HalfTimeScaleHalvesTheFrameDeltaAndRoutinesWaitInScaledTime()
    {
        using var host = new HeadlessHost();
        DeltaMeter? meter = null;
        Probe? probe = null;
        host.Boot(() =>
        {
            GameObject go = GameObject.Create("a");
            probe = go.AddComponent<Probe>();
            meter = go.AddComponent<DeltaMeter>();
        });
        host.Step();
        Time.TimeScale = 0.5f;
        long startFrame = host.Frames;
        long resumedFrame = -1;
        probe!.StartRoutine(Waiting());

        host.Step(70);

        Assert.Equal(1f / 120f, meter!.LastUpdateDelta, 6);
        // Each frame adds 1/120 s of game time, so 0.5 s takes 60 frames where full speed would
        // take 30.
        Assert.Equal(60, resumedFrame - startFrame);

        IEnumerator<Wait> Waiting()
        {
            yield return Wait.Seconds(0.5f);
            resumedFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    public void TheFrameDeltaIsCappedAndAStallRunsAtMostFivePhysicsSteps(float realDelta, float gameDelta)
    {
        using var host = new HeadlessHost();
        host.Boot(() => GameObject.Create("a").AddComponent<Probe>());
        for (int stall = 0; stall < 3; stall++)
        {
            double time = host.Engine.Time.TimeAsDouble;
            long steps = host.Engine.Time.PhysicsStepCount;

            // Ticks the engine directly, so the real delta can be a value no ordinary frame has.
            // Negative and NaN deltas count as zero, and anything above 0.1 s, infinity included,
            // as 0.1 s.
            host.Engine.Tick(realDelta);

            Assert.Equal(gameDelta, host.Engine.Time.TimeAsDouble - time, 5);
            Assert.Equal(gameDelta, host.Engine.Time.DeltaTime, 5);
            // The 0.1 s cap holds at most five steps of 0.02 s. Repeating the stall shows that no
            // backlog of steps builds up from one to the next.
            Assert.InRange(host.Engine.Time.PhysicsStepCount - steps, 0, 5);
        }
    }

    [Fact]
    public void OneSecondOfFramesHoldsFiftyFixedStepsOfTwoHundredthsEach()
    {
        using var host = new HeadlessHost();
        DeltaMeter? meter = null;
        host.Boot(() => meter = GameObject.Create("a").AddComponent<DeltaMeter>());

        host.Step(60);

        // One step either way is allowed, because sixty sums of 1/60 s may land just beside a step
        // boundary.
        Assert.InRange(meter!.FixedSteps, 49, 51);
        Assert.Equal(0.02f, meter.LastFixedDelta, 6);
    }

    /// <summary>
    /// Reads the same Time.DeltaTime in both callbacks: it gives the frame's delta in Update and
    /// the fixed step in FixedUpdate.
    /// </summary>
    private sealed class DeltaMeter : Script
    {
        public float LastUpdateDelta { get; private set; }

        public float LastFixedDelta { get; private set; }

        public int FixedSteps { get; private set; }

        protected internal override void Update() => LastUpdateDelta = Time.DeltaTime;

        protected internal override void FixedUpdate()
        {
            LastFixedDelta = Time.DeltaTime;
            FixedSteps++;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void PhysicsStepsAreGameTimeSoASlowerScaleStepsLessOften(float scale, int steps)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        host.Boot(() => GameObject.Create("empty"));
        host.Engine.Time.TimeScale = scale;
        long before = host.Engine.Time.PhysicsStepCount;
        host.Step(50);
        // Fifty frames of 0.02 s are 1 s of real time, so half scale leaves 0.5 s, or 25 steps.
        // One step fewer is accepted for rounding; at scale zero the count cannot be negative, so
        // it must be exactly 0.
        Assert.InRange(host.Engine.Time.PhysicsStepCount - before, steps - 1, steps);
    }

    [Fact]
    public void DelayedCallsReachPrivateMethodsOfABaseScriptAndOneThatThrowsIsReportedAsItself()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        LateCaller? caller = null;
        host.Boot(() => caller = GameObject.Create("a").AddComponent<LateCaller>());
        // Tick is private to the base class, and a reflection lookup on LateCaller alone would not
        // return it, so the search has to include base types.
        caller!.Invoke("Tick", 0.05f);
        caller.Invoke("Boom", 0.05f);
        caller.Invoke(nameof(LateCaller.Later), 0.05f);

        host.Step(2);

        // Later was scheduled after Boom and due with it, so the throw must not stop the remaining
        // calls.
        Assert.Equal(["base tick", "later"], caller.Calls);
        Assert.Equal(1, host.Engine.ExceptionCount);
        // IsType wants the exact type, so a reflection wrapper around the exception would fail
        // here.
        Assert.IsType<InvalidOperationException>(host.Engine.LastException);
    }

    [Fact]
    public void ADelayedCallRunAgainMakesNothingFromItsFirstRunOn()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        CountingCaller? caller = null;
        host.Boot(() => caller = GameObject.Create("a").AddComponent<CountingCaller>());
        // The first run may allocate while the call is being set up; only repeats have to be free.
        caller!.Invoke("Tally", 0f);
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            caller.Invoke("Tally", 0f);
            host.Step(2);
        }

        // The counter covers this thread alone, so this relies on the host stepping the engine on
        // the calling thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, caller.Count);
    }

    [Fact]
    public void AFrameWithDozensOfDelayedCallsAndRemovalsDueTogetherMakesNothing()
    {
        // More than long play has waiting at once: a broken target's knives each schedule three calls
        // and a removal.
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        CountingCaller? caller = null;
        var doomed = new GameObject[60];
        GameObject? first = null;
        host.Boot(() =>
        {
            caller = GameObject.Create("caller").AddComponent<CountingCaller>();
            first = GameObject.Create("first");
            for (int i = 0; i < doomed.Length; i++)
            {
                doomed[i] = GameObject.Create("doomed");
            }
        });
        // The scheduling path is run hot first (the runtime's own bookkeeping of hot code is not the
        // game's), by fewer calls than the list ever held.
        for (int i = 0; i < 31; i++)
        {
            caller!.Invoke("Tally", 0.05f);
        }

        // Warms the removal path too, which shares the measured stretch with the calls.
        GameObject.Destroy(first, 0.05f);
        host.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // With the 60 removals below, 160 entries fall due in the same frame.
            caller!.Invoke("Tally", 0.05f);
        }

        foreach (GameObject go in doomed)
        {
            GameObject.Destroy(go, 0.05f);
        }

        host.Step(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 31 warming calls and 100 measured ones.
        Assert.Equal(131, caller!.Count);
        Assert.All(doomed, go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void ACallStubMadeAheadOnAnotherThreadLeavesTheFirstScheduleNothingToMake()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        CountingCaller? warm = null;
        AheadCaller? caller = null;
        host.Boot(() =>
        {
            warm = GameObject.Create("warm").AddComponent<CountingCaller>();
            caller = GameObject.Create("ahead").AddComponent<AheadCaller>();
        });
        // Warms the general scheduling path with another script type, so that whatever is still to
        // be made belongs to AheadCaller.
        warm!.Invoke("Tally", 0f);
        host.Step(2);
        // Allocations count per thread, so what Prepare makes there stays out of the figure below.
        // The join ensures it has finished before the first schedule.
        var other = new Thread(() => DelayedCalls.Prepare(typeof(AheadCaller), "Tally"));
        other.Start();
        other.Join();

        long before = GC.GetAllocatedBytesForCurrentThread();
        caller!.Invoke("Tally", 0f);
        // Taken before the frame is stepped, so it measures scheduling alone, not the call itself.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step(2);

        Assert.Equal(0, made);
        Assert.Equal(1, caller.Count);
    }

    [Fact]
    public void ACallMadeAheadForAMissingMethodIsStillReportedWhenScheduledAndANonScriptIsRefused()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        AheadCaller? caller = null;
        host.Boot(() => caller = GameObject.Create("ahead").AddComponent<AheadCaller>());
        // Preparing a missing method does not throw; the complaint comes as a log line once the
        // call is scheduled.
        DelayedCalls.Prepare(typeof(AheadCaller), "Missing");

        caller!.Invoke("Missing", 0f);
        host.Step(2);

        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Contains(host.Log.RecentLines, line => line.Contains("no parameterless method 'Missing'", StringComparison.Ordinal));
        // The type is refused because it is no script, and an empty name is refused even on a
        // valid one.
        Assert.Throws<ArgumentException>(() => DelayedCalls.Prepare(typeof(string), "Length"));
        Assert.Throws<ArgumentException>(() => DelayedCalls.Prepare(typeof(AheadCaller), ""));
    }

    /// <summary>
    /// Its Tally is scheduled only by the test that prepares it first. Scheduling it elsewhere
    /// could leave a stub behind and let that test pass without Prepare doing anything.
    /// </summary>
    private sealed class AheadCaller : Script
    {
        public int Count { get; private set; }

#pragma warning disable IDE0051
        private void Tally() => Count++;
#pragma warning restore IDE0051
    }

    /// <summary>
    /// Tally only raises a number, so any bytes measured come from the scheduling and not from the
    /// script.
    /// </summary>
    private sealed class CountingCaller : Script
    {
        public int Count { get; private set; }

        // Called by name only; what it returns goes nowhere.
#pragma warning disable IDE0051
        private int Tally() => ++Count;
#pragma warning restore IDE0051
    }

    private class EarlyCaller : Script
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Must stay private and in the base class, as the lookup test depends on both.
        /// </summary>
        private void Tick() => Calls.Add("base tick");
    }

    private sealed class LateCaller : EarlyCaller
    {
        public void Later() => Calls.Add("later");

        private void Boom() => throw new InvalidOperationException("boom");
    }
}

/*
 * Pins down the order and timing of script calls, routines, delayed calls, destruction and scene
 * changes. Each test boots its own HeadlessHost with a builder that creates the scene, advances it
 * with Step or StepSeconds, and compares what the Probe scripts wrote down. Awake and OnEnable
 * come when the build ends, before Boot returns, whereas Start and Update need a frame. What a
 * test does after Boot is therefore outside the build, and activation there makes its calls at
 * once.
 */
namespace Rimshot.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneObjectsGetCreationThenEnableThenStartThenUpdate()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        Assert.Equal(["Awake", "OnEnable"], probe!.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], probe.Calls);
    }

    /// <summary>
    /// Creation calls are held back until the build ends, so an object switched off within the
    /// builder gets none, not even from a later frame. The first SetActive(true) then makes Awake
    /// and OnEnable happen without a step.
    /// </summary>
    [Fact]
    public void ObjectCreatedInactiveGetsItsCallsWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() =>
        {
            GameObject go = GameObject.Create("a");
            probe = go.AddComponent<Probe>();
            go.SetActive(false);
        });
        host.Step();
        Assert.Empty(probe!.Calls);
        probe.GameObject.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);
    }

    [Fact]
    public void DeactivationEndsRoutinesButNotDelayedCalls_DestructionEndsBoth()
    {
        using var host = new HeadlessHost();
        int ticks = 0;
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        host.Step();
        // StartRoutine runs the body up to its first yield at once, which makes ticks 1; the two
        // steps below bring it to 3.
        probe!.StartRoutine(Counting());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        host.Step(2);
        Assert.Equal(3, ticks);
        probe.GameObject.SetActive(false);
        host.StepSeconds(0.2f);
        Assert.Equal(3, ticks);
        Assert.Contains("Ping", probe.Calls);

        // Reactivation does not revive the old routine. The new one adds its first tick at once,
        // giving 4, and is destroyed before a frame can add another.
        probe.GameObject.SetActive(true);
        probe.StartRoutine(Counting());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        // The list still holds the earlier Ping, so the count is taken before destruction and must
        // be the same afterwards.
        int pings = probe.Calls.Count(c => c == "Ping");
        GameObject.DestroyImmediate(probe.GameObject);
        host.StepSeconds(0.3f);
        Assert.Equal(4, ticks);
        Assert.Equal(pings, probe.Calls.Count(c => c == "Ping"));
        Assert.True(probe.IsDestroyed);

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Five rounds leave ten calls of destroyed scripts. If those stayed queued until due, the
    /// count would be 11 instead of 1, and short-lived objects would make the scheduler grow.
    /// </summary>
    [Fact]
    public void CallsOfADestroyedScriptLeaveTheSchedulerBeforeTheyComeDue()
    {
        using var host = new HeadlessHost();
        Probe? kept = null;
        host.Boot(() => kept = GameObject.Create("kept").AddComponent<Probe>());
        host.Step();
        kept!.Invoke(nameof(Probe.Ping), 60f);
        for (int round = 0; round < 5; round++)
        {
            Probe gone = GameObject.Create("gone").AddComponent<Probe>();
            host.Step();
            gone.Invoke(nameof(Probe.Ping), 30f);
            gone.Invoke(nameof(Probe.Pong), 45f);
            GameObject.DestroyImmediate(gone.GameObject);
            host.Step();
        }

        // Nothing came due in between, and only the living script's call is still waiting.
        Assert.Equal(1, host.Engine.Scheduler.Count);
        host.StepSeconds(61f);
        Assert.Contains("Ping", kept.Calls);
    }

    /// <summary>
    /// At 0.02 s a frame, one second is 50 frames: after 49 just 0.98 s have passed and resumedAt
    /// is still -1, and the 50th resumes the routine. The times are compared to five decimals
    /// because 0.02 has no exact float form.
    /// </summary>
    [Fact]
    public void WaitOfOneSecondResumesInTheFirstFrameAtWhichItHasPassed()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.02f });
        double resumedAt = -1;
        Probe? probe = null;
        host.Boot(() => probe = GameObject.Create("a").AddComponent<Probe>());
        host.Step();
        double started = host.Engine.Time.TimeAsDouble;
        probe!.StartRoutine(Waiting());
        host.Step(49);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(1.0, resumedAt - started, 5);

        IEnumerator<Wait> Waiting()
        {
            yield return Wait.Seconds(1f);
            resumedAt = host.Engine.Time.TimeAsDouble;
        }
    }

    [Fact]
    public void DestroyAtOnceVersusEndOfFrame()
    {
        using var host = new HeadlessHost();
        GameObject? a = null;
        GameObject? b = null;
        host.Boot(() =>
        {
            a = GameObject.Create("a");
            b = GameObject.Create("b");
        });
        // Destroy leaves the object alive until the next step has run, while DestroyImmediate
        // marks it destroyed and hides it from Find before the call returns.
        GameObject.Destroy(a);
        GameObject.DestroyImmediate(b);
        Assert.False(a!.IsDestroyed);
        Assert.True(b!.IsDestroyed);
        Assert.Null(GameObject.Find("b"));
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void SceneLoadTakesEffectNextFrameAndKeepsMarkedObjects()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.SetBuilder("Gameplay", () => GameObject.Create("level"));
        host.Engine.Scenes.SetBuilder("Kingdom", () => GameObject.Create("castle"));
        host.Boot("Gameplay");
        GameObject kept = GameObject.Create("kept");
        GameObject.DontDestroyOnLoad(kept);
        // Load just requests the change: the old level can still be found until the next step,
        // which removes it and builds the castle. The kept object survives because it was marked
        // before that step.
        Scenes.Load("Kingdom");
        Assert.NotNull(GameObject.Find("level"));
        host.Step();
        Assert.Null(GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("castle"));
        Assert.False(kept.IsDestroyed);
        Assert.Equal(("Kingdom", 1), (Scenes.ActiveName, Scenes.ActiveIndex));
    }

    [Fact]
    public void BuildCallsWaitForTheEndOfTheBuildAndComeInCreationOrder()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        int seenDuringBuild = -1;
        host.Boot(() =>
        {
            GameObject template = GameObject.CreateTemplate("t");
            template.AddComponent<Probe>();

            // The journal is set after AddComponent: the calls must not have happened yet.
            GameObject.Create("a").AddComponent<Probe>().Journal = journal;
            // The copy keeps the template's name, so its entries read "t.Awake". The journal is
            // given to the copy alone.
            GameObject.Instantiate(template).Require<Probe>().Journal = journal;
            GameObject b = GameObject.Create("b");
            // The script on c is added before the one on b, yet b's calls come first: the order
            // follows the creation of the objects, not of their components.
            GameObject.Create("c", b.Transform).AddComponent<Probe>().Journal = journal;
            b.AddComponent<Probe>().Journal = journal;
            seenDuringBuild = journal.Count;
        });

        Assert.Equal(0, seenDuringBuild);
        Assert.Equal(["a.Awake", "a.OnEnable", "t.Awake", "t.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsSubtreeAndReactivatingEnablesItWithoutASecondAwake()
    {
        using var host = new HeadlessHost();
        Probe? parent = null;
        Probe? child = null;
        Probe? hidden = null;
        host.Boot(() =>
        {
            parent = GameObject.Create("p").AddComponent<Probe>();
            child = GameObject.Create("c", parent.Transform).AddComponent<Probe>();
            hidden = GameObject.Create("h", child.Transform).AddComponent<Probe>();
            hidden.GameObject.SetActive(false);
        });
        host.Step();
        int ticks = 0;
        // The routine ticks once on starting. Deactivating the parent ends it rather than pausing
        // it, so ticks is still 1 after reactivation and another frame.
        child!.StartRoutine(Counting());

        parent!.GameObject.SetActive(false);
        host.Step(3);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable"], child.Calls);
        Assert.False(child.IsActiveAndEnabled);
        Assert.Equal(1, ticks);

        parent.GameObject.SetActive(true);
        host.Step();

        // The second activation adds OnEnable and Update but neither Awake nor Start, which a
        // script gets once.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], child.Calls);
        Assert.Equal(1, ticks);
        // The hidden object was switched off itself, so activating its ancestors does not reach it
        // and its script has not even had Awake.
        Assert.Empty(hidden!.Calls);

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void TogglingEnabledCallsOnDisableAndOnEnableAndGatesUpdate()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Boot(() =>
        {
            probe = GameObject.Create("a").AddComponent<Probe>();
            // A disabled script on an active object still gets Awake, unlike one on an inactive
            // object; OnEnable and Start wait until it is enabled.
            probe.Enabled = false;
        });
        host.Step(2);
        Assert.Equal(["Awake"], probe!.Calls);

        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        // Setting the same value again must change nothing: the expected list has one OnDisable
        // for the two assignments.
        probe.Enabled = false;
        host.Step();
        probe.Enabled = true;
        host.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], probe.Calls);
    }

    /// <summary>
    /// The thrower is created between two healthy probes, so a fault that ended the update pass
    /// would show in the one after it. Two frames give two exceptions and two log lines, which
    /// means the thrower is not switched off after its first failure.
    /// </summary>
    [Fact]
    public void AnExceptionInUpdateIsCountedAndLoggedAndTheOtherScriptsStillRun()
    {
        using var host = new HeadlessHost();
        Probe? before = null;
        Probe? after = null;
        host.Boot(() =>
        {
            before = GameObject.Create("before").AddComponent<Probe>();
            GameObject.Create("thrower").AddComponent<Probe>().ThrowInUpdate = true;
            after = GameObject.Create("after").AddComponent<Probe>();
        });

        host.Step(2);

        Assert.Equal(2, host.Engine.ExceptionCount);
        Assert.IsType<InvalidOperationException>(host.Engine.LastException);
        Assert.Equal(2, host.Log.RecentLines.Count(l => l.Contains("Update of Probe on 'thrower'", StringComparison.Ordinal)));
        Assert.Equal(2, before!.Calls.Count(c => c == "Update"));
        Assert.Equal(2, after!.Calls.Count(c => c == "Update"));
    }
}

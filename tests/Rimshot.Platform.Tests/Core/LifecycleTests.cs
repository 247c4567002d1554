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
        probe!.StartRoutine(Counting());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        host.Step(2);
        Assert.Equal(3, ticks);
        probe.GameObject.SetActive(false);
        host.StepSeconds(0.2f);
        Assert.Equal(3, ticks);
        Assert.Contains("Ping", probe.Calls);

        probe.GameObject.SetActive(true);
        probe.StartRoutine(Counting());
        probe.Invoke(nameof(Probe.Ping), 0.1f);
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
        Scenes.Load("Kingdom");
        Assert.NotNull(GameObject.Find("level"));
        host.Step();
        Assert.Null(GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("castle"));
        Assert.False(kept.IsDestroyed);
        Assert.Equal(("Kingdom", 1), (Scenes.ActiveName, Scenes.ActiveIndex));
    }
}

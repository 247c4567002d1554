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
        Assert.Equal(4, healthy);
        Assert.Equal(1, host.Engine.ExceptionCount);

        IEnumerator<Wait> Failing()
        {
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
}

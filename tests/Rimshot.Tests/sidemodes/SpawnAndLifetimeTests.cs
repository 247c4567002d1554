/*
 * Tests when the spawner drops ants and where, how long ants and other short-lived objects last,
 * and which bug RandBugGen hides. Each test builds a small scene on a headless host and moves its
 * clock with Step or SideScene.StepTo. Times are checked from both sides, just before and just
 * after the due moment, and the windows allow for StepTo stopping on the first frame at or past
 * the time asked for.
 */
using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class SpawnAndLifetimeTests
{
    /// <summary>
    /// Without the chase script and with no gravity an ant stays where it was dropped, so its spawn
    /// offset can be read from its position. The chasing kind moves and is removed after its
    /// lifetime.
    /// </summary>
    private static GameObject AntTemplate(bool chasing)
    {
        GameObject ant = GameObject.CreateTemplate("Ant");
        ant.AddComponent<Rigidbody2D>().GravityScale = 0f;
        if (chasing)
        {
            ant.AddComponent<Follow_FreeMode>();
        }

        return ant;
    }

    /// <summary>
    /// Inactive objects are left out, so an ant that was switched off no longer counts even if its
    /// object still exists.
    /// </summary>
    private static List<GameObject> Live(HeadlessHost host, string name)
    {
        var found = new List<GameObject>();
        foreach (GameObject go in host.Engine.SceneObjects)
        {
            if (go.Name == name && go.ActiveInHierarchy)
            {
                found.Add(go);
            }
        }

        return found;
    }

    [Fact]
    public void TheSpawnerDropsAnAntAt3579SecondsOnTheDiagonalWithOffsetsFromMinus2To1()
    {
        using HeadlessHost host = SideScene.Host();
        host.Boot(() =>
        {
            // Different x and y and a turn of 30 degrees, so that swapped axes or a wrongly
            // inherited rotation would show.
            GameObject nest = SideScene.At("Nest", 10f, 20f);
            nest.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
            HandleFreeMode spawner = nest.AddComponent<HandleFreeMode>();
            spawner.antMovePrefab = AntTemplate(false);
            spawner.spawnParticles = GameObject.CreateTemplate("Puff");
        });

        var times = new List<float>();
        var offsets = new HashSet<int>();
        int seen = 0;
        // The times are checked for the first four ants only. The long run is there to let all
        // four offsets turn up.
        while (host.Engine.Time.Time < 120f)
        {
            host.Step();
            List<GameObject> ants = Live(host, "Ant");
            // These ants don't leave, so the list only grows and the entries from seen onwards are
            // the ones dropped in this step.
            for (int i = seen; i < ants.Count; i++)
            {
                times.Add(host.Engine.Time.Time);
                Vector3 p = ants[i].Transform.Position;
                // Both axes must carry the same offset: an ant at (8, 18) is -2 on each. The ant
                // ignores the nest's turn, while the puffs checked further down take it over.
                Assert.Equal(p.X - 10f, p.Y - 20f, 3);
                Assert.Equal(0f, ants[i].Transform.EulerAngles.Z);
                offsets.Add((int)MathF.Round(p.X - 10f));
            }

            seen = ants.Count;
        }

        float[] expected = [3f, 5f, 7f, 9f];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], times[i], 0.001f);
        }

        Assert.Equal([-2, -1, 0, 1], offsets.Order());
        List<GameObject> puffs = Live(host, "Puff");
        // One puff for each ant. The puff template has no lifetime script, so all of them are
        // still there to count.
        Assert.Equal(times.Count, puffs.Count);
        Assert.All(puffs, p => Assert.Equal(new Vector3(10f, 20f, 0f), p.Transform.Position));
        Assert.All(puffs, p => Assert.Equal(30f, p.Transform.EulerAngles.Z, 3));
    }

    [Fact]
    public void AChasingAntFromTheSpawnerIsGoneTenSecondsAfterItAppears()
    {
        using HeadlessHost host = SideScene.Host();
        host.Boot(() =>
        {
            SideScene.At("Centre", 0f, 0f, "Respawn");
            HandleFreeMode spawner = SideScene.At("Nest", 0f, 0f).AddComponent<HandleFreeMode>();
            spawner.antMovePrefab = AntTemplate(true);
        });

        Assert.True(host.StepUntil(() => Live(host, "Ant").Count == 1));
        GameObject first = Live(host, "Ant")[0];
        float born = host.Engine.Time.Time;
        SideScene.StepTo(host, born + 9.95f);
        Assert.False(first.IsDestroyed);
        SideScene.StepTo(host, born + 10.02f);
        // Asks for inactive, not destroyed, since a pooled copy is switched off and kept to be
        // sent out again.
        Assert.False(first.ActiveInHierarchy);
        Assert.DoesNotContain(first, Live(host, "Ant"));
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 2f)]
    public void LifetimeScriptsRemoveTheirObjectAfterItsFirstFrameWithoutPostponing(bool ant, float lifetime)
    {
        using HeadlessHost host = SideScene.Host();
        GameObject thing = null!;
        host.Boot(() =>
        {
            thing = SideScene.At("Thing", 0f, 0f);
            if (ant)
            {
                thing.AddComponent<DestroyCurrentAnt>();
            }
            else
            {
                thing.AddComponent<DestroyCurrentApple>();
            }
        });

        host.Step();
        // The lifetime is counted from this first frame, not from when the object was made. A
        // script that restarted its timer on later frames would miss the window, which closes 0.02
        // s after the due time.
        float first = host.Engine.Time.Time;
        SideScene.StepTo(host, first + lifetime - 0.05f);
        Assert.False(thing.IsDestroyed);
        SideScene.StepTo(host, first + lifetime + 0.02f);
        Assert.True(thing.IsDestroyed);
    }

    [Fact]
    public void RandBugGenHidesNothingForZeroAndExactlyItsEntryOtherwiseAndKeepsItHidden()
    {
        using HeadlessHost host = SideScene.Host();
        RandBugGen thinning = null!;
        var bugs = new GameObject[4];
        host.Boot(() =>
        {
            for (int i = 0; i < bugs.Length; i++)
            {
                bugs[i] = SideScene.At($"Bug{i}", i, 0f);
            }

            thinning = SideScene.At("Thinning", 0f, 0f).AddComponent<RandBugGen>();
            thinning.randBugs = bugs;
        });

        host.Step();
        Assert.InRange(thinning.randNum, 0, 3);
        Assert.Contains(host.Log.RecentLines, l => l.EndsWith("Random number is: " + thinning.randNum, StringComparison.Ordinal));

        // The script's own draw is overwritten and all bugs are woken, because that draw may
        // already have hidden one. With 0 nothing is hidden, so the entry at index 0 is never the
        // one to go.
        thinning.randNum = 0;
        foreach (GameObject bug in bugs)
        {
            bug.SetActive(true);
        }

        host.Step(3);
        Assert.All(bugs, b => Assert.True(b.ActiveSelf));

        thinning.randNum = 2;
        host.Step();
        Assert.Equal([true, true, false, true], bugs.Select(b => b.ActiveSelf));
        // The hiding is repeated on each frame, so a bug switched on from outside is off again
        // after one step.
        bugs[2].SetActive(true);
        host.Step();
        Assert.False(bugs[2].ActiveSelf);
    }

    [Fact]
    public void RandBugGenWithAShortListHidesNothingAtAMissingIndex()
    {
        using HeadlessHost host = SideScene.Host();
        RandBugGen thinning = null!;
        host.Boot(() =>
        {
            thinning = SideScene.At("Thinning", 0f, 0f).AddComponent<RandBugGen>();
            // Number 1 meets the null entry and number 3 lies past the end of the list, so both
            // kinds of missing bug are tried.
            thinning.randBugs = [SideScene.At("Only", 0f, 0f), null];
        });

        host.Step();
        foreach (int n in new[] { 1, 3 })
        {
            thinning.randNum = n;
            host.Step();
        }

        // Exceptions thrown in scripts are counted by the engine, so the count has to be asked
        // for.
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.True(thinning.randBugs[0]!.ActiveSelf);
    }
}

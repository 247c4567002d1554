/*
 * Checks the removal of objects, at once, at the end of a frame or after a delay. Scenes are built
 * while the host boots, and probes write their callbacks to a shared journal, which shows the
 * order across a whole tree. After removal, lookups, parent links and the engine's object list
 * must all have let go of the object.
 */
namespace Rimshot.Platform.Tests.Core;

public class DestroyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingATreeDisablesAllThenDestroysAllAndEveryLookupForgetsIt(bool immediate)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? root = null;
        Probe? child = null;
        host.Boot(() =>
        {
            root = GameObject.Create("root").AddComponent<Probe>();
            child = GameObject.Create("child", root.Transform).AddComponent<Probe>();
            root.Journal = journal;
            child.Journal = journal;
            child.GameObject.Tag = "Target";
        });
        host.Step();
        // Drops the start-up callbacks and the first update, leaving only what the removal causes.
        journal.Clear();

        if (immediate)
        {
            GameObject.DestroyImmediate(root!.GameObject);
        }
        else
        {
            GameObject.Destroy(root!.GameObject);
            // A plain Destroy only marks the object; it can still be found until the frame is
            // over.
            Assert.Same(child!.GameObject, GameObject.FindWithTag("Target"));
            host.Step();
            // The objects may still update in the frame that removes them. Those entries are
            // cleared so that both variants compare with the same list.
            journal.RemoveAll(c => c.EndsWith(".Update", StringComparison.Ordinal));
        }

        // The whole tree is disabled before anything is destroyed, parent before child in both
        // passes.
        Assert.Equal(["root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy"], journal);
        Assert.True(root.GameObject.IsDestroyed);
        Assert.True(child!.GameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("root"));
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindWithTag("Target"));
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Assert.Null(host.FindAny("child"));

        // Two more frames show that no callback list still holds the probes.
        host.Step(2);
        Assert.DoesNotContain(journal, c => c.EndsWith(".Update", StringComparison.Ordinal));
        Assert.DoesNotContain(child.GameObject, host.Engine.SceneObjects);
    }

    [Fact]
    public void ADestroyedChildLeavesItsParent()
    {
        using var host = new HeadlessHost();
        GameObject? parent = null;
        host.Boot(() =>
        {
            parent = GameObject.Create("p");
            GameObject.Create("a", parent.Transform);
            GameObject.Create("b", parent.Transform);
        });

        GameObject.DestroyImmediate(parent!.Transform.GetChild(0).GameObject);

        Assert.Equal(1, parent.Transform.ChildCount);
        // The remaining child moves down to index 0.
        Assert.Equal("b", parent.Transform.GetChild(0).GameObject.Name);
        Assert.False(parent.IsDestroyed);
    }

    /// <summary>
    /// A removal asked for between frames at 0 s, then again at <paramref name="againAt"/> (unless negative):
    /// the object goes at the earliest time promised, never later. "At once" between frames means at the end
    /// of the next frame (0.05 s here).
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0.1f, 0.3f)]
    [InlineData(0.5f, 0.2f, 0f, 0.25f)]
    [InlineData(0f, -1f, 0f, 0.05f)]
    [InlineData(0.3f, 0.1f, 5f, 0.3f)]
    public void ADelayedDestroyHappensAtTheEarliestTimeAskedFor(float delay, float againAt, float againDelay, float goneAt)
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.05f });
        GameObject? go = null;
        host.Boot(() => go = GameObject.Create("a"));
        GameObject.Destroy(go, delay);
        if (againAt >= 0f)
        {
            host.StepSeconds(againAt);
            // The second request can only bring the removal forward. From 0.2 s, a delay of 0.5 s
            // means 0.7 s and the earlier 0.5 s stands; 0.1 s means 0.3 s and wins; zero means the
            // end of the next frame, 0.25 s.
            GameObject.Destroy(go, againDelay);
        }

        // The limit of 200 frames is 10 s, well past the latest expected removal.
        Assert.True(host.StepUntil(() => go!.IsDestroyed, 200));

        Assert.Equal(goneAt, host.Engine.Time.TimeAsDouble, 3);
    }
}

/*
 * Checks scene loading: when a requested load takes effect, which requests are refused, and what
 * outlives the change of scene. Tests register scene names or builders on a headless host, boot
 * one scene, ask for another through Scenes.Load, and step the host, because a load is only
 * carried out in the next frame. Objects marked with DontDestroyOnLoad are followed across that
 * frame by their recorded calls, routine ticks and places in the tree. Static state is the one
 * thing that passes from host to host, and the last test covers its reset.
 */
namespace Rimshot.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The number is the build index expected for the name, so the rows have to stay in index
    /// order: the hosts below receive the names in this order.
    /// </summary>
    public static TheoryData<int, string> DefaultScenes => new()
    {
        { 0, "Gameplay" },
        { 1, "Kingdom" },
        { 2, "Jungle" },
        { 3, "Ice" },
        { 4, "Monster" },
        { 5, "Pirates" },
        { 6, "Character" },
        { 7, "FreeMode" },
    };

    private static IEnumerable<string> SceneNames => DefaultScenes.Select(row => (string)row[1]);

    /// <summary>A host whose scene list is the eight names above, in that order, none with content yet.</summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        foreach (string scene in SceneNames)
        {
            host.Engine.Scenes.Register(scene);
        }

        return host;
    }

    /// <summary>
    /// Runs both ways of loading on one host, first by index and then, after booting the starting
    /// scene again, by name.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultScenes))]
    public void LoadingByNameOrByBuildIndexTakesEffectInTheNextFrame(int index, string name)
    {
        using var host = new HeadlessHost();
        foreach (string scene in SceneNames)
        {
            host.Engine.Scenes.SetBuilder(scene, () => GameObject.Create("in " + scene));
        }

        // The starting scene must differ from the one loaded, or the change could not be seen: row
        // 2 goes from Ice to Jungle, the other rows leave from Jungle.
        host.Boot(name == "Jungle" ? "Ice" : "Jungle");
        string started = Scenes.ActiveName;

        Scenes.Load(index);
        // Load only notes the request; the old scene stays active until the host is stepped.
        Assert.Equal(started, Scenes.ActiveName);
        host.Step();
        Assert.Equal((name, index), (Scenes.ActiveName, Scenes.ActiveIndex));
        // Each builder makes one object named after its scene, so these two lookups show that the
        // new scene was built and the old one removed.
        Assert.NotNull(GameObject.Find("in " + name));
        Assert.Null(GameObject.Find("in " + started));

        host.Boot(started);
        Scenes.Load(name);
        Assert.Equal(started, Scenes.ActiveName);
        host.Step();
        Assert.Equal((name, index), (Scenes.ActiveName, Scenes.ActiveIndex));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndIgnoredWithoutCancellingAPendingLoad()
    {
        using HeadlessHost host = HostWithScenes();
        host.Engine.Scenes.SetBuilder("Gameplay", () => GameObject.Create("level"));
        host.Boot("Gameplay");
        GameObject level = GameObject.Find("level")!;

        // Four requests that match nothing: an unknown name, a known name in the wrong case, the
        // index just past the last one (7), and a negative index. Each leaves one log line.
        Scenes.Load("Nowhere");
        Scenes.Load("gameplay");
        Scenes.Load(8);
        Scenes.Load(-1);
        host.Step();

        Assert.False(level.IsDestroyed);
        Assert.Equal(4, host.Log.RecentLines.Count(l => l.StartsWith("no scene", StringComparison.Ordinal)));

        // The two bad requests come after a good one that is still pending, and must not replace
        // or clear it.
        Scenes.Load("Kingdom");
        Scenes.Load("Nowhere");
        Scenes.Load(99);
        host.Step();
        Assert.Equal("Kingdom", Scenes.ActiveName);
    }

    [Fact]
    public void KeptObjectsSurviveWithTheirChildrenAndRoutinesWhileTheSceneEnds()
    {
        using HeadlessHost host = HostWithScenes();
        Probe? kept = null;
        Probe? keptChild = null;
        Probe? dropped = null;
        GameObject? moved = null;
        host.Boot(() =>
        {
            kept = GameObject.Create("kept").AddComponent<Probe>();
            keptChild = GameObject.Create("kept child", kept.Transform).AddComponent<Probe>();
            dropped = GameObject.Create("dropped").AddComponent<Probe>();
            dropped.Transform.Position = new System.Numerics.Vector3(3f, 4f, 0f);
            // Moved starts as a child of an object that will be destroyed, so keeping it means
            // taking it out of that parent.
            moved = GameObject.Create("moved", dropped.Transform);
            moved.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
            GameObject.DontDestroyOnLoad(kept.GameObject);
            GameObject.DontDestroyOnLoad(moved);
        });
        host.Step();
        int keptTicks = 0;
        int droppedTicks = 0;
        kept!.StartRoutine(Counting(() => keptTicks++));
        dropped!.StartRoutine(Counting(() => droppedTicks++));
        // A delayed call is left pending on the dropped script, to show that it does not fire once
        // its object is gone.
        dropped.Invoke(nameof(Probe.Ping), 0.05f);

        Scenes.Load("Kingdom");
        host.Step(5);

        Assert.True(dropped.IsDestroyed);
        Assert.DoesNotContain("Ping", dropped.Calls);
        // The single tick is the one made inside StartRoutine. The scene ends before routines
        // resume in the loading frame, so no second tick follows.
        Assert.Equal(1, droppedTicks);
        // One tick at the start and one in each of five frames make 6, so the load did not cost
        // the kept routine a frame.
        Assert.Equal(6, keptTicks);
        Assert.False(keptChild!.IsDestroyed);
        Assert.Same(kept.Transform, keptChild.Transform.Parent);
        Assert.False(moved!.IsDestroyed);
        Assert.Null(moved.Transform.Parent);
        // The world position is preserved when the parent goes: (3, 4, 0) plus the local (1, 0, 0)
        // gives (4, 4, 0).
        Assert.Equal(new System.Numerics.Vector3(4f, 4f, 0f), moved.Transform.Position);

        static IEnumerator<Wait> Counting(Action tick)
        {
            while (true)
            {
                tick();
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void KeptObjectsAnswerWhenTheNextScenesBuildChangesThem()
    {
        using var host = new HeadlessHost();
        Probe? shown = null;
        Probe? hidden = null;
        GameObject? holder = null;
        host.Boot(() =>
        {
            shown = GameObject.Create("shown").AddComponent<Probe>();
            hidden = GameObject.Create("hidden").AddComponent<Probe>();
            // Hidden is switched off within the same build that made it, so it has received no
            // calls when the next scene's build switches it on.
            hidden.GameObject.SetActive(false);
            holder = GameObject.Create("holder");
            GameObject.DontDestroyOnLoad(shown.GameObject);
            GameObject.DontDestroyOnLoad(hidden.GameObject);
            GameObject.DontDestroyOnLoad(holder);
        });
        host.Step();
        Probe? added = null;
        Probe? newChild = null;
        // Starts at -1 so that a builder that never ran cannot pass for one that saw zero calls.
        int newChildCallsDuringBuild = -1;
        host.Engine.Scenes.SetBuilder("Kingdom", () =>
        {
            shown!.GameObject.SetActive(false);
            hidden!.GameObject.SetActive(true);
            added = holder!.AddComponent<Probe>();
            newChild = GameObject.Create("new child", holder.Transform).AddComponent<Probe>();
            newChildCallsDuringBuild = newChild.Calls.Count;
        });

        Scenes.Load("Kingdom");
        host.Step(2);

        // Start and Update come from the frame before the load. OnDisable is last because the
        // build runs ahead of the updates of the loading frame.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable"], shown!.Calls);
        Assert.False(shown.IsActiveAndEnabled);
        // Creation calls are held back until the build is over; then the two frames give Start
        // with an Update, and a second Update.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], hidden!.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], added!.Calls);
        Assert.Equal(0, newChildCallsDuringBuild);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], newChild!.Calls);
    }

    [Fact]
    public void AClassWideMemberSurvivesALoadAndIsResetByANewEngine()
    {
        // The block disposes the first host before the next one is made, so the two engines never
        // overlap.
        using (HeadlessHost host = HostWithScenes())
        {
            host.Boot("Gameplay");
            // This first access also runs the static constructor of Tally, which registers the
            // reset that the second half relies on.
            Tally.count = 5;
            Scenes.Load("Kingdom");
            host.Step(2);
            Assert.Equal(5, Tally.count);
        }

        using var next = new HeadlessHost();
        Assert.Equal(0, Tally.count);
    }

    private sealed class Tally : Script
    {
        public static int count;

        /// <summary>
        /// A static field belongs to the process and not to a scene or host, so without this
        /// registration the value 5 would leak into the next engine.
        /// </summary>
        static Tally() => StaticState.Register(static () => count = 0);
    }
}

/*
 * Boots the real side scenes and checks that their extra props, bugs and ants leave the knife lane
 * free, and that the ant templates are built at the right moment and then reused. The placement
 * tests read objects from the booted scene and compare them with the lane in SideScene, either
 * where they stand, around a whole circle, or along a path from SideScene.Simulate. The template
 * tests follow SideTemplates, whose result is kept per content object and so outlives a scene
 * load.
 */
using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class SideSceneContentTests
{
    /// <summary>The objects a scene has beyond the plain knife level's, after its first frame.</summary>
    private static List<GameObject> SideObjectsOf(GameHost game, string scene)
    {
        // The difference is taken by name: the plain level is booted first and its names are kept,
        // then the side scene replaces it. A side object that shares a name with a plain one is
        // therefore left out, and so are children, which callers reach through their root.
        var plain = new HashSet<string>(StringComparer.Ordinal);
        game.Boot("Gameplay");
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            plain.Add(go.Name);
        }

        game.Boot(scene);
        var extra = new List<GameObject>();
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            if (!plain.Contains(go.Name) && go.Transform.Parent is null)
            {
                extra.Add(go);
            }
        }

        return extra;
    }

    /// <summary>The world rectangle of a sprite as drawn (ignoring turns, which none of the still props has).</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SpriteRenderer r)
    {
        // Abs keeps the size positive under a negative scale. The pivot is a fraction of the size,
        // so a flip mirrors it: a sprite 2 wide at x = 0 with pivot 0.25 spans -0.5 to 1.5, and
        // flipped, with pivot 0.75, it spans -1.5 to 0.5.
        Vector2 size = r.Sprite!.WorldSize * Vector2.Abs(r.Transform.LossyScale);
        Vector2 pivot = r.Sprite.Pivot;
        if (r.FlipX)
        {
            pivot.X = 1f - pivot.X;
        }

        Vector2 min = r.Transform.Position2D - (size * pivot);
        return (min, min + size);
    }

    /// <summary>
    /// The comparisons are strict, so a sprite whose edge just touches the lane does not overlap
    /// it: one spanning x from 0.4 to 1 passes.
    /// </summary>
    private static bool OverlapsLane((Vector2 Min, Vector2 Max) b) =>
        b.Min.X < SideScene.LaneHalfWidth && b.Max.X > -SideScene.LaneHalfWidth && b.Min.Y < SideScene.LaneTop && b.Max.Y > SideScene.LaneBottom;

    [Theory]
    [InlineData("Kingdom")]
    [InlineData("Jungle")]
    [InlineData("Ice")]
    [InlineData("Monster")]
    [InlineData("Pirates")]
    [InlineData("FreeMode")]
    public void SidePropsDrawUnderTheKnivesAndNeverStandInTheThrowLane(string scene)
    {
        using var game = new GameHost();
        List<GameObject> side = SideObjectsOf(game, scene);
        Assert.NotEmpty(side);
        var renderers = new List<SpriteRenderer>();
        var colliders = new List<Collider2D>();
        foreach (GameObject go in side)
        {
            // The message names the object, since one scene is checked in a single loop over many
            // of them.
            Assert.False(go.CompareTag("Finish"), go.Name);
            renderers.Clear();
            colliders.Clear();
            go.GetComponentsInChildren(renderers, true);
            go.GetComponentsInChildren(colliders, true);
            Assert.All(renderers, r => Assert.InRange(r.SortingOrder, 0, 2));
            // An object without the component counts as order 0 and passes.
            Assert.InRange(go.GetComponent<Light2D>()?.SortingOrder ?? 0, 0, 2);
            Assert.InRange(go.GetComponent<ParticleSystem>()?.SortingOrder ?? 0, 0, 2);

            // Movers are excused from the drawn-rectangle check below, because their place at boot
            // says nothing about where they go. In return they may not carry a solid collider
            // anywhere.
            bool moves = go.GetComponent<HomingScript>() is not null || go.GetComponent<RotateAroundScript>() is not null;
            foreach (Collider2D c in colliders)
            {
                // Only the collider's position is read, not its size, so the margin of 0.6 has to
                // leave room for its extent. With the lane's half width of 0.4, a solid collider
                // level with the lane must sit at least 1 unit from the middle.
                Assert.True(c.IsTrigger || !SideScene.InLane(c.Transform.Position2D, 0.6f), $"{go.Name} could stop a knife");
                Assert.True(c.IsTrigger || !moves, $"{go.Name} moves with a solid collider");
            }

            foreach (SpriteRenderer r in renderers)
            {
                if (!moves && r.Sprite is not null)
                {
                    Assert.False(OverlapsLane(Bounds(r)), $"{go.Name} stands in the throw lane");
                }
            }
        }
    }

    [Theory]
    [InlineData("Jungle")]
    [InlineData("Pirates")]
    public void OrbitingPropsCircleClearOfTheThrowLane(string scene)
    {
        using var game = new GameHost();
        game.Boot(scene);
        Vector2 centre = game.Host.FindWithTag("Respawn")!.Transform.Position2D;
        int orbiters = 0;
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            if (go.GetComponent<RotateAroundScript>() is null)
            {
                continue;
            }

            orbiters++;
            // The radius comes from where the object is after boot, and the whole circle is then
            // checked by calculation in 5 degree steps, 72 points, without running the scene.
            float radius = Vector2.Distance(go.Transform.Position2D, centre);
            Assert.InRange(radius, 0.2f, RotateAroundScript.MaxDistance);
            for (int a = 0; a < 360; a += 5)
            {
                Vector2 p = centre + (Transform.Rotate(Vector2.UnitX, a) * radius);
                Assert.False(SideScene.InLane(p, 0.3f), $"{go.Name} passes through the lane at {p}");
            }
        }

        // Without this count the test would pass on a scene that had lost its orbiters, since the
        // loop would check nothing.
        Assert.True(orbiters >= 2);
    }

    [Fact]
    public void TheFreeModesColouredBugsWalkClearOfTheLaneAndArriveOnlyOnceTheyCanTouch()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        var path = new List<Vector2>();
        int bugs = 0;
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            if (go.GetComponent<ColouredBug>() is not ColouredBug bug)
            {
                continue;
            }

            bugs++;
            Vector2 home = game.Host.FindWithTag(bug.MarkerTag)!.Transform.Position2D;
            path.Clear();
            // Simulate gives infinity when the bug does not get home within 20 s, and that fails
            // the upper bound of 12 just as a late arrival does. The lower bound keeps the arrival
            // at least 0.2 s after the bug's harmless time is over.
            float arrives = SideScene.Simulate(go.Transform.Position2D, go.Transform.EulerAngles.Z, home, bug.speed, bug.rotateSpeed, 20f, path);
            Assert.InRange(arrives, bug.HarmlessSeconds + 0.2f, 12f);
            // The path ends at arrival, so only the walk up to the marker is checked against the
            // lane.
            Assert.DoesNotContain(path, p => SideScene.InLane(p, 0.3f));
        }

        Assert.Equal(4, bugs);
    }

    // Needs the physics bridge: bodies move and triggers fire.
    [Fact]
    public void InTheFreeModeEveryBugLeftInTheRoundComesHomeAndShowsItsMarker()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        // Collected before stepping, so that bugs destroyed on the way home can still be asked
        // about.
        var bugs = new List<ColouredBug>();
        foreach (GameObject go in game.Host.Engine.SceneObjects)
        {
            if (go.GetComponent<ColouredBug>() is ColouredBug bug)
            {
                bugs.Add(bug);
            }
        }

        game.Host.StepSeconds(10f);
        foreach (ColouredBug bug in bugs)
        {
            // A bug that is inactive but not destroyed was taken out of the round, so it has no
            // arrival to check. For a destroyed bug the first test fails and the checks below run.
            if (!bug.IsDestroyed && !bug.GameObject.ActiveSelf)
            {
                continue;
            }

            Assert.True(bug.IsDestroyed, $"{bug.Name} should have come home");
            Assert.True(game.Host.FindWithTag(bug.MarkerTag)!.Require<SpriteRenderer>().Enabled);
        }
    }

    [Fact]
    public void TheJungleNestsAntsCircleTheFlowerClearOfTheLane()
    {
        using var game = new GameHost();
        game.Boot("Jungle");
        Vector2 flower = game.Host.FindWithTag("Respawn")!.Transform.Position2D;
        Vector2 nest = game.Host.FindAny("AntNest")!.Transform.Position2D;
        GameObject ant = game.Host.FindAny("AntNest")!.GetComponent<HandleFreeMode>()!.antMovePrefab!;
        FollowCircleScript chase = ant.GetComponent<FollowCircleScript>()!;
        Assert.NotNull(ant.GetComponent<DestroyCurrentAnt>());
        var path = new List<Vector2>();
        // The offsets -2 to 1 on the diagonal are those the spawner uses, so each possible
        // starting point gets its own walk, and all four walks gather in one list.
        for (int r = -2; r <= 1; r++)
        {
            // With a reach of 0 the distance can't fall below it, so the walk doesn't stop at the
            // flower but runs the full 10 s, about 500 steps of 0.02 s, and the circling is
            // checked as well.
            SideScene.Simulate(nest + new Vector2(r, r), 0f, flower, chase.speed, chase.rotateSpeed, 10f, path, reach: 0f);
        }

        Assert.DoesNotContain(path, p => SideScene.InLane(p, 0.3f));
    }

    [Fact]
    public void TheFreeModeChasesRoundTheTargetWithHiddenMarkersAndAntsThatCannotStopAKnife()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        Assert.Equal(GameplayScene.TargetPosition, game.Host.FindWithTag("Respawn")!.Transform.Position2D);
        foreach (string tag in new[] { "antiGreen", "antiPink", "antiRed" })
        {
            GameObject marker = game.Host.FindWithTag(tag)!;
            Assert.False(marker.Require<SpriteRenderer>().Enabled);
            Assert.NotNull(marker.GetComponent<Collider2D>());
        }

        GameObject ant = game.Host.FindObjectOfType<HandleFreeMode>()!.antMovePrefab!;
        Assert.NotNull(ant.GetComponent<Follow_FreeMode>());
        // The ant has no collider at all, so a knife has nothing to hit, wherever the chase leads.
        Assert.Null(ant.GetComponent<Collider2D>());
        Assert.Equal(4, game.Host.FindObjectOfType<RandBugGen>()!.randBugs.Length);
    }

    [Fact]
    public void TemplatesAreBuiltOncePerContentAndReusedByEveryLoad()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        // Taken from the first load and held over the second, so that the comparison is between
        // object identities: a template rebuilt with equal contents would fail.
        GameObject first = game.Host.FindObjectOfType<HandleFreeMode>()!.antMovePrefab!;
        game.Boot("FreeMode");
        Assert.Same(first, game.Host.FindObjectOfType<HandleFreeMode>()!.antMovePrefab);
        Assert.Same(SideTemplates.For(game.Content), SideTemplates.For(game.Content));
    }

    [Fact]
    public void TheMenuBuildsTheTemplatesWhileItIdlesAndFreeModeUsesThem()
    {
        using var game = new GameHost();
        game.Boot("Gameplay");
        Assert.False(SideTemplates.IsBuilt(game.Content));

        // The pictures are painted on the thread pool, so the menu may idle a while before it can build.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit is wall-clock time, because stepping only moves the game's own clock. The
        // short sleep gives the pool threads time to paint.
        while (!SideTemplates.IsBuilt(game.Content) && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(SideTemplates.IsBuilt(game.Content));
        // Fetched before the free mode loads, so a second build during that load would show up as
        // a different object.
        GameObject ant = SideTemplates.For(game.Content).ChaseAnt;
        game.Boot("FreeMode");
        Assert.Same(ant, game.Host.FindObjectOfType<HandleFreeMode>()!.antMovePrefab);
    }

    [Fact]
    public void TheTemplatesWaitWhileALevelIsPlayedAndAreBuiltOnceItStops()
    {
        using var game = new GameHost();
        game.Boot("Gameplay");
        GameManager.Instance!.PlayingGame();
        // The art is asked for before any stepping, because the 30 steps after GameOver have no
        // wall-clock wait in which it could be painted. It also means that missing pictures aren't
        // what holds the build back during play.
        _ = SideArt.Shared;

        game.Host.Step(120);
        Assert.False(SideTemplates.IsBuilt(game.Content));

        GameManager.Instance.GameOver();
        game.Host.Step(30);
        Assert.True(SideTemplates.IsBuilt(game.Content));
    }
}

using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class SpawnPoolTests
{
    private static GameObject Template(string name, bool ant)
    {
        GameObject template = GameObject.CreateTemplate(name);
        if (ant)
        {
            template.AddComponent<SpriteRenderer>().SortingOrder = 3;
            template.AddComponent<Rigidbody2D>().GravityScale = 0f;
            template.AddComponent<Follow_FreeMode>();
        }
        else
        {
            ParticleSystem puff = template.AddComponent<ParticleSystem>();
            // One lifetime for every particle, so both copies lose theirs on the same frame whatever the dice say.
            (puff.BurstCount, puff.LifetimeMin, puff.LifetimeMax, puff.SortingOrder) = (10, 0.5f, 0.5f, 3);
            template.AddComponent<DestroyCurrentApple>();
        }

        return template;
    }

    /// <summary>What can be seen of a copy on one frame, as one line to compare.</summary>
    private static string Seen(GameObject copy)
    {
        if (!copy.ActiveInHierarchy)
        {
            return "gone";
        }

        Vector3 p = copy.Transform.Position;
        string body = copy.GetComponent<Rigidbody2D>() is Rigidbody2D rb ? $" v{rb.Velocity.X:F4},{rb.Velocity.Y:F4} w{rb.AngularVelocity:F3}" : "";
        string puff = copy.GetComponent<ParticleSystem>() is ParticleSystem ps ? $" alive{ps.AliveCount} emitting{ps.IsEmitting}" : "";
        string chase = copy.GetComponent<Follow_FreeMode>() is Follow_FreeMode ant ? $" target{ant.target?.GameObject.Name}" : "";
        return $"{p.X:F4},{p.Y:F4} z{copy.Transform.EulerAngles.Z:F3}{body}{puff}{chase}";
    }

    private static long DrawSequence(GameObject copy) =>
        ((IWorldDrawable?)copy.GetComponent<SpriteRenderer>() ?? copy.GetComponent<ParticleSystem>()!).DrawSequence;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopySentOutAgainLivesFrameByFrameAsANewCopyMadeBesideIt(bool ant)
    {
        using HeadlessHost host = SideScene.Host();
        GameObject template = Template(ant ? "Ant" : "Puff", ant);
        SpawnPool pool = null!;
        host.Boot(() =>
        {
            SideScene.At("Centre", 0.5f, 2f, "Respawn");
            pool = new SpawnPool(template, HandleFreeMode.Period);
        });

        // The first copy lives out its life and goes back; the same object comes out again.
        var spot = new Vector3(-1f, 1f, 0f);
        GameObject first = pool.Take(spot, 0f);
        host.Step(2);
        first.Transform.Position = new Vector3(3f, -2f, 0f);
        first.Transform.EulerAngles = new Vector3(0f, 0f, 75f);
        Assert.True(host.StepUntil(() => !first.ActiveInHierarchy, 60 * 12));
        host.Step(5);

        // Copies taken before it are live and older: a copy made now would be drawn over them all.
        var earlier = new List<GameObject>();
        GameObject reused = pool.Take(spot, 30f);
        while (reused != first && earlier.Count < 10)
        {
            earlier.Add(reused);
            reused = pool.Take(spot, 30f);
        }

        Assert.Same(first, reused);
        Assert.All(earlier, e => Assert.True(DrawSequence(reused) > DrawSequence(e)));
        GameObject twin = GameObject.Instantiate(template, spot, 30f);

        // Frame by frame the two are seen alike, until both are gone on the same frame.
        int frames = 0;
        while (!twin.IsDestroyed && frames < 60 * 12)
        {
            Assert.Equal(Seen(twin), Seen(reused));
            host.Step();
            frames++;
        }

        Assert.True(twin.IsDestroyed);
        Assert.Equal("gone", Seen(reused));
        Assert.InRange(frames, (int)((ant ? 10f : 2f) * 60f), (int)((ant ? 10f : 2f) * 60f) + 2);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }
}

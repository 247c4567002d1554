using nkast.Aether.Physics2D.Collision;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Tests.Physics;

public class BroadPhaseRoomTests
{
    [Fact]
    public void AGrownBroadPhaseHandsOutTheIdsAndPairsOfAFreshOne()
    {
        var fresh = new DynamicTreeBroadPhase();
        var grown = new DynamicTreeBroadPhase();
        BroadPhaseRoom.Make(grown);
        var dice = new Random(12);
        var live = new List<int>();
        var freshPairs = new List<(int, int)>();
        var grownPairs = new List<(int, int)>();

        // Rounds of adding, moving and taking out boxes that often overlap, past the room made ahead and
        // back: the ids and the order of the pairs are what decide the order contacts are made in.
        for (int round = 0; round < 6; round++)
        {
            int adds = round == 3 ? BroadPhaseRoom.Proxies + 40 : dice.Next(5, 60);
            for (int i = 0; i < adds; i++)
            {
                AABB box = RandomBox(dice);
                int id = fresh.AddProxy(ref box);
                Assert.Equal(id, grown.AddProxy(ref box));
                live.Add(id);
            }

            for (int i = 0; i < live.Count / 3; i++)
            {
                AABB box = RandomBox(dice);
                var shift = new AetherVector2(dice.NextSingle(), dice.NextSingle());
                int id = live[dice.Next(live.Count)];
                fresh.MoveProxy(id, ref box, shift);
                grown.MoveProxy(id, ref box, shift);
            }

            freshPairs.Clear();
            grownPairs.Clear();
            fresh.UpdatePairs((a, b) => freshPairs.Add((a, b)));
            grown.UpdatePairs((a, b) => grownPairs.Add((a, b)));
            Assert.NotEmpty(freshPairs);
            Assert.Equal(freshPairs, grownPairs);

            for (int i = dice.Next(live.Count); i > 0; i--)
            {
                int at = dice.Next(live.Count);
                fresh.RemoveProxy(live[at]);
                grown.RemoveProxy(live[at]);
                live.RemoveAt(at);
            }
        }
    }

    [Fact]
    public void ColliderAfterColliderSwitchedOnInPlayMakesTheWorldGrowNothing()
    {
        // More fixtures than the library's tree and pair buffer start with, all in one place so each new
        // one pairs with all before it (bodies that cannot collide: pairs found, no contacts made).
        const int count = 40;
        using HeadlessHost host = Make.Host();
        var boxes = new List<BoxCollider2D>();
        host.Boot(() =>
        {
            for (int i = 0; i < count; i++)
            {
                BoxCollider2D box = Make.At("crate", 0f, 0f).Body(BodyType.Kinematic).GameObject.Box();
                box.Enabled = false;
                boxes.Add(box);
            }
        });
        host.Step();

        // Each comes into play once on its own, which runs its one-time paths with the world nearly empty.
        foreach (BoxCollider2D box in boxes)
        {
            box.Enabled = true;
            host.Step();
            box.Enabled = false;
            host.Step();
        }

        var perFrame = new long[count];
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            boxes[i].Enabled = true;
            host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(new long[count], perFrame);
        Assert.Equal(count, host.Engine.Physics.BodyCount);
        Assert.True(Physics2D.Raycast(new System.Numerics.Vector2(0f, 5f), -System.Numerics.Vector2.UnitY, 10f).Hit);
    }

    private static AABB RandomBox(Random dice)
    {
        var low = new AetherVector2(dice.NextSingle() * 20f, dice.NextSingle() * 20f);
        return new AABB(low, low + new AetherVector2(0.5f + (dice.NextSingle() * 3f), 0.5f + (dice.NextSingle() * 3f)));
    }
}

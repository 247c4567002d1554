using nkast.Aether.Physics2D.Collision;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

/// <summary>
/// Grows the broad phase's buffers once, while the world is still empty. The library doubles its tree's node
/// array, its move buffer and its pair buffer the first time a scene holds more fixtures than any before it,
/// which would otherwise land in some frame of play long after the set-up.
/// </summary>
internal static class BroadPhaseRoom
{
    /// <summary>
    /// Fixtures held at once without the tree growing. The busiest scenes (a long level, free mode after
    /// minutes of play) hold about 35.
    /// </summary>
    public const int Proxies = 128;

    // This many boxes overlap each other, each finding all the others, so the pair buffer grows to hold
    // more pairs than one step of play reports.
    private const int Cluster = 9;

    public static void Make(IBroadPhase broadPhase)
    {
        var ids = new int[Proxies];
        for (int i = 0; i < Proxies; i++)
        {
            float x = i < Cluster ? 0f : 10f * i;
            var box = new AABB(new AetherVector2(x, 0f), new AetherVector2(x + 1f, 1f));
            ids[i] = broadPhase.AddProxy(ref box);
        }

        // Reporting the pairs empties the move buffer again; nobody listens, the boxes have no fixtures.
        broadPhase.UpdatePairs(static (_, _) => { });

        // Taken out last first, the freed nodes line up in index order as in a tree never used: later
        // fixtures get the proxy ids they would have had, so pairs, contacts and results stay the same.
        for (int i = Proxies - 1; i >= 0; i--)
        {
            broadPhase.RemoveProxy(ids[i]);
        }
    }
}

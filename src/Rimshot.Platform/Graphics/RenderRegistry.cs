using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// The world pictures of active objects. Components add themselves when their object becomes active and
/// leave when it is deactivated or destroyed, so drawing never has to search the scene.
/// </summary>
internal sealed class RenderRegistry
{
    private static long lastSequence;

    // Room for a full free mode (hundreds of bugs) and a level's pile of knives, so drawing never grows it.
    private readonly List<IWorldDrawable> world = new(1024);

    // Sequences only order the pictures of one engine, so each engine counts from the start again.
    static RenderRegistry() => StaticState.Register(static () => Interlocked.Exchange(ref lastSequence, 0));

    public int Count => world.Count;

    /// <summary>A number that grows with every call: the tie-break that keeps equal sorting orders in creation order.</summary>
    public static long NextSequence() => Interlocked.Increment(ref lastSequence);

    public void Add(IWorldDrawable drawable)
    {
        if (!world.Contains(drawable))
        {
            world.Add(drawable);
        }
    }

    public void Remove(IWorldDrawable drawable) => world.Remove(drawable);

    public void DrawWorld(Camera camera, IDrawSink sink)
    {
        RenderSort.Sort(world, WorldOrder.Instance);
        for (int i = 0; i < world.Count; i++)
        {
            world[i].Draw(camera, sink);
        }
    }

    private sealed class WorldOrder : IComparer<IWorldDrawable>
    {
        public static readonly WorldOrder Instance = new();

        public int Compare(IWorldDrawable? x, IWorldDrawable? y)
        {
            int bySort = x!.SortingOrder.CompareTo(y!.SortingOrder);
            return bySort != 0 ? bySort : x.DrawSequence.CompareTo(y.DrawSequence);
        }
    }
}

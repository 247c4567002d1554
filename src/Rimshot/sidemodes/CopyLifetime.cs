namespace Rimshot;

/// <summary>
/// The end of a copy's life, asked for every frame: the engine removes a copy that no pool made after its
/// time; a pool's copy goes back to its pool on the frame the engine would have removed it.
/// </summary>
internal struct CopyLifetime
{
    private SpawnPool? pool;
    private double due;
    private long outFrame;

    public void CameOut(SpawnPool from)
    {
        pool = from;
        due = double.PositiveInfinity;
        outFrame = Time.FrameCount;
    }

    public void Ask(GameObject copy, float seconds)
    {
        if (pool is null)
        {
            GameObject.Destroy(copy, seconds);
            return;
        }

        // A copy sent out again has started already, so it may be updated on the frame it comes out; a new
        // copy's first frame is the next one, and the time counts from there.
        GameTime time = Engine.Current.Time;
        if (time.FrameCount == outFrame)
        {
            return;
        }

        // The same sum and comparison as the engine's delayed removal, so both end on the same frame.
        double now = time.TimeAsDouble;
        if (double.IsPositiveInfinity(due))
        {
            due = now + seconds;
        }
        else if (now + GameTime.Epsilon >= due)
        {
            pool.PutAway(copy);
        }
    }
}

namespace Rimshot.Platform.Core;

/// <summary>Resumes routines after each frame and after each physics step.</summary>
internal sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<RoutineRecord> running = new(64);
    private readonly Stack<RoutineRecord> spare = new(64);
    // The game rents about ten kinds of reusable body; room above that keeps the table from growing in play.
    private readonly Dictionary<Type, Stack<ReusableRoutine>> reusable = new(32);
    private bool dirty;

    public RoutineRunner(Engine engine)
    {
        this.engine = engine;

        // Records are kept for good once made: making the usual number now spares play the first starts.
        for (int i = 0; i < 64; i++)
        {
            spare.Push(new RoutineRecord());
        }
    }

    public int Count => running.Count;

    public Routine Start(Script owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsActiveAndEnabled)
        {
            // A script that is not running cannot own a routine: it would end at once anyway.
            engine.Log.Warn($"routine not started: '{owner.GameObject.Name}' is inactive");
            Release(body);
            return default;
        }

        RoutineRecord r = spare.Count > 0 ? spare.Pop() : new RoutineRecord();
        r.Owner = owner;
        r.Body = body;
        r.Generation++;
        r.IsRunning = true;
        var handle = new Routine(r, r.Generation);

        // Listed before its first step so that a first step which disables or destroys the owner ends it.
        running.Add(r);
        if (!Advance(r))
        {
            End(r);
        }

        return handle;
    }

    /// <summary>A routine body of type <typeparamref name="T"/> that no running routine holds.</summary>
    public T Rent<T>()
        where T : ReusableRoutine, new()
    {
        Stack<ReusableRoutine> free = FreeOf(typeof(T));
        if (free.Count > 0)
        {
            return (T)free.Pop();
        }

        // The body's place to come back to is made with it, so its return when it ends makes nothing.
        return new T();
    }

    public void Prepare<T>(int count)
        where T : ReusableRoutine, new()
    {
        Stack<ReusableRoutine> free = FreeOf(typeof(T));
        while (free.Count < count)
        {
            free.Push(new T());
        }
    }

    public void StopAll(Script owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner && running[i].IsRunning)
            {
                End(running[i]);
            }
        }
    }

    /// <summary>Resumes routines waiting for the next frame or for seconds that have now passed.</summary>
    public void ResumeFrame()
    {
        long frame = engine.Time.FrameCount;
        double now = engine.Time.TimeAsDouble;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineRecord r = running[i];
            if (!r.IsRunning || r.yieldedFrame >= frame)
            {
                continue;
            }

            bool due = r.waiting switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now + GameTime.Epsilon >= r.resumeAt,
                _ => false,
            };
            if (due && !Advance(r))
            {
                End(r);
            }
        }

        Compact();
    }

    public void ResumePhysics()
    {
        long step = engine.Time.PhysicsStepCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineRecord r = running[i];
            if (r.IsRunning && r.waiting == WaitKind.PhysicsStep && r.yieldedStep < step && !Advance(r))
            {
                End(r);
            }
        }

        Compact();
    }

    /// <summary>Runs the routine to its next wait; false when it has finished.</summary>
    private bool Advance(RoutineRecord r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            engine.ReportException(e, $"routine of {r.Owner!.GetType().Name} on '{r.Owner.GameObject.Name}'");
            more = false;
        }

        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return false;
        }

        Wait w = r.Body!.Current;
        r.waiting = w.Kind;
        r.yieldedFrame = engine.Time.FrameCount;
        r.yieldedStep = engine.Time.PhysicsStepCount;
        r.resumeAt = engine.Time.TimeAsDouble + w.Duration;
        return true;
    }

    private void End(RoutineRecord r)
    {
        r.IsRunning = false;
        dirty = true;
    }

    private void Compact()
    {
        if (!dirty)
        {
            return;
        }

        // Ended routines leave in order; their records and reusable bodies wait for the next start.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            RoutineRecord r = running[i];
            if (r.IsRunning)
            {
                running[kept++] = r;
                continue;
            }

            Release(r.Body!);
            r.Owner = null;
            r.Body = null;
            spare.Push(r);
        }

        running.RemoveRange(kept, running.Count - kept);
        dirty = false;
    }

    private void Release(IEnumerator<Wait> body)
    {
        if (body is not ReusableRoutine done)
        {
            return;
        }

        done.Forget();
        FreeOf(done.GetType()).Push(done);
    }

    private Stack<ReusableRoutine> FreeOf(Type type)
    {
        if (!reusable.TryGetValue(type, out Stack<ReusableRoutine>? free))
        {
            free = new Stack<ReusableRoutine>(8);
            reusable[type] = free;
        }

        return free;
    }
}

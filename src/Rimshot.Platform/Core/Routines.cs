namespace Rimshot.Platform;

/// <summary>A running timed routine. It belongs to the script that started it.</summary>
public sealed class Routine
{
    internal Routine(Script owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Script Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal WaitKind waiting;
    internal double resumeAt;
    internal long yieldedFrame;
    internal long yieldedStep;

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Resumes routines after each frame and after each physics step.</summary>
internal sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> running = new(64);
    private bool dirty;

    public RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Script owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            // A script that is not running cannot own a routine: it would end at once anyway.
            engine.Log.Warn($"routine not started: '{owner.GameObject.Name}' is inactive");
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first step so that a first step which disables or destroys the owner ends it.
        running.Add(routine);
        if (!Advance(routine))
        {
            End(routine);
        }

        return routine;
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
            Routine r = running[i];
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
            Routine r = running[i];
            if (r.IsRunning && r.waiting == WaitKind.PhysicsStep && r.yieldedStep < step && !Advance(r))
            {
                End(r);
            }
        }

        Compact();
    }

    /// <summary>Runs the routine to its next wait; false when it has finished.</summary>
    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            engine.ReportException(e, $"routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}'");
            more = false;
        }

        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return false;
        }

        Wait w = r.Body.Current;
        r.waiting = w.Kind;
        r.yieldedFrame = engine.Time.FrameCount;
        r.yieldedStep = engine.Time.PhysicsStepCount;
        r.resumeAt = engine.Time.TimeAsDouble + w.Duration;
        return true;
    }

    private void End(Routine r)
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

        running.RemoveAll(static r => !r.IsRunning);
        dirty = false;
    }
}

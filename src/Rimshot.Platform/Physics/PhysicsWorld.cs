using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

/// <summary>
/// Fixed-rate physics. Game time accumulates each frame and the world steps 0.02 s at a time while a whole
/// step is held: per-step script calls, bodies synced, the world stepped, triggers reported, then the
/// routines waiting for a physics step resume. The frame delta is capped before it gets here.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine engine;
    private double accumulator;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        MakeRoom();
    }

    /// <summary>True while a step (and its callbacks) runs: structural changes are queued then.</summary>
    public bool InStep { get; private set; }

    internal void Advance(float scaledDelta)
    {
        GameTime time = engine.Time;
        accumulator += scaledDelta;
        // The step is game time, like the accumulated frame time: a slower time scale means fewer steps.
        float step = time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        while (accumulator + 1e-7 >= step)
        {
            accumulator -= step;
            time.InPhysicsStep = true;
            engine.RunFixedUpdates();
            InStep = true;
            try
            {
                Simulate(step);
            }
            finally
            {
                InStep = false;
                time.InPhysicsStep = false;
            }

            ApplyQueued();
            time.PhysicsStepCount++;
            engine.Routines.ResumePhysics();
        }
    }

    /// <summary>Grows the library's buffers while the world is empty.</summary>
    partial void MakeRoom();

    /// <summary>Syncs bodies, steps the world and reports triggers.</summary>
    partial void Simulate(float dt);

    /// <summary>Carries out the changes that scripts asked for during the step.</summary>
    partial void ApplyQueued();

    internal partial RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance);
}

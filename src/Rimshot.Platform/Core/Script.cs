using System.Diagnostics.CodeAnalysis;
using Rimshot.Platform.Physics;

namespace Rimshot.Platform.Core;

/// <summary>
/// Base class of every behaviour. The engine calls, in this order over a script's life:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in the hierarchy (after a scene is built, or
/// at once for a copy of a template or an object created at run time).</item>
/// <item><c>OnEnable</c>: every time the script becomes enabled in an active object (right after Awake the first time).</item>
/// <item><c>Start</c>: once, at the start of the next frame, before the first physics step or Update it sees.</item>
/// <item><c>FixedUpdate</c> and <c>OnTriggerEnter2D</c>: each physics step (0.02 s of game time).</item>
/// <item><c>Update</c>: once per rendered frame, in creation order.</item>
/// <item><c>OnDisable</c>: when disabled, or its object deactivated or destroyed; its routines end here.</item>
/// <item><c>OnDestroy</c>: once, when the object is destroyed (only if Awake ran).</item>
/// </list>
/// </summary>
// Buttons and delayed calls find a script's methods by name, also when the code is trimmed.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)]
public abstract class Script : Component
{
    private bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledInHierarchy;
    internal int order;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Engine.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and in an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledInHierarchy && !IsDestroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a timed routine owned by this script; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>A reusable routine body that no running routine holds, to be set up and started.</summary>
    protected static T RentRoutine<T>()
        where T : ReusableRoutine, new() => Engine.Current.Routines.Rent<T>();

    /// <summary>Makes bodies of type <typeparamref name="T"/> now until <paramref name="count"/> wait unused, so as many can run at once in play without making one.</summary>
    protected static void PrepareRoutines<T>(int count)
        where T : ReusableRoutine, new() => Engine.Current.Routines.Prepare<T>(count);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this script after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Scheduler.Schedule(this, methodName, delay);

    internal void ResetLifecycle()
    {
        awoken = false;
        started = false;
        enabledInHierarchy = false;
    }

    internal override void OnCloned(CloneContext context) => ResetLifecycle();
}

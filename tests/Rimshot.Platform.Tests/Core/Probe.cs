namespace Rimshot.Platform.Tests.Core;

/// <summary>A script that writes down every call it gets.</summary>
internal sealed class Probe : Script
{
    public List<string> Calls { get; } = new();

    /// <summary>A log shared by several probes, entries named "object.Call", to show the order across objects.</summary>
    public List<string>? Journal { get; set; }

    public Func<IEnumerator<Wait>>? RoutineOnStart { get; set; }

    public bool ThrowInUpdate { get; set; }

    /// <summary>Off by default: how many physics steps a frame holds depends on the frame time, which most tests don't care about.</summary>
    public bool NoteFixedUpdate { get; set; }

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        if (RoutineOnStart is not null)
        {
            StartRoutine(RoutineOnStart());
        }
    }

    protected internal override void Update()
    {
        Note("Update");
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("probe failed on purpose");
        }
    }

    protected internal override void FixedUpdate()
    {
        if (NoteFixedUpdate)
        {
            Note("FixedUpdate");
        }
    }

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");

    public void Pong() => Note("Pong");

    /// <summary>Records an event from outside the script (a routine step, say) in the same logs.</summary>
    public void Note(string call)
    {
        Calls.Add(call);
        Journal?.Add($"{Name}.{call}");
    }
}

namespace Rimshot.Platform.Tests.Core;

/// <summary>A script that writes down every call it gets.</summary>
internal sealed class Probe : Script
{
    public List<string> Calls { get; } = new();

    public Func<IEnumerator<Wait>>? RoutineOnStart { get; set; }

    protected internal override void Awake() => Calls.Add("Awake");

    protected internal override void OnEnable() => Calls.Add("OnEnable");

    protected internal override void Start()
    {
        Calls.Add("Start");
        if (RoutineOnStart is not null)
        {
            StartRoutine(RoutineOnStart());
        }
    }

    protected internal override void Update() => Calls.Add("Update");

    protected internal override void OnDisable() => Calls.Add("OnDisable");

    protected internal override void OnDestroy() => Calls.Add("OnDestroy");

    public void Ping() => Calls.Add("Ping");
}

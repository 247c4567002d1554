namespace Rimshot.Platform.Core;

/// <summary>
/// A timed routine a script started. A value: the runner reuses its records, and a handle to a routine
/// that has ended stays ended even after its record serves another routine.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord? record, int generation)
    {
        this.record = record;
        this.generation = generation;
    }

    public bool IsRunning => record is not null && record.Generation == generation && record.IsRunning;
}

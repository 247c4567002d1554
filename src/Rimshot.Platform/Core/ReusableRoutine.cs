using System.Collections;

namespace Rimshot.Platform.Core;

/// <summary>
/// A routine body written as a class so that the runner can keep it for the next start: an iterator
/// method makes a new object for every start, which a routine started on every throw cannot afford.
/// Get one with <see cref="Script.RentRoutine{T}"/>, set its fields, and start it; after it ends it
/// belongs to the runner again, so a script keeps no reference to it.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private int step;
    private Wait current;

    public Wait Current => current;

    object IEnumerator.Current => current;

    public bool MoveNext()
    {
        if (!Next(step, out Wait wait, out int nextStep))
        {
            return false;
        }

        current = wait;
        step = nextStep;
        return true;
    }

    public void Reset() => step = 0;

    public void Dispose()
    {
    }

    /// <summary>
    /// Runs the body from <paramref name="at"/> (0 at the start) to its next wait; returns false when the
    /// body has ended, else the wait and the step to go on from.
    /// </summary>
    protected abstract bool Next(int at, out Wait wait, out int resumeAt);

    /// <summary>Lets go of what the body refers to, so a kept body holds no scene object alive.</summary>
    protected virtual void Clear()
    {
    }

    internal void Forget()
    {
        step = 0;
        current = default;
        Clear();
    }
}

namespace Rimshot.Platform.Core;

/// <summary>
/// A reusable routine that waits <see cref="Delay"/> seconds of game time and then does one thing: the
/// shape most one-shot routines have, written once.
/// </summary>
public abstract class DelayedRoutine : ReusableRoutine
{
    public float Delay { get; set; }

    /// <summary>What the routine does once its delay is over.</summary>
    protected abstract void Run();

    protected sealed override bool Next(int at, out Wait wait, out int resumeAt)
    {
        wait = Wait.Seconds(Delay);
        resumeAt = 1;
        if (at == 0)
        {
            return true;
        }

        Run();
        return false;
    }
}

namespace Rimshot.Platform.Core;

/// <summary>The runner's record of one running routine, kept for the next one when it ends.</summary>
internal sealed class RoutineRecord
{
    internal Script? Owner { get; set; }

    internal IEnumerator<Wait>? Body { get; set; }

    internal WaitKind waiting;
    internal double resumeAt;
    internal long yieldedFrame;
    internal long yieldedStep;

    internal int Generation { get; set; }

    internal bool IsRunning { get; set; }
}

using System.Globalization;

namespace Rimshot.Desktop;

/// <summary>
/// What <c>--counters</c> prints, so a script driving the window can see what its keys and clicks did:
/// one JSON line each time the game becomes ready for a throw (the moment to send the next press) and
/// one when the window closes, all with the same fields.
/// </summary>
internal sealed class PlayCounters
{
    private readonly TextWriter output;
    private bool wasReady;
    private int fullscreenSwitches;

    public PlayCounters(TextWriter output) => this.output = output;

    public void FullscreenSwitched() => fullscreenSwitches++;

    public void AfterTick(int frame, bool readyToThrow, int knivesThrown)
    {
        bool becameReady = readyToThrow && !wasReady;
        wasReady = readyToThrow;
        if (becameReady)
        {
            Write(frame, knivesThrown);
        }
    }

    public void Write(int frame, int knivesThrown)
    {
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"frame\":{frame},\"ready\":{(wasReady ? "true" : "false")},\"knivesThrown\":{knivesThrown},\"fullscreenSwitches\":{fullscreenSwitches}}}"));
        output.Flush();
    }
}

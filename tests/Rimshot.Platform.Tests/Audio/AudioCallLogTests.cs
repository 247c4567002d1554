/*
 * Checks that AudioCallLog keeps a bounded history of audio calls, first directly and then through
 * the audio of a HeadlessHost. Numbered calls make it possible to tell exactly which ones were
 * kept and in what order.
 */
namespace Rimshot.Platform.Tests.Audio;

public class AudioCallLogTests
{
    /// <summary>
    /// The number is stored as the volume, so each call can be told apart and compared by value.
    /// </summary>
    private static AudioCall Call(int n) => new(AudioCallKind.Play, "hit", n, false);

    /// <summary>
    /// Covers a log partly filled, exactly full, one call over, and wrapped round more than twice.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(AudioCallLog.Capacity)]
    [InlineData(AudioCallLog.Capacity + 1)]
    [InlineData((AudioCallLog.Capacity * 2) + 7)]
    public void KeepsTheLatestCallsOldestFirst(int made)
    {
        var log = new AudioCallLog();
        for (int i = 0; i < made; i++)
        {
            log.Add(Call(i));
        }

        // With Capacity + 1 calls made, Capacity are kept: call 0 is gone and call 1 is at index
        // 0.
        int kept = Math.Min(made, AudioCallLog.Capacity);
        Assert.Equal(Enumerable.Range(made - kept, kept).Select(Call), log);
        Assert.Equal(kept, log.Count);
        Assert.Equal(Call(made - 1), log[^1]);
        Assert.Equal(Call(made - kept), log[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[kept]);
        Assert.True(log.Exists(c => c.Volume == made - 1));
        Assert.False(log.Exists(c => c.Volume == made - kept - 1));
    }

    [Fact]
    public void AHeadlessRunsSoundsNeverGrowIt()
    {
        using var host = new HeadlessHost();
        AudioClip clip = new("hit", [0f], 44100);
        // Fills the log first, so the measured plays all replace old entries and any growth of its
        // storage is already over.
        for (int i = 0; i < AudioCallLog.Capacity; i++)
        {
            host.Audio.Play(clip, 1f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AudioCallLog.Capacity * 3; i++)
        {
            host.Audio.Play(clip, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(AudioCallLog.Capacity, host.Audio.Calls.Count);

        // Cleared, it starts again from the next call.
        host.Audio.Calls.Clear();
        Assert.Empty(host.Audio.Calls);
        host.Audio.StopMusic();
        Assert.Equal(AudioCallKind.StopMusic, Assert.Single(host.Audio.Calls).Kind);
    }
}

using System.Collections;

namespace Rimshot.Platform.Audio;

/// <summary>
/// The most recent calls made to the silent backend, oldest first. It holds a fixed number and forgets the
/// oldest beyond that, so a long run without a window neither grows it frame after frame nor fills memory.
/// </summary>
public sealed class AudioCallLog : IReadOnlyList<AudioCall>
{
    /// <summary>Far more than any check reads back; a level of play makes a few dozen.</summary>
    public const int Capacity = 1024;

    private readonly AudioCall[] calls = new AudioCall[Capacity];
    private int first;

    public int Count { get; private set; }

    public AudioCall this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return calls[(first + index) % Capacity];
        }
    }

    public void Add(AudioCall call)
    {
        if (Count < Capacity)
        {
            calls[(first + Count) % Capacity] = call;
            Count++;
            return;
        }

        calls[first] = call;
        first = (first + 1) % Capacity;
    }

    public void Clear()
    {
        first = 0;
        Count = 0;
    }

    public bool Exists(Predicate<AudioCall> match)
    {
        for (int i = 0; i < Count; i++)
        {
            if (match(this[i]))
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerator<AudioCall> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

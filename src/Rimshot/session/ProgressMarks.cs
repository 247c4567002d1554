namespace Rimshot;

/// <summary>
/// What the progress strip shows for a level: the levels from just after the last boss beaten up to the
/// next boss, one mark each, then the boss's mark. A boss is fought after the level its
/// <see cref="BossStateConfig.FinishedState"/> names, while the level counter still reads that level.
/// </summary>
public readonly record struct ProgressMarks(int FirstLevel, int LevelCount, int Lit, bool FinalBoss)
{
    /// <summary>Nothing to show: no boss lies ahead.</summary>
    public static readonly ProgressMarks None = new(0, 0, -1, false);

    public bool IsEmpty => LevelCount == 0;

    /// <summary>The boss's own mark is lit: the boss is being fought.</summary>
    public bool BossLit => !IsEmpty && Lit == LevelCount;

    /// <param name="level">The level counter's value.</param>
    /// <param name="bossLevel">The level played is the boss fought after <paramref name="level"/>.</param>
    public static ProgressMarks For(int level, bool bossLevel, IReadOnlyList<BossStateConfig> bosses)
    {
        if (level < 1)
        {
            return None;
        }

        // The bosses need not be listed in order: take the nearest one ahead and the nearest one behind.
        int next = int.MaxValue;
        int previous = 0;
        int last = int.MinValue;
        for (int i = 0; i < bosses.Count; i++)
        {
            int at = bosses[i].FinishedState;
            last = Math.Max(last, at);
            if (at >= level && at < next)
            {
                next = at;
            }

            if (at < level && at > previous)
            {
                previous = at;
            }
        }

        if (next == int.MaxValue)
        {
            return None;
        }

        int count = next - previous;
        int lit = bossLevel && level == next ? count : level - previous - 1;
        return new ProgressMarks(previous + 1, count, lit, next == last);
    }
}

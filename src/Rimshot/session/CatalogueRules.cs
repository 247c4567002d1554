/*
 * Checks the typed catalogue lists in a fixed order, bands, then bosses, then checkpoints, and
 * throws a CatalogueException at the first broken rule; it changes nothing. A band covers the
 * levels from MinState up to but not including MaxState, so bands that join end to end hold each
 * level from 1 onwards exactly once. The other min and max pairs are read the same way, except
 * that equal bounds stand for that one value. The small helpers at the end turn a failed condition
 * into a message of file, place and rule.
 */
namespace Rimshot;

/// <summary>The rules a level catalogue must keep so that every reachable level can be built.</summary>
internal static class CatalogueRules
{
    public static void Check(string file, List<NormalStateConfig> bands, List<BossStateConfig> bosses, List<int> saved)
    {
        // An empty list would pass through the loop below without complaint, so it needs its own
        // test; the same holds for the bosses.
        if (bands.Count == 0)
        {
            throw Fail(file, "bands", "there must be at least one band");
        }

        for (int i = 0; i < bands.Count; i++)
        {
            // The band is checked by itself first, so its MaxState is known to lie above its
            // MinState before the next band is compared with it.
            CheckBand(file, $"bands[{i}]", bands[i]);
            if (i == 0 && bands[i].MinState != 1)
            {
                throw Fail(file, "bands[0].MinState", $"the first band must start at level 1, not {bands[i].MinState}");
            }

            // MaxState is exclusive, so the next band must start exactly on it. After a band from
            // 1 to 10, a start at 12 reports levels 10 to 11 as a gap, and a start at 8 is an
            // overlap.
            if (i > 0 && bands[i].MinState != bands[i - 1].MaxState)
            {
                string rule = bands[i].MinState > bands[i - 1].MaxState
                    ? $"levels {bands[i - 1].MaxState} to {bands[i].MinState - 1} are in no band (a gap)"
                    : $"it overlaps the band before, which ends before level {bands[i - 1].MaxState}";
                throw Fail(file, $"bands[{i}].MinState", rule);
            }
        }

        if (bosses.Count == 0)
        {
            throw Fail(file, "bosses", "there must be at least one boss");
        }

        for (int i = 0; i < bosses.Count; i++)
        {
            CheckBoss(file, $"bosses[{i}]", bosses[i]);
            // The comparison is strict, so 5, 10, 10 fails at bosses[2] just as a descending list
            // would.
            if (i > 0 && bosses[i].FinishedState <= bosses[i - 1].FinishedState)
            {
                throw Fail(file, $"bosses[{i}].FinishedState", "bosses must be listed in ascending FinishedState, each once");
            }
        }

        // Checkpoints are optional: an empty list passes, and only the lower limit of each number
        // is tested.
        for (int i = 0; i < saved.Count; i++)
        {
            if (saved[i] < 1)
            {
                throw Fail(file, $"savedStates[{i}]", "a checkpoint must be a level number of 1 or more");
            }
        }
    }

    private static void CheckBand(string file, string at, NormalStateConfig b)
    {
        Require(file, at + ".MaxState", b.MaxState > b.MinState, "a band must hold at least one level (MaxState > MinState)");
        // Stricter than the test inside Range, which would let a lower bound of 0 through.
        Require(file, at + ".MinKnifeNumber", b.MinKnifeNumber >= 1, "a level needs at least one knife");
        Range(file, at, "KnifeNumber", b.MinKnifeNumber, b.MaxKnifeNumber);
        // TargetController divides an angle by the session's turning speed to get a duration; a
        // speed of 0 there gives an infinite one and the target stands still.
        Require(file, at + ".MinTargetRotatingSpeed", b.MinTargetRotatingSpeed >= 1, "the target must turn (speed of 1 or more)");
        Range(file, at, "TargetRotatingSpeed", b.MinTargetRotatingSpeed, b.MaxTargetRotatingSpeed);
        Chance(file, at + ".CoinFrequency", b.CoinFrequency);
        Chance(file, at + ".StaticKnifeFrequency", b.StaticKnifeFrequency);
        Chance(file, at + ".ObstacleFrequency", b.ObstacleFrequency);
        Range(file, at, "CoinNumber", b.minCoinNumber, b.maxCoinNumber, "min", "max");
        Range(file, at, "StaticKnifeNumber", b.minStaticKnifeNumber, b.maxStaticKnifeNumber, "min", "max");
        Range(file, at, "ObstacleNumber", b.minObstacleNumber, b.maxObstacleNumber, "min", "max");
        // The worst case, with all three kinds at their largest draw, whatever their frequencies.
        // Coins 2 to 5, knives 0 to 3 and obstacles 1 to 1 give 4 + 2 + 1 = 7.
        int most = Largest(b.minCoinNumber, b.maxCoinNumber) + Largest(b.minStaticKnifeNumber, b.maxStaticKnifeNumber)
            + Largest(b.minObstacleNumber, b.maxObstacleNumber);
        // The sum comes from several fields, so the message names the band as a whole.
        Require(file, at, most <= LevelCatalogue.RimPositions, $"it can draw {most} rim objects, more than the {LevelCatalogue.RimPositions} rim positions");
        Require(file, at + ".LerpTypes", b.LerpTypes.Length > 0, "at least one curve is needed");
    }

    private static void CheckBoss(string file, string at, BossStateConfig b)
    {
        Require(file, at + ".FinishedState", b.FinishedState >= 1, "a boss follows a level number of 1 or more");
        Require(file, at + ".KnifeNumber", b.KnifeNumber >= 1, "a level needs at least one knife");
        Require(file, at + ".MinRotatingSpeed", b.MinRotatingSpeed >= 1, "the target must turn (speed of 1 or more)");
        Range(file, at, "RotatingSpeed", b.MinRotatingSpeed, b.MaxRotatingSpeed);
        // Comes before the total, since a negative count would lower the sum and could hide too
        // many objects of another kind.
        Require(file, at, b.CoinNumber >= 0 && b.StaticKnifeNumber >= 0 && b.ObstacleNumber >= 0, "object counts cannot be negative");
        // Boss counts are fixed, not drawn, so they add up as they stand.
        int total = b.CoinNumber + b.StaticKnifeNumber + b.ObstacleNumber;
        Require(file, at, total <= LevelCatalogue.RimPositions, $"it puts {total} objects on the rim, more than the {LevelCatalogue.RimPositions} rim positions");
        Require(file, at + ".BossName", !string.IsNullOrWhiteSpace(b.BossName), "a boss needs a name");
        Require(file, at + ".LerpTypes", b.LerpTypes.Length > 0, "at least one curve is needed");
    }

    /// <summary>The largest value an exclusive-upper-bound draw can give (the lower bound when they are equal).</summary>
    private static int Largest(int min, int max) => max > min ? max - 1 : min;

    /// <summary>
    /// The prefixes are joined to the name to give the field as the file spells it: MinKnifeNumber
    /// by default, minCoinNumber with "min" and "max". Equal bounds are allowed.
    /// </summary>
    private static void Range(string file, string at, string what, int min, int max, string lower = "Min", string upper = "Max")
    {
        Require(file, $"{at}.{lower}{what}", min >= 0, "cannot be negative");
        Require(file, $"{at}.{upper}{what}", max >= min, $"the upper bound ({max}) is below the lower bound ({min})");
    }

    /// <summary>
    /// Both ends are allowed, and NaN is refused because it fails both comparisons.
    /// </summary>
    private static void Chance(string file, string at, float value) =>
        Require(file, at, value >= 0f && value <= 1f, $"a chance runs from 0 to 1, not {value}");

    /// <summary>
    /// The rule text is built before the call even when the condition holds, so it must not rely on
    /// the failure.
    /// </summary>
    private static void Require(string file, string at, bool ok, string rule)
    {
        if (!ok)
        {
            throw Fail(file, at, rule);
        }
    }

    private static CatalogueException Fail(string file, string at, string rule) => new($"{file}: {at}: {rule}");
}

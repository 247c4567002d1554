/*
 * Reads the switches, gathers the rows of the headless and window measurements, and prints them as
 * one table at the end, so progress messages don't break it up. The other classes measure and hand
 * back finished rows, built with the formatting helpers and the median kept here.
 */
using System.Globalization;

namespace Rimshot.Bench;

/// <summary>Runs every measurement and prints one row per figure: what was measured, the goal, the result.</summary>
internal static class Bench
{
    public static int Run(string[] args)
    {
        bool quick = Array.IndexOf(args, "--quick") >= 0;
        bool windowless = Array.IndexOf(args, "--no-window") >= 0;
        bool windowOnly = Array.IndexOf(args, "--window-only") >= 0;
        // Children per figure, then counted frames per window run.
        var runs = new ChildRuns(quick ? 3 : 7, quick ? 300 : 600);
        var rows = new List<string>();

        if (!windowOnly)
        {
            Console.WriteLine("headless figures...");
            rows.AddRange(HeadlessFigures.Allocation(quick));
            rows.Add(runs.FirstVisit());
            rows.Add(HeadlessFigures.FreeModeCrowd(500));
            rows.AddRange(runs.Gen2Collections(quick ? 100 : 1000));
            rows.AddRange(SaveFigures.SettingEveryFrame());
        }

        if (!windowless)
        {
            using VirtualScreen? screen = VirtualScreen.EnsureDisplay(args);
            Console.WriteLine("window figures (child processes, alternated)...");
            // WindowFigures is a lazy iterator: AddRange runs it to its end here, while the
            // virtual screen is still open for the children.
            rows.AddRange(runs.WindowFigures());
        }

        Console.WriteLine();
        Console.WriteLine($"{"figure",-62} {"goal",-8} result");
        foreach (string row in rows)
        {
            Console.WriteLine(row);
        }

        return 0;
    }

    /// <summary>
    /// The widths must match those of the heading printed in Run.
    /// </summary>
    public static string Row(string figure, string goal, string result) => $"{figure,-62} {goal,-8} {result}";

    public static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture) + " ms";

    public static string Ratio(double value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    /// <summary>
    /// Sorts a copy, so the caller's run order survives. An even count averages the middle two: 4,
    /// 1, 3, 2 gives 2.5.
    /// </summary>
    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = new List<double>(values);
        sorted.Sort();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}

/*
 * Holds both ends of the measurements made in separate processes. In the parent, the row-building
 * methods start children through Child or FirstFrameMs and reduce their results to medians and
 * ratios. In the child, RunChild picks the work by its first argument and writes the result to
 * standard output. The two ends agree only on argument order and on the names printed, so a name
 * changed in RunChild must also change where the parent looks it up.
 */
using System.Diagnostics;
using System.Globalization;
using Rimshot.Desktop;

namespace Rimshot.Bench;

/// <summary>
/// Measurements made in child processes of this program: each run starts cold, and the game's runs
/// alternate with the bare loop's. A child prints its figures as "name value" lines on standard output.
/// </summary>
internal sealed class ChildRuns
{
    /// <summary>
    /// Must be a child's first argument: the program's entry point looks for it there and passes
    /// the rest to RunChild.
    /// </summary>
    public const string ChildFlag = "--child";

    // Frames drawn before the frame times count: the first ones upload pictures, warm the code up and
    // share the machine with the pictures and sounds still being made in the background.
    public const int WarmFrames = 300;

    /// <summary>
    /// Rounds per figure. Compare takes the smallest and largest pair, which throws on an empty
    /// list, so this must be at least 1.
    /// </summary>
    private readonly int runs;
    /// <summary>
    /// Counted frames per window run; the child adds WarmFrames on top.
    /// </summary>
    private readonly int frames;

    public ChildRuns(int runs, int frames)
    {
        this.runs = runs;
        this.frames = frames;
    }

    /// <summary>
    /// Expects the mode in args[0], with the flag already cut off, and returns the process's exit
    /// code. An unknown mode gives 2, which Child in the parent turns into an exception.
    /// </summary>
    public static int RunChild(string[] args)
    {
        string mode = args[0];
        switch (mode)
        {
            case "game-window":
            case "bare-window":
                {
                    // 600 counted frames make 900 drawn ones.
                    int count = WarmFrames + int.Parse(args[1], CultureInfo.InvariantCulture);
                    string? folder = args.Length > 2 ? args[2] : null;
                    // The arrays are sized before the loop starts, so noting a frame allocates
                    // nothing while frames are being timed.
                    var stamps = new long[count + 1];
                    var calls = new double[count + 1];
                    var switches = new double[count + 1];
                    int shown = 0;
                    Action onShown = () =>
                    {
                        // Frames beyond the arrays are ignored instead of throwing inside the
                        // drawing loop.
                        if (shown < stamps.Length)
                        {
                            (calls[shown], switches[shown]) = FrameWatch.LastFrame;
                            // The index moves on only here, after all three arrays have been
                            // filled at the same position.
                            stamps[shown++] = Stopwatch.GetTimestamp();
                        }
                    };
                    if (mode == "bare-window")
                    {
                        BareLoop.Run(count, onShown);
                    }
                    else
                    {
                        RunGame(count, onShown, folder);
                    }

                    var intervals = new List<double>(count);
                    // Each interval needs the stamp before it, so the first runs from stamp 300 to
                    // 301. With 900 frames shown, that leaves 599 intervals.
                    for (int i = WarmFrames + 1; i < shown; i++)
                    {
                        intervals.Add(Stopwatch.GetElapsedTime(stamps[i - 1], stamps[i]).TotalMilliseconds);
                    }

                    Console.WriteLine($"frame-ms {Bench.Median(intervals).ToString("0.000", CultureInfo.InvariantCulture)}");
                    // Only the game feeds FrameWatch; the bare loop has no such figures to print.
                    if (mode == "game-window")
                    {
                        Console.WriteLine($"draw-calls {Bench.Median(calls[WarmFrames..shown].ToList()).ToString("0", CultureInfo.InvariantCulture)}");
                        Console.WriteLine($"switches {Bench.Median(switches[WarmFrames..shown].ToList()).ToString("0", CultureInfo.InvariantCulture)}");
                    }

                    // The window is closed by now, but the peak is a high-water mark and still
                    // covers the time it was open.
                    Console.WriteLine($"peak-mb {PeakMegabytes().ToString("0.0", CultureInfo.InvariantCulture)}");
                    Console.WriteLine($"gc-committed-mb {(GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)}");
                    return 0;
                }

            case "game-start":
            case "bare-start":
                {
                    bool told = false;
                    Action first = () =>
                    {
                        if (!told)
                        {
                            told = true;
                            Console.Out.WriteLine("first-frame");
                            // The parent stops its clock when this line arrives, so it must not
                            // linger in a buffer.
                            Console.Out.Flush();
                        }
                    };
                    if (mode == "bare-start")
                    {
                        BareLoop.Run(1, first);
                    }
                    else
                    {
                        RunGame(1, first, args.Length > 1 ? args[1] : null);
                    }

                    return 0;
                }

            case "first-visit":
                {
                    using var host = new HeadlessHost();
                    host.Engine.Settings.SetInt("IAgree", 100);
                    GameContent.Install(host.Engine);
                    host.Boot("Gameplay");

                    // A second on the menu at the pace of a real one: the places it leads to are painted
                    // on the thread pool while it shows, as they are while a player finds the button and
                    // the screen fades out.
                    for (int frame = 0; frame < 60; frame++)
                    {
                        host.Step();
                        Thread.Sleep(16);
                    }

                    // The visits share one host: free mode is loaded from the shop, not from the
                    // menu again.
                    Console.WriteLine($"shop-ms {VisitMs(host, "Character").ToString("0.000", CultureInfo.InvariantCulture)}");
                    Console.WriteLine($"free-ms {VisitMs(host, "FreeMode").ToString("0.000", CultureInfo.InvariantCulture)}");
                    return 0;
                }

            case "gen2":
                {
                    int levels = int.Parse(args[1], CultureInfo.InvariantCulture);
                    // Splits the collections at the first finished level. With 2 before the run, 5
                    // at the mark and 6 at the end, the start-up gets 3 and the later levels 1.
                    int before = GC.CollectionCount(2);
                    var firstLevel = new FirstLevelMark();
                    AutoplayResult result = AutoplayRun.Run(levels, AutoplayMode.Smart, 1, null, progress: firstLevel);
                    Console.WriteLine($"gen2-start {firstLevel.Gen2 - before}");
                    Console.WriteLine($"gen2 {GC.CollectionCount(2) - firstLevel.Gen2}");
                    Console.WriteLine($"levels {result.LevelsFinished}");
                    return 0;
                }

            default:
                // Standard error is not redirected by the parent, so this shows on its console
                // while standard output stays reserved for figures.
                Console.Error.WriteLine($"unknown child mode {mode}");
                return 2;
        }
    }

    /// <summary>
    /// A visit is the first only once per process, so each sample needs a child of its own.
    /// </summary>
    public string FirstVisit()
    {
        var shop = new List<double>();
        var free = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            Dictionary<string, double> figures = Child("first-visit");
            shop.Add(figures["shop-ms"]);
            free.Add(figures["free-ms"]);
        }

        return Bench.Row("first visit to the shop / free mode after 1 s on the menu (headless)", "<= 3 ms", $"{Bench.Ms(Bench.Median(shop))} / {Bench.Ms(Bench.Median(free))} (median of {runs})");
    }

    /// <summary>Two rows: the start-up (catalogues, painting, the first level) apart from the levels played after it.</summary>
    public IEnumerable<string> Gen2Collections(int levels)
    {
        // A single child gives both rows; no median is taken.
        Dictionary<string, double> figures = Child("gen2", levels.ToString(CultureInfo.InvariantCulture));
        yield return Bench.Row("gen-2 collections in start-up and the first level", "", figures["gen2-start"].ToString("0", CultureInfo.InvariantCulture));
        // The first level belongs to the row above, so 1000 finished levels are shown as 999.
        yield return Bench.Row($"gen-2 collections over {figures["levels"] - 1:0} autoplay levels after the first", "0", figures["gen2"].ToString("0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Runs two passes, frame times with memory and then start-up times, and all children finish
    /// before the first row is yielded. Each round measures game, bare loop and game with stored
    /// caches once. With 7 rounds that is 1 + 21 + 21 = 43 processes.
    /// </summary>
    public IEnumerable<string> WindowFigures()
    {
        var gameFrame = new List<double>();
        var bareFrame = new List<double>();
        var gameMemory = new List<double>();
        var bareMemory = new List<double>();
        var frameRatios = new List<double>();
        var drawCalls = new List<double>();
        var switches = new List<double>();
        var cachedMemory = new List<double>();

        // One uncounted run fills a data folder's picture and glyph caches; each counted start gets a copy
        // of those alone, so everything else (the settings, the consent screen) is as on a first start.
        using var filled = new FilledFolder(null);
        // Only the files left behind matter, so the figures are dropped. Child returns after the
        // process has exited, so nothing is still writing to the folder when it is copied.
        Child("game-window", frames.ToString(CultureInfo.InvariantCulture), filled.Path);
        for (int i = 0; i < runs; i++)
        {
            Dictionary<string, double> game = Child("game-window", frames.ToString(CultureInfo.InvariantCulture));
            Dictionary<string, double> bare = Child("bare-window", frames.ToString(CultureInfo.InvariantCulture));
            // A new copy per round keeps what one run writes from reaching the next.
            using (var copy = new FilledFolder(filled))
            {
                cachedMemory.Add(Child("game-window", frames.ToString(CultureInfo.InvariantCulture), copy.Path)["peak-mb"]);
            }

            gameFrame.Add(game["frame-ms"]);
            bareFrame.Add(bare["frame-ms"]);
            gameMemory.Add(game["peak-mb"]);
            bareMemory.Add(bare["peak-mb"]);
            // Divides two runs of the same round, which lie close in time, so a slow spell of the
            // machine weighs on both.
            frameRatios.Add(game["frame-ms"] / bare["frame-ms"]);
            drawCalls.Add(game["draw-calls"]);
            switches.Add(game["switches"]);
        }

        var gameStart = new List<double>();
        var cachedStart = new List<double>();
        var bareStart = new List<double>();
        var startRatios = new List<double>();
        var cachedRatios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            double game = FirstFrameMs("game-start");
            double bare = FirstFrameMs("bare-start");
            using (var copy = new FilledFolder(filled))
            {
                cachedStart.Add(FirstFrameMs("game-start", copy.Path));
            }

            gameStart.Add(game);
            bareStart.Add(bare);
            startRatios.Add(game / bare);
            // The last entry is the one added in this round, so it is paired with this round's
            // bare start.
            cachedRatios.Add(cachedStart[^1] / bare);
        }

        yield return Bench.Row("drawn gameplay frame vs the bare Raylib loop", "<= 1.0x", Compare(gameFrame, bareFrame, frameRatios, "ms"));
        yield return Bench.Row("  its drawing calls / batch breaks per frame", "", string.Create(CultureInfo.InvariantCulture, $"{Bench.Median(drawCalls):0} / {Bench.Median(switches):0}"));
        yield return Bench.Row("cold start to the first drawn frame vs the bare loop's", "<= 2x", Compare(gameStart, bareStart, startRatios, "ms"));
        yield return Bench.Row("  the same, pictures and glyphs stored by an earlier start", "", Compare(cachedStart, bareStart, cachedRatios, "ms"));
        var memoryRatios = new List<double>();
        // Every round added one entry to each list, so equal indexes belong to the same round.
        for (int i = 0; i < runs; i++)
        {
            memoryRatios.Add(gameMemory[i] / bareMemory[i]);
        }

        yield return Bench.Row("window peak memory vs the bare window", "<= 1.3x", Compare(gameMemory, bareMemory, memoryRatios, "MB"));
        var cachedMemoryRatios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            cachedMemoryRatios.Add(cachedMemory[i] / bareMemory[i]);
        }

        yield return Bench.Row("  the same, pictures and glyphs stored by an earlier start", "", Compare(cachedMemory, bareMemory, cachedMemoryRatios, "MB"));
    }

    /// <summary>
    /// The leading ratio divides the two medians; the pairs show how far single rounds spread. Game
    /// 2, 4, 6 against bare 1, 4, 2 gives 4 / 2 = 2.00x, with pairs 1.00x..3.00x.
    /// </summary>
    private static string Compare(List<double> game, List<double> bare, List<double> pairs, string unit)
    {
        double ratio = Bench.Median(game) / Bench.Median(bare);
        return string.Create(CultureInfo.InvariantCulture, $"{Bench.Ratio(ratio)} (game {Bench.Median(game):0.00} {unit}, bare {Bench.Median(bare):0.00} {unit}, pairs {Bench.Ratio(pairs.Min())}..{Bench.Ratio(pairs.Max())}, median of {game.Count})");
    }

    /// <param name="folder">The data folder to start with; null starts with a fresh one.</param>
    private static void RunGame(int frameCount, Action shown, string? folder = null)
    {
        string data = folder ?? Directory.CreateTempSubdirectory("rimshot-bench-").FullName;
        try
        {
            // Both are static and must be set before Run, which starts the game and comes back
            // only when it has ended.
            FrameWatch.Uncapped = true;
            FrameWatch.FrameShown = shown;
            string[] args = ["--data-dir", data, "--frames", frameCount.ToString(CultureInfo.InvariantCulture), "--autoplay", "smart", "--offline"];
            int code = global::Rimshot.Desktop.Program.Run(args, GameSetup.For);
            // Thrown on so that the child itself fails and the parent does not take its figures
            // for a full run.
            if (code != 0)
            {
                throw new InvalidOperationException($"the game ended with exit code {code}");
            }
        }
        finally
        {
            // A folder handed in belongs to the parent, which reads or copies it afterwards.
            if (folder is null)
            {
                Directory.Delete(data, true);
            }
        }
    }

    /// <summary>
    /// Times only the one step that follows the load request. The 30 steps after it are not
    /// counted; they let the scene settle before the next visit is timed.
    /// </summary>
    private static double VisitMs(HeadlessHost host, string scene)
    {
        host.Engine.Scenes.Load(scene);
        var watch = Stopwatch.StartNew();
        host.Step();
        double ms = watch.Elapsed.TotalMilliseconds;
        host.Step(30);
        return ms;
    }

    /// <summary>
    /// Reads the kernel's peak resident size of this process, given in kB. A line with "123392 kB"
    /// gives 123392 / 1024 = 120.5. Without such a line the result is NaN, not zero.
    /// </summary>
    private static double PeakMegabytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    /// <summary>
    /// Starts this same executable again. The environment is inherited, so a DISPLAY set for a
    /// virtual screen reaches the children too. ArgumentList passes each argument whole, so a
    /// folder path with spaces stays in one piece.
    /// </summary>
    private static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program"))
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildFlag);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return info;
    }

    /// <summary>
    /// Runs one child to its end and returns its figures by name. A child that fails throws here
    /// and ends the bench.
    /// </summary>
    private static Dictionary<string, double> Child(params string[] args)
    {
        using Process child = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the child did not start");
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        // Output is read to its end before waiting for the exit; the other way round, a child
        // blocked on a full pipe would never finish.
        while (child.StandardOutput.ReadLine() is string line)
        {
            string[] parts = line.Split(' ');
            // Anything that is not a name and one number, such as a log message, is passed over. A
            // name printed twice keeps its last value.
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                figures[parts[0]] = value;
            }
        }

        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"the child '{string.Join(' ', args)}' ended with exit code {child.ExitCode}");
        }

        return figures;
    }

    /// <summary>From asking for the process to its first frame on the screen, so the runtime's own start counts too.</summary>
    private static double FirstFrameMs(params string[] args)
    {
        // Started before the process is, so creating it is part of the figure.
        var watch = Stopwatch.StartNew();
        using Process child = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the child did not start");
        double ms = double.NaN;
        while (child.StandardOutput.ReadLine() is string line)
        {
            // NaN marks that no frame has been seen yet. Reading goes on after the first one so
            // the child can shut down, but that time is not counted.
            if (line == "first-frame" && double.IsNaN(ms))
            {
                ms = watch.Elapsed.TotalMilliseconds;
            }
        }

        child.WaitForExit();
        return ms;
    }

    /// <summary>A data folder of the bench's own: empty, or holding a copy of another one's picture and glyph caches.</summary>
    private sealed class FilledFolder : IDisposable
    {
        /// <summary>
        /// With null the folder stays empty. Otherwise both cache folders must exist in the source,
        /// since listing a missing one throws.
        /// </summary>
        public FilledFolder(FilledFolder? from)
        {
            Path = Directory.CreateTempSubdirectory("rimshot-bench-").FullName;
            if (from is not null)
            {
                foreach (string cache in new[] { PictureCache.FolderName, Rimshot.Desktop.Drawing.GlyphCache.FolderName })
                {
                    Copy(System.IO.Path.Combine(from.Path, cache), System.IO.Path.Combine(Path, cache));
                }
            }
        }

        /// <summary>
        /// Hides System.IO.Path inside this class, hence the full names around it.
        /// </summary>
        public string Path { get; }

        /// <summary>
        /// Call only after the child using the folder has exited, and keep the source alive until
        /// its last copy is made.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, true);

        /// <summary>
        /// Copies a whole tree, calling itself for each subfolder. File.Copy does not overwrite
        /// here, so the target must not hold these files yet.
        /// </summary>
        private static void Copy(string source, string target)
        {
            Directory.CreateDirectory(target);
            foreach (string file in Directory.EnumerateFiles(source))
            {
                File.Copy(file, System.IO.Path.Combine(target, System.IO.Path.GetFileName(file)));
            }

            foreach (string folder in Directory.EnumerateDirectories(source))
            {
                Copy(folder, System.IO.Path.Combine(target, System.IO.Path.GetFileName(folder)));
            }
        }
    }

    /// <summary>Notes the gen-2 count when the run reports its first finished level.</summary>
    private sealed class FirstLevelMark : StringWriter
    {
        /// <summary>
        /// A collection count is never negative, so -1 can stand for not noted yet.
        /// </summary>
        public int Gen2 { get; private set; } = -1;

        /// <summary>
        /// Only the first line sets the mark; later ones change nothing. The text is dropped, so
        /// the writer's buffer does not grow during the measured levels.
        /// </summary>
        public override void WriteLine(string? value)
        {
            if (Gen2 < 0)
            {
                Gen2 = GC.CollectionCount(2);
            }
        }
    }
}

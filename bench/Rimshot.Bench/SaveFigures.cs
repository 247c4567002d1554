using System.Diagnostics;

namespace Rimshot.Bench;

/// <summary>
/// A frame that changes a setting, once on a healthy disk and once where every save fails: the failing one
/// should cost no more than the healthy one, since it waits between tries instead of writing every frame.
/// </summary>
internal static class SaveFigures
{
    public static IEnumerable<string> SettingEveryFrame()
    {
        yield return Measure(failing: false);
        yield return Measure(failing: true);
    }

    private static string Measure(bool failing)
    {
        string folder = Directory.CreateTempSubdirectory("rimshot-bench-").FullName;
        try
        {
            if (failing)
            {
                // A folder where the temporary file goes makes every save fail.
                string blocker = Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName + ".tmp")).FullName;
                File.WriteAllText(Path.Combine(blocker, "x"), "x");
            }

            using var host = new HeadlessHost(new HostOptions { DataPath = folder });
            host.Boot(static () => { });
            int frame = 0;
            const int frames = 600;
            host.Step();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                Settings.SetInt("frame", frame++);
                host.Step();
            }

            string what = failing ? "every save fails" : "healthy disk";
            return Bench.Row($"a frame that changes a setting ({what})", "", Bench.Ms(watch.Elapsed.TotalMilliseconds / frames));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

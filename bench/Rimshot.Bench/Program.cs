using System.Diagnostics;
using Rimshot;
using Rimshot.Platform;

// Timings of the hot paths, run by hand: dotnet run -c Release --project bench/Rimshot.Bench
// The frame budget at 60 fps is 16.7 ms; the simulation and the scene walk should use a small part of it.
Measure("paint a 512x512 circle", 20, () =>
{
    var texture = new Texture2D(512, 512);
    new Painter(texture).FillCircle(256f, 256f, 250f, Color.White);
});

Measure("synthesise every game sound", 3, () =>
{
    foreach (string name in GameSounds.Names)
    {
        GameSounds.Create(name);
    }
});

AutoplayResult result = AutoplayRun.Run(5, AutoplayMode.Smart, 11, null);
Console.WriteLine($"simulate a frame (autoplay, 5 levels): {result.SimMsPerFrame:0.000} ms over {result.Frames} frames");

using (var host = new HeadlessHost())
{
    GameContent.Install(host.Engine);
    host.Boot("Gameplay");
    host.Step(120);
    var sink = new RecordingSink();
    Measure("walk the scene for drawing", 500, () => SceneRenderer.Render(host.Engine, sink));
}

// A change every frame, once on a healthy disk and once where every save fails: the failing one should
// cost no more than the healthy one, since it waits between tries instead of writing every frame.
foreach (bool failing in new[] { false, true })
{
    string folder = Directory.CreateTempSubdirectory("rimshot-bench-").FullName;
    if (failing)
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName + ".tmp")).FullName, "x"), "x");
    }

    using (var host = new HeadlessHost(new HostOptions { DataPath = folder }))
    {
        host.Boot(static () => { });
        int frame = 0;
        Measure($"a frame that changes a setting ({(failing ? "every save fails" : "healthy disk")})", 600, () =>
        {
            Settings.SetInt("frame", frame++);
            host.Step();
        });
    }

    Directory.Delete(folder, true);
}

static void Measure(string what, int rounds, Action action)
{
    action();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < rounds; i++)
    {
        action();
    }

    Console.WriteLine($"{what}: {clock.Elapsed.TotalMilliseconds / rounds:0.000} ms");
}

using System.Numerics;
using Rimshot.Platform.Audio;
using Rimshot.Platform.Core;
using Rimshot.Platform.UI;

namespace Rimshot.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a manual clock, fixed frame times, a seeded generator, silent
/// audio and a recording system shell. Tests and the autoplayer drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? tempFolder;

    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        string data = Options.DataPath ?? (tempFolder = Directory.CreateTempSubdirectory("rimshot-").FullName);
        Log = new DebugLog(data, Options.LogToStandardError);
        Clock = new ManualClock(Options.Start, 1000);
        Audio = new SilentAudio();
        Shell = new RecordingShell();
        Engine = new Engine(new EngineOptions
        {
            DataPath = data,
            Settings = Options.DataPath is null ? SettingsStore.InMemory(Log) : SettingsStore.Open(data, Log),
            Log = Log,
            Clock = Clock,
            Seed = Options.Seed,
            Shell = Shell,
            Capture = Options.Capture,
            Audio = Audio,
            InternetReachable = Options.InternetReachable,
        });
    }

    public HostOptions Options { get; }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public SilentAudio Audio { get; }

    public RecordingShell Shell { get; }

    public DebugLog Log { get; }

    public long Frames => Engine.Time.FrameCount;

    /// <summary>Starts a registered scene at once.</summary>
    public void Boot(string scene) => Engine.Boot(scene);

    /// <summary>Starts a scene built by the given code (a test's own scene).</summary>
    public void Boot(Action build)
    {
        Engine.Scenes.SetBuilder("Test", build);
        Engine.Boot("Test");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Options.FrameTime));
            Engine.Tick(Options.FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least the given seconds of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        // Counted in frame time, not game time: a paused game (time scale 0) would never get there.
        double passed = 0;
        while (passed < seconds - 1e-6)
        {
            Step();
            passed += Engine.Time.UnscaledDeltaTime;
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The pointer goes down in the next frame (and up in the one after).</summary>
    public void Tap(Vector2? at = null)
    {
        Vector2 p = at ?? new Vector2(Screen.Width / 2f, Screen.Height * 0.75f);
        Engine.Input.ReportPointer(p, true, false, true);
        Step();
        Engine.Input.ReportPointer(p, false, true, false);
    }

    public void PressKey(Key key)
    {
        Engine.Input.ReportKey(key, true, false);
    }

    /// <summary>Presses the button on the named object (active or not) in the next frame.</summary>
    public void PressButton(string objectName)
    {
        GameObject go = FindAny(objectName) ?? throw new InvalidOperationException($"no object named '{objectName}'");
        Button button = go.GetComponent<Button>() ?? throw new InvalidOperationException($"'{objectName}' has no button");
        Engine.Ui.QueuePress(button);
    }

    /// <summary>The first object with the name, active or not.</summary>
    public GameObject? FindAny(string name) => Engine.Objects.FindByNameIncludingInactive(name);

    public GameObject? FindWithTag(string tag) => Engine.Objects.FindWithTag(tag);

    public T? FindObjectOfType<T>()
        where T : class => Engine.Objects.FindObjectOfType<T>();

    public void Dispose()
    {
        Engine.Dispose();
        Log.Dispose();
        if (tempFolder is not null)
        {
            try
            {
                Directory.Delete(tempFolder, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}

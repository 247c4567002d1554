/*
 * Builds the parts of a run in its constructor, publishes itself as the current engine, and then
 * moves them all forward one frame per Tick. A run goes from the constructor to Boot, which loads
 * a scene at once, then to repeated Tick calls, and ends with Dispose. The script passes walk one
 * shared list in the object registry and send each call through a common guard, so a script's
 * exception is logged and counted instead of ending the frame.
 */
using Rimshot.Platform.Audio;
using Rimshot.Platform.Graphics;
using Rimshot.Platform.Particles;
using Rimshot.Platform.Physics;
using Rimshot.Platform.UI;

namespace Rimshot.Platform.Core;

/// <summary>
/// The engine: one per run (tests make one each). It owns the scene, time, input, physics, the
/// interface, particles, audio and the settings store, and runs the frame in the order below.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? current;
    private Camera? mainCamera;
    /// <summary>
    /// Starts true and is set again by CameraChanged, so the next read of MainCamera searches
    /// instead of using the cached one.
    /// </summary>
    private bool cameraDirty = true;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        StaticState.ResetAll();
        // Set before the parts below are built, so code running in their constructors can reach
        // Current, though properties assigned further down are still null then.
        current = this;
        DataPath = options.DataPath ?? DataFolders.Default();
        Log = options.Log ?? NullLog.Instance;
        Clock = options.Clock ?? new SystemClock();
        // Needs DataPath and Log, so both are assigned above; the clock is handed over straight
        // after.
        Settings = options.Settings ?? SettingsStore.Open(DataPath, Log);
        Settings.UseClock(Clock);
        Random = new RandomSource(options.Seed);
        Shell = options.Shell ?? new ProcessShell(Log);
        Capture = options.Capture ?? new NoCapture(Log);
        InternetReachable = options.InternetReachable;
        Time = new GameTime();
        Input = new InputState();
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Cloner = new Cloner(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Particles = new ParticleWorld();
        Audio = new AudioSystem(options.Audio ?? new SilentAudio());
    }

    /// <summary>
    /// Debug's methods go through here, so they throw as well when no engine is current.
    /// </summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running");

    public static bool IsRunning => current is not null;

    public string DataPath { get; }

    public ILog Log { get; }

    public IClock Clock { get; }

    public SettingsStore Settings { get; }

    public RandomSource Random { get; }

    public ISystemShell Shell { get; }

    public IScreenCapture Capture { get; set; }

    public bool InternetReachable { get; set; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public ParticleWorld Particles { get; }

    public AudioSystem Audio { get; }

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; set; }

    /// <summary>Exceptions that escaped a script; each is logged and the game goes on.</summary>
    public int ExceptionCount { get; private set; }

    public Exception? LastException { get; private set; }

    internal ObjectRegistry Objects { get; }

    internal Lifecycle Lifecycle { get; }

    internal Cloner Cloner { get; }

    internal Scheduler Scheduler { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>World pictures (sprites, particles, glows) of active objects, kept by their components.</summary>
    internal RenderRegistry Rendering { get; } = new();

    /// <summary>Live scene objects in creation order (read-only use: hosts draw from it).</summary>
    public IReadOnlyList<GameObject> SceneObjects => Objects.All;

    internal Camera? MainCamera
    {
        get
        {
            // A null result does not count as cached: while no camera is found, each read searches
            // again.
            if (cameraDirty || mainCamera is null || mainCamera.IsDestroyed || !mainCamera.GameObject.ActiveInHierarchy)
            {
                mainCamera = Objects.FindObjectOfType<Camera>();
                cameraDirty = false;
            }

            return mainCamera;
        }
    }

    /// <summary>Starts the first scene at once (no frame passes).</summary>
    public void Boot(string sceneName)
    {
        int index = Scenes.IndexOf(sceneName);
        if (index < 0)
        {
            throw new ArgumentException($"no scene is named '{sceneName}'", nameof(sceneName));
        }

        Scenes.LoadNow(index);
    }

    /// <summary>
    /// One frame: 1 input is sampled; 2 a pending scene load happens; 3 start calls; 4 physics steps from
    /// the accumulator; 5 button presses, then per-frame calls; 6 due delayed calls, then routines;
    /// particles advance; 7 end of frame: removals, then the settings reach the disk. The host draws after.
    /// </summary>
    public void Tick(float realDelta)
    {
        // Comes first because physics and particles below read Time.DeltaTime for this frame.
        Time.BeginFrame(realDelta);
        Input.Sample();
        Scenes.ProcessPending();
        // Runs before physics and updates, which skip scripts not yet started. A script added
        // during RunUpdates therefore gets Start in the next Tick at the earliest.
        RunStarts();
        Physics.Advance(Time.DeltaTime);
        Ui.DispatchPresses();
        RunUpdates();
        Scheduler.RunDue();
        Routines.ResumeFrame();
        Particles.Advance(Time.DeltaTime);
        Objects.EndOfFrame();
        // While writes are held the flush is skipped and the check repeats next frame; Dispose
        // forces it at the end.
        if (Settings.IsDirty && !Settings.WritesHeld)
        {
            Settings.Flush();
        }
    }

    internal void RunFixedUpdates()
    {
        List<Script> scripts = Objects.Scripts;
        // The count is fixed up front: with 5 scripts, one appended during the pass is not
        // reached, as the loop ends at index 4. The list must not shrink meanwhile, or the index
        // would run past its end.
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            Script s = scripts[i];
            if (s.started && s.IsActiveAndEnabled)
            {
                Call(s, static x => x.FixedUpdate(), "FixedUpdate");
            }
        }
    }

    internal void UnloadScene()
    {
        List<GameObject> all = Objects.All;
        // Count is read again each round, so objects appended while others are destroyed are
        // visited too.
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            // Only a root's keepAcrossLoads is read; the flag on a child has no effect here.
            if (!go.destroyed && go.Transform.Parent is null && !go.keepAcrossLoads)
            {
                Lifecycle.DestroyNow(go);
            }
        }

        Objects.EndOfFrame();
        CameraChanged();
    }

    internal void CameraChanged() => cameraDirty = true;

    internal void Call(Script s, Action<Script> call, string what)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            // The destroyed check comes first because IsDestroyed is also true for an unattached
            // component, whose GameObject getter would throw inside this handler.
            ReportException(e, $"{what} of {s.GetType().Name} on '{(s.IsDestroyed ? "(destroyed)" : s.GameObject.Name)}'");
        }
    }

    internal void ReportException(Exception e, string where)
    {
        ExceptionCount++;
        LastException = e;
        Log.Error($"exception in {where}: {e}");
    }

    public void Dispose()
    {
        if (Settings.IsDirty)
        {
            Settings.Flush(force: true);
        }

        Audio.Dispose();
        // If a second engine was built after this one, current points to it and must survive this
        // disposal.
        if (current == this)
        {
            current = null;
        }
    }

    private void RunStarts()
    {
        List<Script> scripts = Objects.Scripts;
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            Script s = scripts[i];
            if (!s.started && s.awoken && s.IsActiveAndEnabled)
            {
                // Set before the call, so a Start that throws is not tried again and the script
                // still gets its updates.
                s.started = true;
                Call(s, static x => x.Start(), "Start");
            }
        }
    }

    private void RunUpdates()
    {
        List<Script> scripts = Objects.Scripts;
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            Script s = scripts[i];
            // Checked at each script's turn, so one switched off by an earlier script's Update is
            // skipped in this same pass.
            if (s.started && s.IsActiveAndEnabled)
            {
                Call(s, static x => x.Update(), "Update");
            }
        }
    }

    private sealed class NoCapture(ILog log) : IScreenCapture
    {
        public bool CaptureTo(string absolutePath)
        {
            log.Warn("screen capture is not available in this host");
            return false;
        }
    }
}

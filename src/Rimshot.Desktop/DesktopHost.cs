using Raylib_cs;
using Rimshot.Desktop.Audio;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop;

/// <summary>
/// Runs the engine in a native window: input in, one tick, the scene drawn letterboxed, audio fed.
/// The host decides nothing about the game; it only stops time while the window is in the background.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string NoWindowMessage =
        "Rimshot could not open its window: the graphics drivers (OpenGL) may be missing. Install them, or use --headless.";

    // Text is loaded at the size of the largest title, sharper still on a tall monitor.
    private const int BaseFontPixels = 96;
    private const int MaxFontPixels = 192;

    private readonly LaunchOptions options;
    private readonly ILog log;
    private readonly GameWindow window;
    private readonly RaylibAudio audio;
    private readonly RaylibCapture capture;
    private readonly RaylibSink sink;
    private readonly Engine engine;
    private readonly FrameRenderer renderer;
    private readonly InputBridge input = new();
    private readonly GamepadBridge gamepad = new();
    private bool paused;
    private bool everFocused;
    private int frameRate = -1;
    private readonly PlayCounters? counters;

    private DesktopHost(LaunchOptions options, string dataDir, ILog log, GameWindow window, (Task<(string? Path, FontPixels? Pixels)> Regular, Task<(string? Path, FontPixels? Pixels)> Bold) fonts, RaylibAudio audio)
    {
        this.options = options;
        this.log = log;
        this.window = window;
        int fontPixels = Math.Clamp(BaseFontPixels * GameWindow.MonitorHeight / Screen.Height, BaseFontPixels, MaxFontPixels);
        sink = new RaylibSink(new TextureCache(), TextDrawer.LoadSystemFonts(fonts, fontPixels, log));
        capture = new RaylibCapture(log);
        this.audio = audio;
        engine = new Engine(new EngineOptions
        {
            DataPath = dataDir,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
            Shell = new DesktopShell(log),
            Capture = capture,
            Audio = audio,
            InternetReachable = !options.Offline,
        });
        counters = options.Counters ? new PlayCounters(Console.Out) : null;
        renderer = new FrameRenderer(engine, sink);
        capture.Attach(renderer);
    }

    /// <param name="screen">The display's size in pixels, zeros when unknown: pictures are painted for it.</param>
    /// <param name="checkedContent">
    /// The catalogues' check, still running while the window opens: a problem (its exit code and message)
    /// ends the start once the window is open, before anything is built; null when it is known sound.
    /// </param>
    public static int Run(LaunchOptions options, Action<Engine> setup, (int Width, int Height) screen = default, Task<(int Code, string Message)?>? checkedContent = null)
    {
        string dataDir = options.DataDir ?? DataFolders.Default();
        using var debugLog = new DebugLog(dataDir, true);
        debugLog.DrainOnUnhandledFault();
        ILog log = debugLog;

        // The pictures are painted while the window opens (stored ones are read when first drawn), from
        // the moment the catalogues they come from are known to be sound.
        GameOptions content = GameSetup.OptionsFrom(options);
        GameContent.PaintForDisplay(screen.Width, screen.Height);
        Task<(int Code, string Message)?> verdict = checkedContent ?? Task.FromResult<(int Code, string Message)?>(null);
        Task pictures = verdict.ContinueWith(
            checkedFirst =>
            {
                if (checkedFirst.Result is null)
                {
                    GameContent.KeepPicturesIn(dataDir, content, log);
                    GameContent.LetUndrawnPicturesGo();
                    GameContent.PrepareAhead(content, sounds: false);
                    StartupTrace.Mark("pictures queued");
                }
            },
            TaskScheduler.Default);

        // The audio device is opened beside the window (not at all for a start that ends at the catalogues):
        // only once it answers is it known whether the sounds are worth their samples.
        Task<RaylibAudio?> audio = verdict.ContinueWith(
            checkedFirst =>
            {
                if (checkedFirst.Result is not null)
                {
                    return null;
                }

                var device = new RaylibAudio(log);
                GameContent.SoundsAhead(device.IsAvailable);
                StartupTrace.Mark(device.IsAvailable ? "audio device open, sounds queued" : "no audio device, sounds silent");
                return device;
            },
            TaskScheduler.Default);
        string placementFile = WindowPlacement.PathIn(dataDir);
        WindowPlacement? placement = WindowPlacement.Read(placementFile, log);
        bool fullscreen = options.Fullscreen || (!options.WindowedChosen && placement?.Fullscreen == true);

        // The glyphs are drawn (or read, after the first start) while the window opens, at the size most monitors want.
        GlyphCache.Current = new GlyphCache(dataDir, log.Warn);
        var fonts = TextDrawer.RasteriseAhead(BaseFontPixels, screen);
        StartupTrace.Mark("opening the window");
        GameWindow? window = GameWindow.Open(fullscreen, placement);
        StartupTrace.Mark("window open");
        (int Code, string Message)? broken = verdict.GetAwaiter().GetResult();
        if (window is null || broken is not null)
        {
            window?.Dispose();
            audio.ContinueWith(static t => t.Result?.Dispose(), TaskScheduler.Default);
            fonts.Regular.ContinueWith(static t => t.Result.Pixels?.Dispose(), TaskScheduler.Default);
            fonts.Bold.ContinueWith(static t => t.Result.Pixels?.Dispose(), TaskScheduler.Default);
            if (broken is { } problem)
            {
                return Program.Report(problem);
            }

            Console.Error.WriteLine(NoWindowMessage);
            log.Error("the window could not be opened");
            return ExitCodes.NoWindow;
        }

        using (window)
        {
            string stage = "start";
            try
            {
                // Queued long before now; the scene's build must not paint a picture before the cache is set.
                pictures.GetAwaiter().GetResult();
                using var host = new DesktopHost(options, dataDir, log, window, fonts, audio.GetAwaiter().GetResult()!);
                StartupTrace.Mark("fonts uploaded, engine made");

                // Nothing stored by the first scene and frame is needed to draw that frame.
                host.engine.Settings.WritesHeld = true;
                setup(host.engine);
                StartupTrace.Mark("first scene built");
                stage = "run";
                int code = host.Loop();
                window.Placement().Write(placementFile, log);
                return code;
            }
            catch (DataFolderException e)
            {
                // The folder was usable a moment ago; it is reported the same way as at the start.
                Console.Error.WriteLine($"Rimshot cannot start: {e.Message}");
                log.Error(e.Message);
                return ExitCodes.DataFolder;
            }
            catch (Exception e)
            {
                // Script failures are caught by the engine; this is a fault of the engine or the host,
                // reported once with everything still closed in order.
                log.Error($"the game could not {stage}: {e}");
                return ExitCodes.Failed;
            }
        }
    }

    /// <summary>The engine first, so the settings reach the disk and the audio is closed, then the graphics.</summary>
    public void Dispose()
    {
        engine.Dispose();
        input.Dispose();
        audio.Dispose();
        sink.Dispose();
    }

    private int Loop()
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && (options.Frames is not int limit || frames < limit))
        {
            frames++;

            // The window polled its events at the end of the last frame (or just above, minimised).
            input.Poll();
            int wanted = FrameWatch.Uncapped ? 0 : engine.TargetFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                Raylib.SetTargetFPS(frameRate);
            }

            audio.Update();
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show: sleep instead of drawing, but keep listening for the window coming back.
                SetPaused(true);
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.1);
                continue;
            }

            if (input.WasPressed(Key.F11))
            {
                window.ToggleFullscreen();
                counters?.FullscreenSwitched();
            }

            // Pausing waits for the first focus: without a window manager a window may never get one.
            // The autoplayer watches no focus, so its run goes on behind other windows: a second game
            // window on the same screen would otherwise hold it on its first screen to the last frame.
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            SetPaused(options.Autoplay is null && everFocused && !focused);

            Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!paused)
            {
                input.Report(engine.Input, box);
                gamepad.Report(engine.Input);
                engine.Tick(Raylib.GetFrameTime());
                counters?.AfterTick(frames, GameManager.ReadyToThrow, GameManager.KnivesThrown);
            }
            else
            {
                input.Forget();
            }

            Draw(box);
            if (frames == 2)
            {
                // The start leaves its own garbage in a heap no collection has swept yet. This one
                // compacts every generation and hands the free room back to the system while the graphics
                // driver is still filling in its own memory, so the two do not add up to the peak; one in
                // the background would leave that room committed.
                GC.Collect(2, GCCollectionMode.Aggressive, true, true);
            }

            if (frames <= 2)
            {
                StartupTrace.Mark(frames == 1 ? "first frame drawn" : "second frame drawn");
            }

            if (FrameWatch.FrameShown is { } shown)
            {
                FrameWatch.LastFrame = (sink.Calls, sink.Switches);
                shown();
            }

            // The first frame drawn is on the screen: what was stored until then goes to the disk before the next one.
            if (engine.Settings.WritesHeld)
            {
                engine.Settings.WritesHeld = false;
                engine.Settings.Save();
            }
        }

        counters?.Write(frames, GameManager.KnivesThrown);

        if (options.Screenshot is { } shot && !capture.CaptureTo(shot))
        {
            Console.Error.WriteLine($"Rimshot: could not write the screenshot {shot}");
            return ExitCodes.ScreenshotNotWritten;
        }

        return ExitCodes.Ok;
    }

    private void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        log.Info(value ? "window in the background: paused" : "window back: playing");
        audio.Suspend(value);
        if (!value)
        {
            input.SwallowCurrentPress();
        }
    }

    private void Draw(in Letterbox box)
    {
        sink.Textures.BeginFrame();
        Raylib.BeginDrawing();

        // Only bars need the window cleared here. Without them the picture's own clear is the window's,
        // and when the sky's kept copy replaces that too, no clear at all has to be drawn and then waited
        // for before the copy (a scaled display keeps the clear: its pixels are not the window's).
        int windowWidth = Raylib.GetScreenWidth();
        int windowHeight = Raylib.GetScreenHeight();
        bool bars = !box.Fills(windowWidth, windowHeight) || windowWidth != Raylib.GetRenderWidth() || windowHeight != Raylib.GetRenderHeight();
        if (bars)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        // Drawing at the window's own resolution through a scaling camera keeps edges and text sharp
        // at every window size; the scissor keeps the picture out of the bars.
        Raylib.BeginMode2D(new Camera2D(box.Offset, System.Numerics.Vector2.Zero, 0f, box.Scale));
        (int x, int y, int width, int height) = box.WindowRect;
        Raylib.BeginScissorMode(x, y, width, height);
        renderer.RenderScene(box.Scale, box, windowCleared: bars);
        if (paused)
        {
            renderer.DrawPauseOverlay();
        }

        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }
}

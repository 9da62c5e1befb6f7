using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnvelquist.Desktop.Platform;
using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Kit;
using EApplication = Tarnvelquist.Engine.Platform.Application;
using EInput = Tarnvelquist.Engine.Input.Input;
using EScreen = Tarnvelquist.Engine.Rendering.Screen;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The window: feeds input, runs the game loop once per frame, draws the world and the UI, plays sound.
/// Everything is drawn and hit-tested in framebuffer pixels, whatever the window mode, so full screen, a resized
/// window and the screenshot all see the same picture. With --screenshot it renders its frames on a steady 1/60 s
/// clock, saves the picture and exits; with --frames alone it runs that many frames and exits.
/// <para>
/// A frame is shown only when its picture changed (see <see cref="RedrawGate"/>): a still screen draws nothing and
/// costs only the game's own logic, sixty times a second, between sleeps. A window in the background pauses the
/// game: the pause reaches every behaviour (the ad network counts no video time), the game's clock and input stand
/// still, and the window looks twenty times a second whether anything it shows changed, drawing only then. On a
/// software rasteriser the world is drawn at a lower scale (see <see cref="WorldLayer"/>), the interface always at
/// the window's size, and where the driver can show a part of the back buffer (see <see cref="Presenter"/>) only
/// the changed tiles are drawn and shown; elsewhere a shown frame is put together whole from the kept pictures. F11 switches borderless full screen; the window's size and mode are kept in the data folder.
/// </para>
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float ScreenshotFrame = 1f / 60f;

    /// <summary>The shortest frame of a capped window: 60 a second.</summary>
    private const double FrameSecondsCap = 1.0 / 60.0;

    /// <summary>How often a window in the background looks at its input and its picture: a tap back answers within it.</summary>
    public const double PausedFrameSeconds = 0.05;

    /// <summary>A frame that took longer (the window dragged, the machine stalled) counts as this long.</summary>
    private const float MaxFrameSeconds = 0.25f;

    private readonly HostOptions _options;
    private readonly Func<HostOptions, IHostedScene> _sceneFactory;
    private readonly WindowStateKeeper? _windowState;
    private bool _windowOpen;
    // set from a signal handler's thread too
    private volatile bool _quit;
    private RaylibAudioOutput? _audio;

    /// <param name="windowState">keeps the saved window state up to date; none leaves it alone (screenshots)</param>
    public DesktopHost(HostOptions options, Func<HostOptions, IHostedScene> sceneFactory, WindowStateKeeper? windowState = null)
    {
        _options = options;
        _sceneFactory = sceneFactory;
        _windowState = windowState;
    }

    /// <summary>Frames wait for the screen at 60 a second, except on a steady screenshot clock or while the frames are timed.</summary>
    private bool Capped => _options.ScreenshotPath is null && _options.FrameLog is null;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowLibraryLog.Install();
        string assets = Engine.Assets.Resources.RootPath;
        // the glyphs take about as long to bake as the window takes to open, so both happen at once
        Task<GlyphAtlas?> glyphs = GlyphAtlas.BakeAsync(Path.Combine(assets, ContentPaths.Font), Path.Combine(assets, ContentPaths.FontCharacters));
        // Window flags only ever add up, so open plain first, ask which OpenGL we got, and reopen with
        // multisampling on a GPU. A CPU rasteriser (Xvfb's llvmpipe) pays a full fragment per sample.
        if (!OpenWindow(multisample: false)) return ExitCodes.NoWindow;
        bool software = GlRenderer.IsSoftware(GlRenderer.Name());
        if (!software)
        {
            Raylib.CloseWindow();
            if (!OpenWindow(multisample: true)) return ExitCodes.NoWindow;
        }
        _windowOpen = true;
        RaylibInput.Open();
        Raylib.SetExitKey(KeyboardKey.Null);
        string? screenshot = _options.ScreenshotPath;
        if (_options.Fullscreen) WindowMode.ToggleFullScreen();

        EApplication.isPlaying = true;
        EApplication.QuitHandler = () => _quit = true;
        // the settings' switch asks during a frame; the window changes with F11's, after it
        bool? fullScreenAsked = null;
        EScreen.FullScreenHandler = on => fullScreenAsked = on;
        // asked to end (Ctrl+C, a logout): finish the frame and close like the window's close button, keeping the window state
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        _audio = RaylibAudioOutput.TryOpen();
        if (_audio is not null) AudioMixer.Output = _audio;

        using var font = new GameFont(glyphs.GetAwaiter().GetResult());
        TextMetrics.measurer = font;
        using var world = new SceneRenderer();
        // the game takes its skin pictures with it while it loads
        using var thumbnails = new ThumbnailRenderer(world);
        using var ui = new UiRenderer(world.Textures, font);
        using var worldLayer = new WorldLayer(WorldScale.For(_options.WorldScale, software));
        using var uiLayer = new UiLayer();
        using var composite = new FrameComposite();
        // a window shown in parts must hear when the server loses its picture
        using ExposureWatch? exposures = worldLayer.Offscreen ? ExposureWatch.TryOpen() : null;
        Presenter presenter = Presenter.Open(exposures is not null);
        var gate = new RedrawGate();
        var worldDamage = new TileMask();
        var pacer = new FramePacer();
        WindowMode.SyncScreen();

        FrameTimeLog? log = _options.FrameLog is { } logPath ? new FrameTimeLog(logPath) : null;
        using FragmentCounter? fragments = log is null ? null : FragmentCounter.TryOpen();
        IHostedScene scene = _sceneFactory(_options);
        int frame = 0;
        int? frames = _options.FramesToRun;
        bool paused = false, resumed = false, shotTaken = false, shotWritten = false;
        var report = new WindowReport(Console.Error);
        while (!_quit && !Raylib.WindowShouldClose())
        {
            // input is read straight after it is polled, after the last frame's sleep: a press heard first by the raw
            // listener meets a pointer already where the window library saw it go
            Raylib.PollInputEvents();
            float frameSeconds = pacer.NextFrame();
            WindowMode.SyncScreen();
            _windowState?.Observe(WindowMode.IsFullScreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetTime());
            report.Size(WindowMode.IsFullScreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool focused = screenshot is not null || Raylib.IsWindowFocused();
            if (focused == paused)
            {
                paused = !focused;
                resumed = !paused;
                GameLoop.SetPaused(paused);
                _audio?.SetPaused(paused);
                report.Paused(paused, Raylib.GetTime(), Time.time);
                gate.Invalidate();
            }
            // a resized, restored or uncovered window has lost its picture
            if (Raylib.IsWindowResized() || exposures?.TakeExposed() == true) gate.Invalidate();
            log?.BeginFrame();
            if (!paused)
            {
                // the first frame back would otherwise count the whole pause as game time; a recorded match played
                // back runs on its own frame lengths, with no device input
                float window = resumed ? 0f : screenshot is null ? Math.Min(frameSeconds, MaxFrameSeconds) : ScreenshotFrame;
                (float seconds, bool takesInput) = scene.NextFrame(window);
                InputFrame devices = RaylibInput.Read();
                FrameStep.Run(takesInput ? devices : default, seconds);
            }
            else RaylibInput.ForgetClicks();
            resumed = false;
            // read through the frame's input, so a tap shorter than a frame still counts; the window changes next frame
            if (!paused && EInput.GetKeyDown(KeyCode.F11)) WindowMode.ToggleFullScreen();
            else if (fullScreenAsked is { } on && on != WindowMode.IsFullScreen) WindowMode.ToggleFullScreen();
            fullScreenAsked = null;

            frame++;
            bool last = frame >= frames;
            world.Prepare(worldDamage);
            UiRenderer.Prepare();
            uiLayer.Measure();
            log?.EndPart(FrameTimeLog.Part.Logic);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            if (last) gate.Invalidate();
            if (_options.DrawWhole)
            {
                gate.Invalidate();
                worldDamage.MarkAll();
            }
            bool touched = !paused && (EInput.anyKey || EInput.GetMouseButton(0) || EInput.mousePositionDelta != Vector2.Zero);
            bool inParts = presenter.KeepsPicture && worldLayer.MendsInParts(width, height);
            if (!gate.ShouldDraw(worldDamage, uiLayer.Dirty, inParts, touched, scene.Phase == FrameTimeLog.Phases.Main, Raylib.GetTime(), width, height))
            {
                // nothing new to show: the window keeps its picture until the next frame
                pacer.SleepRest(paused ? PausedFrameSeconds : screenshot is null ? FrameSecondsCap : 0);
                continue;
            }
            Raylib.BeginDrawing();
            fragments?.Begin();
            worldLayer.Draw(world, worldDamage);
            log?.EndPart(FrameTimeLog.Part.World);
            uiLayer.Update(ui);
            IReadOnlyList<Rectangle> shown = gate.Shown.Runs();
            if (worldLayer.Offscreen) composite.Draw(worldLayer.Texture, uiLayer.Texture, gate.Shown, uiLayer.Covered, width, height);
            else uiLayer.Composite();
            if (scene.ErrorMessage is { } error) ErrorOverlay.Draw(font, error);
            log?.EndPart(FrameTimeLog.Part.Interface);
            if (last && screenshot is not null)
            {
                shotTaken = true;
                shotWritten = SaveScreenshot(screenshot);
            }
            // shown without the library's end of frame, which would poll the input once more
            bool kept = presenter.Show(shown, width, height);
            gate.Drawn();
            if (!kept) gate.Invalidate();
            world.Shown();
            if (paused) report.PausedFrame();
            if (log is not null)
            {
                log.EndPart(FrameTimeLog.Part.Present);
                log.EndFrame(scene.Phase, Time.time, fragments?.End() ?? -1);
            }
            if (last) break;
            if (Capped) pacer.SleepRest(paused ? PausedFrameSeconds : FrameSecondsCap);
        }
        _windowState?.Flush();
        log?.Write(Console.Error);
        if (screenshot is not null && !shotWritten)
        {
            Console.Error.WriteLine(shotTaken ? ScreenshotFile.Confirm(screenshot, exported: false)
                : "the window closed before the screenshot was taken");
            return ExitCodes.ScreenshotNotWritten;
        }
        return scene.ExitCode;
    }

    private void Quit(PosixSignalContext signal)
    {
        signal.Cancel = true;
        _quit = true;
    }

    private bool OpenWindow(bool multisample)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (Capped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Tarnvelquist");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("the window could not be opened (is an OpenGL 3.3 driver installed?)");
        return false;
    }

    /// <summary>Reads the finished frame from the framebuffer (before it is shown) and writes it; true when it is on disk.</summary>
    private static unsafe bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var shot = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(w, h),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        bool exported = Raylib.ExportImage(shot, path);
        Raylib.UnloadImage(shot);
        return ScreenshotFile.Confirm(path, exported) is null;
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        _audio?.Dispose();
        _audio = null;
        RaylibInput.Close();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}

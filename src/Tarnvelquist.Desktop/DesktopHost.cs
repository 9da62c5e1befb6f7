using Raylib_cs;
using Tarnvelquist.Desktop.Platform;
using Tarnvelquist.Desktop.Rendering;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using EApplication = Tarnvelquist.Engine.Platform.Application;
using EScreen = Tarnvelquist.Engine.Rendering.Screen;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The window: feeds input, runs the game loop once per frame, draws the world and the UI, plays sound.
/// With --screenshot it renders a fixed number of frames on a steady 1/60 s clock, saves the picture and exits.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float ScreenshotFrame = 1f / 60f;
    private readonly HostOptions _options;
    private readonly Func<HostOptions, IHostedScene> _sceneFactory;
    private bool _windowOpen;
    private bool _quit;
    private RaylibAudioOutput? _audio;

    public DesktopHost(HostOptions options, Func<HostOptions, IHostedScene> sceneFactory)
    {
        _options = options;
        _sceneFactory = sceneFactory;
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags only ever add up, so open plain first, ask which OpenGL we got, and reopen with
        // multisampling on a GPU. A CPU rasteriser (Xvfb's llvmpipe) pays a full fragment per sample.
        if (!OpenWindow(multisample: false)) return 4;
        if (!GlRenderer.IsSoftware(GlRenderer.Name()))
        {
            Raylib.CloseWindow();
            if (!OpenWindow(multisample: true)) return 4;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.ScreenshotPath is null) Raylib.SetTargetFPS(60);
        if (_options.Fullscreen) Raylib.ToggleFullscreen();

        EApplication.isPlaying = true;
        EApplication.QuitHandler = () => _quit = true;
        _audio = RaylibAudioOutput.TryOpen();
        if (_audio is not null) AudioMixer.Output = _audio;

        string assets = Engine.Assets.Resources.RootPath;
        using var font = new GameFont(Path.Combine(assets, "Fonts", "TarnvelquistSans.otf"), Path.Combine(assets, "Fonts", "TarnvelquistSans.chars.txt"));
        TextMetrics.measurer = font;
        using var world = new SceneRenderer();
        var ui = new UiRenderer(world.Textures, font);
        EScreen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        IHostedScene scene = _sceneFactory(_options);
        int frame = 0;
        bool paused = false;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowResized()) EScreen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            bool focused = _options.ScreenshotPath is not null || Raylib.IsWindowFocused();
            if (focused == paused)
            {
                paused = !focused;
                GameLoop.SetPaused(paused);
            }
            FrameStep.Run(RaylibInput.Read(focused), _options.ScreenshotPath is null ? Raylib.GetFrameTime() : ScreenshotFrame);

            Raylib.BeginDrawing();
            if (!world.Draw()) Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 60, 255));
            ui.Draw();
            if (scene.ErrorMessage is { } error) ErrorOverlay.Draw(font, error);
            Raylib.EndDrawing();

            frame++;
            if (_options.ScreenshotPath is not null && frame >= _options.Frames)
            {
                SaveScreenshot(_options.ScreenshotPath);
                break;
            }
        }
        return scene.ExitCode;
    }

    private bool OpenWindow(bool multisample)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (_options.ScreenshotPath is null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Tarnvelquist");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine("the window could not be opened (is an OpenGL 3.3 driver installed?)");
        return false;
    }

    private static void SaveScreenshot(string path)
    {
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        Raylib.ExportImage(shot, path);
        Raylib.UnloadImage(shot);
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        _audio?.Dispose();
        _audio = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}

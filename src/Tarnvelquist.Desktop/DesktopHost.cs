using Raylib_cs;

namespace Tarnvelquist.Desktop;

/// <summary>The window: runs the game loop once per frame and draws what the game holds.</summary>
public sealed class DesktopHost : IDisposable
{
    private readonly HostOptions _options;
    private bool _windowOpen;

    public DesktopHost(HostOptions options) => _options = options;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Tarnvelquist");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened (no OpenGL 3.3 driver?)");
            return 4;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 190, 230, 255));
            Raylib.DrawText("Tarnvelquist", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            frame++;
            if (_options.ScreenshotPath is not null && frame >= _options.Frames)
            {
                Image shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, _options.ScreenshotPath);
                Raylib.UnloadImage(shot);
                return 0;
            }
        }
        return 0;
    }

    public void Dispose()
    {
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}

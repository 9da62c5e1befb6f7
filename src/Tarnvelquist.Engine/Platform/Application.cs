using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Platform;

/// <summary>
/// What the game asks of the application around it: the data folder, opening links in the browser,
/// quitting, and a few facts about the running program. The desktop host fills in the hooks.
/// </summary>
public static class Application
{
    private static string? _dataPath;

    /// <summary>
    /// The folder for saved data and downloaded copies: the host's --data-dir when given, else
    /// $XDG_DATA_HOME/tarnvelquist, else ~/.local/share/tarnvelquist. Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            _dataPath ??= DefaultDataPath();
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
        set => _dataPath = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The folder the program runs from, without a trailing separator.</summary>
    public static string dataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>Read-only files shipped beside the program.</summary>
    public static string streamingAssetsPath => Path.Combine(dataPath, "StreamingAssets");

    /// <summary>"Linux", "Windows", "OSX" or "Other".</summary>
    public static string platform =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Other";

    /// <summary>True while the host runs the game in its window (false under tests).</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 lets it choose (it follows the display).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Set by the host: closes the window and ends the program.</summary>
    internal static Action? QuitHandler { get; set; }

    /// <summary>Opens a link in the system browser; replaced by tests so no browser starts.</summary>
    internal static Action<string> UrlLauncher { get; set; } = LaunchBrowser;

    /// <summary>Asks the host to end the program.</summary>
    public static void Quit()
    {
        if (QuitHandler is null) Debug.Log("Application.Quit: no host to quit");
        else QuitHandler();
    }

    /// <summary>
    /// Opens an absolute http or https link in the system browser. Anything else (files, scripts, other schemes,
    /// relative paths) is refused and logged, since links come from a server we do not control.
    /// </summary>
    public static void OpenURL(string? url)
    {
        if (!TryWebAddress(url, out Uri? uri))
        {
            Debug.LogWarning($"Application.OpenURL refused \"{url}\": only absolute http and https links are opened");
            return;
        }
        try
        {
            UrlLauncher(uri.AbsoluteUri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogError($"Application.OpenURL could not start the browser for {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>True for an absolute http or https address with a host; the only links the game follows or fetches.</summary>
    internal static bool TryWebAddress(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    private static string DefaultDataPath()
    {
#pragma warning disable RS0030 // the desktop data folder is where the XDG rules put it
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
#pragma warning restore RS0030
        // The XDG rules say a relative value is to be ignored.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tarnvelquist");
    }

    // The link goes to the opener as one argument, never through a shell, so nothing in it is interpreted.
    private static void LaunchBrowser(string url)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!start.UseShellExecute) start.ArgumentList.Add(url);
#pragma warning disable RS0030 // a link opens in the system browser, a program of its own
        using Process? process = Process.Start(start);
#pragma warning restore RS0030
    }
}

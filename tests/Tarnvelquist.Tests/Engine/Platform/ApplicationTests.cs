/*
 * Tests opening web links and choosing the data folder, both of which go through static state on
 * Application. The constructor swaps the launcher for one that only records links in _opened, so
 * no browser starts. Dispose puts back the launcher and the environment variable, clears the
 * chosen data path and deletes the temporary folder, so one test's settings don't reach the next.
 */
using System.ComponentModel;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Platform;

public sealed class ApplicationTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was
    /// there before the recording one replaced it.
    /// </summary>
    private readonly Action<string> _launcher = Application.UrlLauncher;
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly List<string> _opened = new();
    private readonly string _temp = Directory.CreateTempSubdirectory("tv-app-").FullName;

    public ApplicationTests() => Application.UrlLauncher = _opened.Add;

    public override void Dispose()
    {
        Application.UrlLauncher = _launcher;
        Application.persistentDataPath = "";
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Directory.Delete(_temp, true);
        base.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/game?id=1&x=2", "https://example.org/game?id=1&x=2")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("http://example.org/a b\"c", "http://example.org/a%20b%22c")]
    public void OpenURL_hands_absolute_web_links_to_the_browser(string url, string expected)
    {
        Application.OpenURL(url);
        Assert.Equal(new[] { expected }, _opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("games/more.html")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenURL_refuses_anything_but_http_and_https_and_says_so(string? url)
    {
        Application.OpenURL(url);
        Assert.Empty(_opened);
        // A null link formats as nothing inside the quotes, so it expects the same message as an
        // empty one.
        Assert.True(Logged($"Application.OpenURL refused \"{url}\""));
    }

    [Fact]
    public void A_missing_browser_is_logged_not_thrown()
    {
        Application.UrlLauncher = _ => throw new Win32Exception("No such file or directory");
        Application.OpenURL("https://example.org");
        Assert.Contains(Errors, e => e.Contains("could not start the browser", StringComparison.Ordinal));
    }

    [Fact]
    public void The_data_folder_follows_XDG_DATA_HOME_unless_the_host_names_one_and_is_created_on_first_use()
    {
        // An empty path drops the host's choice, so the environment variable decides again.
        Application.persistentDataPath = "";
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_temp, "xdg"));
        Assert.Equal(Path.Combine(_temp, "xdg", "tarnvelquist"), Application.persistentDataPath);
        // Nothing here creates the folder or its "xdg" parent; reading the property above did.
        Assert.True(Directory.Exists(Path.Combine(_temp, "xdg", "tarnvelquist")));

        Application.persistentDataPath = Path.Combine(_temp, "given");
        Assert.Equal(Path.Combine(_temp, "given"), Application.persistentDataPath);
        Assert.True(Directory.Exists(Path.Combine(_temp, "given")));
    }
}

namespace Tarnvelquist.Desktop;

/// <summary>Tells whether a window can be opened here.</summary>
public static class DisplayCheck
{
    public const string HowToGetOne =
        "Tarnvelquist needs a display to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are unset).\n" +
        "Run it from a desktop session, or inside a virtual display:\n" +
        "  xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Tarnvelquist.Desktop -c Release\n" +
        "(Debian/Ubuntu: sudo apt-get install xvfb libgl1-mesa-dri)";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

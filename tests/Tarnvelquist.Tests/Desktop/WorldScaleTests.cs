/*
 * Follows the world scale from its sources to the number used for drawing. The flag is parsed
 * first, display.json is read only if no flag was given, and WorldScale.For turns the result and
 * the kind of renderer into the final scale. Damaged settings must be reported and fall back to
 * the renderer's default, while a bad flag is an error of the command line.
 */
using Tarnvelquist.Desktop;
using Tarnvelquist.Desktop.Rendering;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The world's drawing scale: half on a software renderer, whole on a GPU, the setting over that and the flag over both.</summary>
public sealed class WorldScaleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tv-scale-").FullName;

    [Theory]
    // display.json (null: none), flag (null: none), software -> scale, and whether the setting was reported damaged
    [InlineData(null, null, true, 0.5f, false)]
    [InlineData(null, null, false, 1f, false)]
    [InlineData("{ \"worldScale\": 0.75 }", null, true, 0.75f, false)]
    [InlineData("{ \"worldScale\": 0.75 }", null, false, 0.75f, false)]
    [InlineData("{ \"worldScale\": \"auto\" }", null, true, 0.5f, false)]
    [InlineData("{ \"worldScale\": 0.75 }", "1", true, 1f, false)]
    [InlineData("{ \"worldScale\": 0.75 }", "auto", true, 0.5f, false)]
    [InlineData("{ \"worldScale\": 3 }", null, true, 0.5f, true)]
    [InlineData("{ damaged", null, false, 1f, true)]
    public void The_flag_wins_over_the_setting_which_wins_over_the_renderer(string? setting, string? flag, bool software, float scale, bool reported)
    {
        if (setting is not null) File.WriteAllText(Path.Combine(_dir, WorldScale.FileName), setting);
        HostOptions options = HostOptions.Parse(flag is null ? [] : ["--world-scale", flag], out string? error);
        Assert.Null(error);
        var errors = new StringWriter();
        // WorldScaleGiven must also be true for "auto". Otherwise the row with that flag would
        // read 0.75 from the file instead of ending at 0.5 on the software renderer.
        if (!options.WorldScaleGiven) options = options with { WorldScale = WorldScale.Read(_dir, errors) };
        Assert.Equal(scale, WorldScale.For(options.WorldScale, software));
        // A report must name the file. The setting 3 and the broken JSON both do so, yet still
        // yield a usable scale of 0.5 or 1.
        Assert.Equal(reported, errors.ToString().Contains(WorldScale.FileName));
    }

    [Theory]
    [InlineData("0.1")]
    [InlineData("1.5")]
    [InlineData("half")]
    public void A_scale_out_of_range_is_a_bad_option(string flag)
    {
        HostOptions.Parse(["--world-scale", flag], out string? error);
        Assert.Contains("--world-scale", error);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}

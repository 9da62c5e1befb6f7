/*
 * Finds the repository root, loads the game's font from it, then has two animated banners and a
 * splash picture drawn in memory and writes each to the content folder. The root comes first
 * because both the font path and the output path are built on it.
 */
using SkiaSharp;
using Tarnvelquist.Gif;
using Tarnvelquist.PromoServer.Samples;

// Draws the promotion server's sample pictures into tools/PromoServer/content/pictures:
//   dotnet run --project tools/PromoServer/make-samples
string root = FindRoot();
string output = Path.Combine(root, "tools", "PromoServer", "content", "pictures");
Directory.CreateDirectory(output);
using SKTypeface font = SKTypeface.FromFile(Path.Combine(root, "assets", "Fonts", "TarnvelquistSans.otf"))
    ?? throw new FileNotFoundException("the game's font is missing");
var art = new SampleArt(font);

Write("banner_cloud_hopper.gif", GifWriter.Animation(SampleArt.BannerWidth, SampleArt.BannerHeight, art.CloudHopper()));
Write("banner_gem_spinner.gif", GifWriter.Animation(SampleArt.BannerWidth, SampleArt.BannerHeight, art.GemSpinner()));
Write("splash_lantern_lake.png", art.LanternLake());

void Write(string name, byte[] bytes)
{
    // An existing picture of the same name is overwritten, so running again replaces the samples.
    File.WriteAllBytes(Path.Combine(output, name), bytes);
    Console.WriteLine($"{name}: {bytes.Length} bytes");
}

static string FindRoot()
{
    // Starts at the program's own folder, not the working directory, and climbs until the nearest
    // parent holding the solution file.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}

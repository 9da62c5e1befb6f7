/*
 * Runs the same IconArt.Draw on a bitmap canvas and then an SVG canvas, overwriting both files
 * under the repository root that FindRoot locates.
 */
using SkiaSharp;
using Tarnvelquist.Packaging.Icon;

// Draws the game's icon into tools/Packaging/icon (a PNG of 256 px and the same drawing as SVG):
//   dotnet run --project tools/Packaging/make-icon
string output = Path.Combine(FindRoot(), "tools", "Packaging", "icon");
Directory.CreateDirectory(output);

using (var bitmap = new SKBitmap(new SKImageInfo(IconArt.Size, IconArt.Size, SKColorType.Rgba8888, SKAlphaType.Premul)))
{
    using (var canvas = new SKCanvas(bitmap))
    {
        // Draw clips to a rounded tile inset by 8 units, so the margin and corners keep this
        // transparency.
        canvas.Clear(SKColors.Transparent);
        IconArt.Draw(canvas);
    }
    using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(output, "tarnvelquist.png"), png.ToArray());
}
// Disposal runs in reverse: the canvas completes the SVG before its stream and file close.
using (var svg = File.Create(Path.Combine(output, "tarnvelquist.svg")))
using (var stream = new SKManagedWStream(svg))
using (SKCanvas canvas = SKSvgCanvas.Create(SKRect.Create(IconArt.Size, IconArt.Size), stream))
    IconArt.Draw(canvas);
Console.WriteLine("wrote " + output);

static string FindRoot()
{
    // Climbs from the program's own folder, so the current directory doesn't matter.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tarnvelquist.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}

using System.Globalization;
using System.Text.Json;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The world's drawing scale against the window's size. A software rasteriser fills every pixel on the CPU, so
/// there the world is drawn at <see cref="Software"/> and stretched; a GPU draws it at full size. The player's
/// setting (<c>"worldScale"</c> in <see cref="FileName"/> in the data folder) chooses otherwise, and --world-scale
/// over that; both take a number from <see cref="Min"/> to 1, or "auto".
/// </summary>
public static class WorldScale
{
    public const string FileName = "display.json";
    public const float Min = 0.25f;

    /// <summary>The scale on a software rasteriser when nobody chose one.</summary>
    public const float Software = 0.5f;

    /// <summary>The scale to draw at: the one chosen, else the renderer's own.</summary>
    public static float For(float? chosen, bool software) => chosen ?? (software ? Software : 1f);

    /// <summary>A scale written as a number from <see cref="Min"/> to 1 (null for "auto"); false when it is neither.</summary>
    public static bool TryParse(string? text, out float? scale)
    {
        scale = null;
        if (text == "auto") return true;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= Min && s <= 1f)) return false;
        scale = s;
        return true;
    }

    /// <summary>The player's setting in <paramref name="folder"/>; none when there is no file or it says "auto"; a damaged file is reported and left alone.</summary>
    public static float? Read(string folder, TextWriter errors)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("worldScale", out JsonElement value))
            {
                string? text = value.ValueKind == JsonValueKind.Number ? value.GetRawText() : value.ValueKind == JsonValueKind.String ? value.GetString() : null;
                if (TryParse(text, out float? scale)) return scale;
            }
            errors.WriteLine($"{path}: \"worldScale\" must be \"auto\" or a number from {Min.ToString(CultureInfo.InvariantCulture)} to 1; drawing at the renderer's own scale");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            errors.WriteLine($"{path} could not be read ({e.Message}); drawing at the renderer's own scale");
        }
        return null;
    }
}

using System.Text.Json;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The window as the player left it: its size as a window (kept while in full screen, to come back to) and whether
/// it was in full screen. Stored as a small JSON file in the data folder, read at start and written when it
/// changes and at exit.
/// </summary>
public sealed record WindowState(int Width, int Height, bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>No saved side may be longer than this (pixels): a larger one is a damaged file, not a window.</summary>
    public const int MaxSide = 16384;

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>
    /// The command line's choices over this state: --window sets the size and means a window, --fullscreen means
    /// full screen (over the saved size); without either, the saved state is used.
    /// </summary>
    public HostOptions ApplyTo(HostOptions options) =>
        options.SizeGiven ? options : options with { Width = Width, Height = Height, Fullscreen = options.Fullscreen || Fullscreen };

    /// <summary>The state saved in <paramref name="folder"/>; none when there is no file, or when it is damaged (<paramref name="error"/> says how).</summary>
    public static WindowState? Read(string folder, out string? error)
    {
        error = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged(path, "it is not a JSON object", out error);
            if (!TrySide(root, "width", out int w) || !TrySide(root, "height", out int h))
                return Damaged(path, $"width and height must be whole numbers from 1 to {MaxSide}", out error);
            bool full = false;
            if (root.TryGetProperty("fullscreen", out JsonElement f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Damaged(path, "fullscreen must be true or false", out error);
                full = f.GetBoolean();
            }
            return new WindowState(w, h, full);
        }
        catch (JsonException e)
        {
            return Damaged(path, "it is not JSON: " + e.Message, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, "it cannot be read: " + e.Message, out error);
        }
    }

    /// <summary>
    /// Saves this state in <paramref name="folder"/> whole or not at all, the way the saved record is written: into a
    /// file of its own, on the disk (fsync) before it takes the old file's place in one step, so a crash or a power cut
    /// leaves the old state or the new, never half of each. A write that fails (a full disk) leaves no file behind.
    /// The reason when it could not be written.
    /// </summary>
    public string? Write(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string temp = Path.Combine(folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                using (var json = new Utf8JsonWriter(file, Indented))
                {
                    json.WriteStartObject();
                    json.WriteNumber("width", Width);
                    json.WriteNumber("height", Height);
                    json.WriteBoolean("fullscreen", Fullscreen);
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"the window state could not be saved in {path}: {e.Message}";
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing more to do: the folder refuses even that, and the old state stays as it was
        }
    }

    private static bool TrySide(JsonElement root, string name, out int side)
    {
        side = 0;
        return root.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out side) &&
               side is >= 1 and <= MaxSide;
    }

    private static WindowState? Damaged(string path, string why, out string? error)
    {
        error = $"the saved window state {path} is damaged ({why}): it is ignored";
        return null;
    }
}

/*
 * Turns an image file into a texture by decoding its bytes under the Shipped limits and keeping
 * frame 0. An input/output or access error, like a failed decode, ends in a logged error and null.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>Loads .png and .jpg files under the asset folder as textures (the first frame; row 0 at the bottom).</summary>
public sealed class TextureImporter : IAssetImporter
{
    public Type AssetType => typeof(Texture2D);

    public bool Accepts(string extension) => extension is ".png" or ".jpg" or ".jpeg";

    public Object? Import(string resourcePath, string filePath)
    {
        // Set up front so that a read that throws before the decoder assigns it reaches the same
        // null check as a failed decode.
        DecodedImage? image = null;
        string? error;
        try
        {
            ImageDecoder.TryDecode(File.ReadAllBytes(filePath), ImageLimits.Shipped, out image, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (image is null)
        {
            Debug.LogError($"Texture \"{resourcePath}\" could not be loaded: {error}");
            return null;
        }
        Texture2D texture = image.frames[0];
        texture.name = Path.GetFileName(resourcePath);
        return texture;
    }
}

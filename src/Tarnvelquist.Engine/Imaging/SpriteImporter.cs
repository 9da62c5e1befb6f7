using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.Imaging;

/// <summary>Loads .png and .jpg files as whole-picture sprites (pivot in the centre), for UI pictures.</summary>
public sealed class SpriteImporter : IAssetImporter
{
    private readonly TextureImporter _textures = new();

    public Type AssetType => typeof(Sprite);

    public bool Accepts(string extension) => _textures.Accepts(extension);

    public Object? Import(string resourcePath, string filePath) =>
        _textures.Import(resourcePath, filePath) is Texture2D texture ? Sprite.Create(texture, texture.name) : null;
}

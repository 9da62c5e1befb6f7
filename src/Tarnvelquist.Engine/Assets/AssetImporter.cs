using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Assets;

/// <summary>Turns a file under the asset folder into an asset of one type.</summary>
public interface IAssetImporter
{
    /// <summary>The asset type this importer makes.</summary>
    Type AssetType { get; }

    /// <summary>True when the importer understands files with this extension (with its dot, lower case).</summary>
    bool Accepts(string extension);

    /// <summary>Builds the asset; <paramref name="resourcePath"/> is the path without extension, e.g. "Materials/build/wall/Red".</summary>
    Object? Import(string resourcePath, string filePath);
}

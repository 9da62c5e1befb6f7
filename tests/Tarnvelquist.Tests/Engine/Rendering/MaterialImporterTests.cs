/*
 * Tests loading materials from JSON files and generating the patterned textures they can ask for.
 * The constructor registers a MaterialImporter with Resources, and a test then points RootPath at
 * a folder before calling Load. Good files come from the Materials folder beside this source, bad
 * ones are written to a temporary folder. Failures are read from the Errors list, since a bad file
 * yields null and a log entry, not an exception.
 */
using System.Runtime.CompilerServices;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class MaterialImporterTests : EngineTest
{
    /// <summary>
    /// The compiler fills in the path of this source file as it was at build time, so the example
    /// materials must still be there when the tests run.
    /// </summary>
    private static string Here([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    public MaterialImporterTests() => Resources.AddImporter(new MaterialImporter());

    [Fact]
    public void Example_files_load_with_their_settings_and_textures()
    {
        Resources.RootPath = Here();

        Material brick = Resources.Load<Material>("Materials/build/wall/Brick")!;
        Assert.Equal("Brick", brick.name);
        Assert.Equal(2010, brick.renderQueue);
        Assert.Equal(Material.LitShader, brick.shaderName);
        Assert.Equal(new Vector2(0.5f, 0.5f), brick.mainTextureScale);
        Assert.NotNull(brick.mainTexture);
        Assert.True(brick.mainTexture!.Repeat);
        Assert.Equal(64, brick.mainTexture.width);

        Material floor = Resources.Load<Material>("Materials/build/floor/Mint")!;
        Assert.Equal(1910, floor.renderQueue);
        Assert.Equal(0.25f, floor.GetFloat("_Glossiness"));
        Assert.False(floor.isTransparent);

        Material cone = Resources.Load<Material>("Materials/Effects/Cone")!;
        Assert.Equal(Material.UnlitShader, cone.shaderName);
        Assert.True(cone.isTransparent && cone.doubleSided);
        // Alpha is stored as a byte in the file, so half transparent is 128 / 255, about 0.502,
        // and is compared to three decimals.
        Assert.Equal(128f / 255f, cone.color.a, 3);
        Assert.Equal(Color.FromBytes(0xFF, 0x4A, 0x3A, 0xA0), cone.GetColor("_CatchColor"));

        Assert.Equal(["Brick"], Resources.LoadAll<Material>("Materials/build/wall").Select(m => m.name));
        // Loading can succeed and still log a complaint, so the examples must also leave the error
        // list empty.
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("{ \"color\": \"#FFF\" ", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("null", "no material")]
    [InlineData("{ \"color\": \"red\" }", "color \"red\"")]
    [InlineData("{ \"renderQueue\": \"high\" }", "")]
    [InlineData("{ \"texture\": { \"kind\": \"marble\" } }", "texture.kind \"marble\"")]
    [InlineData("{ \"texture\": { \"kind\": \"checker\", \"size\": 4096 } }", "texture.size 4096")]
    [InlineData("{ \"texture\": { \"kind\": \"dots\", \"colors\": [\"#FFFFFF\", \"#12\"] } }", "texture.colors[1]")]
    [InlineData("{ \"tiling\": [1] }", "tiling")]
    public void A_bad_file_loads_as_nothing_and_logs_an_error_naming_it(string json, string detail)
    {
        string root = Directory.CreateTempSubdirectory("tarnvelquist-materials").FullName;
        try
        {
            // The file has to sit under "Materials", because the importer leaves tables elsewhere
            // alone and would then log nothing.
            Directory.CreateDirectory(Path.Combine(root, "Materials"));
            string file = Path.Combine(root, "Materials", "Broken.json");
            File.WriteAllText(file, json);
            Resources.RootPath = root;

            Assert.Null(Resources.Load<Material>("Materials/Broken"));
            // One bad file gives exactly one error, which must hold the full path and, where the
            // case gives one, the setting at fault, such as texture.colors[1] for the second
            // colour.
            string error = Assert.Single(Errors);
            Assert.Contains(file, error);
            Assert.Contains(detail, error);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Tables_outside_the_materials_folder_are_left_to_other_importers()
    {
        var importer = new MaterialImporter();
        // The file doesn't exist, so a null with no error shows that the resource path alone was
        // enough to decline it.
        Assert.Null(importer.Import("Config/level", "/nonexistent/level.json"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(ProceduralTextureKind.Checker)]
    [InlineData(ProceduralTextureKind.Stripes)]
    [InlineData(ProceduralTextureKind.Noise)]
    [InlineData(ProceduralTextureKind.Bricks)]
    [InlineData(ProceduralTextureKind.Planks)]
    [InlineData(ProceduralTextureKind.Tiles)]
    [InlineData(ProceduralTextureKind.Dots)]
    [InlineData(ProceduralTextureKind.Radial)]
    public void Procedural_textures_are_patterned_and_repeatable(ProceduralTextureKind kind)
    {
        Color[] colors = [Color.FromBytes(200, 120, 80), Color.FromBytes(250, 240, 230)];
        // Both textures get the same kind, colours, sizes and seed, so any difference in pixels
        // would mean the generator draws on something else.
        Texture2D a = ProceduralTexture.Generate(kind, colors, 8, 64, seed: 5);
        Texture2D b = ProceduralTexture.Generate(kind, colors, 8, 64, seed: 5);

        Assert.Equal(a.GetPixels32(), b.GetPixels32());
        Assert.True(a.GetPixels32().Distinct().Count() > 1, "the pattern is a flat colour");
        // Radial is the one kind here that is not set to repeat.
        Assert.Equal(kind != ProceduralTextureKind.Radial, a.Repeat);
        Assert.Equal(1, a.Version);
    }
}

/*
 * Loads the shipped material files through Resources and checks them from two sides: each file on
 * disk must load cleanly, and each material named in the people and background tables must exist.
 * Fixed counts per folder and a look at the pixels of two skins complete it.
 */
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using System.Text.Json;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Kit;

/// <summary>Every shipped material file loads, and every material the tables and templates name exists.</summary>
public class MaterialFileTests : ContentTest
{
    /// <summary>
    /// Turns file paths into resource paths: relative to the content folder, with forward slashes
    /// and no extension, so Materials\A\B.json becomes Materials/A/B.
    /// </summary>
    public static TheoryData<string> MaterialFiles => new(
        Directory.GetFiles(ContentAssets.PathOf("Materials"), "*.json", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(ContentAssets.Folder, f).Replace('\\', '/'))
            .Select(f => f[..^".json".Length]).Order());

    [Theory]
    [MemberData(nameof(MaterialFiles))]
    public void Material_file_loads_without_errors(string path)
    {
        Material? m = Resources.Load<Material>(path);

        Assert.NotNull(m);
        // A load can return a material and still log a problem, so the error log is checked as
        // well.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Tables_name_only_materials_that_exist_and_each_folder_is_filled()
    {
        var wanted = new List<string>();
        using (var people = JsonDocument.Parse(File.ReadAllText(ContentAssets.PathOf("Config", "people.json"))))
            foreach (var skin in people.RootElement.EnumerateArray())
                wanted.Add(ContentPaths.SkinMaterials + skin.GetProperty("Name").GetString());
        using (var themes = JsonDocument.Parse(File.ReadAllText(ContentAssets.PathOf("Config", "levelBG.json"))))
            foreach (var theme in themes.RootElement.EnumerateArray())
            {
                wanted.Add(ContentPaths.BackgroundMaterials + theme.GetProperty("LevelM").GetString());
                string[] parts = theme.GetProperty("WallM").GetString()!.Split(',');
                // WallM names a wall, a floor and a door material in that order, split by commas.
                // An entry without exactly three parts is passed over, and an empty part names
                // nothing: "a,,c" asks for wall a and door c only.
                if (parts.Length != 3) continue;
                string[] folders = [ContentPaths.WallMaterials, ContentPaths.FloorMaterials, ContentPaths.DoorMaterials];
                for (int i = 0; i < 3; i++)
                    if (parts[i].Length > 0) wanted.Add(folders[i] + parts[i]);
            }

        // The path is the failure message, so a missing material is named.
        Assert.All(wanted, path => Assert.True(Resources.Load<Material>(path) is not null, path));
        // Exact counts, so adding or removing a material in one of these folders means changing
        // its number here.
        Assert.Equal(10, Resources.LoadAll<Material>(ContentPaths.WallMaterials).Length);
        Assert.Equal(6, Resources.LoadAll<Material>(ContentPaths.FloorMaterials).Length);
        Assert.Equal(7, Resources.LoadAll<Material>(ContentPaths.DoorMaterials).Length);
        Assert.Equal(20, Resources.LoadAll<Material>(ContentPaths.SkinMaterials).Length);
        Assert.NotNull(Resources.Load<Material>(ContentPaths.PeopleHideMaterial));
    }

    [Theory]
    [InlineData("Skin_Panda", 0.96f, 0.17f)]
    [InlineData("Skin_Cotton", 0.99f, 1f)]
    public void Two_tone_skins_paint_main_and_accent_pieces_from_the_two_halves_of_their_texture(string skin, float mainRed, float accentRed)
    {
        Texture2D texture = Resources.Load<Material>(ContentPaths.SkinMaterials + skin)!.mainTexture!;

        // Samples the middle of the left half, and below it the middle of the right half, at
        // mid-height: columns 16 and 48 for a texture 64 wide. Only red is compared, within 0.02.
        Color main = texture.GetPixel((int)(0.25f * texture.width), texture.height / 2);
        Color accent = texture.GetPixel((int)(0.75f * texture.width), texture.height / 2);
        Assert.Equal(mainRed, main.r, 0.02f);
        Assert.Equal(accentRed, accent.r, 0.02f);
    }
}

using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The look a level template has of its own (what an Order-0 level keeps): a wall, floor and door material that
/// go together, picked from the name so the same level always looks the same.
/// </summary>
/// <param name="Wall">A material name under "Materials/build/wall/".</param>
/// <param name="Floor">A material name under "Materials/build/floor/".</param>
/// <param name="Door">A material name under "Materials/build/door/".</param>
public sealed record LevelTheme(string Wall, string Floor, string Door)
{
    public static readonly IReadOnlyList<LevelTheme> All =
    [
        new("Wall_Strawberry", "Floor_Vanilla", "Door_Mint"),
        new("Wall_Mint", "Floor_Cream", "Door_Cherry"),
        new("Wall_Sky", "Floor_Cloud", "Door_Sunshine"),
        new("Wall_Lemon", "Floor_Sand", "Door_Grape"),
        new("Wall_Peach", "Floor_Cream", "Door_Teal"),
        new("Wall_Lavender", "Floor_Cloud", "Door_Lemon"),
        new("Wall_Teal", "Floor_Vanilla", "Door_Coral"),
        new("Wall_Grape", "Floor_Plum", "Door_Sunshine"),
    ];

    public Material WallMaterial => ContentMaterials.Load(ContentPaths.WallMaterials + Wall);

    public Material FloorMaterial => ContentMaterials.Load(ContentPaths.FloorMaterials + Floor);

    public Material DoorMaterial => ContentMaterials.Load(ContentPaths.DoorMaterials + Door);

    /// <summary>The theme of the level named <paramref name="levelName"/>.</summary>
    public static LevelTheme For(string levelName)
    {
        // FNV-1a: the same pick in every run, unlike string.GetHashCode
        uint h = 2166136261;
        foreach (char c in levelName)
        {
            h ^= c;
            h *= 16777619;
        }
        return All[(int)(h % (uint)All.Count)];
    }
}

namespace Tarnvelquist.Game.Kit;

/// <summary>Resource paths of the templates and materials the content builders provide.</summary>
public static class ContentPaths
{
    public const string LevelFolder = "Prefabs/Level/";
    public const string BodyFolder = "Prefabs/PeopleBody/";
    public const string FoundationFolder = "Prefabs/LevelBG/Foundation/";
    public const string EffectFolder = "Prefabs/Effect/";

    /// <summary>The persistent scenery the levels float in.</summary>
    public const string GameBg = "Prefabs/LevelBG/GameBg";

    /// <summary>The vision cone given to seekers.</summary>
    public const string Scan = "Prefabs/Scan/Scan";

    /// <summary>The cage over a caught character.</summary>
    public const string Cage = EffectFolder + "Cage";

    public const string WallMaterials = "Materials/build/wall/";
    public const string FloorMaterials = "Materials/build/floor/";
    public const string DoorMaterials = "Materials/build/door/";
    public const string BackgroundMaterials = "Materials/LevelBG/";
    public const string SkinMaterials = "Materials/people/";

    /// <summary>Materials of level items (coins, keys, pads, water …).</summary>
    public const string ItemMaterials = "Materials/Items/";

    /// <summary>Materials of the game's own pieces (eyes, shadows, the cone, the invisible player …).</summary>
    public const string GameMaterials = "Materials/Game/";

    /// <summary>The folders every level is built from: each must hold at least one material.</summary>
    public static readonly string[] LevelMaterialFolders = [SkinMaterials, FloorMaterials, WallMaterials, DoorMaterials];

    /// <summary>The game's font (Latin and CJK glyphs), under the asset folder.</summary>
    public const string Font = "Fonts/TarnvelquistSans.otf";

    /// <summary>The characters the game's font is baked with, beside it.</summary>
    public const string FontCharacters = "Fonts/TarnvelquistSans.chars.txt";

    /// <summary>The material of an invisible player character.</summary>
    public const string PeopleHideMaterial = "Materials/PeopleHide";
}

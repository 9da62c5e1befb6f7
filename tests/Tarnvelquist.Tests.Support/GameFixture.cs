using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// Small tables and assets registered in place of the shipped ones, and the managers' object laid out the way
/// the game scene does, so a test controls exactly what start-up reads.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fixture stands for the one running game, whose state the engine keeps in statics: its members belong to it")]
public sealed class GameFixture
{
    // the stand-in asset folders go with the engine state they were made for
    private static readonly List<string> Made = new();

    static GameFixture() => EngineRuntime.OnReset(DeleteMade);

    private static void DeleteMade()
    {
        lock (Made)
        {
            foreach (string dir in Made)
            {
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
            Made.Clear();
        }
    }

    public string People { get; set; } = """
        [{"Id":0,"Body":"0","Name":"Skin_A","Quality":1,"Price":0},
         {"Id":1,"Body":"0","Name":"Skin_B","Quality":2,"Price":100},
         {"Id":2,"Body":"0","Name":"Skin_C","Quality":3,"Price":0},
         {"Id":3,"Body":"0","Name":"Skin_D","Quality":2,"Price":300}]
        """;

    public string Names { get; set; } = string.Concat("[", string.Join(",", Enumerable.Range(0, 12).Select(i => $$"""{"Id":{{i}},"Chinese":"名{{i}}","English":"Name{{i}}"}""")), "]");

    public string TurnAward { get; set; } = """
        [{"Id":0,"Type":0,"Value":0,"FontSize":0,"Weight":1},{"Id":1,"Type":1,"Value":2,"FontSize":40,"Weight":1},
         {"Id":2,"Type":2,"Value":100,"FontSize":0,"Weight":2}]
        """;

    public string Levels { get; set; } = string.Concat("[", string.Join(",", Enumerable.Range(1, 10).Select(i =>
        $$"""{"Id":{{i}},"Name":"T{{i}}","DoorNum":2,"GoldNum":5,"GoldBrickNum":1,"angle":0,"Foundation":"Sexangle001","Title":"ignored"}""")), "]");

    public string Backgrounds { get; set; } = """
        [{"Id":1,"LevelType":0,"WallM":"W,F,D","LevelM":"BG","FogColor":"AABBCC"},
         {"Id":2,"LevelType":-1,"WallM":"W,,D","LevelM":"BG","FogColor":"11223380"}]
        """;

    /// <summary>
    /// Registers the tables (a null table is left out), one material of each kind, the default body, a foundation
    /// and a small level template for every level the table names (and the reward level), in place of the shipped
    /// asset folder, which is hidden: start-up checks that the tables name only things that exist.
    /// </summary>
    public void RegisterAssets()
    {
        Resources.RootPath = Directory.CreateTempSubdirectory("tarnvelquist-assets-").FullName;
        lock (Made) Made.Add(Resources.RootPath);
        Table("people", People);
        Table("nameInfo", Names);
        Table("turnaward", TurnAward);
        Table("level", Levels);
        Table("levelBG", Backgrounds);
        foreach (string folder in new[] { "people/Skin_A", "people/Skin_B", "build/wall/W", "build/floor/F", "build/door/D", "LevelBG/BG" })
            Resources.Register("Materials/" + folder, new Material { name = folder[(folder.LastIndexOf('/') + 1)..] });
        Resources.Register("Prefabs/PeopleBody/0", new Prefab("0", () => CharacterSlot.Body("0")));
        Resources.Register("Prefabs/LevelBG/Foundation/Sexangle001", new Prefab("Sexangle001", () => new GameObject("Sexangle001")));
        foreach (string name in LevelNames().Append("reward"))
            Resources.Register("Prefabs/Level/" + name, new TinyLevel().Template(name));
    }

    private List<string> LevelNames()
    {
        if (Levels is null) return [];
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(Levels);
            return doc.RootElement.EnumerateArray().Select(l => l.GetProperty("Name").GetString() ?? "").ToList();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return []; // a broken table under test names no levels
        }
    }

    private static void Table(string name, string? json)
    {
        if (json is not null) Resources.Register("Config/" + name, new TextAsset(name, System.Text.Encoding.UTF8.GetBytes(json)));
    }

    /// <summary>The managers' object as the scene lays it out; the game manager wakes when the build ends.</summary>
    public GameManager BuildManagers(Action<DataManager>? settings = null, bool withData = true, bool withCatalogue = true)
    {
        GameManager? game = null;
        var scene = new Prefab("Managers", () =>
        {
            var go = new GameObject("GameManager");
            game = go.AddComponent<GameManager>();
            game.IsDebug = false;
            if (withData)
            {
                DataManager data = go.AddComponent<DataManager>();
                data.BossLevel = 5;
                data.KeyRewardCons = 3;
                data.KeyRewardList = [10, 20, 30];
                settings?.Invoke(data);
            }
            if (withCatalogue) go.AddComponent<PrefabsManager>();
            return go;
        });
        Object.Instantiate(scene);
        return game!;
    }
}

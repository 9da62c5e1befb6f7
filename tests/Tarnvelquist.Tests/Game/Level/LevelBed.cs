using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

/// <summary>
/// The managers as the game scene lays them out, with small tables and assets, a scenery with three places,
/// a foundation, a cone template, a second body, a main camera and seeker signs: everything a level needs to be
/// built and played, and nothing from the shipped content.
/// </summary>
internal sealed class LevelBed
{
    public readonly GameFixture Fixture = new();
    public GameManager Game = null!;
    public LevelBGController Scenery = null!;
    public CameraManager Camera = null!;
    public UIManager Ui = null!;

    /// <summary>Settings the tests rely on; a test may change them before <see cref="Start"/>.</summary>
    public Action<DataManager> Settings = d =>
    {
        d.RoleInitSpeed = 6f;
        d.BossSpeed = 8;
        d.KeyLevelOrder = "1";
        d.SpecialItemOrder = "1";
        d.Salvation = 10;
        d.CaughtGold = 5;
        d.MinPeopleNum = 2;
    };

    public LevelBed Start()
    {
        Fixture.People = """
            [{"Id":0,"Body":"0","Name":"Skin_A","Quality":1,"Price":0},
             {"Id":1,"Body":"0","Name":"Skin_B","Quality":2,"Price":100},
             {"Id":2,"Body":"Robot","Name":"Skin_B","Quality":3,"Price":0}]
            """;
        Fixture.RegisterAssets();
        // "0" is the default body, which a later skin change puts back
        Resources.Register("Prefabs/PeopleBody/0", new Prefab("0", () => CharacterSlot.Body("0")));
        Resources.Register("Prefabs/PeopleBody/Robot", new Prefab("Robot", () => CharacterSlot.Body("Robot")));
        Resources.Register("Prefabs/LevelBG/Foundation/Sexangle001", new Prefab("Sexangle001", () =>
        {
            var f = new GameObject("Sexangle001");
            f.AddComponent<MeshRenderer>().sharedMaterial = TinyLevel.TemplateMaterial;
            return f;
        }));
        Game = Fixture.BuildManagers(Settings);
        // no table level is loaded by itself when the first frame runs: each test builds its own
        Game._levelCfgs.Clear();
        PrefabsManager catalogue = PrefabsManager.Instance;
        catalogue.scanPfb = new Prefab("Scan", () => new GameObject("Cone"));
        catalogue.cagePfb = new Prefab("Cage", () =>
        {
            var cage = new GameObject("CageTemplate");
            cage.AddComponent<ItemObj>().ItemType = ItemType.Cage;
            return cage;
        });
        catalogue.throughHaloPfb = new Prefab("ThroughHalo", () => new GameObject("ThroughHalo"));
        catalogue.accTrailingEfPfb = new Prefab("AccTrailing", () => new GameObject("AccTrailing"));
        catalogue.victoryEfPfb = new Prefab("Victory", () => new GameObject("Victory"));
        catalogue.peopleHideMaterial = new Material { name = "PeopleHide", color = new Color(1f, 1f, 1f, 0.2f) };

        var scenery = new GameObject("Scenery");
        var hill = new GameObject("Hill");
        hill.transform.SetParent(scenery.transform, false);
        hill.AddComponent<MeshRenderer>().sharedMaterial = TinyLevel.TemplateMaterial;
        Scenery = scenery.AddComponent<LevelBGController>();
        for (int i = 0; i < 3; i++)
        {
            var point = new GameObject("Point" + i);
            point.transform.SetParent(Scenery.transform, false);
            point.transform.position = new Vector3(100f * i, 0f, 0f);
            Scenery.InitPoint.Add(point.transform);
        }
        Game.BgController = Scenery;

        var cameraObject = new GameObject("Main Camera") { tag = Tarnvelquist.Engine.Rendering.Camera.MainCameraTag };
        cameraObject.AddComponent<Tarnvelquist.Engine.Rendering.Camera>();
        Camera = CameraManager.Instance!;

        Ui = new GameObject("Canvas", typeof(RectTransform)).AddComponent<UIManager>();
        Ui.warnSigns = Signs("Warn");
        Ui.SeekerSigns = Signs("Seeker");
        Game.screen = Ui;
        return this;
    }

    private static RectTransform[] Signs(string name) =>
        Enumerable.Range(0, 4).Select(i => (RectTransform)new GameObject(name + i, typeof(RectTransform)).transform).ToArray();

    public static LevelCfg Cfg(int order = 3, int doorNum = 2, int goldNum = 2, int bricks = 1, int angle = 0) => new()
    {
        Id = 7,
        Name = "Tiny",
        DoorNum = doorNum,
        GoldNum = goldNum,
        GoldBrickNum = bricks,
        angle = angle,
        Foundation = "Sexangle001",
        Order = order,
    };

    /// <summary>Clones the template at the scenery's next place and assembles it, as the level loader does.</summary>
    public LevelController Build(TinyLevel? shape = null, LevelCfg? cfg = null, LevelType type = LevelType.Normal)
    {
        Game.LevelType = type;
        cfg ??= Cfg();
        GameObject clone = Object.Instantiate((shape ?? new TinyLevel()).Template(), Scenery.GetPointPosition(),
            Quaternion.Euler(0f, cfg.angle, 0f));
        LevelController level = clone.AddComponent<LevelController>();
        level.InitLevel(cfg, Game);
        Game.CurLevelCtrl = level;
        return level;
    }

    /// <summary>The active children of a group of the level.</summary>
    public static int ActiveIn(LevelController level, string group)
    {
        Transform g = level.transform.Find(group)!;
        int n = 0;
        for (int i = 0; i < g.childCount; i++)
            if (g.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }
}

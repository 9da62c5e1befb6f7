using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Content;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Bench;

/// <summary>The game scene as the window starts it, without ads, over a throw-away saved record.</summary>
internal sealed class BenchGame
{
    private readonly string _dir;

    private BenchGame(string dir) => _dir = dir;

    public GameManager Game => GameManager.Instance;

    public static BenchGame Open()
    {
        Debug.WriteToConsole = false;
        EngineRuntime.Reset();
        var bench = new BenchGame(Directory.CreateTempSubdirectory("tv-bench-").FullName);
        PlayerPrefs.Open(Path.Combine(bench._dir, "prefs.db"));
        GameScene.Register(new Tarnvelquist.Game.Content.Settings.HostOverrides { ShowAd = false, IsDebug = false });
        SceneManager.LoadSceneNow(GameScene.Name);
        GameLoop.Tick(0.02f);
        return bench;
    }

    /// <summary>
    /// The level's table entry, played as the second level so its walls, floors and doors are dressed too; a map
    /// the table does not name gets every door and item spot.
    /// </summary>
    public LevelCfg Cfg(string level)
    {
        LevelCfg cfg = level == "reward"
            ? new LevelCfg { Id = -1, Name = "reward", Foundation = "Sexangle001", GoldNum = 999, Order = -1 }
            : Game._levelCfgs.FirstOrDefault(c => c.Name == level)
              ?? new LevelCfg { Id = -2, Name = level, Foundation = "Sexangle001", DoorNum = 99, GoldNum = 99, GoldBrickNum = 99 };
        if (cfg.Order >= 0) cfg.Order = 1;
        return cfg;
    }

    public void Close()
    {
        EngineRuntime.Reset();
        PlayerPrefs.Close();
        Directory.Delete(_dir, true);
    }
}

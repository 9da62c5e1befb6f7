using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Shared;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Game.UI.Panels.Game;

namespace Tarnvelquist.Bench;

/// <summary>The game scene as the window starts it, without ads, over a throw-away saved record.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fixture stands for the one running game, whose state the engine keeps in statics: its members belong to it")]
internal sealed class BenchGame
{
    private readonly string _dir;

    private BenchGame(string dir) => _dir = dir;

    public GameManager Game => GameManager.Instance;

    /// <summary>Starts the game scene (on <paramref name="firstLevel"/>, else the saved record's level) and runs its first frame.</summary>
    public static BenchGame Open(string? firstLevel = null)
    {
        Debug.WriteToConsole = false;
        EngineRuntime.Reset();
        var bench = new BenchGame(Directory.CreateTempSubdirectory("tv-bench-").FullName);
        // the saved record and the match records go to the throw-away folder, never the player's
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = bench._dir;
        PlayerPrefs.Open(Path.Combine(bench._dir, "prefs.db"));
        HeadlessGame.Load(new HostOverrides { ShowAd = false, IsDebug = false, FirstLevel = firstLevel });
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

    /// <summary>
    /// Plays the level of <paramref name="cfg"/> as a normal level: the player hides, <paramref name="seekerNum"/>
    /// computer seekers, the countdown run out; the match's timer never ends it.
    /// </summary>
    public LevelController StartMatch(LevelCfg cfg, int seekerNum)
    {
        const float frame = 1f / 60f;
        DataManager.Instance.LevelTime = MatchClock.Seconds;
        Game.LevelType = LevelType.Normal;
        Game.LoadLevelScene(cfg);
        LevelController level = Game.CurLevelCtrl!;
        Game.PrepareStartGame(false, seekerNum);
        level.gameObject.AddComponent<MatchClock>();
        for (float t = 0f; t < 3.2f; t += frame) GameLoop.Tick(frame);
        if (level.GameState != LevelGameState.Playing) throw new InvalidOperationException("the match did not start");
        return level;
    }

    /// <summary>
    /// Winds the in-match clock back before it runs out, as a new match would start it again, so the clock shows
    /// the seconds a real match shows (whose texts are made once and kept) and never ends the match.
    /// </summary>
    private sealed class MatchClock : Behaviour
    {
        public const float Seconds = 140f;
        private const float WindBackBelow = 20f;

        protected override void Awake()
        {
            // every second of the clock seen once, as a first match sees them
            for (int s = 0; s <= Seconds; s++) CachedText.Timer(s);
        }

        protected override void Update()
        {
            GamePanel? panel = UIManager.Instance?.gamePanel;
            if (panel is not null && panel.levelTime < WindBackBelow) panel.levelTime = Seconds;
        }
    }

    public void Close()
    {
        EngineRuntime.Reset();
        PlayerPrefs.Close();
        Directory.Delete(_dir, true);
    }
}

using Stopwatch = System.Diagnostics.Stopwatch;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Shared;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI.Hints;

using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// The child of a trial: starts the real game on the data folder and plays with the saved record until it is
/// killed, the way a session does (at frame pace, never waiting for the disk, now and then a level load or a
/// flush). Before every record the game sets, it writes the record out; after, it checks the game set exactly
/// that; it reports each record as acknowledged once the store's writer has it on disk. Most levels play a match
/// meanwhile, as a session's do, whose record the game keeps as it goes: one that cannot end while the child lives
/// (a long clock, the player hiding unseen), so it sets nothing behind the trial's back.
/// </summary>
internal sealed class TrialPlayer
{
    /// <summary>A child that is never killed stops by itself after this long.</summary>
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    private readonly System.Random _rng;
    private readonly List<long> _changeCounts = [0];
    private string _lastSet = "";
    private int _acked;

    private TrialPlayer(int seed) => _rng = new System.Random(seed);

    private int Announced => _changeCounts.Count - 1;

    public static int Run(string dataDir, int seed) => new TrialPlayer(seed).Play(dataDir);

    private int Play(string dataDir)
    {
        Debug.WriteToConsole = false;
        Debug.Logged += (type, text) =>
        {
            if (type == LogType.Exception || (type == LogType.Error && text.StartsWith("Saved data:", StringComparison.Ordinal)))
                Say(TrialLine.Fault, 0, type + ": " + text.Split('\n')[0]);
        };
        Application.persistentDataPath = dataDir;

        // the start-up may grant a free skin: that record is announced before the game can set it
        string? stored = PlayerPrefs.HasKey(DataManager.PlayerDataKey) ? PlayerPrefs.GetString(DataManager.PlayerDataKey) : null;
        string? afterStart = StartUpRecord.After(stored, ConfigTables.Read<PeopleSkinCfg>("people"));
        _lastSet = stored ?? "";
        if (afterStart != stored) Announce(afterStart!);
        HeadlessGame.Start(dataDir, new HostOverrides());
        if (afterStart != stored) Placed(afterStart!);
        Expect(afterStart ?? "", "start-up");
        DataManager data = DataManager.Instance;
        SeeEveryHint(data);
        Say(TrialLine.Ready, 0);

        // a match longer than the child's life, the player unseen in it
        data.LevelTime = data.InvTime = 3600f;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Longest)
        {
            HeadlessGame.Frames(1);
            StartMatchNowAndThen();
            Expect(_lastSet, "a frame");
            if (_rng.Next(2) == 0) Act(data);
            if (_rng.Next(50) == 0) PlayerPrefs.Save();
            Acknowledge();
            // frames come a few milliseconds apart, faster than the window's, so that kills find writes in flight
            Thread.Sleep(_rng.Next(0, 4));
        }
        return 0;
    }

    /// <summary>A level waiting for its start gets one now and then: hiding from one seeker, unseen.</summary>
    private void StartMatchNowAndThen()
    {
        if (GameManager.Instance.CurLevelCtrl is not { GameState: LevelGameState.Init, PlayerContrller: { } player } level || _rng.Next(30) != 0) return;
        if (GameManager.Instance.LevelType != LevelType.Normal) return;
        GameManager.Instance.PrepareStartGame(false, 1);
        if (level.GameState == LevelGameState.Prepare) player.UseInvisibleItem();
    }

    private void Act(DataManager data)
    {
        PlayerAction action = RecordSteps.Next(_rng, data);
        foreach (RecordStep step in action.Steps)
        {
            if (action.OneStepPerFrame) HeadlessGame.Frames(1);
            PlayerDataEntity next = JsonHelper.FromJson<PlayerDataEntity>(JsonHelper.ToJson(data.PlayerData));
            step.Change(next);
            string json = JsonHelper.ToJson(next);
            Announce(json);
            step.Call(data);
            Placed(json);
            Expect(json, step.Name);
            Acknowledge();
        }
        // the next-level operation loads the next level after a level end
        if (action.Name == RecordSteps.LevelEndName && _rng.Next(2) == 0) GameManager.Instance.LoadLevelSceneWithLevelOpr();
    }

    /// <summary>
    /// A first-match hint remembers itself in the record the moment it shows, which the trial cannot foresee: every
    /// hint is marked seen first, each as an announced record, so none shows later behind the trial's back.
    /// </summary>
    private void SeeEveryHint(DataManager data)
    {
        foreach (string hint in Enum.GetNames<Hint>())
        {
            if (data.HasSeenHint(hint)) continue;
            PlayerDataEntity next = JsonHelper.FromJson<PlayerDataEntity>(JsonHelper.ToJson(data.PlayerData));
            (next.seenHints ??= []).Add(hint);
            string json = JsonHelper.ToJson(next);
            Announce(json);
            data.SeeHint(hint);
            Placed(json);
            Expect(json, "hint " + hint);
            Acknowledge();
        }
    }

    private void Announce(string json) => Say(TrialLine.Record, Announced + 1, json);

    /// <summary>The announced record has been handed to the store: it is on disk once the store has saved this many changes.</summary>
    private void Placed(string json)
    {
        _changeCounts.Add(PlayerPrefs.ChangeCount);
        _lastSet = json;
    }

    /// <summary>The store holds what the game was seen to set last; anything else was set behind the trial's back.</summary>
    private void Expect(string json, string after)
    {
        string now = PlayerPrefs.GetString(DataManager.PlayerDataKey);
        if (now == json) return;
        Say(TrialLine.Fault, 0, $"after {after} the store holds {now} where {json} was announced");
        _lastSet = now;
    }

    private void Acknowledge()
    {
        long saved = PlayerPrefs.SavedChangeCount;
        int acked = _acked;
        while (acked < Announced && _changeCounts[acked + 1] <= saved) acked++;
        if (acked == _acked) return;
        _acked = acked;
        Say(TrialLine.Acked, acked);
    }

    private static void Say(string kind, int number, string text = "") => Console.Out.WriteLine(TrialLine.Format(kind, number, text));
}

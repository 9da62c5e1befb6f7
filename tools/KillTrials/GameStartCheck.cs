using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Scenes.Settings;

using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// Starts the real game scene on the data folder in this process, as a player restarting after the crash would,
/// runs a few frames and says what went wrong: a start-up error, no level, a logged exception, the saved data
/// moved aside or unreadable, or a loaded record other than the one stored.
/// </summary>
internal static class GameStartCheck
{
    public static List<string> Run(string dataDir, string? stored)
    {
        var problems = new List<string>();
        void Watch(LogType type, string text)
        {
            if (type == LogType.Exception || (type == LogType.Error && IsSaveTrouble(text))) problems.Add(type + ": " + text.Split('\n')[0]);
        }

        EngineRuntime.Reset();
        Debug.WriteToConsole = false;
        Debug.Logged += Watch;
        try
        {
            HeadlessGame.Start(dataDir, new HostOverrides());
            HeadlessGame.Frames(10);
            GameManager game = GameManager.Instance;
            if (game.StartupError is { } error) problems.Add("start-up stopped: " + error);
            if (!game.CurLevelCtrl.Alive()) problems.Add("no level was loaded");
            string expected = StartUpRecord.After(stored, PrefabsManager.Instance.PeopleConfigEntities) ?? "";
            string loaded = PlayerPrefs.GetString(DataManager.PlayerDataKey);
            if (loaded != expected) problems.Add($"the game holds {loaded} where the folder held {stored ?? "no record"}");
        }
        catch (Exception e)
        {
            problems.Add("start-up threw " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Debug.Logged -= Watch;
            EngineRuntime.Reset();
        }
        return problems;
    }

    /// <summary>Log lines that mean the saved data did not come through a start whole.</summary>
    public static bool IsSaveTrouble(string text) =>
        text.StartsWith("Saved data:", StringComparison.Ordinal) || text.Contains("玩家数据", StringComparison.Ordinal);
}

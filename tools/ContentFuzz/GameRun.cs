using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// The real game scene started headless on an asset folder, as the window starts it, then a short match: the
/// countdown and a second and a half of play with the AI on the other side. It says whether the game played,
/// refused (the settings or a table or the level's map stopped start-up, with the message the window shows) or let
/// an exception out (thrown, or logged by a hook).
/// </summary>
internal static class GameRun
{
    private const float Step = 0.02f;
    private const float MatchSeconds = 4.5f;

    /// <summary>Said in the verdict of a game that played but logged errors on the way.</summary>
    public const string ErrorsLogged = "errors logged";

    /// <summary>
    /// Plays on a fresh data folder holding <paramref name="saved"/> (a new player's record when null), so every run
    /// starts alike whatever ran before it.
    /// </summary>
    public static LoaderVerdict Play(string loader, string assetRoot, string dataDir, string damagedFile, string? firstLevel, string role,
        Action? beforeLoad = null, PlayerDataEntity? saved = null)
    {
        var exceptions = new List<string>();
        var errors = new List<string>();
        void Watch(LogType type, string text)
        {
            if (type == LogType.Exception) exceptions.Add(text);
            else if (type == LogType.Error) errors.Add(text.Split('\n')[0]);
        }

        // an exception logged on the way makes the case an escape whatever came of it
        LoaderVerdict Unless(LoaderVerdict verdict) => exceptions.Count > 0 ? LoaderVerdict.Escaped(loader, exceptions[0]) : verdict;

        EngineRuntime.Reset();
        Debug.WriteToConsole = false;
        Debug.Logged += Watch;
        try
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
            Application.persistentDataPath = dataDir;
            PlayerPrefs.SetString(DataManager.PlayerDataKey, JsonHelper.ToJson(saved ?? DataManager.NewRecord()));
            Resources.RootPath = assetRoot;
            GameContent.Register();
            beforeLoad?.Invoke();
            try
            {
                HeadlessGame.Start(dataDir, new HostOverrides { FirstLevel = firstLevel, ShowAd = false }, Step);
            }
            catch (SettingsException e)
            {
                return Unless(LoaderVerdict.Refused(loader, e.Message, damagedFile));
            }
            GameManager game = GameManager.Instance;
            if (game.StartupError is { } stopped) return Unless(LoaderVerdict.Refused(loader, stopped, damagedFile));
            if (!game.CurLevelCtrl.Alive()) return Unless(new LoaderVerdict(loader, Outcome.Unlocated, "start-up gave no level and no reason"));
            // boss and reward levels start by themselves; on a normal level the player picks a side
            if (game.LevelType == Tarnvelquist.Game.Shared.LevelType.Normal)
                game.PrepareStartGame(role != "hider", role == "seeker2" ? 2 : 1);
            HeadlessGame.Frames((int)(MatchSeconds / Step), Step);
            return Unless(LoaderVerdict.Played(loader, errors.Count > 0 ? $"{errors.Count} {ErrorsLogged}, the first: {errors[0]}" : ""));
        }
        catch (Exception e)
        {
            return LoaderVerdict.Escaped(loader, e.ToString());
        }
        finally
        {
            Debug.Logged -= Watch;
        }
    }
}

using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// Playing a recorded match back: reading and checking the record, a data folder that holds the player record the
/// match began with (the player's own data is never touched), the game scene set to play it, and the whole
/// playback without a window on the recorded frame lengths.
/// </summary>
public static class MatchPlayback
{
    /// <summary>Frames a freshly loaded scene has to wake and begin the playback.</summary>
    private const int MostWakeFrames = 30;

    /// <summary>
    /// Reads the record at <paramref name="path"/> and checks that this game's content is the one it was made on;
    /// anything that would not play back is a <see cref="MatchRecordException"/> with one line saying why.
    /// </summary>
    public static MatchRecord Load(string path)
    {
        MatchRecord record = MatchRecordFile.Read(path);
        string here = MatchContent.Stamp(record.Level.Name);
        if (here != record.Content)
            throw new MatchRecordException($"{Path.GetFileName(path)} was recorded on other game content (the settings, the tables or the level map {record.Level.Name} differ): it would not play back the same");
        return record;
    }

    /// <summary>
    /// Makes <paramref name="dataDir"/> (a fresh folder) the data folder, with the player record the match began
    /// with, and registers the game scene to play <paramref name="record"/> back (with <paramref name="others"/> of
    /// the command line's changes that are not the record's, such as the promotion server to ask).
    /// </summary>
    public static void Prepare(MatchRecord record, string dataDir, GameSettings? settings = null, HostOverrides? others = null)
    {
        Application.persistentDataPath = dataDir;
        PlayerPrefs.SetString(DataManager.PlayerDataKey, record.PlayerData);
        // the record's own switches; no first level or start of the command line's, the record has its own
        HostOverrides overrides = (others ?? new HostOverrides()) with
        {
            IsDebug = record.IsDebug,
            ShowAd = record.ShowAd,
            Replay = record,
            FirstLevel = null,
            AutoStart = null,
        };
        if (settings is null) GameScene.Register(overrides);
        else GameScene.Register(settings, overrides);
    }

    /// <summary>
    /// Plays <paramref name="record"/> back without a window in <paramref name="dataDir"/>, frame by frame on the
    /// recorded lengths, calling <paramref name="eachFrame"/> after every frame of it; returns the tape, which says
    /// whether the match went as recorded. The engine must be fresh (a new process, or after a reset). No promotion
    /// server is asked: nothing would show what it sends, and the match does not hang on it.
    /// </summary>
    public static MatchTape Run(MatchRecord record, string dataDir, Action<MatchTape>? eachFrame = null)
    {
        Prepare(record, dataDir, others: new HostOverrides { PromotionAddress = "" });
        SceneManager.LoadSceneNow(GameScene.Name);
        var idle = new InputFrame();
        MatchTape tape = GameManager.Instance.tape ?? throw new InvalidOperationException("the scene has no playback");
        for (int i = 0; i < MostWakeFrames && !tape.IsPlaying && !tape.IsFinished; i++) FrameStep.Run(in idle, 1f / 60f);
        if (!tape.IsPlaying && !tape.IsFinished) throw new InvalidOperationException("the playback did not begin: " + (GameManager.Instance.StartupError ?? "the level was not built"));
        while (tape.IsPlaying)
        {
            FrameStep.Run(in idle, tape.NextFrameSeconds(1f / 60f));
            eachFrame?.Invoke(tape);
        }
        return tape;
    }
}

using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// A match as what decides it, so it can be played again through the same game code: the level and its kind, the
/// seed the level was built and played from, the loop's clock at that moment, the game's switches and window size,
/// the player record the level read (skin, progress, used items, a video's power-up), and then frame by frame the
/// frame's length and the stick, with the presses between frames (the start choice, a continue). Beside that,
/// what the match did (its catches, its digests, its result), so a playback can tell whether it went the same way.
/// Written by <see cref="MatchRecordFile"/>; the format is described there.
/// </summary>
public sealed class MatchRecord
{
    /// <summary>Which build of the game made it (its version), for the reader's messages.</summary>
    public string Game = "";

    /// <summary>The content the match was played on (<see cref="MatchContent"/>): a playback needs the same.</summary>
    public string Content = "";

    /// <summary>The level's configuration as it was loaded (its name is the level map's).</summary>
    public LevelCfg Level = new();

    public LevelType LevelType;

    /// <summary>The seed the session's random sequence started from (<c>--seed</c>, or one of its own).</summary>
    public int Seed;

    /// <summary>
    /// Where that sequence stood when the level was built: a playback resumes it from here, so the level and its
    /// match draw exactly what they drew, while every other seeded draw of the session stays what it always was.
    /// </summary>
    public RandomState Random = new(new int[RandomSequence.TableSize], 0, 21);

    /// <summary>Where the level's root stood in the world (levels follow one another over the scenery).</summary>
    public Vector3 Position;

    /// <summary>The loop's clock between frames, when the level was built.</summary>
    public LoopClock Clock;

    public bool IsDebug;
    public bool ShowAd;

    /// <summary>The window's size in pixels (the camera's framing follows it).</summary>
    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>The player record as the level was built from it, as stored ("PlayerData").</summary>
    public string PlayerData = "";

    /// <summary>The match's tuning as it was then (<see cref="MatchTuning"/>).</summary>
    public string Tuning = "";

    public List<MatchAction> Actions { get; } = new();

    public MatchFrames Frames { get; set; } = new();

    // ---- what the match did -----------------------------------------------------------------------------

    public List<MatchCatch> Catches { get; } = new();

    /// <summary>The trace's digest after every <see cref="MatchTrace.CheckpointFrames"/>-th frame.</summary>
    public List<ulong> Checkpoints { get; } = new();

    /// <summary>The trace's digest after the last frame.</summary>
    public ulong FinalDigest;

    /// <summary>How the match ended the last time; none when the record stops before an end.</summary>
    public MatchResult? Result;

    /// <summary>A copy that no longer changes when the recording goes on (what is handed to the writer).</summary>
    public MatchRecord Snapshot()
    {
        var copy = new MatchRecord { Frames = new MatchFrames(Frames.Count) };
        CopyInto(copy);
        return copy;
    }

    /// <summary>Makes <paramref name="copy"/> this record, in the copy's own lists and frame columns (used again from save to save).</summary>
    public void CopyInto(MatchRecord copy)
    {
        copy.Game = Game;
        copy.Content = Content;
        copy.Level = Level;
        copy.LevelType = LevelType;
        copy.Seed = Seed;
        copy.Random = Random;
        copy.Position = Position;
        copy.Clock = Clock;
        copy.IsDebug = IsDebug;
        copy.ShowAd = ShowAd;
        copy.ScreenWidth = ScreenWidth;
        copy.ScreenHeight = ScreenHeight;
        copy.PlayerData = PlayerData;
        copy.Tuning = Tuning;
        copy.Frames.CopyFrom(Frames);
        copy.FinalDigest = FinalDigest;
        copy.Result = Result;
        Refill(copy.Actions, Actions);
        Refill(copy.Catches, Catches);
        Refill(copy.Checkpoints, Checkpoints);
    }

    private static void Refill<T>(List<T> into, List<T> from)
    {
        into.Clear();
        into.AddRange(from);
    }

    /// <summary>The record in a few lines: what was played and how it went.</summary>
    public string Describe()
    {
        var lines = new List<string>
        {
            $"level {Level.Name} ({LevelType}), seed {Seed}, {Frames.Count} frames, recorded by {Game}",
        };
        foreach (MatchAction a in Actions) lines.Add("  " + a);
        foreach (MatchCatch c in Catches) lines.Add("  " + c);
        lines.Add("  " + (Result is { } r ? r.ToString() : "no end recorded"));
        return string.Join("\n", lines);
    }
}

using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Game.UI;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Tests.Support.Window;

namespace Tarnvelquist.Tests.Game.Flow.Replays;

/// <summary>
/// Every match is recorded as what decides it, and the record played back through the same game code gives the
/// same match: every character where it was in every frame, every catch, the same result; in this process and in
/// another one.
/// </summary>
public sealed class MatchReplayTests : GameSceneTest
{
    /// <summary>A match longer than any level's time, so the loop below always meets an end.</summary>
    private const int MostFrames = 60 * 75;

    /// <summary>
    /// A match later in a session (after a whole match on another level or on the same one, or a boss level the
    /// game starts by itself) and a match continued after the player was caught: played back on a fresh game, each
    /// is the same.
    /// </summary>
    [Theory]
    [InlineData("next level")]
    [InlineData("play again")]
    [InlineData("boss level")]
    [InlineData("tuned on the fly")]
    [InlineData("continued")]
    public void A_match_plays_back_the_same_whatever_came_before_it_in_the_session(string how)
    {
        StartScene();
        // two seekers: the player is caught, so the match can be continued
        Ui.mainPanel!.SelectSeekerTwoNum(true);
        Ui.mainPanel.PrepareStartGame(false);
        PlayToEnd(seed: 2);
        LevelController first = Game.CurLevelCtrl!;
        switch (how)
        {
            case "next level":
                Ui.resultPanel!.NextLevelBtn();
                if (Ui.boxAwardPanel!.gameObject.activeSelf) Ui.boxAwardPanel.OnOff();
                Assert.NotSame(first, Game.CurLevelCtrl);
                FrameStep.Run(default, 1f / 60f);
                Ui.mainPanel.SelectSeekerTwoNum(true);
                Ui.mainPanel.PrepareStartGame(false);
                break;
            case "play again":
                Ui.resultPanel!.PlayAgainBtn();
                Assert.NotSame(first, Game.CurLevelCtrl);
                FrameStep.Run(default, 1f / 60f);
                Ui.mainPanel.PrepareStartGame(false);
                break;
            case "boss level":
                Game.LevelType = LevelType.Boss;
                Game.LoadLevelSceneWithLevelOpr();
                break;
            case "tuned on the fly":
                // a harness's change to the match's tuning travels with the record
                Data.WaitTime = 0.25f;
                Data.RoleInitSpeed = 8.5f;
                Data.KeyRewardList = [1, 2];
                Ui.resultPanel!.PlayAgainBtn();
                FrameStep.Run(default, 1f / 60f);
                Ui.mainPanel.PrepareStartGame(false);
                break;
            case "continued":
                Assert.Equal(EnumLoseCause.GetCaught, first.LevelDataResultEntity.LoseCause);
                Ui.resultPanel!.losePanel!.ContinueGameWithHide();
                break;
        }
        var live = new PlayedMatch();
        int before = Game.recorder!.Current!.Frames.Count;
        PlayToEnd(seed: 4, live);
        MatchRecord recorded = MatchRecordFile.Read(LastRecord());
        Assert.Equal(how == "continued" ? 2 : 1, recorded.Actions.Count);

        var again = new PlayedMatch();
        MatchTape tape = PlayBack(CopyOf(LastRecord()), again);
        again.Frames.RemoveRange(0, before);
        AssertSame(live, again, before);
        Assert.True(tape.Difference is null, tape.Difference);
        Assert.Equal(recorded.Catches, tape.Trace.Catches);
    }

    /// <summary>Frames of the scripted player until the current level's match has ended; each frame's end goes into <paramref name="taken"/>.</summary>
    private static void PlayToEnd(int seed, PlayedMatch? taken = null, Action<int>? before = null)
    {
        LevelController level = Game.CurLevelCtrl!;
        // the countdown first: a boss level starts by itself half a second after it appears
        for (int f = 0; f < MostFrames; f++)
        {
            if (level.GameState == LevelGameState.End) break;
            InputFrame keys = PlayedMatch.Script(f, seed);
            before?.Invoke(f);
            FrameStep.Run(in keys, 1f / 60f + (f % 5) * 0.0017f);
            taken?.Take(level);
        }
        Assert.Equal(LevelGameState.End, level.GameState);
    }

    /// <summary>The record at <paramref name="file"/> played back on a fresh game (engine, data folder) in this process.</summary>
    private MatchTape PlayBack(string file, PlayedMatch taken, Action<MatchTape>? alsoEachFrame = null)
    {
        EngineRuntime.Reset();
        Resources.RootPath = ContentAssets.Folder;
        GameContent.Register();
        string data = Directory.CreateTempSubdirectory("tarnvelquist-playback-").FullName;
        _made.Add(data);
        return MatchPlayback.Run(MatchPlayback.Load(file), data, t =>
        {
            taken.Take(GameManager.Instance.CurLevelCtrl!);
            alsoEachFrame?.Invoke(t);
        });
    }

    /// <summary>
    /// A match the world paused in for a second (as under the promotion's splash, whose pictures land when the network
    /// lets them), then paused through the pause menu and given up from it, plays back paused at those very frames,
    /// though the playback's own pause comes at another moment, and given up after the same frame.
    /// </summary>
    [Fact]
    public void A_match_paused_at_moments_of_its_own_and_given_up_plays_back_paused_and_given_up_at_the_same_frames()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        var live = new PlayedMatch();
        int before = Game.recorder!.Current!.Frames.Count;
        var splash = new object();
        PlayToEnd(seed: 3, live, f =>
        {
            if (f == 400) WorldPause.Hold(splash);
            if (f == 460) WorldPause.Release(splash);
            if (f == 700) Ui.pausePanel!.Show();
            if (f != 730) return;
            Ui.pausePanel!.Hide();
            Game.GiveUpMatch();
        });
        MatchRecord recorded = MatchRecordFile.Read(LastRecord());
        Assert.Equal(90, Enumerable.Range(0, recorded.Frames.Count).Count(recorded.Frames.PausedAt));
        Assert.Equal(MatchActionKind.GiveUp, recorded.Actions[^1].Kind);
        // a press comes between frames: the match ended before the frame the loop above ran after it
        int ended = recorded.Frames.Count - before;
        live.Frames.RemoveRange(ended, live.Frames.Count - ended);

        var again = new PlayedMatch();
        var elsewhere = new object();
        MatchTape tape = PlayBack(CopyOf(LastRecord()), again, t =>
        {
            if (t.Frame == before + 150) WorldPause.Hold(elsewhere);
            if (t.Frame == before + 200) WorldPause.Release(elsewhere);
        });
        again.Frames.RemoveRange(0, before);
        AssertSame(live, again, before);
        Assert.True(tape.Difference is null, tape.Difference);
        Assert.Equal(recorded.Catches, tape.Trace.Catches);
        Assert.Equal(LevelGameState.End, GameManager.Instance.CurLevelCtrl!.GameState);
        Assert.False(WorldPause.IsPaused);
    }

    [Fact]
    public void A_recorded_match_plays_back_the_same_frame_for_frame_here_and_in_another_process()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        var live = new PlayedMatch();
        // the record begins with the level's build, a few frames before the start
        int before = Game.recorder!.Current!.Frames.Count;
        PlayToEnd(seed: 1, live);
        MatchRecord recorded = MatchRecordFile.Read(LastRecord());
        Assert.Equal(before + live.Frames.Count, recorded.Frames.Count);
        Assert.True(recorded.Catches.Count >= 3, recorded.Describe());

        var again = new PlayedMatch();
        string copy = CopyOf(LastRecord());
        MatchTape tape = PlayBack(copy, again);
        again.Frames.RemoveRange(0, before);
        AssertSame(live, again, before);
        Assert.True(tape.Difference is null, tape.Difference);
        Assert.Equal(recorded.Catches, tape.Trace.Catches);
        Assert.Equal(recorded.Result, MatchTape.Played(GameManager.Instance.CurLevelCtrl!));

        GameProcess.Result other = GameProcess.RunHeadless(GameBuild.Executable, ["--check-replay", copy]);
        Assert.True(other.ExitCode == 0, other.StdOut + other.StdErr);
        Assert.Contains("digest " + tape.Trace.Digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture), other.StdOut);
    }

    /// <summary>A record made on other content (here: another level map) would not play back the same: refused before it plays.</summary>
    [Fact]
    public void A_record_made_on_other_game_content_is_refused_in_one_line_before_it_plays()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(false);
        Run(30);
        Game.recorder!.SaveUnfinished();
        MatchRecord record = MatchRecordFile.Read(LastRecord());
        record.Content = "0000000000000000";
        string file = Path.Combine(Path.GetDirectoryName(CopyOf(LastRecord()))!, "other.tvmatch");
        File.WriteAllBytes(file, MatchRecordFile.Write(record));

        var refused = Assert.Throws<MatchRecordException>(() => MatchPlayback.Load(file));
        Assert.Equal("other.tvmatch was recorded on other game content (the settings, the tables or the level map Doorways differ): it would not play back the same",
            refused.Message);
        GameProcess.Result other = GameProcess.RunHeadless(GameBuild.Executable, ["--check-replay", file]);
        Assert.Equal(7, other.ExitCode);
        Assert.Equal(refused.Message, other.StdErr.Trim());
    }

    private readonly List<string> _made = new();

    /// <summary>The newest record in the data folder, once every save has reached it.</summary>
    private string LastRecord()
    {
        Assert.True(Game.recorder!.folder!.Flush(TimeSpan.FromSeconds(30)));
        return MatchRecordFolder.RecordsIn(Path.Combine(DataDir, MatchRecordFolder.FolderName))[^1];
    }

    /// <summary>A copy of <paramref name="file"/> outside the data folder, which the playback's engine reset leaves behind.</summary>
    private string CopyOf(string file)
    {
        string dir = Directory.CreateTempSubdirectory("tarnvelquist-record-").FullName;
        _made.Add(dir);
        string copy = Path.Combine(dir, Path.GetFileName(file));
        File.Copy(file, copy);
        return copy;
    }

    private static void AssertSame(PlayedMatch live, PlayedMatch again, int before)
    {
        int differs = live.FirstDifference(again);
        Assert.True(differs < 0, $"frame {before + differs + 1} of {before + live.Frames.Count} ({again.Frames.Count} played back) differs:\n{live.At(differs)}\n{again.At(differs)}");
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (string dir in _made)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

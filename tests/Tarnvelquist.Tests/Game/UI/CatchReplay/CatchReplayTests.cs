using System.Text;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.CatchReplay;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Tests.Game.Flow.Replays;

namespace Tarnvelquist.Tests.Game.UI.CatchReplay;

/// <summary>
/// Watching the catch from the result screen: the last seconds before the catch again, the last half second slowed,
/// the seeker named; and afterwards the match, its record, the random source and the result screen exactly as
/// they were, whether the replay ran out or Esc skipped it.
/// </summary>
public sealed class CatchReplayTests : GameSceneTest
{
    private const float Frame = 1f / 60f;

    private static CatchReplayView View => UIManager.Instance!.catchReplay!;

    /// <summary>A hider caught by one of two seekers, standing still; then the result screen settles.</summary>
    private static LevelController CaughtHider()
    {
        StartScene();
        UIManager ui = Ui;
        ui.mainPanel!.SelectSeekerTwoNum(true);
        ui.mainPanel.PrepareStartGame(false);
        LevelController level = Game.CurLevelCtrl!;
        for (int f = 0; f < 60 * 70 && level.GameState != LevelGameState.End; f++) FrameStep.Run(default, Frame);
        Assert.Equal(EnumLoseCause.GetCaught, level.LevelDataResultEntity.LoseCause);
        Run(150, Frame);
        return level;
    }

    /// <summary>
    /// The same seeded game twice to the same frame after the result: once watching (to its end, or skipped with
    /// Esc), once only waiting. Everything that watching could have touched must be the same in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Watching_the_catch_leaves_the_match_its_record_and_the_result_screen_as_waiting_does(bool skippedByEsc)
    {
        string watched = AfterTheResult(watch: true, skippedByEsc);
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = Directory.CreateTempSubdirectory("tarnvelquist-test-").FullName;
        _dirs.Add(Tarnvelquist.Engine.Platform.Application.persistentDataPath);
        Tarnvelquist.Engine.Assets.Resources.RootPath = Tarnvelquist.Tests.Game.Scenes.ContentAssets.Folder;
        Tarnvelquist.Game.Scenes.GameContent.Register();
        Random.InitState(12345);
        string waited = AfterTheResult(watch: false, skippedByEsc);
        Assert.Equal(waited, watched);
    }

    private readonly List<string> _dirs = new();

    /// <summary>A caught hider's result screen, 12 s of frames later, watching the catch or not; then everything watching could touch.</summary>
    private static string AfterTheResult(bool watch, bool skippedByEsc)
    {
        LevelController level = CaughtHider();
        Assert.True(Ui.resultPanel!.watchBtn!.activeInHierarchy, "no Watch on the lose screen");
        if (watch)
        {
            Ui.resultPanel.watchBtn.GetComponent<Button>()!.onClick.Invoke();
            Assert.True(View.IsPlaying);
            Assert.False(Ui.GetComponent<Canvas>()!.enabled);
        }
        for (int f = 0; f < 60 * 12; f++)
        {
            var keys = new InputFrame();
            if (watch && skippedByEsc && f == 90) keys.SetKey(KeyCode.Escape, true);
            FrameStep.Run(in keys, Frame);
        }
        Assert.False(View.IsPlaying);
        Assert.Null(GameObject.Find("CatchReplayStage"));
        return Everything(level);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (string dir in _dirs)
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

    [Fact]
    public void The_replay_runs_from_six_seconds_before_the_catch_to_it_and_slows_to_a_quarter_for_the_last_half_second()
    {
        LevelController level = CaughtHider();
        CatchClip clip = Ui.catchReplay!.recorder!.Caught;
        Assert.InRange(clip.EndTime - clip.StartTime, CatchClip.Seconds - 0.02f, CatchClip.Seconds);
        RoleController[] slots = MatchTrace.SlotsOf(level);
        Assert.Same(level.PlayerContrller, slots[clip.Hider]);

        View.Play();
        Assert.Equal("Caught by " + slots[clip.Seeker].RoleName, View.title!.text);
        Assert.Equal(slots[clip.Seeker].RoleName, View.seekerName!.text);
        var steps = new List<float>();
        float last = View.ClipTime;
        Assert.Equal(clip.StartTime, last);
        while (View.ClipTime < clip.EndTime)
        {
            FrameStep.Run(default, Frame);
            steps.Add(View.ClipTime - last);
            last = View.ClipTime;
        }
        // a sixtieth of a second of the match each frame, then a quarter of that: six seconds in about eight
        Assert.InRange(steps.Count, (int)((CatchClip.Seconds - 0.5f) * 60 + 0.5f * 240) - 3, (int)((CatchClip.Seconds - 0.5f) * 60 + 0.5f * 240) + 3);
        Assert.Equal(Frame, steps[10], 4);
        Assert.Equal(Frame * CatchReplayView.SlowSpeed, steps[^3], 4);
    }

    /// <summary>
    /// The replay's catching cone stops where the seeker's sight stopped in play, not where the doors stand when it is
    /// watched: a door leaf swung across the line of the catch since (held there) changes neither the fan drawn at the
    /// catch, which still covers the caught player, nor where the replay draws that leaf.
    /// </summary>
    [Fact]
    public void At_the_catch_the_replay_s_cone_covers_the_caught_player_whatever_the_doors_did_since()
    {
        LevelController level = CaughtHider();
        CatchClip clip = View.recorder!.Caught;
        RoleShot seeker = clip.FrameAt(clip.Count - 1)[clip.Seeker], hider = clip.FrameAt(clip.Count - 1)[clip.Hider];
        Assert.True(seeker.ConeOn, "the catcher's cone is off in the frame of the catch");

        View.Play();
        // the door sweeps into the line once the replay has laid out its cones, and stays there
        DoorController door = level.GetComponentsInChildren<DoorController>()[0];
        door.enabled = false;
        door.GetComponent<Rigidbody>()!.isKinematic = true;
        BoxCollider leaf = door.GetComponent<BoxCollider>()!;
        leaf.enabled = true;
        Vector3 line = hider.Position - seeker.ConePosition;
        float heading = MathF.Atan2(line.X, line.Z) * Mathf.Rad2Deg;
        Quaternion across = Quaternion.Euler(0f, heading, 0f);
        Vector3 middle = seeker.ConePosition + line * 0.5f;
        Vector3 at = new Vector3(middle.X, hider.Position.Y - 0.1f, middle.Z) - Vector3.Transform(new Vector3(leaf.center.X, 0f, 0f), across);
        door.transform.SetPositionAndRotation(at, across);
        Assert.True(Physics.Raycast(seeker.ConePosition, Vector3.Normalize(line), line.Length(), ScanTemplate.ObstacleMask), "the leaf does not stand in the line");

        while (View.ClipTime < clip.EndTime) FrameStep.Run(default, Frame);
        FrameStep.Run(default, Frame);
        FieldOfView fan = GameObject.Find("CatchReplayStage")!.GetComponentsInChildren<FieldOfView>()
            .MinBy(f => Vector3.Distance(f.transform.position, seeker.ConePosition))!;
        Assert.True(fan.gameObject.activeInHierarchy, "no cone at the catch");
        Assert.True(Covers(fan, hider.Position), $"the cone at the catch does not reach the caught player {hider.Position}");
        // the leaf is drawn where it stood at the catch, the live one (left where it is) kept from being drawn
        int kept = Enumerable.Range(0, clip.Doors).Single(d => ReferenceEquals(clip.LeafAt(d), leaf));
        Transform stage = GameObject.Find("CatchReplayStage")!.transform;
        Transform shown = Enumerable.Range(0, stage.childCount).Select(stage.GetChild).Where(t => t.name == "DoorStandIn").ElementAt(kept);
        Assert.Equal(clip.DoorsAt(clip.Count - 1)[kept].Position, shown.position);
        Assert.False(door.GetComponent<MeshRenderer>()!.enabled);
        View.Skip();
        Assert.Equal(at, door.transform.position);
        Assert.True(door.GetComponent<MeshRenderer>()!.enabled);
    }

    /// <summary>Whether the fan (its origin and outline, seen from above) holds <paramref name="point"/>.</summary>
    private static bool Covers(FieldOfView fan, Vector3 point)
    {
        var outline = new List<Vector2> { new(fan.transform.position.X, fan.transform.position.Z) };
        outline.AddRange(fan.viewPoints.Select(p => new Vector2(p.X, p.Z)));
        bool inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            Vector2 a = outline[i], b = outline[j];
            if ((a.Y > point.Z) != (b.Y > point.Z) && point.X < (b.X - a.X) * (point.Z - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The seeking player's result offers its last catch: its own cone strong, the caught hider named.</summary>
    [Fact]
    public void A_seeker_s_result_offers_its_last_catch_again()
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(true);
        LevelController level = Game.CurLevelCtrl!;
        for (int f = 0; f < 60 * 70 && level.GameState != LevelGameState.End; f++)
        {
            InputFrame keys = PlayedMatch.Script(f, 2);
            FrameStep.Run(in keys, Frame);
        }
        RoleController[] slots = MatchTrace.SlotsOf(level);
        CatchClip clip = View.recorder!.Caught;
        Assert.True(clip.HasCatch, "the seeking player caught no one");
        Assert.Same(level.PlayerContrller, slots[clip.Seeker]);
        Assert.Equal(level.LevelDataResultEntity.CaughtNum > 0, Ui.resultPanel!.watchBtn!.activeInHierarchy);

        View.Play();
        Assert.Equal("You caught " + slots[clip.Hider].RoleName, View.title!.text);
        Assert.Equal("You", View.seekerName!.text);
        View.Skip();
    }

    /// <summary>
    /// What watching must leave as it was, in one text: where every character stands and how it is drawn, the
    /// result screen's every part (shown, its text, its size), the screens and the camera, the player record,
    /// the random source, and the match's record on disk.
    /// </summary>
    private static string Everything(LevelController level)
    {
        var text = new StringBuilder();
        var match = new PlayedMatch();
        match.Take(level);
        text.AppendLine(match.Frames[0]);
        foreach (RoleController role in MatchTrace.SlotsOf(level))
            foreach (Renderer r in role.GetComponentsInChildren<Renderer>(includeInactive: true))
                text.Append(r.enabled ? '1' : '0');
        text.AppendLine();
        Describe(Ui.resultPanel!.transform, text);
        text.AppendLine($"canvas {Ui.GetComponent<Canvas>()!.enabled} camera {Camera.main!.cullingMask}");
        text.AppendLine(Tarnvelquist.Engine.Json.JsonHelper.ToJson(DataManager.Instance.PlayerData));
        RandomState random = Random.State;
        text.AppendLine(string.Join(",", random.Table) + $"/{random.Next}/{random.NextP}");
        Assert.True(Game.recorder!.folder!.Flush(TimeSpan.FromSeconds(30)));
        foreach (string file in MatchRecordFolder.RecordsIn(Game.recorder.folder.Path))
            text.AppendLine(Path.GetFileName(file) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))));
        return text.ToString();
    }

    private static void Describe(Transform t, StringBuilder text)
    {
        text.Append(t.name).Append(t.gameObject.activeSelf ? '+' : '-');
        // a button's size is its feel (hovered, focused): Esc, like every key, shows where Enter goes next
        if (t.GetComponent<ButtonFeel>() is null) text.Append(t.localScale);
        if (t.GetComponent<Text>() is { } label) text.Append(" \"").Append(label.text).Append('"');
        text.AppendLine();
        for (int i = 0; i < t.childCount; i++) Describe(t.GetChild(i), text);
    }
}

using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level;

/// <summary>
/// Whole matches in the real game scene on a manual clock, steered through the keys as a player would: the player
/// starts behind a wall (x = 0, z from −5 to 5) with the AI slots down the far side, where the seeker is put.
/// </summary>
public sealed class SimulatedMatchTests : ContentTest
{
    /// <summary>The room with its middle wall, also played by the matches of every kind of end.</summary>
    internal const string Map = """
        name: HideBehind
        cell: 2
        wallheight: 3
        node: 1
        ---
        #############
        #..........A#
        #...........#
        #.....X....A#
        #.....X.....#
        #..P..X.....#
        #.....X.....#
        #.....X....A#
        #...........#
        #..........A#
        #############
        """;

    private const float Frame = 1f / 60f;

    private int _ends;

    private LevelController StartMatch(Action<DataManager>? settings = null)
    {
        HeadlessGame.Load(new HostOverrides { FirstLevel = AIMatch.Register(Map), ShowAd = false, AutoStart = "hider" });
        settings?.Invoke(DataManager.Instance);
        EventUtil.AddListener(GameEventType.EndGame, _ => _ends++);
        Steer(new InputFrame(), () => GameManager.Instance.CurLevelCtrl is { GameState: LevelGameState.Prepare }, 2f);
        return GameManager.Instance.CurLevelCtrl!;
    }

    /// <summary>Runs frames with <paramref name="input"/> until <paramref name="done"/> holds; false when that took longer than the limit.</summary>
    private static bool Steer(InputFrame input, Func<bool> done, float limitSeconds)
    {
        for (float t = 0f; t < limitSeconds; t += Frame)
        {
            if (done()) return true;
            FrameStep.Run(in input, Frame);
        }
        return done();
    }

    private static InputFrame Keys(params KeyCode[] keys)
    {
        var f = new InputFrame();
        foreach (KeyCode k in keys) f.SetKey(k, true);
        return f;
    }

    private static Vector3 Local(LevelController level, RoleController who) => level.transform.InverseTransformPoint(who.transform.position);

    /// <summary>
    /// The match's one seeker stands east of the wall, looking west at it, with its own vision cone. These matches are
    /// about the player: the computer hiders are held where they stand.
    /// </summary>
    private static RoleController PlaceSeeker(LevelController level)
    {
        RoleController seeker = Assert.Single(level.seekers);
        foreach (AIContrller ai in level.aiControllers)
            if (ai != seeker) ai.enabled = false;
        Rigidbody body = seeker.GetComponent<Rigidbody>()!;
        body.position = level.transform.TransformPoint(new Vector3(10f, 0.1f, 0f));
        body.rotation = level.transform.rotation * Quaternion.Euler(0f, -90f, 0f);
        return seeker;
    }

    /// <summary>From the start of play the seeker stands where it was put, looking the same way, its cone open.</summary>
    private static FieldOfView HoldStill(RoleController seeker)
    {
        // the character's own decisions are switched off; the cone on its child keeps searching
        seeker.enabled = false;
        GameObject cone = seeker.ScanObj!;
        Assert.True(cone.activeInHierarchy);
        return cone.GetComponent<FieldOfView>()!;
    }

    /// <summary>The point lies in the cone's fan and reach, walls aside.</summary>
    private static bool InFan(FieldOfView cone, Vector3 point)
    {
        Vector3 offset = point - cone.transform.position;
        return offset.Length() <= cone.viewRadius && Vector3.Angle(cone.transform.forward, Vector3.Normalize(offset)) < cone.viewAngle / 2f;
    }

    private List<string> AnalyticsRows()
    {
        Assert.True(TdScenes.Flush(), "analytics did not reach the file");
        return AnalyticsTable.Read(Path.Combine(DataDir, "prefs.db")).Select(r => r.Kind + " " + r.Name + " " + r.Parameters).ToList();
    }

    private static PlayerDataEntity StoredRecord() => JsonHelper.FromJson<PlayerDataEntity>(PlayerPrefs.GetString(DataManager.PlayerDataKey));

    [Fact]
    public void Hidden_behind_the_wall_the_player_is_safe_and_walking_into_the_cone_ends_the_match_in_a_cage()
    {
        LevelController level = StartMatch();
        PlayerContrller player = level.PlayerContrller!;
        RoleController seeker = PlaceSeeker(level);
        Assert.True(Steer(new InputFrame(), () => level.GameState == LevelGameState.Playing, 4f));
        FieldOfView cone = HoldStill(seeker);

        // the seeker looks right at the player, who is in range and in its fan; only the wall is in between, and
        // ten searches of the cone pass without a catch
        Steer(new InputFrame(), () => false, 2f);
        Assert.True(InFan(cone, player.transform.position));
        Assert.Equal(RolePlayState.Normal, player.RolePlayState);
        level.GetGold(5); // as a coin picked up on the way would

        // along the wall (D: world +z), out past its end, then towards the seeker (S: world +x)
        Assert.True(Steer(Keys(KeyCode.D), () => Local(level, player).Z >= 7f, 3f), "the player did not walk past the wall: " + Local(level, player));
        Assert.Equal(RolePlayState.Normal, player.RolePlayState);
        Assert.Equal(AnimState.Walk, player.AnimState);
        Assert.True(Steer(Keys(KeyCode.S), () => level.GameState == LevelGameState.End, 3f), "never caught at " + Local(level, player));

        Assert.Equal(RolePlayState.Caught, player.RolePlayState);
        Assert.InRange(Local(level, player).X, -5f, 1.5f);
        ItemObj cage = player.transform.Find("Cage")!.GetComponent<ItemObj>()!;
        Assert.Same(player, cage.lockPeople);
        Assert.Equal(1, _ends);
        Assert.Equal(CameraViewType.Observe, CameraManager.Instance!.viewType);

        LevelDataResultEntity result = level.LevelDataResultEntity;
        Assert.False(result.IsWin);
        Assert.Equal(EnumLoseCause.GetCaught, result.LoseCause);
        Assert.Equal(1, result.CaughtNum);
        Assert.Equal(5, StoredRecord().gold);
        Assert.Null(DataManager.Instance._resultEntity);

        // after the match the caught player sits slumped in its cage and the clock has stopped
        Steer(Keys(KeyCode.S), () => false, 1f);
        Assert.Equal(AnimState.Dispirited, player.AnimState);
        Assert.Equal(RolePlayState.Caught, player.RolePlayState);
        Assert.Equal(1, _ends);

        // the mission was reported begun and then failed because the player was caught
        List<string> rows = AnalyticsRows();
        string missionId = level.LevelCfg!.Order + "_" + level.Id;
        int begun = rows.FindIndex(r => r.StartsWith("mission_begin " + missionId, StringComparison.Ordinal));
        int failed = rows.FindIndex(r => r.StartsWith("mission_failed " + missionId, StringComparison.Ordinal) && r.Contains("GetCaught"));
        Assert.True(begun >= 0 && failed > begun, string.Join("\n", rows));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_hider_who_outlasts_the_clock_wins_and_the_win_is_banked()
    {
        LevelController level = StartMatch(d => d.LevelTime = 4f);
        RoleController seeker = PlaceSeeker(level);
        GamePanel clock = UIManager.Instance!.gamePanel!;
        Assert.True(Steer(new InputFrame(), () => level.GameState == LevelGameState.Playing, 4f));
        HoldStill(seeker);
        level.GetGold(7);
        level.GetKey(1);

        Assert.True(Steer(new InputFrame(), () => level.GameState == LevelGameState.End, 4.2f));

        Assert.Equal(1, _ends);
        Assert.Equal("0: 00", clock.endTimeLab!.text);
        Assert.True(level.LevelDataResultEntity.IsWin);
        Assert.Equal(AnimState.Dance, level.PlayerContrller!.AnimState);
        Assert.True(level.winEfObj!.activeSelf);
        Assert.Equal(2, level.winEfObj.transform.childCount);
        PlayerDataEntity stored = StoredRecord();
        Assert.Equal((7, 1), (stored.gold, stored.key));
        Assert.Empty(Errors);
    }
}

/*
 * Loads shipped levels in a headless game and checks where the camera puts them on screen, both
 * for the still framing of the whole level and for the view that follows the player. Rows supplies
 * the theories with the level table, LoadFramed sizes the screen, loads the level and lets the
 * camera arrive, and ScreenExtent projects wall and floor vertices to a pixel rectangle. The tests
 * compare that rectangle with the window. They read the level and camera through
 * GameManager.Instance and Camera.main, so LoadFramed has to run first.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Cameras;

/// <summary>The whole-level framing shows every shipped level whole, turned as its table row turns it.</summary>
public sealed class LevelFramingTests : ContentTest
{
    /// <summary>Every row of the shipped level table: its id, template and turn.</summary>
    public static TheoryData<int, string, int> Rows()
    {
        var rows = new TheoryData<int, string, int>();
        // The test runner calls this static method without an instance of the class, so the
        // content folder is set here before the table is read.
        Resources.RootPath = ContentAssets.Folder;
        foreach (LevelCfg cfg in ConfigTables.Read<LevelCfg>("level")) rows.Add(cfg.Id, cfg.Name, cfg.angle);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_level_lies_wholly_inside_the_view_at_16_to_9(int id, string name, int angle)
    {
        LevelController level = LoadFramed(id, 1280, 720);
        // An instantiated object carries "(Clone)" after its template's name, so the suffix is
        // removed before comparing with the table.
        Assert.Equal(name, level.name.Replace("(Clone)", ""));
        Assert.Equal(angle, level.transform.eulerAngles.Y, 0.5f);

        (Vector2 min, Vector2 max) = ScreenExtent(level, Camera.main!);
        // every point of the walls and floor inside the picture, with a few pixels to spare
        Assert.True(min.X >= 2 && min.Y >= 2 && max.X <= 1278 && max.Y <= 718,
            $"{name} at {angle}°: drawn from ({min.X:0}, {min.Y:0}) to ({max.X:0}, {max.Y:0}) on 1280x720");
    }

    [Fact]
    public void A_level_that_fits_keeps_the_framing_of_the_settings()
    {
        LevelController level = LoadFramed(1, 1280, 720);
        Transform camera = Camera.main!.transform;
        // Level 1 fits at 16:9, so the camera must sit at exactly this offset from the level, with
        // no backing off.
        Assert.Equal(level.transform.position + new Vector3(44, 62, 0), camera.position);
    }

    [Fact]
    public void A_tall_window_backs_off_until_the_level_fits_its_width()
    {
        LevelController level = LoadFramed(1, 720, 1280);
        (Vector2 min, Vector2 max) = ScreenExtent(level, Camera.main!);
        Assert.True(min.X >= 2 && max.X <= 718 && min.Y >= 2 && max.Y <= 1278, $"drawn from {min} to {max} on 720x1280");
        // Guards the other direction: a camera that backs off too far would also pass the check
        // above, but would leave the level narrower than 600 of the 720 pixels.
        Assert.True(max.X - min.X > 600, "the level still fills the width");
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Following_the_player_the_maze_fills_most_of_the_picture_and_the_player_stays_in_it(int id, string name, int angle)
    {
        LevelController level = LoadFramed(id, 1280, 720);
        GameManager.Instance.PrepareStartGame(false, 1);
        RunFor(0.1f);
        // Play has moved the camera's target to the player, so one more long frame lets it arrive
        // before anything is measured.
        GameLoop.Tick(0.5f);
        Camera camera = Camera.main!;
        (Vector2 min, Vector2 max) = ScreenExtent(level, camera, behindToo: true);
        // The extent is cut to the window first, as walls may run past its edges: from -200 to
        // 1400 counts as 1280 wide, not 1600.
        float wide = MathF.Min(max.X, 1280) - MathF.Max(min.X, 0), high = MathF.Min(max.Y, 720) - MathF.Max(min.Y, 0);
        Assert.True(wide >= 0.74f * 1280 && high >= 0.74f * 720, $"{name} at {angle}°: the maze covers {wide:0}×{high:0} of 1280×720");
        Vector3 player = camera.WorldToScreenPoint(level.PlayerContrller!.transform.position);
        // The margins are a twentieth of the picture on each side: 64 of 1280 and 36 of 720.
        Assert.True(player.X is > 64 and < 1216 && player.Y is > 36 and < 684, $"{name}: the player is at {player} on 1280x720");
    }

    private LevelController LoadFramed(int id, int width, int height)
    {
        // The size comes before loading because the framing depends on the window's shape.
        Screen.SetSize(width, height);
        HeadlessGame.Load(new HostOverrides { ShowAd = false });
        Run(3);
        GameManager.Instance.Temp_LoadLevelScene("第" + id + "关");
        RunFor(0.5f);
        // one long frame takes the camera all the way to its framing
        GameLoop.Tick(0.5f);
        Assert.Empty(Errors);
        return GameManager.Instance.CurLevelCtrl!;
    }

    /// <summary>The screen rectangle covering every vertex of the level's walls and floor.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenExtent(LevelController level, Camera camera, bool behindToo = false)
    {
        // The bounds start inside out, so the first projected vertex replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (string group in new[] { "WallObjs", "FloorObjs" })
            foreach (MeshRenderer r in level.transform.Find(group)!.GetComponentsInChildren<MeshRenderer>())
            {
                Matrix4x4 world = r.transform.localToWorldMatrix;
                foreach (Vector3 v in r.drawnMesh!.vertices)
                {
                    // Vertices are in mesh space, so they go through the renderer's world matrix
                    // before projection; Z is then the depth compared with the near plane.
                    Vector3 p = camera.WorldToScreenPoint(Vector3.Transform(v, world));
                    // close up, the walls behind the camera are not in the picture
                    if (behindToo && p.Z <= camera.nearClipPlane) continue;
                    Assert.True(p.Z > camera.nearClipPlane, "a point behind the camera");
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        return (min, max);
    }
}

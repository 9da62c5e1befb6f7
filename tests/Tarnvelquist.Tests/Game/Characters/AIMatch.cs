using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>
/// A match of computer characters in the real game scene on a manual clock: a level drawn as a map, loaded as the
/// game loads it, roles handed out by the game, the countdown run. Tests then place characters where they need
/// them and step the physics.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fixture stands for the one running game, whose state the engine keeps in statics: its members belong to it")]
internal sealed class AIMatch
{
    /// <summary>
    /// A room 50 units wide: the player in the north-west corner, six AI slots, an inner wall with a door across
    /// the south, a second wall in the north-east, a scan point in the middle.
    /// </summary>
    public const string Room = """
        name: AIRoom
        cell: 2
        wallheight: 3
        node: 1
        ---
        ##########################
        #P.....................A.#
        #........................#
        #...............XXXXXX...#
        #........................#
        #..A.....................#
        #........................#
        #..........*..........A..#
        #........................#
        #........................#
        #..A.....................#
        #........................#
        #....XXXXXXXXDXXXXXXX....#
        #........................#
        #..A..................A..#
        ##########################
        """;

    public const float Step = 0.02f;

    public LevelController Level = null!;

    /// <summary>Loads <paramref name="map"/> as the first level and starts a match with the given roles.</summary>
    public static AIMatch Start(bool playerSeeks = false, int seekerNum = 1, Action<DataManager>? settings = null,
        string map = Room, bool untilPlaying = true, bool boss = false)
    {
        return StartLevel(Register(map), playerSeeks, seekerNum, settings, untilPlaying, boss);
    }

    /// <summary>Registers <paramref name="map"/> as a level template, as the game loads a map file; returns its name.</summary>
    public static string Register(string map)
    {
        LevelMap parsed = LevelMapParser.Parse(map, "Test.level");
        string name = parsed.Header.Name;
        Resources.Register("Prefabs/Level/" + name, new LevelTemplate(parsed).ToPrefab(name));
        return name;
    }

    /// <summary>Loads the level template <paramref name="name"/> (a shipped one, or one registered) and starts a match on it.</summary>
    public static AIMatch StartLevel(string name, bool playerSeeks = false, int seekerNum = 1, Action<DataManager>? settings = null,
        bool untilPlaying = true, bool boss = false)
    {
        HeadlessGame.Load(new HostOverrides { FirstLevel = name, ShowAd = false });
        GameLoop.Tick(Step);
        settings?.Invoke(DataManager.Instance);
        GameManager game = GameManager.Instance;
        if (boss)
        {
            // the same level again as a boss level, which starts by itself
            game.LevelType = LevelType.Boss;
            game.LoadNamedLevel(name);
        }
        var match = new AIMatch { Level = game.CurLevelCtrl! };
        // boss and reward levels start by themselves
        if (!boss && game.LevelType == LevelType.Normal) game.PrepareStartGame(playerSeeks, seekerNum);
        if (untilPlaying) match.RunUntil(() => match.Level.GameState == LevelGameState.Playing, boss ? 7f : 4f);
        return match;
    }

    /// <summary>The first computer seeker.</summary>
    public AIContrller Seeker => Level.seekers.OfType<AIContrller>().First();

    /// <summary>The computer hiders in slot order.</summary>
    public List<AIContrller> Hiders => Level.peopleCtlers.OfType<AIContrller>().ToList();

    public Vector3 World(Vector3 local) => Level.transform.TransformPoint(local);

    public Vector3 Local(Component who) => Level.transform.InverseTransformPoint(who.transform.position);

    /// <summary>Puts a character at a point of the level (feet on the floor), facing along +z of the level.</summary>
    public void Put(RoleController who, float x, float z) => PutWorld(who, World(new Vector3(x, 0.1f, z)));

    public void PutWorld(RoleController who, Vector3 at)
    {
        who.transform.position = at;
        if (who.GetComponent<Rigidbody>() is { } body) body.position = at;
    }

    /// <summary>Holds characters where they are: no acting, no pushing.</summary>
    public static void Hold(params RoleController[] who)
    {
        foreach (RoleController r in who)
        {
            r.enabled = false;
            if (r.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        }
    }

    /// <summary>
    /// Holds every computer character except <paramref name="keep"/>, and the player, each parked far outside the
    /// level where no cone, search or item reaches it until a test puts it back.
    /// </summary>
    public void HoldAllBut(params RoleController[] keep)
    {
        float x = 0f;
        foreach (RoleController role in Level.aiControllers.Cast<RoleController>().Append(Level.PlayerContrller!))
        {
            if (Array.IndexOf(keep, role) >= 0) continue;
            Park(role, x);
            x += 5f;
        }
    }

    /// <summary>Holds a character at <paramref name="x"/> far outside the level, where no cone, search or item reaches it.</summary>
    public void Park(RoleController who, float x = 0f)
    {
        Hold(who);
        PutWorld(who, World(new Vector3(x, 0.1f, 400f)));
    }

    /// <summary>Runs physics steps until <paramref name="done"/> holds; false when the limit passed first.</summary>
    public bool RunUntil(Func<bool> done, float limitSeconds)
    {
        for (float t = 0f; t < limitSeconds; t += Step)
        {
            if (done()) return true;
            GameLoop.Tick(Step);
        }
        return done();
    }

    public static void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step) GameLoop.Tick(Step);
    }
}

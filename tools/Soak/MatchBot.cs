using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;

namespace Tarnvelquist.Soak;

/// <summary>
/// A simple player at the joystick: it presses on the floating joystick and drags towards where it wants to go,
/// following a route over the level's grid. A hider runs from a seeker that comes close, else frees a caged
/// friend, else picks up the nearest coin, key or power-up, else wanders; a seeker goes after the nearest free hider.
/// It thinks again twice a second. Left standing, it keeps its hands off the stick for the whole match.
/// </summary>
internal sealed class MatchBot
{
    /// <summary>A seeker closer than this sends a hider running.</summary>
    private const float FleeDistance = 14f;

    private const float ThinkSeconds = 0.5f;

    /// <summary>A waypoint this close counts as reached.</summary>
    private const float Reached = 0.7f;

    /// <summary>How far from the press the pointer is dragged, in pixels: most of the ring's radius.</summary>
    private const float DragPixels = 80f;

    /// <summary>Where the thumb goes down: clear of the match's controls, found on the screen at the first press.</summary>
    private static readonly Vector2[] PressSpots =
        [new(420f, 260f), new(640f, 240f), new(860f, 260f), new(320f, 400f), new(960f, 400f), new(640f, 480f)];

    private readonly System.Random _random;
    private readonly UiPointer _pointer;
    private readonly List<GraphNode> _route = new();
    private int _next;
    private float _thinkIn;
    private bool _pressed;
    private Vector2 _press;

    public MatchBot(System.Random random, UiPointer pointer)
    {
        _random = random;
        _pointer = pointer;
    }

    /// <summary>The player stands where it was put for this match.</summary>
    public bool Standing { get; set; }

    /// <summary>Forgets the route and lets go of the stick: a new match, or the match is over.</summary>
    public void Reset()
    {
        _route.Clear();
        _next = 0;
        _thinkIn = 0f;
    }

    /// <summary>The input of one frame of play.</summary>
    public InputFrame Step(LevelController level)
    {
        PlayerContrller? player = level.PlayerContrller;
        bool moving = !Standing && player.Alive() && player.RolePlayState == RolePlayState.Normal
                      && level.GameState is LevelGameState.Prepare or LevelGameState.Playing;
        if (!moving) return Release();

        _thinkIn -= SoakClock.Frame;
        if (_thinkIn <= 0f || _next >= _route.Count)
        {
            _thinkIn = ThinkSeconds;
            Plan(level, player!);
        }
        Vector3 at = player!.transform.position;
        while (_next < _route.Count && Flat(_route[_next].position - at).Length() < Reached) _next++;
        if (_next >= _route.Count) return Release();
        Vector3 way = Flat(_route[_next].position - at);
        if (way.LengthSquared() < 1e-6f) return Release();
        way = Vector3.Normalize(way);
        // the stick's right walks towards world +z and its up towards world -x
        var stick = new Vector2(way.Z, -way.X);
        if (!_pressed)
        {
            if (!FindPressSpot(out _press)) return Release();
            _pressed = true;
            return _pointer.At(_press, true);
        }
        return _pointer.At(_press + stick * DragPixels, true);
    }

    /// <summary>Lets go of the stick if it is held; otherwise a frame of nothing.</summary>
    public InputFrame Release()
    {
        if (!_pressed) return _pointer.Idle();
        _pressed = false;
        return _pointer.At(_press, false);
    }

    private static bool FindPressSpot(out Vector2 spot)
    {
        foreach (Vector2 p in PressSpots)
        {
            if (EventSystem.RaycastTop(p)?.GetComponent<Joystick>() is null) continue;
            spot = p;
            return true;
        }
        spot = default;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Plan(LevelController level, PlayerContrller player)
    {
        _route.Clear();
        _next = 0;
        GridGraph? grid = LevelGrid.Of(level);
        if (grid is null) return;
        Vector3 at = player.transform.position;
        GraphNode? from = grid.GetNearest(at, true).node;
        if (from is null) return;
        Vector3? goal = level.PlayerIsSeeker ? NearestFreeHider(level, at) : HiderGoal(level, player, grid, from);
        GraphNode? to = goal is { } g ? grid.GetNearest(g, true).node : null;
        if (to is null) return;
        if (!grid.FindPath(from, to, _route)) _route.Clear();
        // the first node is where the character already stands
        _next = _route.Count > 1 ? 1 : 0;
    }

    private static Vector3? NearestFreeHider(LevelController level, Vector3 at) =>
        Nearest(level.peopleCtlers.Where(h => h.Alive() && h.RolePlayState == RolePlayState.Normal && h.RoleBaseType != RoleBaseType.Player)
            .Select(h => h.transform.position), at);

    private Vector3? HiderGoal(LevelController level, PlayerContrller player, GridGraph grid, GraphNode from)
    {
        Vector3 at = player.transform.position;
        Vector3? seeker = Nearest(level.seekers.Where(s => s.Alive() && s != player).Select(s => s.transform.position), at);
        if (seeker is { } s && Vector3.Distance(s, at) < FleeDistance) return Refuge(grid, s, from);
        Vector3? cage = Nearest(level.peopleCtlers.Where(h => h.Alive() && h != player && h.RolePlayState == RolePlayState.Caught)
            .Select(h => h.transform.position), at);
        if (cage is not null) return cage;
        Vector3? pickup = Nearest(level.GetComponentsInChildren<ItemObj>().Where(IsPickup).Select(i => i.transform.position), at);
        return pickup ?? RandomNode(grid, from.Area)?.position;
    }

    private static bool IsPickup(ItemObj item) => ItemCatalogue.Of(item.ItemType).PickUp;

    /// <summary>Of a dozen open spots, the one furthest from the seeker that is not too far from here.</summary>
    private Vector3? Refuge(GridGraph grid, Vector3 seeker, GraphNode from)
    {
        Vector3 at = from.position;
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < 12; i++)
        {
            if (RandomNode(grid, from.Area) is not { } node) continue;
            float score = Vector3.Distance(node.position, seeker) - 0.5f * Vector3.Distance(node.position, at);
            if (score <= bestScore) continue;
            bestScore = score;
            best = node.position;
        }
        return best;
    }

    /// <summary>A random open node of <paramref name="area"/>: the part of the grid the player can walk to.</summary>
    private GraphNode? RandomNode(GridGraph grid, int area)
    {
        for (int tries = 0; tries < 20; tries++)
        {
            GraphNode node = grid.GetNode(_random.Next(grid.NodeCount));
            if (node.Walkable && node.Area == area) return node;
        }
        return null;
    }

    private static Vector3? Nearest(IEnumerable<Vector3> points, Vector3 at)
    {
        Vector3? best = null;
        float bestSq = float.PositiveInfinity;
        foreach (Vector3 p in points)
        {
            float sq = Flat(p - at).LengthSquared();
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = p;
        }
        return best;
    }
}

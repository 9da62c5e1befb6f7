using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Path = Tarnvelquist.Engine.Navigation.Path;

namespace Tarnvelquist.Game.Characters;

/// <summary>Walking: following the route waypoint by waypoint, choosing new routes, asking for paths.</summary>
public partial class AIContrller
{
    /// <summary>Closer than this to its waypoint, the character takes the next one.</summary>
    private const float WaypointReach = 1f;

    /// <summary>Farther than this from its waypoint, the character was pushed off its route.</summary>
    private const float OffRouteDistance = 3f;

    /// <summary>Share of the way to its heading the character turns per second.</summary>
    private const float TurnRate = 10f;

    /// <summary>Facing further than this (degrees) from its waypoint, the character turns on the spot before walking.</summary>
    private const float WalkingAngle = 20f;

    /// <summary>Patrol offsets from the level centre are drawn from [−PatrolRange, PatrolRange) and pushed out by PatrolGap.</summary>
    private const int PatrolRange = 20, PatrolGap = 5;

    /// <summary>Hiders stand this long at a spot; seekers up to this long at a patrol point.</summary>
    private const float StandSeconds = 2f;

    /// <summary>
    /// A character whose feet are further than <see cref="FloorGap"/> above the floor (lifted by a swinging door, or
    /// squeezed up between others) sinks back at this speed; the floor is looked for from <see cref="FloorProbeLift"/>
    /// above the feet.
    /// </summary>
    private const float SinkSpeed = 9.8f, FloorGap = 0.3f, FloorProbeLift = 0.5f;

    private const int FloorMask = 1 << (int)Layer.Floor;

    /// <summary>Seconds a character may spend off the floor before it is put back where it last stood.</summary>
    private const float OffFloorLimit = 0.5f;

    private bool _onFloor = true;
    private Vector3 _lastGround;
    private bool _hasGround;
    private float _offFloorTime;

    /// <summary>
    /// A walker that has not come <see cref="StallProgress"/> closer to its waypoint for <see cref="StallSeconds"/>
    /// is jammed (a door held shut from both sides, two walkers nose to nose in a corridor) and gives the route up.
    /// </summary>
    private const float StallSeconds = 2f, StallProgress = 0.5f;

    /// <summary>Seconds walked towards the current waypoint without getting closer.</summary>
    private float _stallTime;

    /// <summary>The closest the walker has come to the current waypoint.</summary>
    private float _stallBest;

    /// <summary>The handler handed to the path agent, made once so a request allocates no delegate.</summary>
    private Action<Path>? _onPathComplete;

    /// <summary>
    /// The request whose path this character still wants; results of any other request are stale and dropped.
    /// −1 when none is wanted (before the first request and after a route was given up).
    /// </summary>
    private int _pathRequestId = -1;

    /// <summary>The latest route asked for.</summary>
    private Path? _requestedPath;

    /// <summary>
    /// One physics step of acting: stand while told to wait; a seeker keeps its warning mark over its head and
    /// looks around every half second; walk the route while there is one, else decide what comes next; then move.
    /// </summary>
    public override void Move()
    {
        base.Move();
        float step = Time.deltaTime;
        if (_waitCool > 0f)
        {
            _waitCool -= step;
            SetAnimState(AnimState.Idle);
            return;
        }
        if (IsSeeking)
        {
            if (RolePlayState == RolePlayState.Warning && _warnSignRect.Alive() && _warnSignRect.gameObject.activeSelf)
                PlaceWarnSign(WalkingWarnMarkOffset);
            if (_searchTime >= 0f)
            {
                _searchTime -= step;
            }
            else
            {
                _searchTime = SearchInterval;
                SearchAround();
            }
        }

        if (path is not null && curPathPointIndex != -1 && curPathPointIndex <= path.vectorPath.Count)
        {
            FollowPath(path, step);
        }
        else if (IsSeeking && RolePlayState is RolePlayState.Search or RolePlayState.Warning)
        {
            // the noise was reached: on to the next one
            if (_itemEvents.Count > 0) _itemEvents.RemoveAt(0);
            FindNextEventPosition(false);
        }
        else
        {
            SetAnimState(AnimState.Idle);
            hideTime += step;
            if (hideTime > resetHideTime) ResetWay(true);
        }

        if (_rigidbody is null) return;
        // steering the body each step holds it against gravity, so a character lifted off the floor sinks back by itself
        if (!_onFloor) moveDirection.Y -= SinkSpeed;
        SteerBy(moveDirection * step);
    }

    private bool OnFloor() =>
        Physics.Raycast(transform.position + new Vector3(0f, FloorProbeLift, 0f), -Vector3.UnitY, FloorProbeLift + FloorGap, FloorMask);

    /// <summary>
    /// Notes whether the character stands on the floor this step, and puts it back where it last stood when it has
    /// been off the floor too long: a light caged character shoved by a walker can be squeezed through a wall and
    /// out of the level, or up onto a wall top, where it would stay for the rest of the match.
    /// </summary>
    private void KeepOnLevel(float step)
    {
        _onFloor = OnFloor();
        if (_onFloor)
        {
            _lastGround = transform.position;
            _hasGround = true;
            _offFloorTime = 0f;
            return;
        }
        _offFloorTime += step;
        if (!_hasGround || _offFloorTime < OffFloorLimit) return;
        _offFloorTime = 0f;
        if (_rigidbody is not null) _rigidbody.position = _lastGround;
        else transform.position = _lastGround;
    }

    /// <summary>Takes the next waypoint when near the current one, re-plans when pushed far off it, and steers towards it.</summary>
    private void FollowPath(Path route, float step)
    {
        List<Vector3> points = route.vectorPath;
        Vector3 position = transform.position;
        if (_nextPoint == Vector3.Zero || Vector3.Distance(position, _nextPoint) < WaypointReach)
        {
            if (curPathPointIndex < points.Count) _nextPoint = points[curPathPointIndex];
            curPathPointIndex++;
            WatchProgress(position, restart: true, step);
        }
        else if (Vector3.Distance(position, _nextPoint) > OffRouteDistance)
        {
            // once: asking again every step would replace each request before its route could arrive
            if (seeker is null || seeker.IsDone())
            {
                if (IsSeeking) FindNextEventPosition(false);
                else ResetWay(true);
            }
        }
        else if (WatchProgress(position, restart: false, step))
        {
            GiveUpJammedRoute();
        }

        float angle = SteerTowards(_nextPoint, step);
        if (MathF.Abs(angle) < WalkingAngle) moveDirection = transform.forward * speed;
        SetAnimState(AnimState.Walk);
    }

    /// <summary>Keeps the jam clock for the current waypoint; true when the walker has been stuck too long.</summary>
    private bool WatchProgress(Vector3 position, bool restart, float step)
    {
        float distance = Vector3.Distance(position, _nextPoint);
        if (restart || distance < _stallBest - StallProgress)
        {
            _stallBest = distance;
            _stallTime = 0f;
            return false;
        }
        _stallTime += step;
        if (_stallTime < StallSeconds) return false;
        _stallTime = 0f;
        _stallBest = distance;
        return true;
    }

    /// <summary>
    /// Out of a jam: a hider picks another spot, a searching seeker gives up the noise it could not reach and goes on
    /// to the next, a patrolling one picks another patrol point.
    /// </summary>
    private void GiveUpJammedRoute()
    {
        if (!IsSeeking || RolePlayState == RolePlayState.Normal)
        {
            ResetWay(true);
            return;
        }
        if (_itemEvents.Count > 0) _itemEvents.RemoveAt(0);
        FindNextEventPosition(false);
    }

    /// <summary>
    /// Turns a share of the way to face <paramref name="point"/> on the floor; the angle (degrees) it faced away
    /// before this turn, 0 when standing on the point.
    /// </summary>
    private float SteerTowards(Vector3 point, float step)
    {
        Vector3 position = transform.position;
        var offset = new Vector3(point.X - position.X, 0f, point.Z - position.Z);
        if (offset == Vector3.Zero) return 0f;
        Quaternion target = Quaternion.LookRotation(offset);
        Quaternion current = transform.rotation;
        float angle = Quaternion.Angle(current, target);
        transform.rotation = Quaternion.Slerp(current, target, Mathf.Clamp01(TurnRate * step));
        return angle;
    }

    /// <summary>
    /// A new route: a seeker to a random patrol point around the level centre, a hider to a spot behind a wall.
    /// Nothing when no target was found (a hider then tries again on its next idle step). With
    /// <paramref name="isWait"/> the standing clock restarts.
    /// </summary>
    public void ResetWay(bool isWait)
    {
        if (levelController is not { } level) return;
        Vector3 target = IsSeeking ? PatrolPoint(level.transform.position) : level.GetFieldOfViewWall();
        if (target == Vector3.Zero) return;
        if (isWait)
        {
            hideTime = 0f;
            resetHideTime = IsSeeking ? Random.Range(0f, StandSeconds) : StandSeconds;
        }
        RequestPath(target);
    }

    /// <summary>
    /// The walkable node nearest a random point whose offsets from <paramref name="centre"/> along x and z each lie
    /// in [−25, −6] or [5, 24], at the character's own height.
    /// </summary>
    private Vector3 PatrolPoint(Vector3 centre)
    {
        int d = Random.Range(-PatrolRange, PatrolRange);
        int e = Random.Range(-PatrolRange, PatrolRange);
        var point = new Vector3(centre.X + PatrolOffset(d), transform.position.Y, centre.Z + PatrolOffset(e));
        return AstarPath.GetNearest(point, walkableOnly: true).position;
    }

    internal static float PatrolOffset(int k) => k + (k < 0 ? -PatrolGap : PatrolGap);

    /// <summary>Asks for a route to the grid node nearest <paramref name="targetPos"/> (a noise, or a cage calling for help).</summary>
    public void MoveTargetPos(Vector3 targetPos)
    {
        Vector3 node = AstarPath.GetNearest(targetPos, walkableOnly: false).position;
        if (node == Vector3.Zero) return;
        RequestPath(node);
    }

    private void RequestPath(Vector3 target)
    {
        if (seeker is null) return;
        Path? superseded = _requestedPath;
        _requestedPath = seeker.StartPath(transform.position, target, _onPathComplete);
        _pathRequestId = _requestedPath.requestId;
        LetGo(superseded);
    }

    /// <summary>
    /// Hands a route this character no longer holds back for later requests: one neither walked nor still asked
    /// for (the new request has already cancelled it if it had not arrived).
    /// </summary>
    private void LetGo(Path? route)
    {
        if (route is null || ReferenceEquals(route, path) || ReferenceEquals(route, _requestedPath) || !route.IsDone()) return;
        route.Release();
    }

    /// <summary>
    /// Takes the route as it was delivered; walking it starts from its first waypoint. Only the result of the
    /// request still wanted is taken: a route asked for before the character gave it up is dropped.
    /// </summary>
    public void OnPathComplete(Path p)
    {
        if (p.requestId != _pathRequestId) return;
        Walk(p);
    }

    /// <summary>
    /// Puts <paramref name="route"/> (none: the character stands) in place of the route walked, from its first
    /// waypoint, and hands the old one back.
    /// </summary>
    private void Walk(Path? route)
    {
        Path? walked = path;
        path = route;
        LetGo(walked);
        curPathPointIndex = route is null ? -1 : 0;
        _nextPoint = Vector3.Zero;
    }

    /// <summary>Gives up the route: the one walked and the one asked for. The character stands until it chooses anew.</summary>
    private void DropRoute()
    {
        seeker?.CancelCurrentPathRequest();
        _pathRequestId = -1;
        Walk(null);
    }

    /// <summary>A seeker forgets every noise it meant to look into and its route there, and patrols again.</summary>
    private void DropGoals()
    {
        _itemEvents.Clear();
        DropRoute();
        if (RolePlayState is RolePlayState.Search or RolePlayState.Warning) SetRolePlayState(RolePlayState.Normal);
    }

    /// <summary>
    /// A teleport has just put the character somewhere else: the route (and a seeker's noises) it had belong to
    /// where it came from, so it gives them up and picks a new route from here.
    /// </summary>
    public void ArriveThroughTeleport()
    {
        if (IsSeeking) DropGoals();
        else DropRoute();
        ResetWay(false);
    }
}

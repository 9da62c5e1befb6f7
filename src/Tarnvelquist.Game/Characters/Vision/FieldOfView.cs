using System.Runtime.InteropServices;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// A seeker's vision cone. Every <see cref="delayBetweenFOVUpdates"/> seconds it looks for hiders inside its
/// radius and opening angle that no obstacle hides, and catches every free one it sees: seeing is catching,
/// no list of visible targets is kept. After all updates of every frame it redraws the flat fan it sees
/// through, clipped by the walls, with the edge between two disagreeing rays found by bisection so that wall
/// corners stand sharp. Both jobs run only while the cone object is active (from the start of play to its end).
/// </summary>
public class FieldOfView : Behaviour
{
    /// <summary>Size of the sphere query's buffer: at most this many colliders are examined per search.</summary>
    private const int TargetBufferSize = 10;

    /// <summary>The second sight ray runs this much higher, so only obstacles that also block it hide a target.</summary>
    private const float SecondRayHeight = 2f;

    /// <summary>How long the gold brick shown over a hider the player caught lasts.</summary>
    private const float CatchEffectSeconds = 3f;

    /// <summary>Reach of sight and of the drawn cone, in units.</summary>
    public float viewRadius = 50f;

    /// <summary>Full opening angle in degrees, centred on the cone's heading.</summary>
    public float viewAngle = 90f;

    /// <summary>Bisection steps when refining an edge.</summary>
    public int edgeResolveIterations = 1;

    /// <summary>Difference of hit distances between neighbouring rays that counts as an edge.</summary>
    public float edgeDstThreshold;

    /// <summary>Seconds between two target searches.</summary>
    public float delayBetweenFOVUpdates = 0.2f;

    /// <summary>Layers on which targets are searched.</summary>
    public int targetMask;

    /// <summary>Layers that block sight and shape the drawn cone.</summary>
    public int obstacleMask;

    /// <summary>Whether the cone is drawn; searching and catching go on either way.</summary>
    public bool visualizeFieldOfView = true;

    /// <summary>Rays per degree of opening when drawing.</summary>
    public float meshResolution = 1f;

    /// <summary>The mesh display on the cone object.</summary>
    public MeshFilter? viewMeshFilter;

    /// <summary>The fan, named "View Mesh", rebuilt in place every frame.</summary>
    public Mesh? viewMesh;

    /// <summary>Outline points of the current frame, in world space.</summary>
    public List<Vector3> viewPoints = new();

    /// <summary>The character that owns the cone.</summary>
    protected RoleController? _roleController;

    /// <summary>Triangle indices of the current fan, reused every frame.</summary>
    protected List<int> triangles = new();

    /// <summary>Vertices of the current fan in the cone's local space, reused every frame.</summary>
    protected List<Vector3> vertices = new();

    /// <summary>Result buffer of the sphere query.</summary>
    protected Collider[] targetsInViewRadius = new Collider[TargetBufferSize];

    /// <summary>The bright strip along the outline (child "Rim"), so the cone's end reads without its colour.</summary>
    public MeshFilter? rimMeshFilter;

    /// <summary>Width of the rim strip, in units.</summary>
    public float rimWidth = 0.3f;

    /// <summary>
    /// For a cone drawn again after play: where each door leaf stood then (its object's world placement), or none
    /// where it let sight through. Unset, the fan meets the doors as they stand.
    /// </summary>
    public Func<BoxCollider, Matrix4x4?>? doorsAsShown;

    private readonly ConeCaster _caster = new();
    private readonly List<Vector3> _normals = new();
    private ConeRim? _rim;
    private ConeFlash? _flash;

    /// <summary>The fan has been drawn since the cone was enabled.</summary>
    private bool _drawn;

    public void Init(RoleController roleController) => _roleController = roleController;

    protected override void Awake() => _flash = GetComponent<ConeFlash>();

    protected override void Start()
    {
        viewMeshFilter = GetComponent<MeshFilter>();
        viewMesh = new Mesh { name = "View Mesh" };
        viewMesh.MarkDynamic();
        if (viewMeshFilter is not null) viewMeshFilter.mesh = viewMesh;
        if (rimMeshFilter is not null)
        {
            _rim = new ConeRim(rimWidth);
            rimMeshFilter.mesh = _rim.mesh;
        }
    }

    protected override void OnEnable()
    {
        _drawn = false;
        // the walls stand still for the match: laid on the caster's grid once, as the cone wakes for it
        _caster.Build(obstacleMask, transform.position, viewRadius * 3f);
        StartCoroutine(nameof(FindTargetsWithDelay), delayBetweenFOVUpdates);
    }

    protected override void OnDisable() => StopCoroutine(nameof(FindTargetsWithDelay));

    protected override void LateUpdate()
    {
        if (visualizeFieldOfView)
        {
            if (viewMeshFilter is not null) viewMeshFilter.mesh = viewMesh;
            if (rimMeshFilter is not null) rimMeshFilter.mesh = _rim?.mesh;
            // a paused world stands still: the fan drawn last is still right, and a paused picture need not change
            if (_drawn && WorldPause.IsPaused) return;
            DrawFieldOfView();
            _drawn = true;
        }
        else
        {
            if (viewMeshFilter is not null) viewMeshFilter.mesh = null;
            if (rimMeshFilter is not null) rimMeshFilter.mesh = null;
        }
    }

    /// <summary>Searches at once, then every <paramref name="delay"/> seconds for as long as the cone is active.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        // one wait object for the routine's whole life: a search allocates nothing
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            FindVisibleTargets();
            yield return wait;
        }
    }

    /// <summary>Catches every free hider in the cone that an obstacle does not hide.</summary>
    public void FindVisibleTargets()
    {
        // a cone nobody carries has no one to catch for (the template wakes before its owner binds it)
        if (_roleController is null) return;
        Vector3 p = transform.position;
        int n = Physics.OverlapSphereNonAlloc(p, viewRadius, targetsInViewRadius, targetMask);
        Vector3 forward = transform.forward;
        bool sync = Physics.autoSyncTransforms;
        Physics.autoSyncTransforms = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                Collider target = targetsInViewRadius[i];
                Vector3 t = target.transform.position;
                Vector3 dir = Vector3.Normalize(t - p);
                if (!(Vector3.Angle(forward, dir) < viewAngle / 2f)) continue;
                if (IsHidden(p, dir, Vector3.Distance(p, t))) continue;
                RoleController? role = target.GetComponent<RoleController>();
                if (role is null || role.RolePlayState != RolePlayState.Normal || role.RolePlayType != RolePlayType.People) continue;
                // a capture refused (cool-down, the match already over) is neither shown nor paid, or a hider the
                // cone cannot take would earn the catch gold five times a second. The player is paid before the
                // capture: the last one ends the match, which banks the result inside the capture's own call
                if (_roleController.RoleBaseType == RoleBaseType.Player && role.CanBeCaught()) RewardPlayer(t);
                // the player's and the AI's captures answer false whatever happens: what counts is the cage
                // told before the capture, which may end the match (and show its result) inside its own call
                if (role.CanBeCaught()) _roleController.levelController?.NoteCatch(_roleController, role);
                role.GetCaught();
                if (role.RolePlayState == RolePlayState.Caught) _flash?.Flash();
            }
        }
        finally
        {
            Physics.autoSyncTransforms = sync;
        }
    }

    /// <summary>Hidden when an obstacle blocks the line at the cone's height and the parallel line 2 units higher.</summary>
    private bool IsHidden(Vector3 p, Vector3 dir, float distance) =>
        Physics.Raycast(p, dir, distance, obstacleMask)
        && Physics.Raycast(p + new Vector3(0f, SecondRayHeight, 0f), dir, distance, obstacleMask);

    /// <summary>The seeking player earns the catch gold and sees a gold brick tumble over the hider it caught.</summary>
    private void RewardPlayer(Vector3 at)
    {
        _roleController?.levelController?.PlayerCaught();
        PrefabsManager.Instance.CreateEffect(EffectType.GoldBrickRoll, at, CatchEffectSeconds, null);
    }

    /// <summary>Rebuilds the fan (and its rim) from rays across the opening, refining the edges between them.</summary>
    public void DrawFieldOfView()
    {
        int stepCount = Mathf.RoundToInt(viewAngle * meshResolution);
        // no step means one ray and nothing to fill, never a division by zero
        float stepAngle = stepCount > 0 ? viewAngle / stepCount : 0f;
        viewPoints.Clear();
        _caster.TakeMovingBoxes(doorsAsShown);
        float yaw = transform.eulerAngles.Y;
        ViewCastInfo prev = default;
        for (int i = 0; i <= stepCount; i++)
        {
            float angle = yaw - viewAngle / 2f + stepAngle * i;
            ViewCastInfo cur = ViewCast(angle, viewRadius);
            if (i > 0 && IsEdge(prev, cur))
            {
                EdgeInfo edge = FindEdge(prev, cur, viewRadius);
                if (edge.pointA != Vector3.Zero) viewPoints.Add(edge.pointA);
                if (edge.pointB != Vector3.Zero) viewPoints.Add(edge.pointB);
            }
            viewPoints.Add(cur.point);
            prev = cur;
        }
        BuildMesh();
    }

    private bool IsEdge(in ViewCastInfo prev, in ViewCastInfo cur) =>
        prev.hit != cur.hit || (prev.hit && cur.hit && MathF.Abs(prev.distance - cur.distance) > edgeDstThreshold);

    private void BuildMesh()
    {
        vertices.Clear();
        triangles.Clear();
        vertices.Add(Vector3.Zero);
        Matrix4x4 toLocal = transform.worldToLocalMatrix;
        foreach (Vector3 point in viewPoints) vertices.Add(Vector3.Transform(point, toLocal));
        for (int k = 0; k < viewPoints.Count - 1; k++)
        {
            triangles.Add(0);
            triangles.Add(k + 1);
            triangles.Add(k + 2);
        }
        if (viewMesh is not null)
        {
            viewMesh.Clear();
            viewMesh.SetVertices(vertices);
            viewMesh.SetTriangles(triangles, 0);
            // the fan is flat: every normal is the cone's up, kept in one list that only grows with the outline
            while (_normals.Count < vertices.Count) _normals.Add(Vector3.UnitY);
            viewMesh.SetNormals(CollectionsMarshal.AsSpan(_normals)[..vertices.Count]);
        }
        _rim?.Rebuild(vertices);
    }

    /// <summary>One ray of the cone, against the obstacles, at a world heading.</summary>
    public ViewCastInfo ViewCast(float globalAngle, float viewRadius)
    {
        Vector3 dir = DirFromAngle(globalAngle, true);
        Vector3 origin = transform.position;
        bool sync = Physics.autoSyncTransforms;
        Physics.autoSyncTransforms = false;
        bool hit = _caster.Raycast(origin, dir, viewRadius, obstacleMask, out Vector3 point, out float distance);
        Physics.autoSyncTransforms = sync;
        return hit
            ? new ViewCastInfo(true, point, distance, globalAngle)
            : new ViewCastInfo(false, origin + dir * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>
    /// Bisects between two rays that disagree. Each step compares with the first ray's result, not the latest
    /// one's, and moves the bound on whichever side the middle ray agrees with.
    /// </summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast, float viewRadius)
    {
        float minAngle = minViewCast.angle;
        float maxAngle = maxViewCast.angle;
        Vector3 pointA = Vector3.Zero, pointB = Vector3.Zero;
        for (int i = 0; i < edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            ViewCastInfo v = ViewCast(angle, viewRadius);
            bool sameSide = v.hit == minViewCast.hit && !(MathF.Abs(minViewCast.distance - v.distance) > edgeDstThreshold);
            if (sameSide)
            {
                minAngle = angle;
                pointA = v.point;
            }
            else
            {
                maxAngle = angle;
                pointB = v.point;
            }
        }
        return new EdgeInfo(pointA, pointB);
    }

    /// <summary>The horizontal unit direction of a heading in degrees (0 along +z, 90 along +x), world or relative to the cone.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives, kept letter for letter")]
    public Vector3 DirFromAngle(float angleInDegrees, bool IsAngleGlobal)
    {
        if (!IsAngleGlobal) angleInDegrees += transform.eulerAngles.Y;
        float a = angleInDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}

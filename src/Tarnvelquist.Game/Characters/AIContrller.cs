using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.Characters;

/// <summary>A character the computer plays: hider, seeker or boss. It walks along paths of the level's grid.</summary>
public class AIContrller : RoleController
{
    /// <summary>Seekers walk a little slower than hiders, so a hider can outrun one.</summary>
    private const float SeekerSlowdown = 0.5f;

    /// <summary>The boss grows to this size over <see cref="BossGrowSeconds"/> once dressed.</summary>
    private const float BossScale = 2f, BossGrowSeconds = 2f;

    /// <summary>Computes this character's paths.</summary>
    public Seeker? seeker;

    /// <summary>The latest route handed over by <see cref="seeker"/>.</summary>
    protected Path? path;

    /// <summary>The next waypoint of <see cref="path"/> to take; −1 until the first route arrives.</summary>
    protected int curPathPointIndex = -1;

    /// <summary>The waypoint being walked to; the zero vector while there is none.</summary>
    protected Vector3 _nextPoint;

    /// <summary>Seekers: the noises still to look into; the first is the current goal.</summary>
    protected List<ItemEventStruct> _itemEvents = new();

    /// <summary>Where the name label is pinned (child "NamePoint").</summary>
    protected Transform? namePoint;

    /// <summary>The name label over the character.</summary>
    protected RectTransform? nameText;

    /// <summary>Seekers: this seeker's warning mark.</summary>
    protected RectTransform? _warnSignRect;

    protected override void Awake()
    {
        base.Awake();
        ChangeLayer(Layer.AI);
        _itemEvents = new List<ItemEventStruct>();
        seeker = GetComponent<Seeker>() ?? gameObject.AddComponent<Seeker>();
        // paths are handed over with waypoints about 1 unit apart and their corners rounded off
        SimpleSmoothModifier smoother = GetComponent<SimpleSmoothModifier>() ?? gameObject.AddComponent<SimpleSmoothModifier>();
        smoother.maxSegmentLength = 1f;
        smoother.iterations = 5;
        smoother.strength = 0.25f;
        namePoint = transform.Find("NamePoint");
    }

    public override void Init(RolePlayType roleplayType)
    {
        base.Init(roleplayType);
        if (roleplayType is RolePlayType.Seeker or RolePlayType.Boos) speed -= SeekerSlowdown;
    }

    public override void InitName(string name)
    {
        base.InitName(name);
        nameText = TakeNameLabel(name);
    }

    /// <summary>
    /// The floating name label comes from the UI manager's pool of labels, which arrives with the in-game
    /// panels; until then AI characters carry no label.
    /// </summary>
    private RectTransform? TakeNameLabel(string name) => null;

    /// <summary>The boss grows to twice the size and walks at its own speed.</summary>
    public override void UpdateSkin(int skinId)
    {
        base.UpdateSkin(skinId);
        if (RolePlayType != RolePlayType.Boos) return;
        bodyTrans?.DOScale(BossScale, BossGrowSeconds);
        speed = DataManager.Instance.BossSpeed;
    }

    /// <summary>Asks for a route to the grid node nearest <paramref name="targetPos"/> (a noise, or a cage calling for help).</summary>
    public void MoveTargetPos(Vector3 targetPos)
    {
        Vector3 node = AstarPath.GetNearest(targetPos, walkableOnly: false).position;
        if (node == Vector3.Zero || seeker is null) return;
        seeker.StartPath(transform.position, node, OnPathComplete);
    }

    /// <summary>Takes the route as it was delivered; walking it starts from its first waypoint.</summary>
    public void OnPathComplete(Path p)
    {
        path = p;
        curPathPointIndex = 0;
        _nextPoint = Vector3.Zero;
    }

    /// <summary>The route the character follows (for the match and its tests).</summary>
    internal Path? CurrentPath => path;

    public override void SetSignRect(RectTransform? warnRect, RectTransform? seekerRect)
    {
        _warnSignRect = warnRect;
        if (seekerRect is not null && RolePlayType is RolePlayType.Seeker or RolePlayType.Boos) PointSeekerSign(seekerRect);
    }

    /// <summary>
    /// Makes the off-screen indicator on <paramref name="seekerRect"/> point at this seeker. The indicator
    /// component arrives with the seeker signs; until then the rectangle is left alone.
    /// </summary>
    private void PointSeekerSign(RectTransform seekerRect)
    {
    }

    /// <summary>The warning mark of this seeker (for the match and its tests).</summary>
    internal RectTransform? WarnSignRect => _warnSignRect;
}

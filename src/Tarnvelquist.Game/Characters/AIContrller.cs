using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Path = Tarnvelquist.Engine.Navigation.Path;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Characters.Signs;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// A character the computer plays: hider, seeker or boss. It walks along paths of the level's grid
/// (AIContrller.Route.cs). A hider runs from hiding spot to hiding spot and answers help calls; a seeker patrols
/// around the level's centre and goes to look where it hears noises (AIContrller.Events.cs). It carries a floating
/// name label; a seeker also drives its warning mark and the off-screen sign that points at it.
/// </summary>
public partial class AIContrller : RoleController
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

    /// <summary>Seconds spent standing since the last new route.</summary>
    protected float hideTime;

    /// <summary>Standing time after which a new route is chosen.</summary>
    protected float resetHideTime;

    /// <summary>Seekers: the noises still to look into; the first is the current goal.</summary>
    protected List<ItemEventStruct> _itemEvents = new();

    /// <summary>Seconds left to stand still (a seeker at the start of play and after an alert).</summary>
    protected float _waitCool;

    /// <summary>Seekers: seconds until the next close search.</summary>
    protected float _searchTime;

    /// <summary>Where the name label is pinned (child "NamePoint").</summary>
    protected Transform? namePoint;

    /// <summary>The name label over the character.</summary>
    protected RectTransform? nameText;

    /// <summary>Seekers: this seeker's warning mark.</summary>
    protected RectTransform? _warnSignRect;

    /// <summary>The seeker or the boss.</summary>
    private bool IsSeeking => RolePlayType is RolePlayType.Seeker or RolePlayType.Boos;

    protected override void Awake()
    {
        base.Awake();
        ChangeLayer(Layer.AI);
        _itemEvents = new List<ItemEventStruct>();
        _onPathComplete = OnPathComplete;
        seeker = GetComponent<Seeker>() ?? gameObject.AddComponent<Seeker>();
        // paths are handed over with waypoints about 1 unit apart and their corners rounded off
        SimpleSmoothModifier smoother = GetComponent<SimpleSmoothModifier>() ?? gameObject.AddComponent<SimpleSmoothModifier>();
        smoother.maxSegmentLength = 1f;
        smoother.iterations = 5;
        smoother.strength = 0.25f;
        namePoint = transform.Find("NamePoint");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsSeeking) EventUtil.RemoveListener(GameEventType.ItemEvent, ItemEvent);
        ShowWarnSign(false);
    }

    /// <summary>The label goes back to the pool for the next level's characters.</summary>
    protected override void OnDestroy()
    {
        if (levelController?.Screen is { } ui && nameText.Alive()) ui.ReleaseNameText(nameText);
        nameText = null;
    }

    /// <summary>The character's step (kept on the level's floor), then its name label follows it once the level is set up.</summary>
    protected override void FixedUpdate()
    {
        KeepOnLevel(Time.deltaTime);
        base.FixedUpdate();
        if ((levelController?.GameState ?? LevelGameState.Init) == LevelGameState.Init) return;
        if (namePoint.Alive() && nameText.Alive()) CameraManager.Instance?.UIFollowTransform(namePoint, nameText, Vector2.Zero);
    }

    /// <summary>Seekers and the boss listen for noises and walk a little slower.</summary>
    [SuppressMessage("Naming", "CA1725:Parameter names should match base declaration", Justification = "The name the game's design gives, kept letter for letter")]
    public override void Init(RolePlayType roleplayType)
    {
        base.Init(roleplayType);
        // a second set-up must not leave the character listening twice, or listening as a hider
        EventUtil.RemoveListener(GameEventType.ItemEvent, ItemEvent);
        if (!IsSeeking) return;
        EventUtil.AddListener(GameEventType.ItemEvent, ItemEvent);
        speed -= SeekerSlowdown;
    }

    /// <summary>Takes a label from the pool, hidden until the countdown.</summary>
    public override void InitName(string name)
    {
        base.InitName(name);
        if (nameText.Alive()) levelController?.Screen?.ReleaseNameText(nameText);
        nameText = levelController?.Screen?.GetNameText(name);
        ShowName(false);
    }

    public override void Prepare(object? obj)
    {
        base.Prepare(obj);
        ShowName(true);
    }

    /// <summary>
    /// Play starts (or resumes after a continue). A seeking player must not see the free AI hiders; seekers stand
    /// still a moment first. A seeker starts afresh: whatever it was after when the match last stopped (the
    /// noise it was walking to when it caught the player, and that noise's route) is forgotten, so it neither walks
    /// back to the capture nor stays deaf behind a stale goal.
    /// </summary>
    public override void StartGame(object? obj)
    {
        base.StartGame(obj);
        if (levelController is { PlayerIsSeeker: true } && RolePlayType == RolePlayType.People && RolePlayState != RolePlayState.Caught)
            HideInPlayerCamera(true);
        if (!IsSeeking) return;
        DropGoals();
        _waitCool = DataManager.Instance.WaitTime;
    }

    public override void EndGame(object? obj)
    {
        base.EndGame(obj);
        ShowWarnSign(false);
    }

    /// <summary>The boss grows to twice the size and walks at its own speed.</summary>
    public override void UpdateSkin(int skinId)
    {
        base.UpdateSkin(skinId);
        if (RolePlayType != RolePlayType.Boos) return;
        bodyTrans?.DOScale(BossScale, BossGrowSeconds);
        speed = DataManager.Instance.BossSpeed;
    }

    public override void SetSignRect(RectTransform? warnRect, RectTransform? seekerRect)
    {
        _warnSignRect = warnRect;
        if (seekerRect is not null && IsSeeking && seekerRect.GetComponent<SeekerSign>() is { } sign)
        {
            sign._targetTrans = transform;
            sign.level = levelController;
        }
    }

    /// <summary>
    /// A hider freed in a seeker match hides from the player's camera again. A seeker's warning mark shows exactly
    /// while it is alerted, put over its head when it appears.
    /// </summary>
    public override void SetRolePlayState(RolePlayState state)
    {
        if (state == RolePlayState.Normal && RolePlayState == RolePlayState.Caught && levelController is { PlayerIsSeeker: true })
            HideInPlayerCamera(true);
        base.SetRolePlayState(state);
        if (!IsSeeking) return;
        bool warned = state == RolePlayState.Warning;
        if (warned && _warnSignRect.Alive() && !_warnSignRect.gameObject.activeSelf)
        {
            ShowWarnSign(true);
            PlaceWarnSign(WarnMarkOffset);
            AudioManager.Instance.PlayWarn();
        }
        else if (!warned)
        {
            ShowWarnSign(false);
        }
    }

    /// <summary>Caught: the cage shows even to a seeking player, and the route the hider was on is given up.</summary>
    public override bool GetCaught()
    {
        if (!base.GetCaught()) return false;
        HideInPlayerCamera(false);
        DropRoute();
        return false;
    }

    /// <summary>A freed hider leaves the cage at once for a new spot.</summary>
    public override void Rescued()
    {
        base.Rescued();
        ResetWay(false);
    }

    /// <summary>Hidden, the character (and its label) leaves what the player's camera draws; the cones still see it.</summary>
    public void HideInPlayerCamera(bool hide)
    {
        ChangeLayer(hide ? Layer.Hide : Layer.AI);
        ShowName(!hide);
    }

    /// <summary>Gives the floating name label back to the screen's pool now, before the character goes.</summary>
    public void ReleaseName()
    {
        if (levelController?.Screen is { } ui && nameText.Alive()) ui.ReleaseNameText(nameText);
        nameText = null;
    }

    private void ShowName(bool show)
    {
        if (nameText.Alive()) nameText.gameObject.SetActive(show);
    }

    /// <summary>The route the character follows (for the match and its tests).</summary>
    internal Path? CurrentPath => path;

    /// <summary>The noises the seeker still means to look into (for tests).</summary>
    internal IReadOnlyList<ItemEventStruct> ItemEvents => _itemEvents;

    /// <summary>The warning mark of this seeker (for the match and its tests).</summary>
    internal RectTransform? WarnSignRect => _warnSignRect;

    /// <summary>The floating name label (for tests).</summary>
    internal RectTransform? NameText => nameText;

    /// <summary>The waypoint being walked to (for tests).</summary>
    internal Vector3 NextPoint => _nextPoint;

    /// <summary>The latest route asked for (for tests).</summary>
    internal Path? RequestedPath => _requestedPath;

    /// <summary>Seconds stood since the last new route, and the standing time after which the next is chosen (for tests).</summary>
    internal float HideTime => hideTime;

    internal float ResetHideTime => resetHideTime;

    /// <summary>Seconds the character still stands still.</summary>
    internal float WaitCool => _waitCool;
}

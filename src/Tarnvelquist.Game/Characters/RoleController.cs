using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// The base of every character, the player's and the computer's alike: the physics capsule, the animation
/// state, the skin, the side the character plays and what it is doing, and the layer it is drawn and collides on.
/// Level assembly adds it to a character slot; the match gives it its side with <see cref="Init"/>.
/// </summary>
public class RoleController : Behaviour
{
    /// <summary>Mass of a free character; a caged one is light so that others can push it about.</summary>
    private const float NormalMass = 100f, CaughtMass = 5f;

    /// <summary>Seconds between dust puffs while walking.</summary>
    protected const float DustInterval = 2f;

    /// <summary>For this long after a capture the cage cannot be opened and no help is called.</summary>
    private const float CaughtHoldSeconds = 1f;

    /// <summary>A caged hider calls for help about this often.</summary>
    private const float HelpInterval = 1f;

    /// <summary>In a pool a seeker's cone floats this much higher and the boss's body sinks this much.</summary>
    private const float PoolConeRise = 0.5f, PoolBossSink = 1f;

    /// <summary>Wall-seeking rays reach this far, against inner walls only.</summary>
    private const float WallRayLength = 999f;

    private const int InWallMask = 1 << (int)Layer.InWall;

    /// <summary>A spot behind a wall is looked for this many times before giving up.</summary>
    private const int WallSpotTries = 5;

    /// <summary>A spot lies this many times as far behind the wall's middle as the ray's hit lies in front of it.</summary>
    private const float WallMirror = -3f;

    /// <summary>The capsule shared by every character.</summary>
    public static class PlayerInitData
    {
        public static readonly Vector3 center = new(0f, 1.4f, 0f);
        public const float radius = 0.8f;
        public const float height = 3f;
    }

    protected Transform? _transform;
    protected Rigidbody? _rigidbody;
    protected CapsuleCollider? _capsuleCollider;
    protected AudioSource? _moveAudio;
    protected Animator? animator;

    /// <summary>The visible body model (child "Body"); replaced by skins.</summary>
    protected Transform? bodyTrans;

    /// <summary>The animation state last written.</summary>
    protected AnimState animState = AnimState.Idle;

    /// <summary>Who controls the character.</summary>
    protected RoleBaseType roleBaseType = RoleBaseType.AI;

    /// <summary>The vision cone of a seeking character; none for hiders.</summary>
    protected GameObject? scanObj;

    protected float _dustCoolTime;
    protected ParticleSystem? dustParticle;
    protected ParticleSystem? waterDustParticle;
    protected ParticleSystem? smokeParticle;

    /// <summary>The dust in use: on land or in a pool.</summary>
    protected ParticleSystem? _curDust;

    /// <summary>Moving speed in units per second.</summary>
    public float speed = 10f;

    /// <summary>Displacement of the current physics step.</summary>
    protected Vector3 moveDirection = new(0f, 0f, 1f);

    /// <summary>The level the character belongs to; set by level assembly right after the component is added.</summary>
    public IRoleLevel? levelController;

    /// <summary>Identifier of the noises this character makes.</summary>
    public int randomId;

    protected bool isChangedSkin;
    protected float helpTime;
    protected float caughtCoolTime;

    /// <summary>The renderer of the body model; its material is the skin.</summary>
    protected SkinnedMeshRenderer? skinnedMesh;

    private RolePlayState _rolePlayState = RolePlayState.Normal;

    public string RoleName { get; set; } = "";

    public RolePlayState RolePlayState
    {
        get => _rolePlayState;
        set => _rolePlayState = value;
    }

    /// <summary>Seconds during which a caught character can be neither freed nor heard calling for help.</summary>
    public float RescuedCoolTime { get; set; }

    /// <summary>The character's side.</summary>
    public RolePlayType RolePlayType { get; set; }

    public RoleBaseType RoleBaseType => roleBaseType;

    /// <summary>The animation state last written.</summary>
    public AnimState AnimState => animState;

    /// <summary>The vision cone of a seeking character.</summary>
    public GameObject? ScanObj => scanObj;

    /// <summary>The visible body model.</summary>
    public Transform? BodyTrans => bodyTrans;

    protected override void Awake()
    {
        _transform = transform;
        animator = GetComponent<Animator>();
        skinnedMesh = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        _moveAudio = GetComponent<AudioSource>();
        bodyTrans = transform.Find("Body");
        dustParticle = ChildParticle("Dust");
        waterDustParticle = ChildParticle("WaterDust");
        smokeParticle = ChildParticle("Smoke");
        randomId = Random.Range(0, 10000);
        _curDust = dustParticle;
        InitRigidbody();
    }

    private ParticleSystem? ChildParticle(string childName) => transform.Find(childName)?.GetComponent<ParticleSystem>();

    /// <summary>The dynamic capsule every character moves with; physics never turns it, only the code does.</summary>
    public void InitRigidbody()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _capsuleCollider = GetComponent<CapsuleCollider>();
        if (_rigidbody is null)
        {
            _capsuleCollider ??= gameObject.AddComponent<CapsuleCollider>();
            _rigidbody = gameObject.AddComponent<Rigidbody>();
        }
        // a template body without its capsule would fall through the floor
        _capsuleCollider ??= gameObject.AddComponent<CapsuleCollider>();
        _rigidbody.mass = NormalMass;
        _rigidbody.freezeRotation = true;
        _capsuleCollider.center = PlayerInitData.center;
        _capsuleCollider.radius = PlayerInitData.radius;
        _capsuleCollider.height = PlayerInitData.height;
    }

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.Prepare, Prepare);
        EventUtil.AddListener(GameEventType.StartGame, StartGame);
        EventUtil.AddListener(GameEventType.EndGame, EndGame);
        // a re-enabled character resumes the animation it had
        animator?.SetInteger(AnimParam.State, (int)animState);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.Prepare, Prepare);
        EventUtil.RemoveListener(GameEventType.StartGame, StartGame);
        EventUtil.RemoveListener(GameEventType.EndGame, EndGame);
    }

    /// <summary>Gives the character its side for the match; seekers get their vision cone, switched on at the start.</summary>
    public virtual void Init(RolePlayType rolePlayType)
    {
        speed = DataManager.Instance.RoleInitSpeed;
        RolePlayType = rolePlayType;
        _rolePlayState = RolePlayState.Normal;
        // a second set-up must not leave an old cone behind
        if (scanObj.Alive()) Object.DestroyImmediate(scanObj);
        scanObj = null;
        if (rolePlayType is RolePlayType.Seeker or RolePlayType.Boos) CreateScanObj();
    }

    private void CreateScanObj()
    {
        Prefab? cone = PrefabsManager.Instance.scanPfb;
        if (cone is null) return;
        scanObj = Object.Instantiate(cone, transform, worldPositionStays: true);
        scanObj.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        scanObj.transform.localRotation = Quaternion.Identity;
        scanObj.SetActive(false);
        BindFieldOfView(scanObj);
    }

    /// <summary>Hands the cone its owner.</summary>
    private void BindFieldOfView(GameObject cone) => cone.GetComponent<FieldOfView>()?.Init(this);

    public virtual void InitName(string name) => RoleName = name;

    /// <summary>Warning mark and off-screen indicator of an AI seeker; nothing for other characters.</summary>
    public virtual void SetSignRect(RectTransform? warnRect, RectTransform? seekerRect)
    {
    }

    /// <summary>
    /// The walk-through power-up switches collisions off for the whole world, and every match starts with them on,
    /// whatever an earlier match left behind. A walk-through that a video granted for this very match has just
    /// been applied by the level's own handler of the same event, which may run before this one: that one stays.
    /// </summary>
    public virtual void Prepare(object? obj)
    {
        if (levelController?.PlayerContrller is { ThroughTime: > 0f }) return;
        RestoreWallCollisions();
    }

    public virtual void StartGame(object? obj)
    {
        if (_rolePlayState != RolePlayState.Caught) SetRolePlayState(RolePlayState.Normal);
        if (scanObj.Alive()) scanObj.SetActive(true);
    }

    public virtual void EndGame(object? obj)
    {
        RestoreWallCollisions();
        if (scanObj.Alive()) scanObj.SetActive(false);
    }

    private static void RestoreWallCollisions()
    {
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall, false);
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.Door, false);
    }

    public virtual void SetRolePlayState(RolePlayState state)
    {
        _rolePlayState = state;
        if (_rigidbody is not null) _rigidbody.mass = state == RolePlayState.Caught ? CaughtMass : NormalMass;
    }

    /// <summary>
    /// Writes a new animation state. Starting to walk puffs dust, makes a hider heard by the seekers and, for
    /// the player, starts the footstep sound; any other state stops that sound.
    /// </summary>
    public void SetAnimState(AnimState newState)
    {
        if (newState == animState) return;
        animState = newState;
        animator?.SetInteger(AnimParam.State, (int)newState);
        if (newState != AnimState.Walk)
        {
            _moveAudio?.Stop();
            return;
        }
        _dustCoolTime = DustInterval;
        _curDust?.Play();
        if (RolePlayType == RolePlayType.People)
            Noises.Send(randomId, ItemEventType.Dust, transform.position);
        if (roleBaseType == RoleBaseType.Player && AudioManager.AllowPlay) _moveAudio?.Play();
    }

    /// <summary>
    /// Each physics step the character acts (moves, or sits caged calling for help) when the match lets it;
    /// then its cool-downs run down and a walking character puffs dust every few seconds.
    /// </summary>
    protected override void FixedUpdate()
    {
        float step = Time.deltaTime;
        if (IsActivity())
        {
            if (_rolePlayState == RolePlayState.Caught)
            {
                SetAnimState(AnimState.Dispirited);
                CallHelp();
                HoldCaged();
            }
            else
            {
                Move();
            }
        }
        if (caughtCoolTime > 0f) caughtCoolTime -= step;
        if (RescuedCoolTime > 0f) RescuedCoolTime -= step;
        if (animState == AnimState.Walk && _dustCoolTime > 0f)
        {
            _dustCoolTime -= step;
            if (_dustCoolTime <= 0f)
            {
                _dustCoolTime = DustInterval;
                _curDust?.Play();
            }
        }
    }

    /// <summary>
    /// A walking character is steered: it is moved by <paramref name="displacement"/> (its sinking included), and
    /// whatever contacts gave its body is dropped, so nothing ever leaves it drifting.
    /// </summary>
    protected void SteerBy(Vector3 displacement)
    {
        if (_rigidbody is null) return;
        _rigidbody.MovePosition(_rigidbody.position + displacement);
        _rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>
    /// A caged character is light, so walkers shove it aside rather than jam on it; but nothing steers it, so a kick
    /// (a door leaf shutting again against it) would carry on and throw the cage over the walls. Each step it keeps
    /// only a fall: unlike a walker, it has no steering that sinks it.
    /// </summary>
    private void HoldCaged()
    {
        if (_rigidbody is not { isKinematic: false } body) return;
        body.velocity = new Vector3(0f, MathF.Min(body.velocity.Y, 0f), 0f);
    }

    /// <summary>
    /// Whether the character may act this step. Everyone plays during play; during the countdown only hiders
    /// move while seekers cover their eyes; before and after the match everyone idles, except that a winner
    /// keeps dancing and a loser keeps slumping.
    /// </summary>
    public bool IsActivity()
    {
        switch (levelController?.GameState ?? LevelGameState.Init)
        {
            case LevelGameState.Playing:
                return true;
            case LevelGameState.Prepare:
                if (RolePlayType == RolePlayType.People) return true;
                SetAnimState(AnimState.Facepalm);
                return false;
            case LevelGameState.End:
                if (animState is not (AnimState.Dispirited or AnimState.Dance)) SetAnimState(AnimState.Idle);
                return false;
            default:
                SetAnimState(AnimState.Idle);
                return false;
        }
    }

    /// <summary>How the character moves this step; the base stands still.</summary>
    public virtual void Move() => moveDirection = Vector3.Zero;

    /// <summary>A caged hider calls the level for help about once a second, once its first second in the cage is over.</summary>
    public void CallHelp()
    {
        if (levelController is not { } level || level.PlayerIsSeeker || RescuedCoolTime > 0f) return;
        helpTime += Time.deltaTime;
        if (helpTime <= HelpInterval) return;
        helpTime = 0f;
        level.RoleCallHelp(transform.position);
    }

    /// <summary>Whether a seeker's sighting would cage the character now: during play, not caged, no longer shielded by a rescue.</summary>
    public virtual bool CanBeCaught() =>
        levelController?.GameState == LevelGameState.Playing && _rolePlayState != RolePlayState.Caught && caughtCoolTime <= 0f;

    /// <summary>
    /// Puts the character in a cage when a seeker's cone sees it during play; true when it was caught now.
    /// Refused (nothing changes) when <see cref="CanBeCaught"/> says no.
    /// </summary>
    public virtual bool GetCaught()
    {
        if (!CanBeCaught()) return false;
        RescuedCoolTime = CaughtHoldSeconds;
        SetRolePlayState(RolePlayState.Caught);
        smokeParticle?.Play();
        GameObject? cage = PrefabsManager.Instance.CreateEffect(EffectType.Cage, transform.position, -1f, transform);
        cage?.GetComponent<ICage>()?.SetLockPeople(this);
        EventUtil.SendMessage(GameEventType.CaughtEvent, transform);
        EndHeldFootPrints();
        return true;
    }

    /// <summary>A caught character leaves no more wet prints; a trail below it that someone else holds is left alone.</summary>
    private void EndHeldFootPrints()
    {
        foreach (FootPrint trail in GetComponentsInChildren<FootPrint>())
            trail.EndIfHeldBy(transform);
    }

    /// <summary>The cage was opened: the character is free, shielded from a new capture for a while, and heard.</summary>
    public virtual void Rescued()
    {
        if (_rolePlayState != RolePlayState.Caught) return;
        caughtCoolTime = DataManager.Instance.CaughtCoolTime;
        SetRolePlayState(RolePlayState.Normal);
        Noises.Send(randomId, ItemEventType.Save, transform.position);
    }

    /// <summary>
    /// Swimming on or off: the swim pose, splashes instead of dust, the swim sound instead of steps; a seeker's
    /// cone floats up over the water and the big boss sinks into it. A caged character keeps what it had.
    /// </summary>
    public void EnterWaterPool(bool isEnter)
    {
        if (_rolePlayState == RolePlayState.Caught) return;
        bool stepsPlaying = _moveAudio is { isPlaying: true };
        AudioManager sound = AudioManager.Instance;
        float side = isEnter ? 1f : -1f;
        animator?.SetInteger(AnimParam.SwimState, isEnter ? 1 : 0);
        _curDust = isEnter ? waterDustParticle : dustParticle;
        (isEnter ? dustParticle : waterDustParticle)?.Stop();
        if (_moveAudio is not null) _moveAudio.clip = isEnter ? sound.SwimClip : sound.WalkClip;
        if (scanObj.Alive()) scanObj.transform.position += new Vector3(0f, PoolConeRise * side, 0f);
        if (RolePlayType == RolePlayType.Boos && bodyTrans.Alive()) bodyTrans.localPosition -= new Vector3(0f, PoolBossSink * side, 0f);
        _curDust?.Play();
        // changing the clip stopped the sound
        if (stepsPlaying && AudioManager.AllowPlay) _moveAudio?.Play();
    }

    /// <summary>
    /// The farthest inner wall along a random flat direction from <paramref name="origin"/>; an empty hit (no
    /// collider, zero point) when the ray meets none.
    /// </summary>
    public static RaycastHit GetFieldOfViewWall(Vector3 origin)
    {
        var direction = new Vector3(Random.Range(-1f, 1f), 0f, Random.Range(-1f, 1f));
        // seekers look for spots several times a second: the hits go into a kept buffer, and only a ray through
        // more walls than it holds (none in a maze of ours) asks for all of them
        int count = Physics.RaycastNonAlloc(origin, direction, _wallHits, WallRayLength, InWallMask);
        ReadOnlySpan<RaycastHit> hits = count < _wallHits.Length
            ? _wallHits.AsSpan(0, count)
            : Physics.RaycastAll(origin, direction, WallRayLength, InWallMask);
        RaycastHit best = default;
        foreach (RaycastHit hit in hits)
            if (MathF.Abs(best.distance) < 0.01f || best.distance < hit.distance) best = hit;
        // the buffer holds no wall past the look
        Array.Clear(_wallHits, 0, count);
        return best;
    }

    /// <summary>The inner walls one look for a spot meets; main loop only.</summary>
    private static readonly RaycastHit[] _wallHits = new RaycastHit[64];

    /// <summary>
    /// A walkable point on the far side of an inner wall as seen from <paramref name="scanPoint"/> (where a seeker
    /// stands): the wall's hit mirrored through the wall's middle, three times as far, moved to the nearest walkable
    /// node, and kept when a ray from there towards the seeker meets an inner wall. The zero vector when five
    /// tries find nothing.
    /// </summary>
    public static Vector3 GetFieldOfViewWallBackPostion(Vector3 scanPoint)
    {
        for (int i = 0; i < WallSpotTries; i++)
        {
            RaycastHit hit = GetFieldOfViewWall(scanPoint);
            if (hit.point == Vector3.Zero || hit.collider is null) continue;
            Transform wall = hit.collider.transform;
            Vector3 p = wall.InverseTransformPoint(hit.point);
            Vector3 q = wall.TransformPoint(new Vector3(WallMirror * p.X, p.Y, WallMirror * p.Z));
            NNInfo node = AstarPath.GetNearest(q, walkableOnly: true);
            if (node.node is null) continue;
            Vector3 n = node.position;
            if (Physics.Raycast(n, scanPoint - n, WallRayLength, InWallMask)) return n;
        }
        return Vector3.Zero;
    }

    public void PlayerGameAinm(bool isWin) => SetAnimState(isWin ? AnimState.Dance : AnimState.Dispirited);

    /// <summary>
    /// Dresses the character in a skin. The first skin keeps the template's body when its body is "0"; every
    /// other change swaps the body model for the skin's, then the skin's material goes on the body.
    /// </summary>
    public virtual void UpdateSkin(int skinId)
    {
        if (!PrefabsManager.Instance.PeopleSkinCfgs.TryGetValue(skinId, out PeopleSkinCfg? cfg))
        {
            Debug.LogError("皮肤配置不存在：" + skinId);
            return;
        }
        if (isChangedSkin || cfg.Body != "0") ReplaceBody(cfg.Body);
        if (!string.IsNullOrEmpty(cfg.Name) && skinnedMesh is not null)
            skinnedMesh.sharedMaterial = PrefabsManager.Instance.GetPlayerPeopleMaterial(cfg.Name);
        isChangedSkin = true;
    }

    private void ReplaceBody(string bodyName)
    {
        if (bodyTrans.Alive()) Object.DestroyImmediate(bodyTrans.gameObject);
        GameObject body = Object.Instantiate(PrefabsManager.Instance.GetPeopleBodyPfb(bodyName), transform);
        body.name = "Body";
        // the new body is drawn on the character's layer like the one it replaces
        SetLayerBelow(body.transform, gameObject.layer, includeSelf: true);
        bodyTrans = body.transform;
        skinnedMesh = body.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        animator?.Rebind();
    }

    /// <summary>
    /// Puts the character on <paramref name="layer"/>: the root and everything below it, except particle
    /// effects and the cage over a caught character, which keep their own layers.
    /// </summary>
    public void ChangeLayer(Layer layer)
    {
        gameObject.layer = (int)layer;
        SetLayerBelow(transform, (int)layer, includeSelf: false);
    }

    private static void SetLayerBelow(Transform node, int layer, bool includeSelf)
    {
        if (includeSelf)
        {
            if (KeepsOwnLayer(node)) return;
            node.gameObject.layer = layer;
        }
        for (int i = 0; i < node.childCount; i++) SetLayerBelow(node.GetChild(i), layer, includeSelf: true);
    }

    private static bool KeepsOwnLayer(Transform node) =>
        node.gameObject.name == "Cage" || node.GetComponent<ParticleSystem>() is not null;
}

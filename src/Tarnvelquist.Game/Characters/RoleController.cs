using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// The base of every character, the player's and the computer's alike: the physics capsule, the animation
/// state, the skin, the side the character plays and what it is doing, and the layer it is drawn and collides on.
/// Level assembly adds it to a character slot; the match gives it its side with <see cref="Init"/>. Its other
/// concerns live beside this file: the match and each physics step (RoleController.Match.cs), the pose, dust and
/// footsteps on land and in water (RoleController.Animation.cs), capture and rescue (RoleController.Capture.cs),
/// spots behind walls (RoleController.WallSpots.cs), and the skin and layer (RoleController.Skin.cs).
/// </summary>
public partial class RoleController : Behaviour
{
    /// <summary>Mass of a free character; a caged one is light so that others can push it about.</summary>
    private const float NormalMass = 100f, CaughtMass = 5f;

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
}

using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// The character the player steers with the on-screen joystick, at a fixed speed in the stick's direction. It slows
/// when squeezed between walls, sinks with nothing under it, runs the three timed power-ups (speed-up, walking
/// through inner walls and doors, invisibility) and ends the match when it is caught. The game is heard from where
/// it stands.
/// </summary>
public class PlayerContrller : RoleController
{
    /// <summary>Below this deflection the stick counts as released.</summary>
    private const float StickDeadZone = 0.1f;

    /// <summary>Without a floor under it the character sinks this many units per second.</summary>
    private const float SinkSpeed = 9.8f;

    /// <summary>Pressed between two walls (or into a corner) the character walks at this share of its speed.</summary>
    private const float SqueezedShare = 0.5f;

    /// <summary>The invisible player shows its skin at this opacity.</summary>
    private const float InvisibleAlpha = 0.5f;

    private static readonly Vector3 HaloOffset = new(0f, 1f, 0f);

    /// <summary>The joystick direction of the current physics step, in world space.</summary>
    protected Vector3 direction;

    /// <summary>Normal speed, returned to when a speed-up ends.</summary>
    protected float originalSpeed;

    /// <summary>The body material of the current skin, put back when invisibility ends.</summary>
    protected Material? _origiMaterial;

    /// <summary>The speed trail shown while sped up.</summary>
    protected GameObject? accTrailingObj;

    /// <summary>The movement joystick of the UI manager.</summary>
    protected Joystick? joystick;

    protected float accRemainingTime;
    protected float throughTime;

    /// <summary>The halo shown while walking through walls.</summary>
    protected GameObject? throughHaloObj;

    protected float invisibleTime;

    /// <summary>Floor objects touched now.</summary>
    protected int _floorNum;

    /// <summary>Wall objects (inner or outer) touched now.</summary>
    protected int _wallNum;

    /// <summary>Seconds of speed-up left.</summary>
    public float AccRemainingTime => accRemainingTime;

    /// <summary>Seconds of walking through walls left.</summary>
    public float ThroughTime => throughTime;

    /// <summary>Seconds of invisibility left.</summary>
    public float InvisibleTime => invisibleTime;

    /// <summary>Where the steering comes from: none reads <see cref="joystick"/> directly.</summary>
    public IStick? stick;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<AudioListener>() is null) gameObject.AddComponent<AudioListener>();
        roleBaseType = RoleBaseType.Player;
        ChangeLayer(Layer.Player);
    }

    protected override void Start()
    {
        Prefab? halo = PrefabsManager.Instance.throughHaloPfb;
        if (halo is not null)
        {
            throughHaloObj = Object.Instantiate(halo, transform, worldPositionStays: true);
            throughHaloObj.SetActive(false);
            throughHaloObj.transform.localPosition = HaloOffset;
        }
        originalSpeed = DataManager.Instance.RoleInitSpeed;
        joystick ??= levelController?.Screen?.variableJoystick;
        accTrailingObj = PrefabsManager.Instance.CreateEffect(EffectType.AccTrailing, transform.position, -1f, transform);
        accTrailingObj?.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventUtil.AddListener(GameEventType.ChangeSkin, ChangeSkin);
        if (joystick.Alive()) joystick.ResetJoystick();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventUtil.RemoveListener(GameEventType.ChangeSkin, ChangeSkin);
    }

    /// <summary>The power-ups run down only during play; before and after it they wait.</summary>
    protected override void Update()
    {
        if (levelController?.GameState != LevelGameState.Playing) return;
        float frame = Time.deltaTime;
        if (accRemainingTime > 0f)
        {
            accRemainingTime -= frame;
            if (accRemainingTime <= 0f && speed > originalSpeed) EndAcc();
        }
        if (throughTime > 0f)
        {
            throughTime -= frame;
            if (throughTime <= 0f) EndThrough();
        }
        if (invisibleTime > 0f)
        {
            invisibleTime -= frame;
            if (invisibleTime <= 0f) EndInvisible();
        }
    }

    /// <summary>Every start frees the player, so a continue after being caught plays on.</summary>
    public override void StartGame(object? obj)
    {
        base.StartGame(obj);
        SetRolePlayState(RolePlayState.Normal);
    }

    public override void EndGame(object? obj)
    {
        base.EndGame(obj);
        if (animator is not null) animator.speed = 1f;
    }

    /// <summary>
    /// Walks in the stick's direction at full speed (half when squeezed between walls), whatever the deflection,
    /// and sinks when no floor holds it. The stick's right leads to world +z and its up to world −x, which is
    /// what the play camera's view makes of them.
    /// </summary>
    public override void Move()
    {
        base.Move();
        float s = _wallNum >= 2 ? speed * SqueezedShare : speed;
        Vector2 axes = stick?.Read(joystick) ?? (joystick.Alive() ? joystick.Direction : Vector2.Zero);
        direction = new Vector3(-axes.Y, 0f, axes.X);
        if (direction.Length() >= StickDeadZone)
        {
            SetAnimState(AnimState.Walk);
            transform.LookAt(transform.position + direction);
            moveDirection = transform.forward * s;
        }
        else
        {
            SetAnimState(AnimState.Idle);
        }
        if (_floorNum != 0)
        {
            if (_rigidbody is not null) _rigidbody.useGravity = true;
        }
        else
        {
            moveDirection -= transform.up * SinkSpeed;
        }
        moveDirection *= Time.deltaTime;
        SteerBy(moveDirection);
    }

    protected override void OnCollisionEnter(Collision collision) => CountContact(collision, +1);

    protected override void OnCollisionExit(Collision collision) => CountContact(collision, -1);

    private void CountContact(Collision collision, int change)
    {
        int layer = collision.collider.gameObject.layer;
        if (layer == (int)Layer.Floor) _floorNum += change;
        else if (layer is (int)Layer.InWall or (int)Layer.OutWall) _wallNum += change;
    }

    public override void UpdateSkin(int skinId)
    {
        base.UpdateSkin(skinId);
        _origiMaterial = skinnedMesh?.sharedMaterial;
    }

    /// <summary>The invisible player cannot be caught.</summary>
    public override bool CanBeCaught() => invisibleTime <= 0f && base.CanBeCaught();

    /// <summary>
    /// A capture ends the match at once: the level then finds the player caught and records the loss. When the
    /// player was the last free hider, the level's own check has ended the match already, and one end is enough.
    /// Always false.
    /// </summary>
    public override bool GetCaught()
    {
        if (base.GetCaught() && levelController?.GameState == LevelGameState.Playing) EventUtil.SendMessage(GameEventType.EndGame);
        return false;
    }

    /// <summary>Speed-up: faster walking, a quicker walk cycle and the speed trail. Taken again, it starts over.</summary>
    public void UseAccItem()
    {
        DataManager data = DataManager.Instance;
        accRemainingTime = data.AccTime;
        speed = data.RoleActSpeed;
        if (animator is not null && originalSpeed > 0f) animator.speed = data.RoleActSpeed / originalSpeed;
        accTrailingObj?.SetActive(true);
    }

    private void EndAcc()
    {
        speed = originalSpeed;
        accTrailingObj?.SetActive(false);
        if (animator is not null) animator.speed = 1f;
    }

    /// <summary>Walking through inner walls and doors (never the outer rim), shown by the halo.</summary>
    public void UseThroughItem()
    {
        throughTime = DataManager.Instance.ThroughTime;
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall, true);
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.Door, true);
        throughHaloObj?.SetActive(true);
    }

    /// <summary>Walls come back where the character stands; nothing moves it out of one.</summary>
    private void EndThrough()
    {
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall, false);
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.Door, false);
        throughHaloObj?.SetActive(false);
    }

    /// <summary>Invisibility: the body turns half see-through in its own skin's colour and texture and cannot be caught.</summary>
    public void UseInvisibleItem()
    {
        invisibleTime = DataManager.Instance.InvTime;
        Material? hide = PrefabsManager.Instance.peopleHideMaterial;
        if (skinnedMesh is null || hide is null) return;
        skinnedMesh.sharedMaterial = hide;
        Material own = skinnedMesh.material;
        if (_origiMaterial is null) return;
        Color c = _origiMaterial.color;
        own.color = new Color(c.r, c.g, c.b, InvisibleAlpha);
        own.mainTexture = _origiMaterial.mainTexture;
    }

    private void EndInvisible()
    {
        if (skinnedMesh is not null) skinnedMesh.sharedMaterial = _origiMaterial;
    }

    /// <summary>The player picked another skin in the shop: re-dress at once.</summary>
    public void ChangeSkin(object? obj)
    {
        if (obj is int skinId) UpdateSkin(skinId);
    }
}

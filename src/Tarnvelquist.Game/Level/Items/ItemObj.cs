using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// A trigger volume of a level: coin, gold brick, key, teleport, water, power-up or cage. Its kind decides what a
/// character walking into it gets: gold and keys for the player's result, power-ups for the player, a trip through
/// a teleport, wet footprints, a swim, or a caught friend's freedom; hiders picking up gold are heard by the seekers.
/// </summary>
public partial class ItemObj : Behaviour, ICage
{
    /// <summary>A coin's tilt is drawn from [MinTilt, MaxTilt) whole degrees.</summary>
    private const int MinTilt = 20, MaxTilt = 60;

    /// <summary>One spin of a coin: a shade under a full turn, so the tween has a direction to go.</summary>
    private const float SpinDegrees = 359f, SpinSeconds = 5f;

    /// <summary>Kind of item; a setting of the template.</summary>
    public ItemType ItemType;

    /// <summary>A teleport's partner; replaced at first activation when another item shares the parent.</summary>
    public ItemObj? teleportPoint;

    /// <summary>Characters that have just arrived through this teleport (teleports only).</summary>
    public List<Transform>? teleportPlayers;

    /// <summary>The particle system of the child "teleportEf" (teleports only).</summary>
    public ParticleSystem? teleportEf;

    /// <summary>The caught character held by a cage.</summary>
    public RoleController? lockPeople;

    /// <summary>Identifier of the item's noises.</summary>
    public int randomId;

    private Material? _material;
    private AudioSource? _audioSource;

    /// <summary>The item was taken and is on its way out: nothing more may take it in the same step.</summary>
    private bool _taken;

    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        randomId = Random.Range(0, 10000);
        switch (ItemType)
        {
            case ItemType.Cage:
                if (AudioManager.AllowPlay) _audioSource?.Play();
                break;
            case ItemType.WaterSpot:
                _material = GetComponentInChildren<Renderer>(includeInactive: true)?.sharedMaterial;
                break;
            case ItemType.Teleport:
                SetUpTeleport();
                break;
        }
    }

    /// <summary>
    /// Teleports come in pairs under one parent: the other item there is the partner, whatever the template
    /// said. A teleport with no partner at all hides itself.
    /// </summary>
    private void SetUpTeleport()
    {
        teleportPlayers = new List<Transform>();
        Transform? parent = transform.parent;
        if (parent is not null)
        {
            foreach (ItemObj item in parent.GetComponentsInChildren<ItemObj>())
            {
                if (ReferenceEquals(item, this)) continue;
                teleportPoint = item;
                break;
            }
        }
        if (!teleportPoint.Alive())
        {
            Debug.Log("没有传送对象，我匿了");
            gameObject.SetActive(false);
        }
        teleportEf = transform.Find("teleportEf")?.GetComponent<ParticleSystem>();
    }

    // made once: an item taken stops listening without making new handlers
    private Action<object?>? _onPrepare, _onStart;

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.Prepare, _onPrepare ??= PrepareGameEvent);
        EventUtil.AddListener(GameEventType.StartGame, _onStart ??= StartGame);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.Prepare, _onPrepare ??= PrepareGameEvent);
        EventUtil.RemoveListener(GameEventType.StartGame, _onStart ??= StartGame);
    }

    public void PrepareGameEvent(object? obj)
    {
    }

    /// <summary>Play resuming after a continue frees the player: the player's own cage goes away.</summary>
    public void StartGame(object? obj)
    {
        if (ItemType == ItemType.Cage && lockPeople.Alive() && lockPeople.RoleBaseType == RoleBaseType.Player)
            Object.Destroy(gameObject);
    }

    /// <summary>The item's row in the catalogue.</summary>
    private ItemKind Kind => ItemCatalogue.Of(ItemType);

    /// <summary>Set-up of an item the level keeps: coins and bricks tilt and spin, kinds with a glow put it on.</summary>
    public void Init()
    {
        if (ItemType is ItemType.Gold or ItemType.GoldBrick) StartSpinning();
        if (Kind.Glow is { } glow) PrefabsManager.Instance.CreateEffect(glow.Type, transform.position, glow.Seconds, transform);
    }

    private void StartSpinning()
    {
        Transform? entity = transform.Find("EntityObj");
        if (entity is null) return;
        entity.Rotate(new Vector3(Random.Range(MinTilt, MaxTilt), 0f, 0f), Space.Self);
        float direction = Random.value > 0.5f ? 1f : -1f;
        Vector3 start = entity.localEulerAngles;
        // each loop restarts from the start orientation, so the tilt stays and the coin turns about the vertical
        entity.DOLocalRotate(start + new Vector3(0f, SpinDegrees * direction, 0f), SpinSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    public void SetLockPeople(RoleController roleController) => lockPeople = roleController;

    /// <summary>
    /// The level the item stands in (a cage hangs under its prisoner, who stands in the level): the one in play
    /// whenever something can walk into the item.
    /// </summary>
    private LevelController? Level => GetComponentInParent<LevelController>();

    /// <summary>
    /// What walking into the item does, by its kind. Coins and bricks go to whoever touches them; teleports, water
    /// and cages act on their own terms and stay; every other kind is a pick-up (<see cref="ItemKind.PickUp"/>),
    /// the player's alone, and whatever the player takes is noted among the level's used items and removed. Only
    /// solid colliders walk in: another item's trigger (the cage over a caught character dropped onto a pad or a
    /// coin) is no visitor.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.isTrigger || _taken) return;
        switch (ItemType)
        {
            case ItemType.Gold:
                Gold(other);
                break;
            case ItemType.GoldBrick:
                GoldBrick(other);
                break;
            case ItemType.Teleport:
                Teleport(other.transform);
                break;
            case ItemType.WaterSpot:
                WaterFootPrint(other.transform);
                break;
            case ItemType.Cage:
                SavePeople(other);
                break;
            case ItemType.WaterPool:
                EnterWaterPool(other, true);
                break;
        }
        if (!Kind.PickUp || other.GetComponent<PlayerContrller>() is null) return;
        switch (ItemType)
        {
            case ItemType.Key:
                Key(other);
                break;
            case ItemType.Accelerate:
                Accelerate(other);
                break;
            case ItemType.Through:
                Through(other);
                break;
            case ItemType.Invisible:
                Invisible(other);
                break;
        }
        Level?.AddItemUse(ItemType);
        Remove();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.isTrigger) return;
        if (ItemType == ItemType.Teleport) ExitTeleportPoint(other.transform);
        else if (ItemType == ItemType.WaterPool) EnterWaterPool(other, false);
    }

    /// <summary>Takes the item out of the level (at the end of the frame; from now on it can no longer be taken).</summary>
    private void Remove()
    {
        if (_taken) return;
        _taken = true;
        Object.Destroy(gameObject);
    }

    /// <summary>The sound of the item through the game's sound player (which stays silent while sound is off).</summary>
    private void PlayItemAudio() => AudioManager.Instance.PlayItemAudio(ItemType, transform.position);

    /// <summary>The burst of the item's kind where it stands, as it is taken.</summary>
    private void ShowTaken()
    {
        if (Kind.Taken is { } burst) PrefabsManager.Instance.CreateEffect(burst.Type, transform.position, burst.Seconds, null);
    }
}

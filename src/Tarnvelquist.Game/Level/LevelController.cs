using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Level;

/// <summary>
/// The component on every level's root: assembles the cloned template into a playable level
/// (LevelController.Assembly.cs) and runs its match (LevelController.Match.cs). It listens to the match events
/// from the moment the template is cloned until the level is removed.
/// </summary>
public partial class LevelController : Behaviour, IRoleLevel
{
    /// <summary>Id of the level configuration the level was built from.</summary>
    public int Id { get; protected set; }

    /// <summary>The match state; <see cref="LevelGameState.Init"/> after set-up.</summary>
    public LevelGameState GameState { get; set; }

    /// <summary>The player seeks in this match.</summary>
    public bool PlayerIsSeeker { get; protected set; }

    /// <summary>The grid graphs of the level's path-finding component.</summary>
    protected GridGraph[] _graphs = [];

    /// <summary>The level configuration (shared with the configuration tables).</summary>
    protected LevelCfg? _levelCfg;

    /// <summary>World positions of the level's scan points.</summary>
    protected List<Vector3> _scanPoints = new();

    /// <summary>The match's seekers: boss, player, picked AI characters.</summary>
    public List<RoleController> seekers = new();

    /// <summary>The player's character.</summary>
    public PlayerContrller? PlayerContrller { get; protected set; }

    /// <summary>The boss on boss levels, else none.</summary>
    public AIContrller? bossCtrl;

    /// <summary>Every AI character except the boss, in slot order.</summary>
    public List<AIContrller> aiControllers = new();

    /// <summary>The match's hiders.</summary>
    public List<RoleController> peopleCtlers = new();

    /// <summary>Result of the last set-up.</summary>
    public bool isInit;

    /// <summary>The level is played as a boss level.</summary>
    public bool IsBossLevel { get; protected set; }

    /// <summary>The match's result record.</summary>
    public LevelDataResultEntity LevelDataResultEntity { get; protected set; } = new();

    /// <summary>Inactive holder of the victory effects.</summary>
    public GameObject? winEfObj;

    /// <summary>The game that loaded the level; none until <see cref="InitLevel(LevelCfg, ILevelHost)"/>.</summary>
    private ILevelHost? _host;

    public int SeekerNum => seekers.Count;

    /// <summary>The kind of level in play, as the game that loaded the level now has it.</summary>
    public LevelType LevelType => _host?.LevelType ?? LevelType.Normal;

    /// <summary>The screen layer of the game that loaded the level, or none.</summary>
    public ILevelScreen? Screen => _host?.Screen;

    IRoleScreen? IRoleLevel.Screen => Screen;

    /// <summary>The level configuration the level was built from.</summary>
    public LevelCfg? LevelCfg => _levelCfg;

    /// <summary>World positions of the level's scan points.</summary>
    public IReadOnlyList<Vector3> ScanPoints => _scanPoints;

    protected override void Awake()
    {
        peopleCtlers = new List<RoleController>();
        winEfObj = new GameObject("WinEf");
        winEfObj.transform.SetParent(transform, false);
        winEfObj.SetActive(false);
    }

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.Prepare, PrepareGame);
        EventUtil.AddListener(GameEventType.StartGame, StartGame);
        EventUtil.AddListener(GameEventType.EndGame, EndGame);
        EventUtil.AddListener(GameEventType.CaughtEvent, CaughtEvent);
        EventUtil.AddListener(GameEventType.RescuedEvent, RescuedEvent);
    }

    protected override void OnDisable() => RemoveEvent();

    /// <summary>Drops the level's five event subscriptions.</summary>
    public void RemoveEvent()
    {
        EventUtil.RemoveListener(GameEventType.Prepare, PrepareGame);
        EventUtil.RemoveListener(GameEventType.StartGame, StartGame);
        EventUtil.RemoveListener(GameEventType.EndGame, EndGame);
        EventUtil.RemoveListener(GameEventType.CaughtEvent, CaughtEvent);
        EventUtil.RemoveListener(GameEventType.RescuedEvent, RescuedEvent);
    }

    /// <summary>
    /// Leaves the level standing as a picture: its grid goes, its joints and bodies leave the physics world, and
    /// everything but what draws it (renderers, poses, particles, sounds) stops; the name labels go back to the pool.
    /// </summary>
    private void Retire()
    {
        Transform? grid = transform.Find("A*");
        if (grid is not null) Object.DestroyImmediate(grid.gameObject);
        foreach (AIContrller ai in GetComponentsInChildren<AIContrller>(includeInactive: true)) ai.ReleaseName();
        foreach (HingeJoint joint in GetComponentsInChildren<HingeJoint>(includeInactive: true)) Object.DestroyImmediate(joint);
        foreach (Behaviour b in GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (b is not (Renderer or Animator or AnimationPlayer or ParticleSystem or AudioSource or Light)) b.enabled = false;
        foreach (Rigidbody body in GetComponentsInChildren<Rigidbody>(includeInactive: true)) Object.DestroyImmediate(body);
    }

    /// <summary>Points the camera at the whole level.</summary>
    public void CameraLookHere() => CameraManager.Instance?.SetTarget(transform, CameraViewType.Level);

    /// <summary>
    /// Removes the level: at once, or after <paramref name="time"/> seconds while the next level is built. A
    /// lingering level only shows: it leaves the physics world and stops acting at once (<see cref="Retire"/>), so
    /// only the new level answers path, ray and overlap queries, and the new level plays as it would on its own.
    /// </summary>
    public void Destroy(float time)
    {
        RemoveEvent();
        if (time > 0f)
        {
            Object.Destroy(gameObject, time);
            Retire();
        }
        else
        {
            Object.DestroyImmediate(gameObject);
        }
    }
}

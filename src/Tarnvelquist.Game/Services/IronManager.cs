
namespace Tarnvelquist.Game.Services;

/// <summary>The facade over the ad service; it also starts analytics and the promotion fetch, once.</summary>
public partial class IronManager : Behaviour
{
    private static IronManager? _instance;

    /// <summary>The services have been started.</summary>
    public bool isInit;

    /// <summary>The last paused state passed through to the ad service.</summary>
    public bool IsPaused { get; private set; }

    public static IronManager Instance => SingleInstance.Resolve(ref _instance, "IronManager");

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Starts the services; a second call does nothing.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        StartPromotion();
    }

    /// <summary>Starts the promotion fetch (IronManager.Promotion.cs).</summary>
    partial void StartPromotion();

    /// <summary>Passes the app's paused state to the ad service.</summary>
    public void PassPause(bool paused) => IsPaused = paused;
}

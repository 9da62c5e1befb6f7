using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The base of every panel and list entry: shown and hidden by activating its object, and told of the match's
/// countdown, start and end while it is enabled.
/// </summary>
public class UIItemBase : Behaviour
{
    /// <summary>The item's own rectangle.</summary>
    protected RectTransform? _rect;

    protected override void Awake() => _rect = transform as RectTransform;

    public virtual void Show() => gameObject.SetActive(true);

    public virtual void Hide() => gameObject.SetActive(false);

    public void Toggle()
    {
        if (gameObject.activeSelf) Hide();
        else Show();
    }

    protected override void OnEnable()
    {
        EventUtil.AddListener(GameEventType.Prepare, PrepareGameEvent);
        EventUtil.AddListener(GameEventType.StartGame, StartGame);
        EventUtil.AddListener(GameEventType.EndGame, GameEnd);
    }

    protected override void OnDisable()
    {
        EventUtil.RemoveListener(GameEventType.Prepare, PrepareGameEvent);
        EventUtil.RemoveListener(GameEventType.StartGame, StartGame);
        EventUtil.RemoveListener(GameEventType.EndGame, GameEnd);
    }

    public virtual void PrepareGameEvent(object? obj)
    {
    }

    public virtual void StartGame(object? obj)
    {
    }

    public virtual void GameEnd(object? obj)
    {
    }
}

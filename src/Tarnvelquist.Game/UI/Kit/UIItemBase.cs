using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The base of every panel and list entry: shown and hidden by activating its object, with three hooks for the
/// match moments. Hook order: when created it takes its rectangle; when enabled it listens to
/// <c>Prepare</c>, <c>StartGame</c> and <c>EndGame</c>; when disabled it stops listening.
/// </summary>
public class UIItemBase : Behaviour
{
    /// <summary>The entry's own rectangle, taken when it is created.</summary>
    protected RectTransform? _rect;

    /// <summary>
    /// What Enter and Space press when no button has the keyboard focus, best first: the first one shown and
    /// pressable counts (a result screen offers the next level, else playing again).
    /// </summary>
    public List<Button> mainButtons = new();

    /// <summary>
    /// Tab's order on this panel where reading order (rows from the top) is not the sensible one; controls left out
    /// follow it in reading order.
    /// </summary>
    public List<Selectable> tabOrder = new();

    /// <summary>What Esc presses to close this panel; none for a panel that cannot simply be closed.</summary>
    public Button? closeButton;

    protected override void Awake() => _rect = transform as RectTransform;

    protected override void Start()
    {
    }

    public virtual void Show() => gameObject.SetActive(true);

    public virtual void Hide() => gameObject.SetActive(false);

    /// <summary>Hides a shown entry and shows a hidden one, through the overridable operations.</summary>
    public virtual void OnOff()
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

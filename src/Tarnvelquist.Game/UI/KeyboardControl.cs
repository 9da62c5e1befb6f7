using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Setting;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The game's keys, so it can be played without a mouse: the pause key (Esc or P unless rebound) closes the dialog
/// in front (through its close button), pauses a match, or on the screen between matches opens the settings, and Esc
/// always closes the dialog in front (see <see cref="Escapes"/>); M switches the sound as the settings' toggle does;
/// Tab (Shift+Tab back) and the arrow keys move the focus between the controls the player can see on the dialog in
/// front, or on the main screen (Tab in the panel's own order where it gives one); Enter and Space press the focused
/// button, or the panel's main one. Left and right move a focused slider; Enter opens a focused list, the up and down
/// arrows choose in it and Enter or Esc closes it. Once these keys are used a ring shows where the focus is; the
/// pointer's next press hides it again. A layer drawn over the whole interface (an ad, the promotion splash) takes the
/// keys for its own buttons, Enter pressing its marked default; the input blocker takes them away; while the settings
/// wait for a key to bind, every key is theirs; and while the "Paused" cover of a window back from the background
/// shows, any key only takes it away. Window keys (full screen) belong to the host.
/// </summary>
public sealed class KeyboardControl : Behaviour
{
    /// <summary>The frame drawn round the button Enter would press.</summary>
    public FocusRing? focusRing;

    /// <summary>How far one press of an arrow moves a focused slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _buttons = new();
    private readonly List<Vector2> _centres = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private UIManager? _ui;
    private Selectable? _focused;

    /// <summary>What was last logged as in front and pressed by Enter.</summary>
    private bool _reported;
    private GameObject? _reportedLayer;
    private Selectable? _reportedTarget;
    private bool _reportedRing;

    /// <summary>Where <see cref="_focused"/> was chosen: a focus is forgotten once its dialog or screen goes.</summary>
    private GameObject? _focusLayer;

    /// <summary>What the keys work on as Esc is routed, and its panel (see <see cref="FindLayer"/>).</summary>
    private GameObject? _escapeLayer;

    private UIItemBase? _escapePanel;

    /// <summary>Where Esc goes: over-everything layers, then the dialog in front, then a running match's pause, then the settings.</summary>
    public EscapeRouter Escapes { get; } = new();

    /// <summary>True once the keyboard moved the focus or pressed a button, until the pointer presses again.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The control Enter would press (or the arrows move) now, if any.</summary>
    public Selectable? Target => FindLayer(out UIItemBase? panel) is { } layer ? TargetIn(layer, panel) : null;

    protected override void Awake()
    {
        _ui = GetComponent<UIManager>();
        Escapes.Add(EscapeRank.Overlay, CloseOverlay);
        Escapes.Add(EscapeRank.Dialog, CloseDialog);
        Escapes.Add(EscapeRank.Match, PauseMatch);
        Escapes.Add(EscapeRank.Screen, OpenSettings);
    }

    protected override void Update()
    {
        // the key that takes the "Paused" cover away does nothing else
        if (_ui?.pausedOverlay is { TakesKeys: true }) return;
        // the settings wait for a key to bind: it is not a menu key
        if (_ui?.SettingPanel is { IsListening: true }) return;
        if (Input.GetKeyDown(KeyCode.M)) SwitchSound();
        // the pointer took over: no ring until the keyboard is used again
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) ShowsFocus = false;

        if (_focused is Dropdown { IsExpanded: true } list) ChooseIn(list);
        else if (DataManager.Instance.Keys.IsDown(KeyAction.Pause)) Escape();
        else if (Input.GetKeyDown(KeyCode.Escape)) Escape(opens: false);
        else if (Input.GetKeyDown(KeyCode.Tab)) Move(Vector2.Zero, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Move(Vector2.UnitY, false);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(-Vector2.UnitY, false);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-Vector2.UnitX, false);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Move(Vector2.UnitX, false);
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)) Press();
    }

    /// <summary>
    /// After every update and tween of the frame: the focus look follows the button Enter would press, and a change
    /// of what is in front, of that button or of its highlight is logged ("keys: MainPanel, Enter presses HideBtn",
    /// "(highlighted)" once the keys show it), the moment a screen can be played from the keys or the pointer.
    /// </summary>
    protected override void LateUpdate()
    {
        GameObject? layer = FindLayer(out UIItemBase? panel);
        // a dialog shown again starts at its main button, not where the focus was last time; an open list keeps it
        if (_focused is not null && _focused is not Dropdown { IsExpanded: true } && !ReferenceEquals(layer, _focusLayer)) _focused = null;
        Selectable? pressable = layer is null ? null : TargetIn(layer, panel);
        // a layer's marked default (the video's "Collect reward") shows its ring as it appears: Enter presses it at once
        Selectable? target = ShowsFocus || pressable?.GetComponent<FocusDefault>() is not null ? pressable : null;
        if (!_reported || !ReferenceEquals(layer, _reportedLayer) || !ReferenceEquals(pressable, _reportedTarget) || _reportedRing != (target is not null))
            Report(layer, pressable, target is not null);
        EventSystem.SetSelectedGameObject(target?.gameObject);
        focusRing?.Follow(target);
    }

    private void Report(GameObject? layer, Selectable? pressable, bool ringed)
    {
        (_reported, _reportedLayer, _reportedTarget, _reportedRing) = (true, layer, pressable, ringed);
        Debug.Log($"keys: {(layer is null ? "nothing in front" : layer.name)}, Enter presses {(pressable is null ? "nothing" : pressable.name)}" +
                  (ringed ? " (highlighted)" : ""));
    }

    protected override void OnDisable()
    {
        EventSystem.SetSelectedGameObject(null);
        focusRing?.Follow(null);
    }

    /// <summary>The same operation as the settings' sound toggle, so the choice is saved and the toggle shows it.</summary>
    public void SwitchSound()
    {
        if (_ui?.SettingPanel is { } settings) settings.ChangeAudioStateBtnEvent();
        else DataManager.Instance.ChanageAudio();
    }

    /// <summary>
    /// The pause key (<paramref name="opens"/>) or Esc, through <see cref="Escapes"/>: the dialog in front closes
    /// through its close button (when it can be pressed: not while it fades in or waits for a video); then, for the
    /// pause key only, a match counting down or playing pauses, and a panel with no close button keeps its place under
    /// the settings, which open. Esc that is not the pause key only closes.
    /// </summary>
    public void Escape(bool opens = true)
    {
        _escapeLayer = FindLayer(out _escapePanel);
        if (IsBlocked(_escapeLayer)) return;
        // a player on the keyboard: the next screen shows where Enter goes
        ShowsFocus = true;
        Escapes.Route(opens ? int.MaxValue : EscapeRank.Dialog);
    }

    /// <summary>An open list: up and down choose (the list shows the choice), Enter and Esc close it.</summary>
    private void ChooseIn(Dropdown list)
    {
        ShowsFocus = true;
        int step = Input.GetKeyDown(KeyCode.DownArrow) ? 1 : Input.GetKeyDown(KeyCode.UpArrow) ? -1 : 0;
        if (step != 0 && list.options.Count > 0)
        {
            // built afresh, so the list highlights the new choice and scrolls to it
            list.Hide();
            list.value = Math.Clamp(list.value + step, 0, list.options.Count - 1);
            list.Show();
        }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space) ||
                 Input.GetKeyDown(KeyCode.Escape) || DataManager.Instance.Keys.IsDown(KeyAction.Pause))
            list.Hide();
    }

    /// <summary>An ad or the splash over everything takes Esc for its own close button alone (the catch replay has a step of its own).</summary>
    private bool CloseOverlay()
    {
        if (_escapeLayer is null || _escapePanel is not null || _ui?.catchReplay is { } replay && _escapeLayer.transform.IsChildOf(replay.transform))
            return false;
        if (CloseByName(_escapeLayer) is { } foreignClose) EventSystem.Submit(foreignClose.gameObject);
        return true;
    }

    private bool CloseDialog()
    {
        if (_escapePanel?.closeButton is not { } close) return false;
        if (CanPress(close)) EventSystem.Submit(close.gameObject);
        return true;
    }

    private bool PauseMatch()
    {
        if (_ui?.pausePanel is not { } pause || !MatchRunning()) return false;
        pause.Show();
        return true;
    }

    private bool OpenSettings()
    {
        if (_ui?.SettingPanel is not { } settings || ReferenceEquals(_escapePanel, settings)) return false;
        settings.Show();
        return true;
    }

    /// <summary>A match is counting down or playing in the level.</summary>
    private static bool MatchRunning() =>
        GameManager.Instance.CurLevelCtrl is { GameState: LevelGameState.Prepare or LevelGameState.Playing } level && level.Alive();

    /// <summary>Enter and Space: the focused button, else the main one.</summary>
    public void Press()
    {
        if (FindLayer(out UIItemBase? panel) is not { } layer || IsBlocked(layer)) return;
        ShowsFocus = true;
        if (TargetIn(layer, panel) is not { } target) return;
        // the focus stays on what was pressed (a list that opens takes the arrows)
        Focus(target, layer);
        EventSystem.Submit(target.gameObject);
    }

    /// <summary>Tab (no direction; <paramref name="backwards"/> for Shift+Tab) or an arrow: the focus moves on.</summary>
    public void Move(Vector2 direction, bool backwards)
    {
        if (FindLayer(out UIItemBase? panel) is not { } layer || IsBlocked(layer)) return;
        Selectable? from = TargetIn(layer, panel);
        if (!ShowsFocus && from is not null)
        {
            // the first key only shows where the focus is
            ShowsFocus = true;
            Focus(from, layer);
            return;
        }
        ShowsFocus = true;
        if (from is Slider slider && direction.Y == 0f && direction.X != 0f)
        {
            slider.value = Mathf.Clamp(slider.value + MathF.Sign(direction.X) * SliderStep * (slider.maxValue - slider.minValue),
                slider.minValue, slider.maxValue);
            return;
        }
        Collect(layer, panel);
        int at = from is null ? -1 : _buttons.IndexOf(from);
        int to = direction == Vector2.Zero || at < 0 ? TabNext(panel, at, backwards) : FocusOrder.Toward(_centres, at, direction);
        if (to >= 0) Focus(_buttons[to], layer);
    }

    /// <summary>
    /// Tab from <paramref name="at"/>: the panel's own order first where it gives one, then the rest in reading
    /// order, then the buttons outside the panels that belong to its screen.
    /// </summary>
    private int TabNext(UIItemBase? panel, int at, bool backwards)
    {
        int[] reading = FocusOrder.ReadingOrder(_centres);
        var order = new List<int>(reading.Length);
        if (panel is not null)
            foreach (Selectable s in panel.tabOrder)
                if (_buttons.IndexOf(s) is >= 0 and var i && !order.Contains(i)) order.Add(i);
        foreach (bool extra in (ReadOnlySpan<bool>)[false, true])
            foreach (int i in reading)
                if (!order.Contains(i) && IsExtra(_buttons[i]) == extra) order.Add(i);
        return FocusOrder.NextAlong(order, at, backwards);
    }

    private static bool IsExtra(Selectable s) => s.GetComponent<FocusExtra>() is not null;

    /// <summary>Focuses <paramref name="button"/>; one in a scrolling list is scrolled into sight, so Enter can press it.</summary>
    private void Focus(Selectable button, GameObject layer)
    {
        _focused = button;
        _focusLayer = layer;
        button.GetComponentInParent<ScrollRect>()?.ScrollIntoView(button.rectTransform);
    }

    /// <summary>
    /// What the keys work on: the dialog in front, else the main screen when it shows (none during a match); but
    /// something drawn over the middle of the screen above them (an ad, the promotion splash) is a layer of its
    /// own, and the input blocker takes the keys away. <paramref name="panel"/> is the game's panel, if any.
    /// </summary>
    private GameObject? FindLayer(out UIItemBase? panel)
    {
        panel = null;
        if (_ui is null) return null;
        if (_ui.DisableMask is { activeInHierarchy: true } mask) return mask;
        panel = _ui.Dialogs.Top;
        if (panel is null && _ui.mainPanel is { } main && main.gameObject.activeInHierarchy) panel = main;
        GameObject? over = EventSystem.RaycastTop(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        if (over is null || !Covers(over.transform, panel)) return panel?.gameObject;
        panel = null;
        return PartOf(over.transform).gameObject;
    }

    /// <summary>
    /// True when <paramref name="hit"/> lies on another canvas, or on this one in a part drawn after the panel (after
    /// the main screen's place during a match): the joystick, the name labels and the in-match display lie below.
    /// </summary>
    private bool Covers(Transform hit, UIItemBase? panel)
    {
        if (!hit.IsChildOf(transform)) return true;
        if (panel is not null && hit.IsChildOf(panel.transform)) return false;
        Transform? reference = panel?.transform ?? _ui?.mainPanel?.transform;
        return reference is not null && PartOf(hit).GetSiblingIndex() > PartOf(reference).GetSiblingIndex();
    }

    /// <summary>The input blocker is up: the keys press nothing under it.</summary>
    private bool IsBlocked(GameObject? layer) => layer is not null && _ui is not null && ReferenceEquals(layer, _ui.DisableMask);

    /// <summary>The child of its canvas that holds <paramref name="t"/>: a panel, one ad card, the splash.</summary>
    private static Transform PartOf(Transform t)
    {
        while (t.parent is { } p && p.GetComponent<Canvas>() is null) t = p;
        return t;
    }

    private Selectable? TargetIn(GameObject layer, UIItemBase? panel)
    {
        if (IsBlocked(layer)) return null;
        if (_focused is not null && _focused.Alive() && (_focused.transform.IsChildOf(layer.transform) || panel is not null && IsExtra(_focused)) &&
            CanPress(_focused)) return _focused;
        if (panel is null) return DefaultOf(layer);
        foreach (Button b in panel.mainButtons)
            if (CanPress(b)) return b;
        return panel.closeButton is { } close && CanPress(close) ? close : null;
    }

    /// <summary>The marked default button of a layer of its own (the video's "Collect reward"), when it can be pressed.</summary>
    private Selectable? DefaultOf(GameObject layer)
    {
        _found.Clear();
        layer.GetComponentsInChildren(_found);
        foreach (Selectable s in _found)
            if (s.GetComponent<FocusDefault>() is not null && CanPress(s)) return s;
        return null;
    }

    /// <summary>An ad card's or the splash's close button, named "Close" like the game's own.</summary>
    private Selectable? CloseByName(GameObject layer)
    {
        _found.Clear();
        layer.GetComponentsInChildren(_found);
        foreach (Selectable b in _found)
            if (b.name == "Close" && CanPress(b)) return b;
        return null;
    }

    /// <summary>
    /// The pressable controls of <paramref name="layer"/> with their centres; for a game screen also the marked
    /// buttons outside the panels that can be pressed from it.
    /// </summary>
    private void Collect(GameObject layer, UIItemBase? panel)
    {
        _buttons.Clear();
        _centres.Clear();
        _found.Clear();
        layer.GetComponentsInChildren(_found);
        foreach (Selectable b in _found)
        {
            if (!CanPress(b) && !InSightOnceScrolled(b)) continue;
            _buttons.Add(b);
            _centres.Add(Centre(b.rectTransform));
        }
        if (panel is null) return;
        foreach (FocusExtra extra in FocusExtra.Enabled)
        {
            if (extra.GetComponent<Selectable>() is not { } b || !CanPress(b)) continue;
            _buttons.Add(b);
            _centres.Add(Centre(b.rectTransform));
        }
    }

    /// <summary>A button of a scrolling list the player can see, scrolled out of sight (a skin further down the shop).</summary>
    private bool InSightOnceScrolled(Selectable b)
    {
        if (!b.Alive() || !b.isActiveAndEnabled || !b.IsInteractable() || b.GetComponentInParent<ScrollRect>() is not { } list) return false;
        GameObject? hit = EventSystem.RaycastTop(Centre(list.viewport ?? list.rectTransform));
        return hit is not null && hit.transform.IsChildOf(list.transform);
    }

    /// <summary>Shown, switched on, and not covered where the pointer would press it: what the pointer can click.</summary>
    private bool CanPress(Selectable b)
    {
        if (!b.Alive() || !b.isActiveAndEnabled || !b.IsInteractable()) return false;
        GameObject? hit = EventSystem.RaycastTop(Centre(b.rectTransform));
        return hit is not null && hit.transform.IsChildOf(b.transform);
    }

    private Vector2 Centre(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        return new Vector2((_corners[0].X + _corners[2].X) * 0.5f, (_corners[0].Y + _corners[2].Y) * 0.5f);
    }
}

using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Setting;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The game's keys, so it can be played without a mouse: Esc closes the dialog in front (through its close
/// button) or, when there is none to close, opens the settings; M switches the sound as the settings' toggle does;
/// Tab (Shift+Tab back) and the arrow keys move the focus between the buttons the player can see on the dialog in
/// front, or on the main screen; Enter and Space press the focused button, or the panel's main one. Once these
/// keys are used a ring shows which button Enter would press; the pointer's next press hides it again.
/// A layer drawn over the whole interface (an ad, the promotion splash) takes the keys for its own buttons, and the
/// input blocker takes them away. Window keys (full screen) belong to the host.
/// </summary>
public sealed class KeyboardControl : Behaviour
{
    /// <summary>The frame drawn round the button Enter would press.</summary>
    public FocusRing? focusRing;

    private readonly List<Button> _found = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Vector2> _centres = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private UIManager? _ui;
    private Button? _focused;

    /// <summary>Where <see cref="_focused"/> was chosen: a focus is forgotten once its dialog or screen goes.</summary>
    private GameObject? _focusLayer;

    /// <summary>True once the keyboard moved the focus or pressed a button, until the pointer presses again.</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The button Enter would press now, if any.</summary>
    public Button? Target => FindLayer(out UIItemBase? panel) is { } layer ? TargetIn(layer, panel) : null;

    protected override void Awake() => _ui = GetComponent<UIManager>();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.M)) SwitchSound();
        // the pointer took over: no ring until the keyboard is used again
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) ShowsFocus = false;

        if (Input.GetKeyDown(KeyCode.Escape)) Escape();
        else if (Input.GetKeyDown(KeyCode.Tab)) Move(Vector2.Zero, Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Move(Vector2.UnitY, false);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(-Vector2.UnitY, false);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-Vector2.UnitX, false);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Move(Vector2.UnitX, false);
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)) Press();
    }

    /// <summary>After every update and tween of the frame: the focus look follows the button Enter would press.</summary>
    protected override void LateUpdate()
    {
        // a dialog shown again starts at its main button, not where the focus was last time
        if (_focused is not null && !ReferenceEquals(FindLayer(out _), _focusLayer)) _focused = null;
        Button? target = ShowsFocus ? Target : null;
        EventSystem.SetSelectedGameObject(target?.gameObject);
        focusRing?.Follow(target);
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
    /// Esc: the dialog in front closes through its close button (when it can be pressed: not while it fades in or
    /// waits for a video); a panel with no close button keeps its place under the settings, which open.
    /// </summary>
    public void Escape()
    {
        GameObject? layer = FindLayer(out UIItemBase? panel);
        if (IsBlocked(layer)) return;
        // a player on the keyboard: the next screen shows where Enter goes
        ShowsFocus = true;
        if (layer is not null && panel is null)
        {
            // an ad or the splash over everything: only its own close button
            if (CloseByName(layer) is { } foreignClose) EventSystem.Submit(foreignClose.gameObject);
            return;
        }
        if (panel?.closeButton is { } close)
        {
            if (CanPress(close)) EventSystem.Submit(close.gameObject);
            return;
        }
        if (_ui?.SettingPanel is { } settings && !ReferenceEquals(panel, settings)) settings.Show();
    }

    /// <summary>Enter and Space: the focused button, else the main one.</summary>
    public void Press()
    {
        if (FindLayer(out UIItemBase? panel) is not { } layer || IsBlocked(layer)) return;
        ShowsFocus = true;
        if (TargetIn(layer, panel) is { } target) EventSystem.Submit(target.gameObject);
    }

    /// <summary>Tab (no direction; <paramref name="backwards"/> for Shift+Tab) or an arrow: the focus moves on.</summary>
    public void Move(Vector2 direction, bool backwards)
    {
        if (FindLayer(out UIItemBase? panel) is not { } layer || IsBlocked(layer)) return;
        Button? from = TargetIn(layer, panel);
        if (!ShowsFocus && from is not null)
        {
            // the first key only shows where the focus is
            ShowsFocus = true;
            Focus(from, layer);
            return;
        }
        ShowsFocus = true;
        Collect(layer);
        int at = from is null ? -1 : _buttons.IndexOf(from);
        int to = direction == Vector2.Zero || at < 0 ? FocusOrder.Next(_centres, at, backwards) : FocusOrder.Toward(_centres, at, direction);
        if (to >= 0) Focus(_buttons[to], layer);
    }

    /// <summary>Focuses <paramref name="button"/>; one in a scrolling list is scrolled into sight, so Enter can press it.</summary>
    private void Focus(Button button, GameObject layer)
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

    private Button? TargetIn(GameObject layer, UIItemBase? panel)
    {
        if (IsBlocked(layer)) return null;
        if (_focused is not null && _focused.Alive() && _focused.transform.IsChildOf(layer.transform) && CanPress(_focused)) return _focused;
        if (panel is null) return null;
        foreach (Button b in panel.mainButtons)
            if (CanPress(b)) return b;
        return panel.closeButton is { } close && CanPress(close) ? close : null;
    }

    /// <summary>An ad card's or the splash's close button, named "Close" like the game's own.</summary>
    private Button? CloseByName(GameObject layer)
    {
        _found.Clear();
        layer.GetComponentsInChildren(_found);
        foreach (Button b in _found)
            if (b.name == "Close" && CanPress(b)) return b;
        return null;
    }

    /// <summary>The pressable buttons of <paramref name="layer"/> with their centres.</summary>
    private void Collect(GameObject layer)
    {
        _buttons.Clear();
        _centres.Clear();
        _found.Clear();
        layer.GetComponentsInChildren(_found);
        foreach (Button b in _found)
        {
            if (!CanPress(b) && !InSightOnceScrolled(b)) continue;
            _buttons.Add(b);
            _centres.Add(Centre(b.rectTransform));
        }
    }

    /// <summary>A button of a scrolling list the player can see, scrolled out of sight (a skin further down the shop).</summary>
    private bool InSightOnceScrolled(Button b)
    {
        if (!b.Alive() || !b.isActiveAndEnabled || !b.IsInteractable() || b.GetComponentInParent<ScrollRect>() is not { } list) return false;
        GameObject? hit = EventSystem.RaycastTop(Centre(list.viewport ?? list.rectTransform));
        return hit is not null && hit.transform.IsChildOf(list.transform);
    }

    /// <summary>Shown, switched on, and not covered where the pointer would press it: what the pointer can click.</summary>
    private bool CanPress(Button b)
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

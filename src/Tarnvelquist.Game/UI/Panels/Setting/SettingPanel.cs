using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Setting;

/// <summary>
/// The settings: the sound toggle with the volume slider, full screen, the joystick size slider, and the keys for
/// moving and pausing, and a button that brings the first-match hints back. Everything but full screen (which the
/// window keeps) is saved with the player.
/// </summary>
public class SettingPanel : UIItemBase
{
    /// <summary>The sound toggle's picture.</summary>
    public Image? AudioState;

    /// <summary>The preview whose scale shows the joystick size.</summary>
    public Transform? JoystickTrans;

    /// <summary>The joystick size slider.</summary>
    public Slider? Slider;

    public Sprite? PlaySprite;
    public Sprite? MuteSprite;

    public Slider? VolumeSlider;

    /// <summary>The full-screen switch's caption and face: "On" or "Off".</summary>
    public Text? FullScreenText;

    public Image? FullScreenFace;

    /// <summary>The key table's buttons, one per action and slot.</summary>
    public List<KeySlotButton> keySlots = new();

    /// <summary>What the key table says: the keys are physical places, or which key is awaited.</summary>
    public Text? keyStatus;

    public string keyHint = "";

    private KeySlotButton? _listening;
    private int _listenFrame = -1;
    private int _listenEndFrame = -1;
    private bool _shownFullScreen;

    /// <summary>
    /// True while a key slot waits for its key, and in the frame it got one: the menus' keys leave that key alone.
    /// </summary>
    public bool IsListening => _listening is not null || _listenEndFrame == Time.frameCount;

    /// <summary>Brings every first-match hint back; greyed once pressed, until the panel opens again.</summary>
    public Button? hintsButton;

    protected override void Start()
    {
        Refresh();
        if (Slider is null) return;
        Slider.SetValueWithoutNotify(DataManager.Instance.PlayerData.JoystickSize);
        ScalePreview(Slider.value);
    }

    /// <summary>
    /// Sound and full screen can also be switched by keys while the panel is closed, so every opening shows the
    /// current state, not only the first.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
        if (hintsButton is not null) hintsButton.interactable = true;
    }

    /// <summary>Every first-match hint shows again at its next moment.</summary>
    public void ShowHintsAgain()
    {
        UIManager.Instance?.hints?.ShowAllAgain();
        if (hintsButton is not null) hintsButton.interactable = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    private void Refresh()
    {
        ChangeAudioState(AudioManager.AllowPlay);
        VolumeSlider?.SetValueWithoutNotify(MathF.Abs(DataManager.Instance.PlayerData.volume));
        ShowFullScreen();
        ShowKeys();
    }

    public void ChangeAudioStateBtnEvent()
    {
        ChangeAudioState(DataManager.Instance.ChanageAudio());
        VolumeSlider?.SetValueWithoutNotify(MathF.Abs(DataManager.Instance.PlayerData.volume));
    }

    public void ChangeAudioState(bool isPlay)
    {
        if (AudioState is not null) AudioState.sprite = isPlay ? PlaySprite : MuteSprite;
    }

    /// <summary>Applies and saves the volume slider; the toggle shows off at the slider's bottom.</summary>
    public void OnVolumeChanged()
    {
        if (VolumeSlider is null) return;
        ChangeAudioState(DataManager.Instance.SetVolume(VolumeSlider.value));
    }

    /// <summary>Applies and saves the slider's joystick size.</summary>
    public void OnJoystickChanged()
    {
        if (Slider is null) return;
        float v = Slider.value;
        ScalePreview(v);
        DataManager.Instance.SetJoystickSize(v);
        // the match's joystick takes the new size now, not only at the next start of the game
        UIManager.Instance?.UpdateJoystickSize();
    }

    /// <summary>The window switches at its next frame; the switch's look follows then (F11 moves it too).</summary>
    public void SwitchFullScreen() => Screen.fullScreen = !Screen.fullScreen;

    /// <summary>The slot waits for the next key pressed; Esc (unless it is the pause key asked for) or a click cancels.</summary>
    public void ListenForKey(KeySlotButton slot)
    {
        StopListening();
        _listening = slot;
        _listenFrame = Time.frameCount;
        if (slot.caption is not null) slot.caption.text = "…";
        if (slot.face is not null) slot.face.color = UiPalette.Gold;
        if (keyStatus is not null) keyStatus.text = "Press a key for " + KeyNames.Of(slot.action) + " · Esc cancels";
    }

    /// <summary>Every key back to WASD, the arrows and Esc.</summary>
    public void ResetKeys()
    {
        StopListening();
        DataManager.Instance.Keys.Reset();
        ShowKeys();
    }

    protected override void Update()
    {
        if (_shownFullScreen != Screen.fullScreen) ShowFullScreen();
        if (_listening is null || Time.frameCount == _listenFrame) return;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
        {
            StopListening();
            return;
        }
        if (!Input.TryGetKeyDown(out KeyCode key)) return;
        if (key == KeyCode.Escape && _listening.action != KeyAction.Pause)
        {
            StopListening();
            return;
        }
        if (!DataManager.Instance.Keys.Bind(_listening.action, _listening.slot, key))
        {
            // a menu key: say so and keep waiting
            if (keyStatus is not null) keyStatus.text = KeyNames.Of(key) + " is kept for the menus: try another";
            _listening.transform.DOPunchPosition(new Vector3(10f, 0f, 0f), 0.3f, 8, 0.5f);
            return;
        }
        StopListening();
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening = null;
        _listenEndFrame = Time.frameCount;
        ShowKeys();
    }

    private void ShowKeys()
    {
        KeyBindings keys = DataManager.Instance.Keys;
        foreach (KeySlotButton slot in keySlots)
        {
            if (slot.caption is not null) slot.caption.text = KeyNames.Of(keys.Get(slot.action, slot.slot));
            if (slot.face is not null) slot.face.color = UiPalette.KeyCap;
        }
        if (keyStatus is not null) keyStatus.text = keyHint;
    }

    private void ShowFullScreen()
    {
        _shownFullScreen = Screen.fullScreen;
        if (FullScreenText is not null) FullScreenText.text = _shownFullScreen ? "On" : "Off";
        if (FullScreenFace is not null) FullScreenFace.color = _shownFullScreen ? UiPalette.Go : UiPalette.SwitchOff;
    }

    private void ScalePreview(float v)
    {
        if (JoystickTrans is null) return;
        float s = v * 0.5f + 0.5f;
        JoystickTrans.localScale = new Vector3(s, s, s);
    }
}

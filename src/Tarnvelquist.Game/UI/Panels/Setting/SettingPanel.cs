using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Setting;

/// <summary>The sound toggle and the joystick size slider; both are saved in the player record.</summary>
public class SettingPanel : UIItemBase
{
    /// <summary>The sound toggle's picture.</summary>
    public Image? AudioState;

    /// <summary>The preview whose scale shows the joystick size.</summary>
    public Transform? JoystickTrans;

    public Slider? Slider;
    public Sprite? PlaySprite;
    public Sprite? MuteSprite;

    protected override void Start()
    {
        ChangeAudioState(AudioManager.AllowPlay);
        if (Slider is null) return;
        Slider.SetValueWithoutNotify(DataManager.Instance.PlayerData.JoystickSize);
        ScalePreview(Slider.value);
    }

    /// <summary>
    /// Sound can also be switched from the keyboard while the panel is closed, so every opening shows the
    /// current state, not only the first.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ChangeAudioState(AudioManager.AllowPlay);
    }

    public void ChangeAudioStateBtnEvent() => ChangeAudioState(DataManager.Instance.ChanageAudio());

    public void ChangeAudioState(bool isPlay)
    {
        if (AudioState is not null) AudioState.sprite = isPlay ? PlaySprite : MuteSprite;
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

    private void ScalePreview(float v)
    {
        if (JoystickTrans is null) return;
        float s = v * 0.5f + 0.5f;
        JoystickTrans.localScale = new Vector3(s, s, s);
    }
}

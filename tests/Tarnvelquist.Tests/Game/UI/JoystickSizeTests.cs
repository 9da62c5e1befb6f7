/*
 * Checks that the saved joystick size and the sound switch reach the screen and survive a restart.
 * The size is a share from 0 to 1 that maps to a scale from half to full, applied both to the
 * match's stick and to the preview in the settings. OpenSettings shows the panel and runs a frame;
 * it has to be called again after Restart, which builds a new scene.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Setting;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class JoystickSizeTests : GameSceneTest
{
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void The_saved_size_scales_the_joystick_between_half_and_full(float saved, float scale)
    {
        StartScene();
        Data.PlayerData.JoystickSize = saved;
        Ui.UpdateJoystickSize();
        // The scale is 0.5 + saved / 2, so a saved 0.5 gives 0.75.
        Assert.Equal(new Vector3(scale), Ui.JoystickTrans!.localScale);

        // the ring a press brings up has that share of its full on-screen size
        Drag(new Vector2(640f, 200f), new Vector2(650f, 200f), release: false);
        // At scale 0.75 the ring should measure 157.5 pixels across, give or take half a pixel.
        Near(210f * scale, Corners(Ui.variableJoystick!.background!).width, 0.5f);
        Pointer(new Vector2(650f, 200f), false);
    }

    [Fact]
    public void The_slider_saves_the_size_and_it_is_there_after_a_restart()
    {
        StartScene();
        OpenSettings();
        Ui.SettingPanel!.Slider!.value = 0.25f;
        // 0.5 + 0.25 / 2 = 0.625.
        Assert.Equal(new Vector3(0.625f), Ui.SettingPanel.JoystickTrans!.localScale);
        Assert.Equal(new Vector3(0.625f), Ui.JoystickTrans!.localScale); // the match's stick too, at once

        Restart();
        Assert.Equal(0.25f, Data.PlayerData.JoystickSize);
        Assert.Equal(new Vector3(0.625f), Ui.JoystickTrans!.localScale);
        OpenSettings();
        Assert.Equal(0.25f, Ui.SettingPanel!.Slider!.value);
        Assert.Equal(new Vector3(0.625f), Ui.SettingPanel.JoystickTrans!.localScale);
    }

    [Fact]
    public void Sound_switched_off_stays_off_after_a_restart()
    {
        StartScene();
        OpenSettings();
        Assert.Same(Ui.SettingPanel!.PlaySprite, Ui.SettingPanel.AudioState!.sprite);
        Ui.SettingPanel.ChangeAudioStateBtnEvent();
        Assert.Same(Ui.SettingPanel.MuteSprite, Ui.SettingPanel.AudioState.sprite);

        Restart();
        Assert.False(Tarnvelquist.Game.Audio.AudioManager.AllowPlay);
        OpenSettings();
        Assert.Same(Ui.SettingPanel!.MuteSprite, Ui.SettingPanel.AudioState!.sprite);
        // Pressing the toggle once more shows that the restored state is a working one and not
        // just a picture.
        Ui.SettingPanel.ChangeAudioStateBtnEvent();
        Assert.True(Tarnvelquist.Game.Audio.AudioManager.AllowPlay);
    }

    private static void OpenSettings()
    {
        Ui.SettingPanel!.Show();
        Run(1);
    }
}

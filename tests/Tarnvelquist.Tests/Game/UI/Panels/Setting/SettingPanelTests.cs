/*
 * Drives the settings dialog of a running game scene, mostly by key presses, and checks the
 * volume, the full-screen switch, the key slots and the joystick size. Press feeds frames of input
 * to the engine and TabTo uses it to move the focus, after which Return or an arrow acts on the
 * focused control. Results are read from the dialog, the engine's state and the player's data, in
 * two tests also after Restart. Focus and the wait for a key carry over from one press to the
 * next, so the order of presses matters.
 */
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Setting;
using Tarnvelquist.Tests.Support;
using EInput = Tarnvelquist.Engine.Input.Input;
using EScreen = Tarnvelquist.Engine.Rendering.Screen;

namespace Tarnvelquist.Tests.Game.UI.Panels.Setting;

/// <summary>The settings a desk player expects: the volume with the sound toggle, full screen, and the keys, all by keyboard too.</summary>
public sealed class SettingPanelTests : GameSceneTest
{
    private static SettingPanel Settings => Ui.SettingPanel!;
    private static KeyboardControl Keys => Ui.GetComponent<KeyboardControl>()!;

    /// <summary>
    /// Runs one frame with the keys down and one with none. Without the empty frame a second press
    /// of the same key would look like one long hold.
    /// </summary>
    private static void Press(params KeyCode[] keys)
    {
        var down = new InputFrame();
        foreach (KeyCode k in keys) down.SetKey(k, true);
        FrameStep.Run(in down, 1f / 60f);
        FrameStep.Run(default, 1f / 60f);
    }

    private static void Open()
    {
        Settings.Show();
        RunFor(0.3f);
    }

    private static KeySlotButton Slot(KeyAction action, int slot) => Settings.keySlots.Single(s => s.action == action && s.slot == slot);

    /// <summary>Tabs until the focus is on <paramref name="target"/>.</summary>
    private static void TabTo(Selectable target)
    {
        // Does nothing when the focus is already there. The limit of 40 turns a control that Tab
        // cannot reach into a failed check instead of an endless loop.
        for (int i = 0; i < 40 && !ReferenceEquals(Keys.Target, target); i++) Press(KeyCode.Tab);
        Assert.Same(target, Keys.Target);
    }

    /// <summary>
    /// 0.005 is above zero and is kept as the volume, yet it counts as off, so the switch follows a
    /// small threshold and not a comparison with 0.
    /// </summary>
    [Theory]
    // slider value, then the toggle's look and the sound switch; the toggle afterwards: off, then on at full volume
    [InlineData(0.35f, true)]
    [InlineData(0.005f, false)]
    [InlineData(0f, false)]
    public void The_volume_slider_sets_the_saved_volume_and_the_toggle_reads_the_same_rule(float volume, bool on)
    {
        StartScene();
        Open();
        Settings.VolumeSlider!.value = volume;
        Assert.Equal(on, AudioManager.AllowPlay);
        Assert.Same(on ? Settings.PlaySprite : Settings.MuteSprite, Settings.AudioState!.sprite);
        Assert.Equal(volume, AudioListener.volume, 3);
        // The format keeps at least one decimal, so 0 is looked for as 0.0. The invariant culture
        // keeps the decimal point on machines that write a comma.
        Assert.Contains($"\"Volume\":{volume.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture)}", PlayerPrefs.GetString("PlayerData"));

        Settings.ChangeAudioStateBtnEvent();
        Assert.Equal(!on, AudioManager.AllowPlay);
        // Switching on goes to full volume and does not return to an earlier one: from 0.005 the
        // toggle leads to 1.
        Assert.Equal(on ? 0f : 1f, Settings.VolumeSlider.value);

        Restart();
        Open();
        Assert.Equal(on ? 0f : 1f, Settings.VolumeSlider!.value);
        Assert.Equal(on ? 0f : 1f, AudioListener.volume);
    }

    [Fact]
    public void The_full_screen_switch_asks_for_full_screen_and_shows_what_the_window_is()
    {
        StartScene();
        Open();
        Assert.Equal("Off", Settings.FullScreenText!.text);
        TabTo(Settings.FullScreenText.GetComponentInParent<Button>()!);
        Press(KeyCode.Return);
        Assert.True(EScreen.fullScreen);
        Assert.Equal("On", Settings.FullScreenText.text);
        // F11 in the window switches back: the switch follows
        EScreen.ReportFullScreen(false);
        Run(1);
        Assert.Equal("Off", Settings.FullScreenText.text);
    }

    [Fact]
    public void A_key_is_bound_by_keyboard_alone_moves_the_player_is_saved_and_its_press_opens_nothing()
    {
        StartScene();
        Open();
        TabTo(Slot(KeyAction.Up, 0).GetComponent<Button>()!);
        Press(KeyCode.Return);
        Assert.True(Settings.IsListening);
        Assert.Equal("…", Slot(KeyAction.Up, 0).caption!.text);

        // a menu key is refused and the slot keeps waiting; P (the pause key's alternative) is taken, P moves there
        Press(KeyCode.Space);
        Assert.True(Settings.IsListening);
        Press(KeyCode.P);
        Assert.False(Settings.IsListening);
        Assert.True(Settings.gameObject.activeSelf, "the key bound is not also a menu key's press");
        Assert.Equal("P", Slot(KeyAction.Up, 0).caption!.text);
        // The two slots trade keys: Up gives W to the pause slot that P came from, so no key
        // serves two actions and no slot is left empty.
        Assert.Equal("W", Slot(KeyAction.Pause, 1).caption!.text);

        // Built by hand because Press lets go again before it returns, and the axis has to be read
        // while the key is down.
        var held = new InputFrame();
        held.SetKey(KeyCode.P, true);
        FrameStep.Run(in held, 1f / 60f);
        Assert.Equal(1f, EInput.GetAxisRaw("Vertical"));
        FrameStep.Run(default, 1f / 60f);

        Restart();
        Assert.Equal(KeyCode.P, Data.Keys.Get(KeyAction.Up, 0));
        held = new InputFrame();
        // W belongs to the pause action now, so after the restart it must no longer move the
        // player. This shows that both halves of the trade were saved.
        held.SetKey(KeyCode.W, true);
        FrameStep.Run(in held, 1f / 60f);
        Assert.Equal(0f, EInput.GetAxisRaw("Vertical"));
        FrameStep.Run(default, 1f / 60f);
    }

    [Fact]
    public void Esc_cancels_a_wait_for_a_movement_key_but_binds_a_pause_key_and_then_only_the_pause_keys_open_the_settings()
    {
        StartScene();
        Open();
        Settings.ListenForKey(Slot(KeyAction.Left, 1));
        Press(KeyCode.Escape);
        Assert.False(Settings.IsListening);
        Assert.Equal(KeyCode.LeftArrow, Data.Keys.Get(KeyAction.Left, 1));
        Assert.True(Settings.gameObject.activeSelf);

        Settings.ListenForKey(Slot(KeyAction.Pause, 0));
        Press(KeyCode.Backspace);
        Assert.Equal(KeyCode.Backspace, Data.Keys.Get(KeyAction.Pause, 0));
        // Esc closes an open dialog whatever the bindings are, but opens the settings only as a
        // pause key. So the first press closes the dialog and the second does nothing.
        Press(KeyCode.Escape);
        Assert.False(Settings.gameObject.activeSelf, "Esc still closes the dialog in front");
        Press(KeyCode.Escape);
        Assert.False(Settings.gameObject.activeSelf, "Esc is no pause key now");
        Press(KeyCode.Backspace);
        Assert.True(Settings.gameObject.activeSelf);

        Settings.ResetKeys();
        Assert.Equal(KeyCode.Escape, Data.Keys.Get(KeyAction.Pause, 0));
    }

    [Fact]
    public void The_arrows_move_a_focused_slider_and_the_size_is_saved()
    {
        StartScene();
        Open();
        TabTo(Settings.Slider!);
        Press(KeyCode.LeftArrow);
        // Two steps down from the starting size end at 0.8, and the focus has to stay on the
        // slider for the second one to count.
        Press(KeyCode.LeftArrow);
        Assert.Equal(0.8f, Data.PlayerData.JoystickSize, 3);
        Assert.Same(Settings.Slider, Keys.Target);
        // Left changes the slider's value, while down is free to move the focus on to another
        // control.
        Press(KeyCode.DownArrow);
        Assert.NotSame(Settings.Slider, Keys.Target);
    }
}
